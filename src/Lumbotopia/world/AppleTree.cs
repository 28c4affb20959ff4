using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The apple island: the tree of the current rank with its apples, the decorations grown so far, the rainbow of a
/// lucky streak, and the taps on the tree, the three treasures and the dog. It keeps no state of its own.
/// </summary>
public sealed class AppleTree : Component
{
    public const int RANKS = 10;
    public const int APPLE_SLOTS = 10;

    // Tap bits.
    public const int FLG_DIA_TAKARA = 1;
    public const int FLG_APPLE_TREE = 2;
    public const int FLG_MONEY_TAKARA = 4;
    public const int FLG_CHIHUAHUA = 8;
    public const int FLG_EXP_TAKARA = 16;

    public MainEngine? main;
    public GameStatus gameStatus = null!;
    public SceneObject rainbow = null!;

    /// <summary>The tree model of each rank.</summary>
    public List<SceneObject> appleTree = new();

    /// <summary>Tappable parts of the trees; the key of a part is its position in the list plus one.</summary>
    public List<SceneObject> appleTreeButton = new();

    /// <summary>The ten apples of each rank.</summary>
    public List<List<SceneObject>> apples = new();

    public List<List<MeshRenderer>> appleTreeMeshRenderer = new();

    /// <summary>The decorations each rank adds; they stay as the tree grows.</summary>
    public List<List<MeshRenderer>> appleTreeSubMeshRenderer = new();

    // The places of the island's treasures and of the dog.
    public SceneObject diaTakara = null!;
    public SceneObject moneyTakara = null!;
    public SceneObject expTakara = null!;
    public Chihuahua chihuahua = null!;

    /// <summary>Where the camera looks from behind the dog.</summary>
    public SceneObject chihuahuaView = null!;

    public SceneObject? mainCameraTransform;
    public SceneObject? rainbowTransform;

    public int startFlg;
    public int onButtonFlg;
    public int onButtonNo;
    public int diaTakaraButtonDownFlg;
    public int appleTreeButtonDownFlg;
    public int moneyTakaraButtonDownFlg;
    public int chihuahuaButtonDownFlg;
    public int expTakaraButtonDownFlg;
    public readonly TapGesture tap = new();
    public long downTime => tap.downTime;
    public Vector2 downXY => tap.downXY;
    public float appleTreeRankUpAnimationAlphaHendou;

    /// <summary>Per rank, the point a harvest swipe must pass.</summary>
    public List<SceneObject> appleTreeHitPosition = new();

    protected override void Start()
    {
        main = Singleton<MainEngine>.Instance;
        mainCameraTransform ??= Camera.Main?.SceneObject;
        rainbowTransform ??= rainbow;
        var cm = Singleton<MyClickManager>.Instance;
        register(cm, diaTakara, onDiaTakaraDown, onDiaTakaraUp, onDiaTakaraMove, onDiaTakaraOut);
        for (var i = 0; i < appleTreeButton.Count; i++)
        {
            var part = appleTreeButton[i];
            register(cm, part, onAppleTreeButtonDown, onAppleTreeButtonUp, onAppleTreeButtonMove, onAppleTreeButtonOut);
            cm.setKey(part, i + 1);
            cm.setIsBubbleEvent(part, true);
        }
        register(cm, moneyTakara, onMoneyTakaraDown, onMoneyTakaraUp, onMoneyTakaraMove, onMoneyTakaraOut);
        register(cm, chihuahua.SceneObject, onChihuahuaDown, onChihuahuaUp, onChihuahuaMove, onChihuahuaOut);
        register(cm, expTakara, onExpTakaraDown, onExpTakaraUp, onExpTakaraMove, onExpTakaraOut);
        StartRoutine(areaInit());
    }

    private static void register(MyClickManager cm, SceneObject target, Action<MouseEvent> down, Action<MouseEvent> up, Action<MouseEvent> move, Action<MouseEvent> @out)
    {
        cm.addEventListenerDownUp(target, down, up);
        cm.addEventListenerMove(target, move);
        cm.addEventListenerOut(target, @out);
        cm.setDownMeido(target, 1);
    }

    private IEnumerator areaInit()
    {
        while (startFlg == 0)
        {
            if (gameStatus.startFlg > 0)
            {
                areaUpdate();
                startFlg = 1;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        var cam = mainCameraTransform;
        if (cam == null || rainbowTransform == null || !rainbowTransform.ActiveInHierarchy) return;
        var forward = cam.Forward;
        if (forward.LengthSquared() < 1e-10f) return;
        rainbowTransform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>The tree rank of a tree level: levels 1 to 10 are rank 0, 91 to 99 rank 9.</summary>
    public static int rankOf(int appleLevel) => Math.Clamp((appleLevel - 1) / 10, 0, RANKS - 1);

    public int rank => rankOf(gameStatus.appleLevel);

    public void areaUpdate()
    {
        var r = rank;
        for (var i = 0; i < appleTree.Count; i++) appleTree[i].SetActive(i == r);
        appleTreeSubUpdate();
        applesUpdate();
        rainbowUpdate();
    }

    public void appleTreeSubUpdate()
    {
        var r = rank;
        for (var i = 0; i < appleTreeSubMeshRenderer.Count; i++)
        {
            foreach (var m in appleTreeSubMeshRenderer[i]) m.SceneObject.SetActive(i <= r);
        }
    }

    /// <summary>
    /// Shows as many apples as the hanging ones fill slots, on the side of the crown that the camera sees: the apples
    /// hang all round it, and a few left on the far side would leave the tree looking bare.
    /// </summary>
    public void applesUpdate()
    {
        var full = Pro.Instance.appleDB.getAppleNumMax(gameStatus.appleLevel);
        showFacing(visibleApples(full, gameStatus.appleNum), null);
    }

    /// <summary>The apples shown move round to the side that a view from <paramref name="towardViewer"/> (a direction from the tree) sees; as many show as before.</summary>
    public void applesFace(Vector3 towardViewer)
    {
        var shown = 0;
        foreach (var a in apples[rank]) shown += a.ActiveSelf ? 1 : 0;
        showFacing(shown, towardViewer);
    }

    private void showFacing(int count, Vector3? towardViewer)
    {
        var r = rank;
        var list = apples[r];
        var center = Vector3.Transform(TreeModels.CanopyCenter(r), SceneObject.WorldMatrix);
        var order = facingOrder(list, center, towardViewer ?? (mainCameraTransform is { } cam ? cam.Position - center : Vector3.Zero));
        for (var i = 0; i < list.Count; i++) list[order[i]].SetActive(i < count);
    }

    // Kept between calls, so that showing the apples allocates nothing.
    private readonly int[] appleOrder = new int[APPLE_SLOTS];
    private readonly float[] appleFacing = new float[APPLE_SLOTS];

    /// <summary>The apples of a rank by how far each is turned toward the viewer, the most first (of two alike, the lower slot).</summary>
    private int[] facingOrder(List<SceneObject> list, Vector3 center, Vector3 towardViewer)
    {
        if (list.Count != APPLE_SLOTS) throw new InvalidOperationException($"a rank has {APPLE_SLOTS} apples, not {list.Count}");
        var toViewer = towardViewer.LengthSquared() > 1e-8f ? Vector3.Normalize(towardViewer) : Vector3.Zero;
        for (var i = 0; i < APPLE_SLOTS; i++)
        {
            appleOrder[i] = i;
            var outward = list[i].Position - center;
            appleFacing[i] = outward.LengthSquared() > 1e-8f ? Vector3.Dot(Vector3.Normalize(outward), toViewer) : 0f;
        }
        for (var i = 1; i < APPLE_SLOTS; i++)
        {
            var k = appleOrder[i];
            var j = i - 1;
            while (j >= 0 && appleFacing[appleOrder[j]] < appleFacing[k])
            {
                appleOrder[j + 1] = appleOrder[j];
                j--;
            }
            appleOrder[j + 1] = k;
        }
        return appleOrder;
    }

    public void rainbowUpdate() => rainbow.SetActive(gameStatus.luckyChanceFlg > 0);

    // ---- growth: the new rank's decorations fade in, then the old tree fades into the new one ----

    /// <summary>The rank fading in, or -1 when no growth is staged.</summary>
    public int rankUpFadingRank { get; private set; } = -1;

    /// <summary>Called right after the level was raised to the first level of a new rank.</summary>
    public void appleTreeRankUpAnimationInit()
    {
        var r = rank;
        if (r < 1) throw new InvalidOperationException($"the tree grows into ranks 1 to {RANKS - 1}, not {r} (level {gameStatus.appleLevel})");
        appleTreeRankUpAnimationAlphaHendou = 1f / GameStatus.APPLE_TREE_RANK_UP_ANIMATION_NUM;
        rankUpFadingRank = r;
        appleTree[r].SetActive(true);
        foreach (var a in apples[r]) a.SetActive(false);
        foreach (var a in apples[r - 1]) a.SetActive(false);
        foreach (var m in appleTreeMeshRenderer[r]) fadeStart(m, 0f);
        foreach (var m in appleTreeMeshRenderer[r - 1]) fadeStart(m, m.Material.Color.A);
        foreach (var m in appleTreeSubMeshRenderer[r])
        {
            m.SceneObject.SetActive(true);
            fadeStart(m, 0f);
        }
    }

    /// <summary>One step of the decorations' fade-in; reports once every one of them is opaque.</summary>
    public void appleTreeRankUpAnimation1()
    {
        var r = rankUpFadingRank;
        if (r < 1) return;
        var done = true;
        foreach (var m in appleTreeSubMeshRenderer[r]) done &= fadeUp(m);
        if (!done) return;
        foreach (var m in appleTreeSubMeshRenderer[r]) fadeEnd(m);
        gameStatus.appleTreeRankUpAnimationEnd1();
    }

    /// <summary>One step of the cross-fade from the old tree to the new one; reports once the new one is opaque.</summary>
    public void appleTreeRankUpAnimation2()
    {
        var r = rankUpFadingRank;
        if (r < 1) return;
        var done = true;
        foreach (var m in appleTreeMeshRenderer[r]) done &= fadeUp(m);
        foreach (var m in appleTreeMeshRenderer[r - 1])
        {
            if (!m.Visible) continue;
            var a = m.Material.Color.A - appleTreeRankUpAnimationAlphaHendou;
            m.Material.Color = Rgba.White.WithAlpha(MathF.Max(a, 0f));
            if (a <= 1e-4f) m.Visible = false;
        }
        if (!done) return;
        rankUpFinish(r);
        gameStatus.appleTreeRankUpAnimationEnd2();
    }

    /// <summary>
    /// Ends a cross-fade that gets no more steps (the staging gave up waiting, or the scene goes): the new tree
    /// and its decorations show whole, as if the fade had completed.
    /// </summary>
    public void rankUpFadeAbandon()
    {
        var r = rankUpFadingRank;
        if (r < 1) return;
        foreach (var m in appleTreeSubMeshRenderer[r]) fadeEnd(m);
        rankUpFinish(r);
    }

    private void rankUpFinish(int r)
    {
        foreach (var a in apples[r]) a.SetActive(true);
        foreach (var m in appleTreeMeshRenderer[r]) fadeEnd(m);
        // The old tree goes whole and visible into hiding, so that it shows properly whenever it is shown again.
        foreach (var m in appleTreeMeshRenderer[r - 1])
        {
            fadeEnd(m);
            m.Visible = true;
        }
        appleTree[r - 1].SetActive(false);
        rankUpFadingRank = -1;
    }

    private static void fadeStart(MeshRenderer m, float alpha)
    {
        Tutility.materialSurfaceTypeChange(m.Material, Tutility.SurfaceType.Transparent, Tutility.BlendMode.Alpha);
        m.Material.Color = Rgba.White.WithAlpha(alpha);
    }

    /// <summary>Raises a renderer's alpha by one step; true once it is opaque. Five steps of 0.2 do not add up to exactly 1 in floats, so the last one snaps.</summary>
    private bool fadeUp(MeshRenderer m)
    {
        var a = m.Material.Color.A;
        if (a < 1f) a = a + appleTreeRankUpAnimationAlphaHendou >= 1f - 1e-4f ? 1f : a + appleTreeRankUpAnimationAlphaHendou;
        m.Material.Color = Rgba.White.WithAlpha(a);
        return a >= 1f;
    }

    private static void fadeEnd(MeshRenderer m)
    {
        m.Material.Color = Rgba.White;
        Tutility.materialSurfaceTypeChange(m.Material, Tutility.SurfaceType.Opaque, Tutility.BlendMode.Alpha);
    }

    /// <summary>
    /// Apples shown for n of a full tree's m: ten slots share them, the last m % 10 holding one more, and a slot
    /// partly harvested still shows its apple.
    /// </summary>
    public static int visibleApples(int full, int appleNum)
    {
        if (full <= 0 || appleNum <= 0) return 0;
        var n = Math.Min(appleNum, full);
        var small = full / 10;
        var b = (10 - full % 10) * small;
        if (n > b) return 10 - (full - n) / (small + 1);
        return (10 - full % 10) - (b - n) / small;
    }

    // ---- taps: press, move, leave and release, the same for the five targets ----

    private void press(ref int downFlg, MouseEvent e) => tap.press(ref downFlg, e);

    private void move(ref int downFlg, MouseEvent e) => tap.move(ref downFlg, e);

    private bool release(ref int downFlg) => tap.release(ref downFlg);

    public void onDiaTakaraDown(MouseEvent e) => press(ref diaTakaraButtonDownFlg, e);

    public void onDiaTakaraMove(MouseEvent e) => move(ref diaTakaraButtonDownFlg, e);

    public void onDiaTakaraOut(MouseEvent e) => diaTakaraButtonDownFlg = 0;

    public void onDiaTakaraUp(MouseEvent e)
    {
        if (release(ref diaTakaraButtonDownFlg)) onButtonFlg |= FLG_DIA_TAKARA;
    }

    public void onAppleTreeButtonDown(MouseEvent e) => press(ref appleTreeButtonDownFlg, e);

    public void onAppleTreeButtonMove(MouseEvent e) => move(ref appleTreeButtonDownFlg, e);

    public void onAppleTreeButtonOut(MouseEvent e) => appleTreeButtonDownFlg = 0;

    public void onAppleTreeButtonUp(MouseEvent e)
    {
        if (!release(ref appleTreeButtonDownFlg)) return;
        onButtonFlg |= FLG_APPLE_TREE;
        onButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
    }

    public void onMoneyTakaraDown(MouseEvent e) => press(ref moneyTakaraButtonDownFlg, e);

    public void onMoneyTakaraMove(MouseEvent e) => move(ref moneyTakaraButtonDownFlg, e);

    public void onMoneyTakaraOut(MouseEvent e) => moneyTakaraButtonDownFlg = 0;

    public void onMoneyTakaraUp(MouseEvent e)
    {
        if (release(ref moneyTakaraButtonDownFlg)) onButtonFlg |= FLG_MONEY_TAKARA;
    }

    public void onChihuahuaDown(MouseEvent e) => press(ref chihuahuaButtonDownFlg, e);

    public void onChihuahuaMove(MouseEvent e) => move(ref chihuahuaButtonDownFlg, e);

    public void onChihuahuaOut(MouseEvent e) => chihuahuaButtonDownFlg = 0;

    public void onChihuahuaUp(MouseEvent e)
    {
        if (release(ref chihuahuaButtonDownFlg)) onButtonFlg |= FLG_CHIHUAHUA;
    }

    public void onExpTakaraDown(MouseEvent e) => press(ref expTakaraButtonDownFlg, e);

    public void onExpTakaraMove(MouseEvent e) => move(ref expTakaraButtonDownFlg, e);

    public void onExpTakaraOut(MouseEvent e) => expTakaraButtonDownFlg = 0;

    public void onExpTakaraUp(MouseEvent e)
    {
        if (release(ref expTakaraButtonDownFlg)) onButtonFlg |= FLG_EXP_TAKARA;
    }
}
