using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The apple tree's row in the small footer: name, level, full size and level-up price, and while the tree is
/// empty the regrow bubble with the time left and, below it, the refill frame with the refill screen's button and,
/// for a player with tickets, the ticket button. Its buttons only set bits of <see cref="onButtonFlg"/>
/// (1 level-up, 2 ticket, 4 refill screen); the game state acts on them.
/// </summary>
public sealed class AppleChild : Component, IPolledWidget
{
    public const int BIT_LVUP = 1;
    public const int BIT_TICKET = 2;
    public const int BIT_MORIHEIKU = 4;

    /// <summary>Local x of the regrow bubble while it shows, and where it waits off to the right.</summary>
    public const float FUKIDASHI_SHOWN_X = 276f;

    public const float FUKIDASHI_AWAY_X = 486f;

    public const float FUKIDASHI_SLIDE_SECONDS = 1f;

    /// <summary>The refill frame's heights without and with the ticket button.</summary>
    public const float WAKU_SHORT_HEIGHT = 150f;

    public const float WAKU_LONG_HEIGHT = 290f;

    /// <summary>The frame's rest height as laid out: the tall frame's centre below the bubble.</summary>
    public const float WAKU_LONG_INIT_Y = -191f;

    public const float WAKU_BOB = 10f;

    public static readonly Vector2 RowSize = MonumentChild.RowSize;

    public GameStatus gameStatus = null!;
    public Image lvupButton = null!;
    public Image ticketButton = null!;
    public Image expBg = null!;
    public Image expBar = null!;
    public Image fukidashi = null!;
    public Image appleKaifukuWaku = null!;
    public Image moriheikuButton = null!;
    public Image appleKaifukuLine = null!;
    public Image lvupImage = null!;
    public Text nameField = null!;
    public Text specField = null!;
    public Text costText1 = null!;
    public Text costText2 = null!;
    public Text costText3 = null!;
    public Text lvText = null!;
    public Text timeText = null!;
    public Text appleKaifukuText = null!;
    public Text upText = null!;

    public int onButtonFlg { get; set; }

    /// <summary>Not set by this row.</summary>
    public int onButtonNo;

    public bool isShown => SceneObject.ActiveInHierarchy;

    public Sequence? appleKaifukuWakuSequence;
    public float appleKaifukuWakuShortInitY;
    public float appleKaifukuWakuLongInitY;
    public Sequence? lvupImageSequence;

    /// <summary>The rest height the running bob started from.</summary>
    private float wakuBobRestY;

    private Tween? fukidashiSlide;
    private bool registered;

    // ---- building ----

    public static AppleChild Create(string name, SceneObject parent, Vector2 position, GameStatus gameStatus)
    {
        var root = HudParts.Group(name, parent, position, RowSize);
        var row = root.AddComponent<AppleChild>();
        row.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        HudParts.Panel("bg", root, Vector2.Zero, RowSize, PopupParts.Cream, 22, 3, catchesTaps: true);

        var thumbAt = new Vector2(-212, 10);
        HudParts.Decor("thumbnailFrame", root, thumbAt, UiSprites.THUMBNAIL_FRAME);
        HudParts.Decor("treeImage", root, thumbAt + new Vector2(0, 2), AppleSprites.TREE_THUMBNAIL);
        row.nameField = HudParts.Label("nameField", root, new Vector2(-2, 60), new Vector2(260, 32), "", 25, TextAnchor.MiddleLeft, PopupParts.Brown);

        HudParts.Label("lvLabel", root, new Vector2(-82, 22), new Vector2(40, 30), "Lv.", 20, TextAnchor.MiddleLeft, PopupParts.TextColor);
        row.lvText = HudParts.Label("lvText", root, new Vector2(-22, 22), new Vector2(80, 30), "", 24, TextAnchor.MiddleLeft, PopupParts.TextColor);
        row.expBg = HudParts.Panel("expBg", root, new Vector2(-45, -11), new Vector2(174, 16), Rgba.Hex("#E6DCCB"), 8, 2, Rgba.Hex("#BCAAA4"));
        row.expBar = HudParts.Panel("expBar", row.expBg.SceneObject, Vector2.Zero, new Vector2(174, 16), AppleSprites.AppleRed, 8);
        row.expBar.Type = ImageType.Filled;
        row.expBar.FillMethod = FillMethod.Horizontal;

        HudParts.Label("specLabel", root, new Vector2(-112, -45), new Vector2(70, 26), "実る数", 17, TextAnchor.MiddleLeft, PopupParts.Brown);
        HudParts.Decor("specApple", root, new Vector2(-48, -45), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        row.specField = HudParts.Label("specField", root, new Vector2(4, -45), new Vector2(80, 30), "", 24, TextAnchor.MiddleLeft, PopupParts.TextColor);

        row.lvupButton = HudParts.SpriteButton("lvupButton", root, new Vector2(198, -6), AppleSprites.LVUP_A);
        HudParts.Caption(row.lvupButton, new Vector2(0, 26), 19);
        var b = row.lvupButton.SceneObject;
        HudParts.Decor("coin", b, new Vector2(-62, -1), UiSprites.ICON_COIN).SceneObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        (row.costText1, row.costText2, row.costText3) = HudParts.MoneyTexts("costText", b, new Vector2(-42, -1), 23, Rgba.White, Rgba.White);
        foreach (var t in new[] { row.costText1, row.costText2, row.costText3 }) t.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);
        HudParts.Decor("upApple", b, new Vector2(-24, -28), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.4f, 0.4f, 1);
        // The apples a level adds, on the green face: white with an outline like the price above it, as the spot rows have it.
        row.upText = HudParts.Label("upText", b, new Vector2(18, -28), new Vector2(60, 26), "", 20, TextAnchor.MiddleLeft, Rgba.White);
        row.upText.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);

        row.lvupImage = HudParts.Decor("lvupImage", root, thumbAt + new Vector2(0, 44), UiSprites.LV_UP_BADGE);
        HudParts.ButtonLabel("text", row.lvupImage.SceneObject, new Vector2(0, 1), new Vector2(146, 40), "レベルアップ!", 19);
        row.lvupImage.SceneObject.SetActive(false);

        BuildRefill(row, root);
        row.setAppleKaifukuWakuLongInitY(WAKU_LONG_INIT_Y);
        return row;
    }

    /// <summary>The regrow bubble above the row's right side, and the refill frame hanging under it.</summary>
    private static void BuildRefill(AppleChild row, SceneObject root)
    {
        // The bubble's x counts from this point, so that its resting place shows and its away place is off the stage.
        var track = HudParts.Group("fukidashiTrack", root, new Vector2(-66, 456));
        row.fukidashi = HudParts.Decor("fukidashi", track, new Vector2(FUKIDASHI_SHOWN_X, 0), AppleSprites.FUKIDASHI);
        var bubble = row.fukidashi.SceneObject;
        HudParts.Label("caption", bubble, new Vector2(0, 18), new Vector2(170, 24), "りんごが実るまで", 16, TextAnchor.MiddleCenter, PopupParts.Brown);
        row.timeText = HudParts.Label("timeText", bubble, new Vector2(0, -9), new Vector2(170, 34), "", 30, TextAnchor.MiddleCenter, PopupParts.Orange);

        row.appleKaifukuWaku = HudParts.Panel("appleKaifukuWaku", bubble, new Vector2(0, WAKU_LONG_INIT_Y), new Vector2(204, WAKU_LONG_HEIGHT), PopupParts.Cream, 20, 4, PopupParts.Brown, catchesTaps: true);
        var waku = row.appleKaifukuWaku.SceneObject;
        row.appleKaifukuText = HudParts.Label("appleKaifukuText", waku, new Vector2(0, 90), new Vector2(190, 28), "はやく実らせよう!", 18, TextAnchor.MiddleCenter, PopupParts.Brown);
        row.moriheikuButton = HudParts.SpriteButton("moriheikuButton", waku, new Vector2(0, 32), AppleSprites.MORIHEIKU_BUTTON);
        HudParts.ButtonLabel("label", row.moriheikuButton.SceneObject, new Vector2(14, 3), new Vector2(130, 34), "うまにたのむ", 20);
        row.appleKaifukuLine = HudParts.Panel("appleKaifukuLine", waku, new Vector2(0, -22), new Vector2(170, 3), Rgba.Hex("#D7CCC8"), 1);
        row.ticketButton = HudParts.SpriteButton("ticketButton", waku, new Vector2(0, -78), AppleSprites.TICKET_BUTTON);
        HudParts.ButtonLabel("label", row.ticketButton.SceneObject, new Vector2(14, 3), new Vector2(130, 34), "チケット", 20);
        bubble.SetActive(false);
        waku.SetActive(false);
    }

    // ---- wiring ----

    protected override void Start() => register();

    private void register()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var (button, handler) in new (Image, Action<MouseEvent>)[]
                 {
                     (lvupButton, onLvupButton), (ticketButton, onTicketButton), (moriheikuButton, onMoriheikuButton),
                 })
        {
            cm.addEventListener(button.SceneObject, handler);
            cm.setDownMeido(button.SceneObject, 1);
        }
    }

    public void onLvupButton(MouseEvent e) => onButtonFlg |= BIT_LVUP;

    public void onTicketButton(MouseEvent e) => onButtonFlg |= BIT_TICKET;

    public void onMoriheikuButton(MouseEvent e) => onButtonFlg |= BIT_MORIHEIKU;

    // ---- filling ----

    /// <summary>Fills the row; the regrow bubble appears for an empty tree once no harvested apple is in the air.</summary>
    public void appleChildInit()
    {
        var gs = gameStatus;
        var level = gs.appleLevel;
        var db = Pro.Instance.appleDB;
        nameField.Value = db.getName(level);
        specField.Value = db.getAppleNumMax(level).ToString(CultureInfo.InvariantCulture);
        var parts = WritingStyle.convertMoneyStyleArray(db.getLvupPrice(level), true);
        costText1.Value = parts[0];
        costText2.Value = parts[1];
        costText3.Value = parts[2];
        lvText.Value = level.ToString(CultureInfo.InvariantCulture);
        var bubble = fukidashi.SceneObject;
        if (gs.appleNum <= 0)
        {
            if (!(gs.footerMenu?.appleFlying ?? false))
            {
                fukidashiSlide?.Kill();
                bubble.LocalPosition = bubble.LocalPosition with { X = FUKIDASHI_SHOWN_X };
                bubble.SetActive(true);
            }
        }
        else
        {
            fukidashiSlide?.Kill();
            bubble.SetActive(false);
        }
        buttonUpdate();
        expBarFix();
    }

    /// <summary>Level-up button, time text and refill frame; every second while the row shows, and after refills.</summary>
    public void buttonUpdate()
    {
        var gs = gameStatus;
        var level = gs.appleLevel;
        var db = Pro.Instance.appleDB;
        if (db != null)
        {
            if (level < GameStatus.APPLE_LV_MAX)
            {
                lvupButton.SceneObject.SetActive(true);
                upText.Value = "+ " + (db.getAppleNumMax(level + 1) - db.getAppleNumMax(level)).ToString(CultureInfo.InvariantCulture);
                var affordable = db.getLvupPrice(level) <= gs.money;
                UiSprites.setSprite(lvupButton, lvupSprite(level, affordable));
                Singleton<MyClickManager>.Instance.SetMouseEnable(lvupButton.SceneObject, affordable);
                lvupButton.SetNativeSize();
            }
            else
            {
                lvupButton.SceneObject.SetActive(false);
            }
        }
        timeText.Value = Tutility.secHenkan(gs.appleSyuukakuInterval);
        var waku = appleKaifukuWaku.SceneObject;
        if (gs.appleNum > 0 || !fukidashi.SceneObject.ActiveSelf)
        {
            waku.SetActive(false);
            appleKaifukuWakuSequence?.Kill();
            appleKaifukuWakuSequence = null;
            return;
        }
        waku.SetActive(true);
        var withTicket = gs.ticket >= 1;
        var size = appleKaifukuWaku.RectTransform.Size;
        appleKaifukuWaku.RectTransform.Size = size with { Y = withTicket ? WAKU_LONG_HEIGHT : WAKU_SHORT_HEIGHT };
        var rest = withTicket ? appleKaifukuWakuLongInitY : appleKaifukuWakuShortInitY;
        setY(appleKaifukuText.SceneObject, withTicket ? 90 : 26);
        setY(moriheikuButton.SceneObject, withTicket ? 32 : -32);
        appleKaifukuLine.SceneObject.SetActive(withTicket);
        ticketButton.SceneObject.SetActive(withTicket);
        // A bob that started from the other frame's rest height would leave the frame out of place: it starts again.
        if (appleKaifukuWakuSequence != null && appleKaifukuWakuSequence.IsActive && wakuBobRestY == rest) return;
        appleKaifukuWakuSequence?.Kill();
        wakuBobRestY = rest;
        setY(waku, rest);
        appleKaifukuWakuSequence = Sequence.Create()
            .Append(waku.LocalMoveYTo(rest + WAKU_BOB, 0.5f))
            .Append(waku.LocalMoveYTo(rest, 0.5f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    /// <summary>The level-up face: a plain level-up or the growth into the next rank, each bright when affordable.</summary>
    public static string lvupSprite(int appleLevel, bool affordable) => (appleLevel % 10 == 0, affordable) switch
    {
        (false, true) => AppleSprites.LVUP_A,
        (false, false) => AppleSprites.LVUP_B,
        (true, true) => AppleSprites.LVUP_C,
        (true, false) => AppleSprites.LVUP_D,
    };

    public void expBarFix() => expBar.FillAmount = rankBarFill(gameStatus.appleLevel);

    /// <summary>Progress within the tree's rank: 0 at its first level, 1 at its last; the last rank has nine levels in eight steps.</summary>
    public static float rankBarFill(int appleLevel)
    {
        if (appleLevel <= 10) return (appleLevel - 1) / 9f;
        if (appleLevel <= 90) return (appleLevel - 1) % 10 / 9f;
        return (appleLevel - 91) * 0.125f;
    }

    /// <summary>The tall frame's rest height; the short frame rests 70 units higher, so that both hang from the same top.</summary>
    public void setAppleKaifukuWakuLongInitY(float y)
    {
        appleKaifukuWakuLongInitY = y;
        appleKaifukuWakuShortInitY = y + 70;
    }

    /// <summary>The bubble enters from the right, once the last harvested apple of an emptied tree has landed.</summary>
    public void fukidashiSlideIn()
    {
        var bubble = fukidashi.SceneObject;
        fukidashiSlide?.Kill();
        bubble.LocalPosition = bubble.LocalPosition with { X = FUKIDASHI_AWAY_X };
        bubble.SetActive(true);
        fukidashiSlide = bubble.LocalMoveXTo(FUKIDASHI_SHOWN_X, FUKIDASHI_SLIDE_SECONDS).SetTarget(this);
    }

    /// <summary>The bubble leaves to the right when the tree has grown its apples again.</summary>
    public void fukidashiSlideOut()
    {
        fukidashiSlide?.Kill();
        fukidashiSlide = fukidashi.SceneObject.LocalMoveXTo(FUKIDASHI_AWAY_X, FUKIDASHI_SLIDE_SECONDS).SetTarget(this);
    }

    /// <summary>The bubble and the frame go at once, with the small footer.</summary>
    public void refillHide()
    {
        fukidashiSlide?.Kill();
        fukidashi.SceneObject.SetActive(false);
        appleKaifukuWaku.SceneObject.SetActive(false);
        appleKaifukuWakuSequence?.Kill();
        appleKaifukuWakuSequence = null;
    }

    /// <summary>The level-up badge pops over the picture and goes again.</summary>
    public void lvupAnimationStart()
    {
        lvupImageSequence = HudParts.PopBadge(lvupImage.SceneObject, lvupImageSequence, this);
    }

    private static void setY(SceneObject o, float y) => o.LocalPosition = o.LocalPosition with { Y = y };
}
