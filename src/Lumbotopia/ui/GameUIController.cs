using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The bubble layer: up to three pick-up bubbles, each in an area of its own, and the labels that rise where
/// something was picked up (a bubble, the blue bird, an expedition coin). Taps on a bubble only set a bit.
/// </summary>
public sealed class GameUIController : Component, IPolledWidget
{
    public const int SLOTS = 3;
    public const int TYPE_MONEY = 1;
    public const int TYPE_EXP = 2;
    public const int MONEY_RATE_MIN = 10;
    public const int MONEY_RATE_MAX = 60;
    public const string SE_KIRAN = "設置物解放_きらん";
    public const string SE_PIRON = "ぴろん";

    public GameStatus gameStatus = null!;

    public List<AreaFukidashiGet> areaFukidashiGets = new();
    public AreaFukidashiGet blueBirdGet = null!;
    public AreaFukidashiGet takaraSagashiCoinGet = null!;

    public List<FukidashiKirakira?> fukidashi_kirakiras = new();

    /// <summary>Per slot: its area (0 while free), the pick-up point in that area, and its type (1 money, 2 bean). Not saved.</summary>
    public List<int> areaFukidashiAreaNo = new();
    public List<int> areaFukidashiPointNo = new();
    public List<int> areaFukidashiType = new();

    public RectTransform parentRectTransform = null!;

    /// <summary>Bit 1: a bubble was tapped; <see cref="onButtonNo"/> is its slot plus one.</summary>
    public int onButtonFlg { get; set; }

    public int onButtonNo;

    public bool isShown => SceneObject.ActiveInHierarchy;

    public int areaFukidashisDownFlg;
    public readonly TapGesture tap = new();
    public long downTime => tap.downTime;
    public Vector2 downXY => tap.downXY;

    private bool bubblesBuilt;

    /// <summary>The layer over the whole stage, with its labels; the bubbles come on its first frame.</summary>
    public static GameUIController Create(SceneObject parent, GameStatus gameStatus)
    {
        var rt = HudParts.Rect("GameUIController", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        var c = rt.SceneObject.AddComponent<GameUIController>();
        c.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        c.parentRectTransform = rt;
        for (var i = 0; i < SLOTS; i++) c.areaFukidashiGets.Add(AreaFukidashiGet.Create("areaFukidashiGet" + (i + 1), rt.SceneObject));
        c.blueBirdGet = AreaFukidashiGet.Create("blueBirdGet", rt.SceneObject);
        c.takaraSagashiCoinGet = AreaFukidashiGet.Create("takaraSagashiCoinGet", rt.SceneObject);
        c.createSlots();
        return c;
    }

    private void createSlots()
    {
        if (areaFukidashiAreaNo.Count == areaFukidashiGets.Count) return;
        areaFukidashiAreaNo.Clear();
        areaFukidashiPointNo.Clear();
        areaFukidashiType.Clear();
        fukidashi_kirakiras.Clear();
        for (var i = 0; i < areaFukidashiGets.Count; i++)
        {
            areaFukidashiAreaNo.Add(0);
            areaFukidashiPointNo.Add(0);
            areaFukidashiType.Add(0);
            fukidashi_kirakiras.Add(null);
        }
    }

    protected override void Start() => buildBubbles();

    private void buildBubbles()
    {
        if (bubblesBuilt) return;
        bubblesBuilt = true;
        createSlots();
        var cm = Singleton<MyClickManager>.Instance;
        var face = gameStatus.fukidashiKirakiraPinTexture1 ?? TreasureModels.Fukidashi(TYPE_MONEY);
        for (var i = 0; i < fukidashi_kirakiras.Count; i++)
        {
            var bubble = FukidashiKirakira.Create(gameStatus.SceneObject, face);
            fukidashi_kirakiras[i] = bubble;
            var pin = bubble.pinTransform;
            cm.addEventListenerDownUp(pin, onFukidashiDown, onFukidashiUp);
            cm.addEventListenerMove(pin, onFukidashiMove);
            cm.addEventListenerOut(pin, onFukidashiOut);
            cm.setDownMeido(pin, 1);
            cm.setKey(pin, i + 1);
        }
    }

    protected override void Update()
    {
        var hide = gameStatus.cameraViewer?.cameraState == 4 || gameStatus.footerListShown();
        for (var i = 0; i < fukidashi_kirakiras.Count; i++)
        {
            var bubble = fukidashi_kirakiras[i];
            if (bubble == null || areaFukidashiAreaNo[i] <= 0) continue;
            if (bubble.SceneObject.ActiveSelf == hide) bubble.SceneObject.SetActive(!hide);
        }
    }

    /// <summary>The bubbles go with the layer while a staging hides it, and come back with it.</summary>
    protected override void OnDisable()
    {
        foreach (var bubble in fukidashi_kirakiras)
        {
            if (bubble != null && !bubble.IsDestroyed) bubble.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The slot and area of the next bubble: the first free slot, and up to nine draws of an area that no slot
    /// holds yet (each free slot in turn); (-1, 0) when no slot is free or every draw hit a held area.
    /// </summary>
    public static (int slot, int area) chooseFukidashiPlace(IReadOnlyList<int> slotAreas, Func<int, int, int> random)
    {
        ArgumentNullException.ThrowIfNull(slotAreas);
        ArgumentNullException.ThrowIfNull(random);
        for (var slot = 0; slot < slotAreas.Count; slot++)
        {
            if (slotAreas[slot] != 0) continue;
            for (var tryNo = 0; tryNo < GameStatus.AREA_MAX; tryNo++)
            {
                var a = random(1, GameStatus.AREA_MAX);
                if (!held(slotAreas, a)) return (slot, a);
            }
        }
        return (-1, 0);
    }

    private static bool held(IReadOnlyList<int> slotAreas, int area)
    {
        for (var i = 0; i < slotAreas.Count; i++)
        {
            if (slotAreas[i] == area) return true;
        }
        return false;
    }

    /// <summary>Places at most one new bubble at a random pick-up point of a random free area.</summary>
    public void setAreaFukidashi()
    {
        buildBubbles();
        var (slot, a) = chooseFukidashiPlace(areaFukidashiAreaNo, Random);
        if (slot < 0) return;
        var area = gameStatus.areaAt(a);
        var bubble = fukidashi_kirakiras[slot];
        if (area == null || bubble == null || area.fukidashiPoints.Count == 0)
        {
            Log.Warn($"★エリア {a} にふきだしを置く場所がありません");
            return;
        }
        var point = MyUtil.xGetRandom(0, area.fukidashiPoints.Count - 1);
        var type = MyUtil.xGetRandom(TYPE_MONEY, TYPE_EXP);
        areaFukidashiAreaNo[slot] = a;
        areaFukidashiPointNo[slot] = point;
        areaFukidashiType[slot] = type;
        var o = bubble.SceneObject;
        o.SetParent(area.SceneObject);
        o.Position = area.fukidashiPoints[point].Position;
        o.SetActive(true);
        var face = type == TYPE_MONEY ? gameStatus.fukidashiKirakiraPinTexture1 : gameStatus.fukidashiKirakiraPinTexture2;
        bubble.pinMeshRenderer.Mesh = face ?? TreasureModels.Fukidashi(type);
        if (Log.DebugEnabled) Log.Debug($"★ふきだし {slot + 1}: エリア {a} の {point + 1} 番 ({(type == TYPE_MONEY ? "コイン" : "ソラマメ")})");
    }

    // The game's random numbers, as one delegate made once rather than one for every bubble.
    private static readonly Func<int, int, int> Random = MyUtil.xGetRandom;

    /// <summary>Hides a slot's bubble and frees the slot.</summary>
    public void removeAreaFukidashi(int no)
    {
        checkSlot(no);
        fukidashi_kirakiras[no]?.SceneObject.SetActive(false);
        areaFukidashiAreaNo[no] = 0;
        areaFukidashiPointNo[no] = 0;
        areaFukidashiType[no] = 0;
    }

    /// <summary>Grants a tapped bubble's pick-up, 10 to 60 seconds of income or one bean, and shows its label at the bubble.</summary>
    public void areaFukidashiGetsPlay(int no, int type)
    {
        checkSlot(no);
        gameStatus.playSE(SE_KIRAN);
        double amount;
        if (type == TYPE_MONEY)
        {
            amount = gameStatus.spec * MyUtil.xGetRandom(MONEY_RATE_MIN, MONEY_RATE_MAX);
            gameStatus.money += amount;
        }
        else
        {
            gameStatus.exp += 1;
            amount = 1;
        }
        var label = areaFukidashiGets[no];
        var pin = fukidashi_kirakiras[no]?.pinTransform;
        placeAt(label, pin?.Position);
        label.areaFukidashiGetPlay(type, amount);
    }

    /// <summary>The diamonds' label at the bird; the game state grants them.</summary>
    public void blueBirdGetPlay()
    {
        gameStatus.playSE(SE_KIRAN);
        placeAt(blueBirdGet, gameStatus.blueBird?.SceneObject.Position);
        blueBirdGet.blueBirdGetPlay();
    }

    /// <summary>
    /// Grants a coin that the expedition animal picked up, 5 to 60 times the income in steps of 5 (three times that
    /// for a coin that stands where a chest was), and shows its label in the middle of the screen. Returns the amount,
    /// which the run adds to its coin total; the animal's point is not used.
    /// </summary>
    public double takaraSagashiCoinGetPlay(Vector3 animalCenterPoint, bool getCoinBigFlg)
    {
        gameStatus.playSE(SE_PIRON);
        var amount = TakaraSagashiOdds.coinValue(gameStatus.spec, MyUtil.xGetRandom(1, TakaraSagashiOdds.COIN_RANDOM_MAX), getCoinBigFlg);
        gameStatus.money += amount;
        takaraSagashiCoinGet.SceneObject.LocalPosition = Vector3.Zero;
        takaraSagashiCoinGet.takaraSagashiCoinGetPlay(amount);
        return amount;
    }

    /// <summary>Puts a label where a world point shows on the screen; a point behind the camera leaves it where it was.</summary>
    private void placeAt(AreaFukidashiGet label, Vector3? world)
    {
        if (world is not { } w || !StageProjection.TryWorldToStage(w, out var stage)) return;
        var local = parentRectTransform.Placement.ToLocal(stage);
        label.SceneObject.LocalPosition = new Vector3(local, 0);
    }

    private void checkSlot(int no)
    {
        if (no < 0 || no >= areaFukidashiAreaNo.Count) throw new ArgumentOutOfRangeException(nameof(no), no, $"bubble slots run from 0 to {areaFukidashiAreaNo.Count - 1}");
    }

    // ---- taps on a bubble: a short press that neither moved nor left it ----

    public void onFukidashiDown(MouseEvent e) => tap.press(ref areaFukidashisDownFlg, e);

    public void onFukidashiMove(MouseEvent e) => tap.move(ref areaFukidashisDownFlg, e);

    public void onFukidashiOut(MouseEvent e) => areaFukidashisDownFlg = 0;

    public void onFukidashiUp(MouseEvent e)
    {
        if (!tap.release(ref areaFukidashisDownFlg)) return;
        onButtonFlg |= 1;
        onButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
    }
}
