/*
 * Shows a grid of achievement ribbons with a details panel above it, and reports taps as bits in
 * onButtonFlg without acting on them. Create builds everything once, open brings the popup back to
 * "nothing selected" through init, and selectJissekiIcon fills the details when the caller has
 * picked a ribbon. The selection frame doubles as state: while it is hidden no ribbon has been
 * chosen since the last init, and the next selection brings in the share dog. Ribbons are numbered
 * from 1, but lists and selectJissekiNo count from 0.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The goals: the thirty achievements as ribbons, numbered outlines until they are reached; a reached ribbon
/// shows its achievement and the button of its reward of diamonds, taken once.
/// </summary>
public sealed class MokuhyouPop : Component, IPolledWidget, IShareOpener
{
    /// <summary>
    /// Each bit is a separate power of two, so taps on different buttons between two polls can sit
    /// together in onButtonFlg.
    /// </summary>
    public const int BIT_RETURN = 0x1;
    public const int BIT_ICON = 0x2;
    public const int BIT_SHARE = 0x4;
    public const int BIT_HOUSYUU = 0x8;

    public const int COLUMNS = 6;

    public static readonly Vector2 SHARE_DOG_START = new(415, 200);
    /// <summary>Where the share dog stops, the whole of it inside the stage's right edge, and its share button above it on its left.</summary>
    public const float SHARE_DOG_END_X = 270;

    public static readonly Vector2 SHARE_BUTTON_POSITION = new(-70, 107);

    public GameStatus gameStatus = null!;
    public Image returnButton = null!;

    /// <summary>Entry n-1 is achievement n's ribbon.</summary>
    public readonly List<Image> jissekiIcon = new();

    /// <summary>
    /// Runs parallel to jissekiIcon and jissekiNotice: Create adds one entry to each per ribbon,
    /// and init and noticeUpdate index them with the same n-1.
    /// </summary>
    public readonly List<Text> jissekiIconNoText = new();
    public readonly List<Notice> jissekiNotice = new();
    public Image jissekiIconSelect = null!;
    public Text numberText = null!;
    public Text jissekiTitleText = null!;
    public Text jissekiNaiyouText = null!;
    public Image housyuuButton = null!;
    public Text housyuuButtonText = null!;
    public Text hintText = null!;
    public Image shareDogImage = null!;
    public Image shareButton = null!;

    public int onButtonFlg { get; set; }

    /// <summary>The number (1 to 30) of the last ribbon tapped.</summary>
    public int onButtonNo;

    /// <summary>Index (0 to 29) of the achievement shown.</summary>
    public int selectJissekiNo;

    /// <summary>
    /// The endless bobbing of the share button, kept here so that open, close and a new first
    /// selection can kill it.
    /// </summary>
    public Sequence? shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    /// <summary>
    /// Kept so that a slide still running can be killed before the dog is put back at its start or
    /// sent off again.
    /// </summary>
    private Tween? dogSlide;
    private bool registered;

    public static MokuhyouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MokuhyouPop", parent);
        var pop = root.AddComponent<MokuhyouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        PopupParts.Panel(root, new Vector2(0, -50), new Vector2(600, 940));
        MenuPopParts.ArchedTitle(root, new Vector2(0, 426), "もくひょう", 44, 300);

        var details = HudParts.Panel("details", root, new Vector2(0, 248), new Vector2(560, 196), Rgba.Hex("#FFEFD0"), 22).SceneObject;
        pop.numberText = HudParts.Label("numberText", details, new Vector2(-236, 60), new Vector2(60, 44), "", 30, TextAnchor.MiddleCenter, PopupParts.Orange);
        pop.jissekiTitleText = HudParts.Label("jissekiTitleText", details, new Vector2(-16, 60), new Vector2(380, 44), "", 30, TextAnchor.MiddleLeft, PopupParts.Brown);
        pop.jissekiNaiyouText = HudParts.Label("jissekiNaiyouText", details, new Vector2(-30, 6), new Vector2(440, 60), "", 21, TextAnchor.MiddleCenter, PopupParts.TextColor);
        pop.jissekiNaiyouText.Wrap = true;
        pop.housyuuButton = HudParts.SpriteButton("housyuuButton", details, new Vector2(-20, -56), MenuSprites.REWARD_BUTTON);
        pop.housyuuButton.SceneObject.LocalScale = new Vector3(0.85f, 0.85f, 1);
        HudParts.Decor("dia", pop.housyuuButton.SceneObject, new Vector2(-84, 3), UiSprites.ICON_DIA);
        pop.housyuuButtonText = HudParts.ButtonLabel("label", pop.housyuuButton.SceneObject, new Vector2(24, 4), new Vector2(190, 44), "", 30);
        pop.hintText = HudParts.Label("hintText", details, Vector2.Zero, new Vector2(500, 80), "たっせいしたリボンをタップすると\nごほうびがもらえるよ", 24, TextAnchor.MiddleCenter, Rgba.Hex("#8D6E63"));
        pop.hintText.Wrap = false;

        var grid = HudParts.Group("ribbons", root, new Vector2(0, -180));
        pop.jissekiIconSelect = HudParts.Panel("jissekiIconSelect", grid, Vector2.Zero, new Vector2(96, 104), Rgba.Clear, 18, 5, PopupParts.Orange);
        for (var n = 1; n <= GameStatus.JISSEKI_MAX; n++)
        {
            var at = ribbonPosition(n);
            HudParts.Panel("cell" + n, grid, at, new Vector2(86, 94), Rgba.Hex("#FFF1D6"), 16);
            // Each ribbon starts with the locked face; init sets the real one from the player's
            // progress on every opening.
            var ribbon = HudParts.SpriteButton("jissekiIcon" + n, grid, at, MenuSprites.RIBBON_LOCKED);
            pop.jissekiIcon.Add(ribbon);
            var label = HudParts.Label("jissekiIconNoText", ribbon.SceneObject, new Vector2(0, 10), new Vector2(60, 40), n.ToString(CultureInfo.InvariantCulture), 26, TextAnchor.MiddleCenter, Rgba.Hex("#90A4AE"));
            pop.jissekiIconNoText.Add(label);
            pop.jissekiNotice.Add(HudParts.Badge(ribbon.SceneObject, new Vector2(30, 34)));
        }
        // Over the ribbons, so that the frame shows on top of the one selected.
        pop.jissekiIconSelect.SceneObject.SetAsLastSibling();

        pop.returnButton = MenuPopParts.CloseCross(root, new Vector2(262, 376));
        // Escape sets the same bit as the closing cross, so the reader of the flag has one case to
        // handle for both.
        EscapeClose.Join(root, pop.returnButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_RETURN);
        pop.shareDogImage = HudParts.ShareDog(root, SHARE_DOG_START);
        pop.shareButton = MenuPopParts.Pill("shareButton", pop.shareDogImage.SceneObject, SHARE_BUTTON_POSITION, new Vector2(112, 52), "シェア", PopupParts.Gold, 20);
        return pop;
    }

    /// <summary>Where ribbon n sits in its grid: six a row, in number order from the top left.</summary>
    public static Vector2 ribbonPosition(int n)
    {
        // Integer division gives the row and the remainder the column. Ribbon 8 has i = 7, so
        // column 1 and row 1, which is (-141, 124); ribbon 30 has i = 29, so column 5 and row 4,
        // which is (235, -212).
        var i = n - 1;
        return new Vector2(-235 + 94 * (i % COLUMNS), 236 - 112 * (i / COLUMNS));
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Start and open both call this in either order; without the guard a second call would
        // register every handler again.
        if (registered) return;
        registered = true;
        MenuPopParts.Register(returnButton, _ => onButtonFlg |= BIT_RETURN);
        var cm = Singleton<MyClickManager>.Instance;
        for (var n = 1; n <= jissekiIcon.Count; n++)
        {
            var ribbon = jissekiIcon[n - 1];
            MenuPopParts.Register(ribbon, onJissekiIcon);
            // The ribbons share one handler, so each object carries its number as a key for
            // onJissekiIcon to read back.
            cm.setKey(ribbon.SceneObject, n);
        }
        MenuPopParts.Register(shareButton, _ => onButtonFlg |= BIT_SHARE);
        MenuPopParts.Register(housyuuButton, _ => onButtonFlg |= BIT_HOUSYUU);
    }

    private void onJissekiIcon(MouseEvent e)
    {
        // The number is stored before the bit is raised, so a reader that sees BIT_ICON finds the
        // matching number. There is room for one number, so a second tap before the next poll
        // replaces the first.
        onButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
        onButtonFlg |= BIT_ICON;
    }

    /// <summary>Nothing selected; the ribbons and badges as they are now.</summary>
    public void init()
    {
        // Hiding the frame also makes the next selectJissekiIcon count as a first selection, which
        // is what brings the share dog in.
        jissekiIconSelect.SceneObject.SetActive(false);
        numberText.Value = "";
        jissekiTitleText.Value = "";
        jissekiNaiyouText.Value = "";
        housyuuButton.SceneObject.SetActive(false);
        hintText.SceneObject.SetActive(true);
        var gs = gameStatus;
        for (var n = 1; n <= jissekiIcon.Count; n++)
        {
            var ribbon = jissekiIcon[n - 1];
            var reached = gs.jissekiReached(n);
            // Reached ribbons have a sprite of their own, named by the ribbon number counted from
            // 1; the others share one locked face.
            UiSprites.setSprite(ribbon, reached ? MenuSprites.RIBBON + n.ToString(CultureInfo.InvariantCulture) : MenuSprites.RIBBON_LOCKED);
            jissekiIconNoText[n - 1].SceneObject.SetActive(!reached);
            // Locked ribbons take no taps, so BIT_ICON comes from reached achievements. This also
            // undoes the switching off done by close.
            MenuPopParts.Enable(ribbon, reached);
        }
        noticeUpdate();
    }

    /// <summary>A badge on every ribbon whose reward waits.</summary>
    public void noticeUpdate()
    {
        // Can be called alone to refresh the badges, for instance after a reward is taken, without
        // clearing the selection as init does.
        for (var n = 1; n <= jissekiNotice.Count; n++) jissekiNotice[n - 1].setShown(gameStatus.jissekiHousyuuPending(n));
    }

    public void open()
    {
        // open may come before Start has run, so the handlers are made sure of here.
        registerButtons();
        onButtonFlg = 0;
        init();
        MenuPopParts.Enable(returnButton, true);
        MenuPopParts.Enable(shareButton, true);
        // Both animations are killed before the dog is put back, since a slide still running would
        // carry it away from its start position.
        dogSlide?.Kill();
        shareButtonSequence?.Kill();
        // Until a ribbon is chosen there is nothing to share.
        shareDogImage.SceneObject.LocalPosition = new Vector3(SHARE_DOG_START, 0);
        shareDogImage.SceneObject.SetActive(false);
        fade.FadeIn();
    }

    public void close()
    {
        MenuPopParts.Enable(returnButton, false);
        // Switches off all ribbons, reached or not, so that nothing can be chosen during the fade;
        // init switches the reached ones on again at the next opening.
        foreach (var ribbon in jissekiIcon) MenuPopParts.Enable(ribbon, false);
        MenuPopParts.Enable(housyuuButton, false);
        MenuPopParts.Enable(shareButton, false);
        // This sequence loops without end, so it has to be killed explicitly.
        shareButtonSequence?.Kill();
        shareButtonSequence = null;
        fade.FadeOut();
    }

    /// <summary>Shows achievement <paramref name="selectJissekiNo"/> + 1 with its reward button; the first selection brings the share dog in.</summary>
    public void selectJissekiIcon(int selectJissekiNo)
    {
        // Checked before anything is written, so a bad index leaves the current selection and its
        // texts as they were.
        if (selectJissekiNo < 0 || selectJissekiNo >= GameStatus.JISSEKI_MAX) throw new ArgumentOutOfRangeException(nameof(selectJissekiNo), selectJissekiNo, "achievement indexes run from 0 to 29");
        this.selectJissekiNo = selectJissekiNo;
        // From here on the number counted from 1 is used: jissekiDB, jissekiDia and ribbonPosition
        // all take n, while the field keeps the index counted from 0.
        var n = selectJissekiNo + 1;
        numberText.Value = n.ToString(CultureInfo.InvariantCulture);
        var frame = jissekiIconSelect.SceneObject;
        // The frame is inactive just after init, so this block runs for the first selection of an
        // opening; later selections move the frame and leave the dog where it is.
        if (!frame.ActiveSelf)
        {
            shareDogImage.SceneObject.SetActive(true);
            dogSlide?.Kill();
            dogSlide = shareDogImage.SceneObject.LocalMoveXTo(SHARE_DOG_END_X, 0.5f).SetTarget(this);
            var share = shareButton.SceneObject;
            // A killed sequence can leave the button up to 5 units low, so it is put back before
            // the new bobbing starts.
            share.LocalPosition = new Vector3(SHARE_BUTTON_POSITION, 0);
            shareButtonSequence?.Kill();
            // One round takes a second: Y goes from 107 to 102 and back to 107. It ends where it
            // began, so LoopType.Restart shows no jump.
            shareButtonSequence = Sequence.Create()
                .Append(share.LocalMoveYTo(SHARE_BUTTON_POSITION.Y - 5, 0.5f))
                .Append(share.LocalMoveYTo(SHARE_BUTTON_POSITION.Y, 0.5f))
                .SetLoops(-1, LoopType.Restart)
                .SetTarget(this);
        }
        frame.SetActive(true);
        frame.LocalPosition = new Vector3(ribbonPosition(n), 0);
        hintText.SceneObject.SetActive(false);
        var row = Pro.Instance.jissekiDB[n];
        jissekiTitleText.Value = row.name;
        jissekiNaiyouText.Value = row.setsumei;
        housyuuButton.SceneObject.SetActive(true);
        // A nonzero entry means this reward has been taken; it decides the face, the label and
        // whether the button accepts taps.
        var taken = gameStatus.jissekiDia[n] != 0;
        UiSprites.setSprite(housyuuButton, taken ? MenuSprites.REWARD_BUTTON_TAKEN : MenuSprites.REWARD_BUTTON);
        housyuuButtonText.Value = taken ? "うけとりずみ" : "5こ もらう";
        // Has to be set on every selection, because close and an earlier taken reward both leave
        // the button switched off.
        MenuPopParts.Enable(housyuuButton, !taken);
    }

    public int getSelectJissekiNo() => selectJissekiNo;

    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        // Without a share screen the request is logged and dropped, and the popup stays as it is.
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        // The check keeps this popup in the list once, however often sharing is opened.
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        // The share screen gets the index counted from 0, but the ribbon sprite is named by the
        // number, hence the + 1: index 4 goes with the picture of ribbon 5.
        share.open_jisseki(selectJissekiNo, UiSprites.high.Get(MenuSprites.RIBBON + (selectJissekiNo + 1).ToString(CultureInfo.InvariantCulture)));
    }

    public void shareClose() { }
}
