/*
 * Builds the game screen's top bar in code and turns taps on it into bits that an owner polls.
 * Create makes the element tree and fills the fields, then Start runs register, which ties each
 * button to a handler that adds its bit. The apple header, badges and toggle faces do not follow
 * GameStatus by themselves: they change only when an appleHeader method, noticeUpdate or
 * buttonUpdate is called, so a caller must run these after the state changes. The apple header has
 * its own cycle of opening, updating and closing, and goes inactive when its closing slide ends.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The top bar of the game screen: the currencies, the buttons of the ad wall, picture book, goals, menu, photo
/// and pins, the apple header that slides down while the camera shows the apple island, and two badges. Its
/// buttons only set bits in <see cref="onButtonFlg"/>; the game state acts on them.
/// </summary>
public sealed class HeaderMenu : Component, IPolledWidget
{
    /// <summary>
    /// One power of two per button, so that taps on different buttons between two reads can be told
    /// apart: BIT_ZUKAN and BIT_MENU together give 0x2 | 0x8 = 0xA. The next free bit is 0x200.
    /// </summary>
    public const int BIT_JISYA_WALL = 0x1;
    public const int BIT_ZUKAN = 0x2;
    public const int BIT_MOKUHYOU = 0x4;
    public const int BIT_MENU = 0x8;
    public const int BIT_CAMERA = 0x10;
    public const int BIT_PIN_VISIBLE = 0x20;
    public const int BIT_APPLE_HEADER = 0x40;
    public const int BIT_OSANPO_CAMERA1 = 0x80;
    public const int BIT_OSANPO_CAMERA2 = 0x100;

    /// <summary>Local y of the apple header while shown, and where it hides behind the bar.</summary>
    public const float APPLE_HEADER_OPEN_Y = 380f;

    /// <summary>
    /// The header is 52 units high, so at 500 it spans 474 to 526, within the height of the money
    /// panel, which spans 458 to 554.
    /// </summary>
    public const float APPLE_HEADER_CLOSE_Y = 500f;

    public GameStatus gameStatus = null!;
    public Image jisyaWallButton = null!;
    public Image zukanButton = null!;
    public Image mokuhyouButton = null!;
    public Image menuButton = null!;
    public Image cameraButton = null!;
    public Image pinVisibleButton = null!;
    public Image appleHeader = null!;
    public Image osanpoCamera1Button = null!;
    public Image osanpoCamera2Button = null!;
    public Image osanpoCamera1Icon = null!;
    public Image osanpoCamera2Icon = null!;
    /// <summary>
    /// The icon inside the apple chip itself, not a separate template: moving, hiding or scaling it
    /// changes the chip.
    /// </summary>
    public Image applePrefab = null!;
    /// <summary>
    /// Badge shown while apples can be harvested. Its active state also tells appleHeaderUpdate
    /// that the pulse is already running.
    /// </summary>
    public Image syuukakudoki = null!;
    public Text appleHeaderAppleNameText = null!;
    public Text appleHeaderText2 = null!;
    public Text appleHeaderText3 = null!;
    public Notice lvupNotice = null!;
    public Notice mokuhyouButtonNotice = null!;

    // The value fields the listener feeds.
    public MoneyField moneyField = null!;
    public SpecField specField = null!;
    public DiaField diaField = null!;
    public ExpField expField = null!;
    public AppleField appleField = null!;
    public TicketField ticketField = null!;

    /// <summary>
    /// Bits pile up here until the reader writes the property; nothing in this class clears them.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The pulse of the harvest badge. It loops without end, so the reference is needed to kill it
    /// once no apples are left.
    /// </summary>
    public Sequence? syuukakudokiImageSequence;

    /// <summary>
    /// The latest slide, kept so that opening and closing can each stop it before starting their
    /// own. Without that, a close still under way would deactivate a header that had just been
    /// reopened.
    /// </summary>
    private Tween? appleHeaderSlide;
    private bool registered;

    /// <summary>
    /// Returns the bar with its element fields set, which the register and update methods rely on
    /// without null checks. Positions are local to a root of stage size, with y growing upwards. A
    /// null gameStatus throws.
    /// </summary>
    public static HeaderMenu Create(SceneObject parent, GameStatus gameStatus)
    {
        var root = HudParts.Group("HeaderMenu", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        var h = root.AddComponent<HeaderMenu>();
        h.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        // First, so that it slides out from behind the bar.
        BuildAppleHeader(h, root);

        // Catches taps so that touching the amounts does not reach what lies behind the panel.
        var panel = HudParts.Panel("moneyPanel", root, new Vector2(-94, 506), new Vector2(440, 96), PopupParts.Cream, 24, 4, PopupParts.Brown, catchesTaps: true).SceneObject;
        HudParts.Decor("coin", panel, new Vector2(-176, 14), UiSprites.ICON_COIN).SceneObject.LocalScale = new Vector3(0.95f, 0.95f, 1);
        h.moneyField = panel.AddComponent<MoneyField>();
        (h.moneyField.headerMoney1, h.moneyField.headerMoney2, h.moneyField.headerMoney3) = HudParts.MoneyTexts("headerMoney", panel, new Vector2(-138, 16), 42, PopupParts.TextColor, PopupParts.Orange);
        // Made before the amount because MoneyTexts puts it at the head of the same row, followed
        // by a first gap of 19 * 0.35 = 6.65 units.
        var specLabel = HudParts.Label("specLabel", panel, new Vector2(-138, -26), new Vector2(80, 28), "毎秒", 19, TextAnchor.MiddleLeft, PopupParts.Brown);
        h.specField = panel.AddComponent<SpecField>();
        (h.specField.totalSpec1, h.specField.totalSpec2, h.specField.totalSpec3) = HudParts.MoneyTexts("totalSpec", panel, new Vector2(-138, -26), 25, Rgba.Hex("#558B2F"), Rgba.Hex("#558B2F"), label: specLabel);

        h.mokuhyouButton = HudParts.IconButton("mokuhyouButton", root, new Vector2(174, 506), UiSprites.ICON_GOALS);
        h.mokuhyouButtonNotice = HudParts.Badge(h.mokuhyouButton.SceneObject, new Vector2(28, 28));
        h.menuButton = HudParts.IconButton("menuButton", root, new Vector2(264, 506), UiSprites.ICON_MENU);
        h.zukanButton = HudParts.IconButton("zukanButton", root, new Vector2(264, 418), UiSprites.ICON_BOOK);

        // The chips stand 128 units apart and are 120 wide, which leaves 8 between neighbours.
        // Their lower edge is 428 - 22 = 406, the same height as the top of the open apple header,
        // 380 + 26, so moving the row means moving APPLE_HEADER_OPEN_Y too.
        var chipY = 428f;
        h.diaField = Chip(root, "dia", new Vector2(-252, chipY), UiSprites.ICON_DIA, out _, out var diaText).AddComponent<DiaField>();
        h.diaField.diaText = diaText;
        h.expField = Chip(root, "exp", new Vector2(-124, chipY), UiSprites.ICON_BEAN, out _, out var expText).AddComponent<ExpField>();
        h.expField.expText = expText;
        h.appleField = Chip(root, "apple", new Vector2(4, chipY), UiSprites.ICON_APPLE, out h.applePrefab, out var appleText).AddComponent<AppleField>();
        h.appleField.appleText = appleText;
        h.ticketField = Chip(root, "ticket", new Vector2(132, chipY), UiSprites.ICON_TICKET, out _, out var ticketText).AddComponent<TicketField>();
        h.ticketField.ticketText = ticketText;

        h.cameraButton = HudParts.IconButton("cameraButton", root, new Vector2(-276, 342), UiSprites.ICON_CAMERA, 0.62f, UiSprites.ROUND_BUTTON_SMALL);
        // Starts with the pin-off face whatever the state says; buttonUpdate sets the real one.
        // The same holds for the two osanpo camera buttons below.
        h.pinVisibleButton = HudParts.SpriteButton("pinVisibleButton", root, new Vector2(-204, 342), "メイン画面_ピンOFF");
        h.jisyaWallButton = HudParts.IconButton("jisyaWallButton", root, new Vector2(276, 342), UiSprites.ICON_GIFT, 0.62f, UiSprites.ROUND_BUTTON_SMALL);
        // The wall is a page of the maker's server, so it is offered only with one; test builds keep the button for their time skip.
        h.jisyaWallButton.SceneObject.SetActive(MainEngine.hasServer || MainEngine.TEST_FLAG);

        h.osanpoCamera1Button = HudParts.SpriteButton("osanpoCamera1Button", root, new Vector2(-276, 268), "設定_カメラノーマル");
        h.osanpoCamera1Icon = HudParts.Decor("osanpoCamera1Icon", root, new Vector2(-248, 296), UiSprites.ICON_VERTICAL);
        h.osanpoCamera2Button = HudParts.SpriteButton("osanpoCamera2Button", root, new Vector2(-204, 268), "設定_カメラノーマル");
        h.osanpoCamera2Icon = HudParts.Decor("osanpoCamera2Icon", root, new Vector2(-176, 296), UiSprites.ICON_HORIZONTAL);
        // The icons are siblings of their buttons, not children, so they must be switched along
        // with them. Nothing in this class activates the four again; that is left to the caller.
        foreach (var o in new[] { h.osanpoCamera1Button, h.osanpoCamera2Button, h.osanpoCamera1Icon, h.osanpoCamera2Icon }) o.SceneObject.SetActive(false);
        return h;
    }

    /// <summary>A small cream chip with an icon and a right-aligned number; returns the chip's object.</summary>
    private static SceneObject Chip(SceneObject parent, string name, Vector2 at, string icon, out Image iconImage, out Text text)
    {
        var chip = HudParts.Panel(name + "Chip", parent, at, new Vector2(120, 44), PopupParts.Cream, 22, 3, PopupParts.Brown, catchesTaps: true).SceneObject;
        iconImage = HudParts.Decor(name + "Icon", chip, new Vector2(-40, 1), icon);
        iconImage.SceneObject.LocalScale = new Vector3(0.7f, 0.7f, 1);
        // The box spans -30 to 54 inside a chip that ends at 60, so the number stops 6 units
        // before the edge. The "0" stands until the value field writes its first number.
        text = HudParts.Label(name + "Text", chip, new Vector2(12, 0), new Vector2(84, 36), "0", 25, TextAnchor.MiddleRight, PopupParts.TextColor);
        return chip;
    }

    /// <summary>
    /// Builds the header inactive at its closed height. The texts and both badges are its children,
    /// so they slide and hide with it.
    /// </summary>
    private static void BuildAppleHeader(HeaderMenu h, SceneObject root)
    {
        // Low enough for its top edge to show whole under the currency row, whose chips end 26 units above its centre.
        var image = HudParts.Panel("appleHeader", root, new Vector2(0, APPLE_HEADER_CLOSE_Y), new Vector2(340, 52), PopupParts.Cream, 22, 4, PopupParts.Brown, catchesTaps: true);
        // Gives only the pressed look, a shift of 4 units without darkening; the tap itself
        // arrives through MyClickManager in register.
        var button = image.SceneObject.AddComponent<Button>();
        button.PressedOffset = new Vector2(0, -4);
        button.PressedColor = button.DisabledColor = button.HighlightedColor = Rgba.White;
        h.appleHeader = image;
        var o = image.SceneObject;
        HudParts.Decor("treeIcon", o, new Vector2(-140, 0), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.72f, 0.72f, 1);
        h.appleHeaderAppleNameText = HudParts.Label("appleHeaderAppleNameText", o, new Vector2(10, 11), new Vector2(250, 24), "", 18, TextAnchor.MiddleLeft, PopupParts.Brown);
        h.appleHeaderText2 = HudParts.Label("appleHeaderText2", o, new Vector2(-10, -12), new Vector2(210, 22), "", 16, TextAnchor.MiddleLeft, PopupParts.TextColor);
        h.appleHeaderText3 = HudParts.Label("appleHeaderText3", o, new Vector2(94, -12), new Vector2(90, 26), "", 21, TextAnchor.MiddleRight, PopupParts.Orange);
        // The badges sit low enough on the panel to show whole below the currency row.
        h.syuukakudoki = HudParts.Decor("syuukakudoki", o, new Vector2(164, 8), UiSprites.ICON_NOTICE);
        h.syuukakudoki.SceneObject.SetActive(false);
        h.lvupNotice = HudParts.Badge(o, new Vector2(-160, 8));
        o.SetActive(false);
    }

    protected override void Start() => register();

    private void register()
    {
        // Makes a repeated call harmless: each button gets its handler once.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var (button, handler) in new (Image, Action<MouseEvent>)[]
                 {
                     (jisyaWallButton, onJisyaWallButton), (zukanButton, onZukanButton), (mokuhyouButton, onMokuhyouButton),
                     (menuButton, onMenuButton), (cameraButton, onCameraButton), (pinVisibleButton, onPinVisibleButton),
                     (appleHeader, onAppleHeader), (osanpoCamera1Button, onOsanpoCamera1Button), (osanpoCamera2Button, onOsanpoCamera2Button),
                 })
        {
            cm.addEventListener(button.SceneObject, handler);
            cm.setDownMeido(button.SceneObject, 1);
        }
    }

    /// <summary>
    /// The handlers use OR so that a bit still waiting from another button is kept. Two taps on one
    /// button before the next read count as one.
    /// </summary>
    public void onJisyaWallButton(MouseEvent e) => onButtonFlg |= BIT_JISYA_WALL;

    public void onZukanButton(MouseEvent e) => onButtonFlg |= BIT_ZUKAN;

    public void onMokuhyouButton(MouseEvent e) => onButtonFlg |= BIT_MOKUHYOU;

    public void onMenuButton(MouseEvent e) => onButtonFlg |= BIT_MENU;

    public void onCameraButton(MouseEvent e) => onButtonFlg |= BIT_CAMERA;

    public void onPinVisibleButton(MouseEvent e) => onButtonFlg |= BIT_PIN_VISIBLE;

    public void onAppleHeader(MouseEvent e) => onButtonFlg |= BIT_APPLE_HEADER;

    public void onOsanpoCamera1Button(MouseEvent e) => onButtonFlg |= BIT_OSANPO_CAMERA1;

    public void onOsanpoCamera2Button(MouseEvent e) => onButtonFlg |= BIT_OSANPO_CAMERA2;

    // ---- the apple header ----

    public bool appleHeaderShown => appleHeader.SceneObject.ActiveSelf;

    /// <summary>
    /// Fills the texts before the header becomes visible, then slides from its present height, so
    /// reopening halfway through a close turns it round without a jump.
    /// </summary>
    public void appleHeaderOpen()
    {
        appleHeaderInit();
        appleHeader.SceneObject.SetActive(true);
        appleHeaderSlide?.Kill();
        appleHeaderSlide = appleHeader.SceneObject.LocalMoveYTo(APPLE_HEADER_OPEN_Y, 0.5f).SetTarget(this);
    }

    /// <summary>
    /// The apple name is written only here, not in appleHeaderUpdate, so a new apple level needs
    /// another call. The level-up badge is switched off until noticeUpdate next decides on it.
    /// </summary>
    public void appleHeaderInit()
    {
        appleHeaderAppleNameText.Value = Pro.Instance.appleDB.getName(gameStatus.appleLevel);
        appleHeaderUpdate();
        lvupNotice.setShown(false);
    }

    /// <summary>
    /// The header stays active until the slide ends, so appleHeaderShown remains true for that half
    /// second.
    /// </summary>
    public void appleHeaderClose()
    {
        appleHeaderSlide?.Kill();
        var o = appleHeader.SceneObject;
        appleHeaderSlide = o.LocalMoveYTo(APPLE_HEADER_CLOSE_Y, 0.5f).SetTarget(this).OnComplete(() => o.SetActive(false));
    }

    /// <summary>
    /// The count now written in appleHeaderText3, or -1 while that text holds the waiting time. As
    /// -1 never equals a positive count, going from 3 apples to 0 and back to 3 writes the 3 again.
    /// </summary>
    private int appleHeaderShownNum = -1;

    /// <summary>
    /// Switches between two faces: with no apples, the time until the next ones and no badge;
    /// otherwise the count and a pulsing badge. It only reads the state, so the countdown must be
    /// advanced elsewhere.
    /// </summary>
    public void appleHeaderUpdate()
    {
        var gs = gameStatus;
        if (gs.appleNum <= 0)
        {
            syuukakudokiImageSequence?.Kill();
            syuukakudokiImageSequence = null;
            syuukakudoki.SceneObject.SetActive(false);
            appleHeaderText2.Value = "りんごが実るまで";
            appleHeaderText3.Value = Tutility.secHenkan(gs.appleSyuukakuInterval);
            appleHeaderShownNum = -1;
            return;
        }
        appleHeaderText2.Value = "収穫できる数";
        // The count is written out only when it changes: the header is updated every second.
        if (appleHeaderShownNum != gs.appleNum)
        {
            appleHeaderText3.Value = gs.appleNum.ToString(CultureInfo.InvariantCulture);
            appleHeaderShownNum = gs.appleNum;
        }
        // An active badge already has its pulse. One round lasts 4 * 0.2 + 2 = 2.8 seconds, so
        // restarting it at every one-second update would never let it finish.
        if (syuukakudoki.SceneObject.ActiveSelf) return;
        syuukakudoki.SceneObject.SetActive(true);
        syuukakudokiImageSequence?.Kill();
        var m = syuukakudoki.SceneObject;
        // Two quick dips to 0.8 and back. The last step scales to the size already reached and so
        // serves as a two-second rest before the loop restarts.
        syuukakudokiImageSequence = Sequence.Create()
            .Append(m.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.2f))
            .Append(m.ScaleTo(Vector3.One, 0.2f))
            .Append(m.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.2f))
            .Append(m.ScaleTo(Vector3.One, 0.2f))
            .Append(m.ScaleTo(Vector3.One, 2f))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>The photo and pin buttons, hidden while the list or the apple row covers the world.</summary>
    public void cameraButtonsVisible(bool visible)
    {
        cameraButton.SceneObject.SetActive(visible);
        pinVisibleButton.SceneObject.SetActive(visible);
    }

    // ---- every second and after switches ----

    public void noticeUpdate()
    {
        var gs = gameStatus;
        // The level is tested first, so no price is looked up at the maximum level. Money equal to
        // the price is enough to show the badge.
        lvupNotice.setShown(gs.appleLevel < GameStatus.APPLE_LV_MAX && Pro.Instance.appleDB.getLvupPrice(gs.appleLevel) <= gs.money);
        var waiting = false;
        var db = Pro.Instance.jissekiDB;
        // Checks from index 1 and stops at the shortest of the three lists, so none is read past
        // its end: with 10, 8 and 9 entries it covers 1 to 7.
        for (var k = 1; k < db.Count && k < gs.jissekiNoticeFlg.Count && k < gs.jissekiDia.Count; k++)
        {
            // A goal counts as waiting when its notice flag is set and its jissekiDia entry is
            // still 0. One such goal decides the badge, so the search ends there.
            if (gs.jissekiNoticeFlg[k] > 0 && gs.jissekiDia[k] == 0)
            {
                waiting = true;
                break;
            }
        }
        mokuhyouButtonNotice.setShown(waiting);
    }

    /// <summary>
    /// Picks each face from the state. The pin counts as on only above zero, while any nonzero
    /// camera setting, even a negative one, shows the reversed face. V belongs to the button with
    /// the vertical icon, H to the horizontal one.
    /// </summary>
    public void buttonUpdate()
    {
        var gs = gameStatus;
        UiSprites.setSprite(pinVisibleButton, gs.pinVisible > 0 ? "メイン画面_ピンON" : "メイン画面_ピンOFF");
        UiSprites.setSprite(osanpoCamera1Button, gs.cameraSettingV != 0 ? "設定_カメラリバースル" : "設定_カメラノーマル");
        UiSprites.setSprite(osanpoCamera2Button, gs.cameraSettingH != 0 ? "設定_カメラリバースル" : "設定_カメラノーマル");
    }
}
