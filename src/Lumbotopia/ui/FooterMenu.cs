/*
 * Builds the widgets at the bottom of the game screen once, in code, then shows, hides and
 * refreshes them on request. Create makes the tree, hidden layers included, and Start hooks up the
 * buttons. A press, or Escape through EscapeClose, only leaves a bit behind; what is shown changes
 * when a method such as listOpen or kaniFooterOpen is called. The list panel and the footer bar
 * swap through crossFadeTo, while the small footer is switched on and off apart from them. Labels,
 * badges and rows are refreshed by explicit calls, so a change in GameStatus shows up only after
 * the matching update method has run.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The bottom of the game screen, three layers that replace one another: the footer bar with its title strip,
/// the list panel with the spot and animal lists, and the small footer with the row of what the camera looks
/// at. It holds the level-up multiplier shared by the spot rows. Its buttons only set bits in
/// <see cref="onButtonFlg"/>; the game state acts on them.
/// </summary>
public sealed partial class FooterMenu : Component, IPolledWidget
{
    /// <summary>
    /// Powers of two, so that presses made before the flags are read add up without hiding one
    /// another: BIT_FOOTER_OPEN with BIT_AREA is 0x1 | 0x4 = 0x5. A new button needs a bit that is
    /// still free.
    /// </summary>
    public const int BIT_FOOTER_OPEN = 0x1;
    public const int BIT_FOOTER_CLOSE = 0x2;
    public const int BIT_AREA = 0x4;
    public const int BIT_ANIMAL = 0x8;
    public const int BIT_LIST_LVUPX10 = 0x10;
    public const int BIT_KANI_LVUPX10 = 0x20;
    public const int BIT_KANI_CLOSE = 0x40;
    public const int BIT_TAKARA_SAGASHI = 0x80;
    public const int BIT_NEXT_MONUMENT = 0x100;
    public const int BIT_PREV_MONUMENT = 0x200;
    public const int BIT_APPLE_GAME = 0x400;
    public const int BIT_OSANPO_WALK = 0x800;
    public const int BIT_OSANPO_STOP = 0x1000;
    public const int BIT_OSANPO_RETURN = 0x2000;

    public const float CROSS_FADE_SECONDS = 0.5f;

    /// <summary>The stage's bottom band the footer advert (640 x 100) takes when an advert server is configured.</summary>
    public const float BANNER_ROOM = 100f;

    /// <summary>The room left at the bottom for the footer advert: <see cref="BANNER_ROOM"/> with an advert server, else 0.</summary>
    public float bannerRoom { get; private set; }
    /// <summary>
    /// The row counts come from the highest spot and animal numbers, so the lists grow along with
    /// GameStatus.
    /// </summary>
    public const int SPOT_ROWS = GameStatus.MONUMENT_MAX;
    public const int ANIMAL_ROWS = GameStatus.ANIMAL_MAX;

    public GameStatus gameStatus = null!;
    public SceneObject footer = null!;
    public SceneObject list = null!;
    public SceneObject monumentList = null!;
    public SceneObject animalList = null!;
    public SceneObject kaniFooter = null!;
    public SceneObject areaMonumentChange = null!;
    public Image kaniFooterBg = null!;
    public Image monumentAnimalListBg = null!;
    public Image getExpImage = null!;
    public Image appleGameButtonBird = null!;
    public Image appleGameGokou = null!;
    public Image osanpoBg = null!;
    public Image footerOpenButton = null!;
    public Image footerCloseButton = null!;
    public Image areaButton = null!;
    public Image animalButton = null!;
    public Image listMonumentLvupx10Button = null!;
    public Image kaniFooterMonumentLvupx10Button = null!;
    public Image kaniFooterCloseButton = null!;
    public Image takaraSagashiButton = null!;
    public Image nextMonumentButton = null!;
    public Image prevMonumentButton = null!;
    public Image appleGameButton = null!;
    public Image osanpoWalkButton = null!;
    public Image osanpoStopButton = null!;
    public Image osanpoReturnButton = null!;
    public Text areaText = null!;
    public Text monumentText = null!;
    public Text takaraSagashiButtonText = null!;
    public Text appleGameButtonText = null!;
    public SceneObject appleGameButtonTextBg = null!;
    public MonumentChild kaniFooterMonumentChild = null!;
    public AnimalChild kaniFooterAnimalChild = null!;
    public AppleChild kaniFooterAppleChild = null!;
    public Notice areaButtonNotice = null!;
    public Notice animalButtonNotice = null!;
    public Notice footerOpenButtonNotice = null!;
    public Notice takaraSagashiButtonNotice = null!;
    public ExpField listExpField = null!;
    public MyScroll monumentListScroll = null!;
    public MyScroll animalListScroll = null!;
    public RectTransform listFooter = null!;

    /// <summary>
    /// The button handlers below only OR bits in, so a bit stays set until the reader clears it.
    /// Two presses of one button before that count as a single request.
    /// </summary>
    public int onButtonFlg { get; set; }

    /// <summary>
    /// Looks at the parents too, unlike the shown properties of the single layers, which read just
    /// the layer's own switch.
    /// </summary>
    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Level-up step of the spot rows: 0 one level, 1 five, 2 ten. Not saved.</summary>
    public int monumentLvupx10SelectFlg;

    /// <summary>Row cells of the spot list; element 0 stays empty.</summary>
    public readonly List<AreaListViewer?> areaListViewers = new() { null };

    /// <summary>
    /// Element 0 stays empty here as well, so loops over the cells start at 1 and use a null check.
    /// </summary>
    public readonly List<AnimalListViewer?> animalListViewers = new() { null };

    /// <summary>Row cells of the play-log list; the footer only holds them.</summary>
    public readonly List<LogListViewer?> logListViewers = new() { null };

    /// <summary>
    /// The pulse of the apple game button: null until the first pulse, and null again after a
    /// countdown has stopped it.
    /// </summary>
    public Sequence? appleGameButtonSequence;
    /// <summary>
    /// Holds the halo's scene object, not a RectTransform as the name suggests; Update turns it.
    /// </summary>
    public SceneObject appleGameGokouRectTransform = null!;

    private CanvasGroup footerGroup = null!;
    private CanvasGroup listGroup = null!;
    private Sequence? crossFade;

    /// <summary>The layer the running or last cross-fade was going to: true the list panel, false the footer bar.</summary>
    private bool listWanted;

    /// <summary>
    /// Keeps register from adding the same click handlers a second time.
    /// </summary>
    private bool registered;

    // ---- building ----

    private static readonly Vector2 RowAt = new(0, -262);

    /// <summary>
    /// The order of building is the order of drawing: the bar first, the small footer over it, the
    /// list panel over both. The fields are filled in after AddComponent has returned, so nothing
    /// that needs them may run while the component is being added.
    /// </summary>
    public static FooterMenu Create(SceneObject parent, GameStatus gameStatus)
    {
        var root = HudParts.Group("FooterMenu", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        var f = root.AddComponent<FooterMenu>();
        // Set before anything is built, because the rows and the list cells are handed this object
        // as they are created.
        f.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        BuildBar(f, root);
        BuildKaniFooter(f, root);
        // With an advert server the footer advert shows along the stage's bottom edge: the bar and rows stand above it,
        // and the list, which keeps its top under the header, is shortened at the bottom for its close button.
        f.bannerRoom = MainEngine.hasServer ? BANNER_ROOM : 0f;
        // Needs bannerRoom to be settled, since the viewports and scroll tracks get their height
        // from it here and are not resized later.
        BuildList(f, root, f.bannerRoom);
        if (f.bannerRoom > 0)
        {
            // The three shifts belong together. Root goes up by 100 and takes everything along,
            // the list goes down by 100 and so ends where it was, and listFooter alone goes up
            // again. The list's close button, built at -504, ends at -404 in the parent's units,
            // while the bar's open button goes from -498 to -398.
            root.LocalPosition = new Vector3(0, f.bannerRoom, 0);
            f.list.LocalPosition = new Vector3(0, -f.bannerRoom, 0);
            f.listFooter.SceneObject.LocalPosition = new Vector3(0, f.bannerRoom, 0);
        }
        f.appleGameGokouRectTransform = f.appleGameGokou.SceneObject;
        // A list that is fading out is still active and so still on the Escape stack. listWanted
        // is false by then, so Escape does not ask for a second close. All three joins set the
        // same bit as their button's handler, so the reader of the flags need not tell a key from
        // a press.
        EscapeClose.Join(f.list, () => f.listWanted && clickable(f.footerCloseButton), () => f.onButtonFlg |= BIT_FOOTER_CLOSE);
        EscapeClose.Join(f.kaniFooter, () => clickable(f.kaniFooterCloseButton), () => f.onButtonFlg |= BIT_KANI_CLOSE);
        EscapeClose.Join(f.osanpoBg.SceneObject, () => clickable(f.osanpoReturnButton), () => f.onButtonFlg |= BIT_OSANPO_RETURN);
        return f;
    }

    /// <summary>
    /// An image without a Button component counts as pressable whenever it shows; with one, the
    /// Button must also be taking presses in its hierarchy.
    /// </summary>
    private static bool clickable(Image button) =>
        button.SceneObject.ActiveInHierarchy && (button.GetComponent<Button>()?.IsInteractableInHierarchy ?? true);

    private static void BuildBar(FooterMenu f, SceneObject root)
    {
        f.footer = HudParts.Group("footer", root);
        f.footerGroup = f.footer.AddComponent<CanvasGroup>();
        var bar = f.footer;

        var strip = HudParts.Panel("areaMonumentChange", bar, new Vector2(0, -398), new Vector2(440, 68), PopupParts.Cream, 24, 4, PopupParts.Brown, catchesTaps: true);
        f.areaMonumentChange = strip.SceneObject;
        // Both texts start empty and get their first value in register.
        f.areaText = HudParts.Label("areaText", f.areaMonumentChange, new Vector2(0, 15), new Vector2(300, 26), "", 18, TextAnchor.MiddleCenter, PopupParts.Brown);
        f.monumentText = HudParts.Label("monumentText", f.areaMonumentChange, new Vector2(0, -11), new Vector2(300, 34), "", 27, TextAnchor.MiddleCenter, PopupParts.TextColor);
        f.prevMonumentButton = HudParts.SpriteButton("prevMonumentButton", f.areaMonumentChange, new Vector2(-186, 0), UiSprites.ARROW_BUTTON_LEFT);
        f.nextMonumentButton = HudParts.SpriteButton("nextMonumentButton", f.areaMonumentChange, new Vector2(186, 0), UiSprites.ARROW_BUTTON_RIGHT);

        f.footerOpenButton = HudParts.SpriteButton("footerOpenButton", bar, new Vector2(0, -498), UiSprites.FOOTER_OPEN_BUTTON);
        HudParts.Decor("icon", f.footerOpenButton.SceneObject, new Vector2(-82, 4), UiSprites.ICON_LIST).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        HudParts.ButtonLabel("label", f.footerOpenButton.SceneObject, new Vector2(24, 4), new Vector2(170, 44), "いちらん", 32);
        f.footerOpenButtonNotice = HudParts.Badge(f.footerOpenButton.SceneObject, new Vector2(116, 36));

        f.takaraSagashiButton = HudParts.SpriteButton("takaraSagashiButton", bar, new Vector2(-238, -488), UiSprites.TAKARA_SAGASHI_BUTTON);
        // A child of the button, so the price moves, scales and hides along with it.
        var price = HudParts.Panel("priceBg", f.takaraSagashiButton.SceneObject, new Vector2(0, -42), new Vector2(96, 32), PopupParts.Brown, 16).SceneObject;
        HudParts.Decor("apple", price, new Vector2(-28, 1), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.45f, 0.45f, 1);
        f.takaraSagashiButtonText = HudParts.Label("takaraSagashiButtonText", price, new Vector2(12, 0), new Vector2(60, 28), "", 21, TextAnchor.MiddleCenter, Rgba.White);
        f.takaraSagashiButtonNotice = HudParts.Badge(f.takaraSagashiButton.SceneObject, new Vector2(42, 42));

        // Halo, button and bird are siblings, so the pulse that scales the button leaves the other
        // two at their size, while the countdown panel, a child, scales with it. The halo is built
        // first to lie under the button, the bird last to lie over it.
        f.appleGameGokou = HudParts.Decor("appleGameGokou", bar, new Vector2(238, -484), UiSprites.APPLE_GAME_HALO);
        f.appleGameButton = HudParts.SpriteButton("appleGameButton", bar, new Vector2(238, -488), "02メイン画面_森で収穫アイコン");
        f.appleGameButtonTextBg = HudParts.Panel("countdownBg", f.appleGameButton.SceneObject, new Vector2(0, -42), new Vector2(96, 32), PopupParts.Brown, 16).SceneObject;
        f.appleGameButtonText = HudParts.Label("appleGameButtonText", f.appleGameButtonTextBg, Vector2.Zero, new Vector2(90, 28), "", 21, TextAnchor.MiddleCenter, Rgba.White);
        f.appleGameButtonBird = HudParts.Decor("appleGameButtonBird", bar, new Vector2(280, -440), UiSprites.APPLE_GAME_BIRD);

        // Built last in the bar, so it draws over what shares its place: 600 by 112 around (0,
        // -494) covers the centres of the open button at (0, -498) and of the side buttons at
        // (-238, -488) and (238, -488). It starts hidden, and its children go with it.
        f.osanpoBg = HudParts.Panel("osanpoBg", bar, new Vector2(0, -494), new Vector2(600, 112), PopupParts.Cream, 24, 4, PopupParts.Brown, catchesTaps: true);
        var walk = f.osanpoBg.SceneObject;
        f.osanpoWalkButton = HudParts.SpriteButton("osanpoWalkButton", walk, new Vector2(-196, 2), UiSprites.WALK_BUTTON);
        HudParts.ButtonLabel("label", f.osanpoWalkButton.SceneObject, new Vector2(0, 3), new Vector2(160, 40), "おさんぽ", 28);
        f.osanpoStopButton = HudParts.SpriteButton("osanpoStopButton", walk, new Vector2(0, 2), UiSprites.WALK_STOP_BUTTON);
        HudParts.ButtonLabel("label", f.osanpoStopButton.SceneObject, new Vector2(0, 3), new Vector2(160, 40), "とまる", 28);
        f.osanpoReturnButton = HudParts.SpriteButton("osanpoReturnButton", walk, new Vector2(196, 2), UiSprites.WALK_RETURN_BUTTON);
        HudParts.ButtonLabel("label", f.osanpoReturnButton.SceneObject, new Vector2(0, 3), new Vector2(160, 40), "かえる", 28);
        walk.SetActive(false);
    }

    private static void BuildKaniFooter(FooterMenu f, SceneObject root)
    {
        f.kaniFooter = HudParts.Group("kaniFooter", root);
        // The frame is 14 wider and 18 taller than a row and sits 3 lower, which leaves a margin
        // of 7 at the sides, 6 above and 12 below.
        f.kaniFooterBg = HudParts.Panel("kaniFooterBg", f.kaniFooter, RowAt + new Vector2(0, -3), MonumentChild.RowSize + new Vector2(14, 18), PopupParts.Brown.WithAlpha(0.35f), 28, catchesTaps: true);
        // The spot row and the animal row take the same place, so at most one may be active;
        // kaniFooterOpen sees to that.
        f.kaniFooterMonumentChild = MonumentChild.Create("kaniFooterMonumentChild", f.kaniFooter, RowAt, f.gameStatus, listRow: false);
        f.kaniFooterAnimalChild = AnimalChild.Create("kaniFooterAnimalChild", f.kaniFooter, RowAt, f.gameStatus, listRow: false);
        // Before the buttons, so that the close button shows over the apple row.
        BuildAppleRow(f);
        f.kaniFooterMonumentLvupx10Button = HudParts.SpriteButton("kaniFooterMonumentLvupx10Button", f.kaniFooter, RowAt + new Vector2(-236, 96), "レベルアップ1倍ボタン");
        HudParts.Caption(f.kaniFooterMonumentLvupx10Button, new Vector2(0, 3), 26);
        f.kaniFooterCloseButton = HudParts.SpriteButton("kaniFooterCloseButton", f.kaniFooter, RowAt + new Vector2(284, 86), UiSprites.CLOSE_BUTTON);
        // The rows are switched off one by one besides the layer itself. Otherwise the first
        // opening of the layer would start with both rows on.
        f.kaniFooterMonumentChild.SceneObject.SetActive(false);
        f.kaniFooterAnimalChild.SceneObject.SetActive(false);
        f.kaniFooter.SetActive(false);
    }

    private static void BuildList(FooterMenu f, SceneObject root, float bottomCut)
    {
        f.list = HudParts.Group("list", root);
        f.listGroup = f.list.AddComponent<CanvasGroup>();
        var l = f.list;
        f.monumentAnimalListBg = HudParts.Panel("monumentAnimalListBg", l, new Vector2(0, -132), new Vector2(632, 872), Rgba.Hex("#F6ECD6"), 26, 4, PopupParts.Brown, catchesTaps: true);

        f.areaButton = HudParts.SpriteButton("areaButton", l, new Vector2(-214, 266), "エリア管理_タブ_島2");
        HudParts.Caption(f.areaButton, new Vector2(16, 2), 25, new Vector2(120, 36)).Color = PopupParts.Brown;
        f.areaButtonNotice = HudParts.Badge(f.areaButton.SceneObject, new Vector2(74, 26));
        f.animalButton = HudParts.SpriteButton("animalButton", l, new Vector2(-40, 266), "エリア管理_タブ_どうぶつ");
        HudParts.Caption(f.animalButton, new Vector2(16, 2), 25, new Vector2(120, 36)).Color = PopupParts.Brown;
        f.animalButtonNotice = HudParts.Badge(f.animalButton.SceneObject, new Vector2(74, 26));
        foreach (var tab in new[] { f.areaButton, f.animalButton })
        {
            // The caption is read without a null check, so HudParts.Caption has to run on both
            // tabs before this loop.
            var caption = tab.GetComponent<SpriteCaption>()!.label;
            caption.OutlineColor = null;
        }

        f.getExpImage = HudParts.Panel("getExpImage", l, new Vector2(130, 266), new Vector2(120, 44), PopupParts.Cream, 22, 3, PopupParts.Brown);
        HudParts.Decor("bean", f.getExpImage.SceneObject, new Vector2(-40, 1), UiSprites.ICON_BEAN).SceneObject.LocalScale = new Vector3(0.7f, 0.7f, 1);
        f.listExpField = f.getExpImage.SceneObject.AddComponent<ExpField>();
        // expText has no usable default, so the label is assigned right after the component is
        // added, before setRate can write to it.
        f.listExpField.expText = HudParts.Label("expText", f.getExpImage.SceneObject, new Vector2(12, 0), new Vector2(84, 36), "0", 25, TextAnchor.MiddleRight, PopupParts.TextColor);

        f.listMonumentLvupx10Button = HudParts.SpriteButton("listMonumentLvupx10Button", l, new Vector2(254, 266), "レベルアップ1倍ボタン");
        HudParts.Caption(f.listMonumentLvupx10Button, new Vector2(0, 3), 26);

        f.monumentListScroll = BuildScroll(f, l, "monumentList", SPOT_ROWS, bottomCut, c => AreaListViewer.Create(c, f.gameStatus));
        // BuildScroll returns the scroll and not the layer around it, so the layer is reached as
        // the scroll's parent. Putting another object between the two would make the tabs switch
        // the wrong one.
        f.monumentList = f.monumentListScroll.SceneObject.Parent!;
        f.animalListScroll = BuildScroll(f, l, "animalList", ANIMAL_ROWS, bottomCut, c => AnimalListViewer.Create(c, f.gameStatus));
        f.animalList = f.animalListScroll.SceneObject.Parent!;

        // An empty, zero-sized holder whose only child is the close button. Create moves it to
        // lift that button above the advert without touching the rest of the list.
        f.listFooter = HudParts.Rect("listFooter", l, Vector2.Zero, Vector2.Zero);
        f.footerCloseButton = HudParts.SpriteButton("footerCloseButton", f.listFooter.SceneObject, new Vector2(0, -504), UiSprites.FOOTER_CLOSE_BUTTON);
        HudParts.ButtonLabel("label", f.footerCloseButton.SceneObject, new Vector2(0, 3), new Vector2(200, 44), "とじる", 30);
        // The panel starts hidden with neither tab open, which is how listOpen recognises the
        // first opening.
        l.SetActive(false);
    }

    /// <summary>One list's layer: the viewport with its content and row template, and the scroll bar beside it; hidden until its tab opens.</summary>
    private static MyScroll BuildScroll(FooterMenu f, SceneObject parent, string name, int rows, float bottomCut, Func<SceneObject, RectTransform> cell)
    {
        var layer = HudParts.Group(name, parent);
        // Half the cut goes into the centre and all of it into the height, so the top edge stays
        // at 230. Without a cut, centre -112 and height 684 span -454 to 230; with a cut of 100,
        // centre -62 and height 584 span -354 to 230.
        var center = new Vector2(-6, -112 + bottomCut / 2);
        var size = new Vector2(600, 684 - bottomCut);
        var scroll = HudParts.ScrollList(name + "Scroll", layer, center, size, AreaListViewer.CellSize, cell, rows, 9);
        // Beside the viewport, so that the mask does not clip the bar.
        var x = center.X + size.X / 2 + 9;
        var track = HudParts.Panel("track", layer, new Vector2(x, center.Y), new Vector2(8, size.Y - 40), Rgba.Hex("#D7CCC8"), 4, catchesTaps: true);
        // The track is 40 shorter than the viewport, 20 at each end, so subtracting 20 puts the
        // handle's centre at the track's top end, where fraction 0 belongs: -112 + 342 - 20 = 210,
        // the same as -112 + 322.
        var handle = HudParts.Panel("handle", layer, new Vector2(x, center.Y + size.Y / 2 - 20), new Vector2(10, 56), PopupParts.Orange, 5);
        // Track and handle are siblings in the layer, so their local positions can be compared
        // directly, as DepthManager does.
        scroll.depthMeterEventArea = track.RectTransform;
        scroll.depthMeterCurrentPosition = handle.RectTransform;
        // Hiding the layer takes the bar along with the viewport, which hiding the scroll object
        // alone would not do.
        layer.SetActive(false);
        return scroll;
    }

    // ---- wiring ----

    protected override void Start() => register();

    /// <summary>
    /// Called from Start and not while the component is being added, because it reads the button
    /// and text fields that Create fills in afterwards.
    /// </summary>
    private void register()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var (button, handler) in new (Image, Action<MouseEvent>)[]
                 {
                     (footerOpenButton, onFooterOpenButton), (footerCloseButton, onFooterCloseButton), (areaButton, onAreaButton),
                     (animalButton, onAnimalButton), (listMonumentLvupx10Button, onListMonumentLvupx10Button),
                     (kaniFooterMonumentLvupx10Button, onKaniFooterMonumentLvupx10Button), (kaniFooterCloseButton, onKaniFooterCloseButton),
                     (takaraSagashiButton, onTakaraSagashiButton), (nextMonumentButton, onNextMonumentButton), (prevMonumentButton, onPrevMonumentButton),
                     (appleGameButton, onAppleGameButton), (osanpoWalkButton, onOsanpoWalkButton), (osanpoStopButton, onOsanpoStopButton),
                     (osanpoReturnButton, onOsanpoReturnButton),
                 })
        {
            cm.addEventListener(button.SceneObject, handler);
            cm.setDownMeido(button.SceneObject, 1);
        }
        // Gives the title strip the state areaChange(false) would: the area in view, nothing
        // selected and no arrows.
        areaText.Value = Pro.Instance.areaDB[cameraViewAreaNo].name;
        monumentText.Value = "未選択";
        nextMonumentButton.SceneObject.SetActive(false);
        prevMonumentButton.SceneObject.SetActive(false);
    }

    /// <summary>The area the world camera shows; the plain until there is a camera.</summary>
    public int cameraViewAreaNo => gameStatus.cameraViewer?.cameraViewAreaNo ?? 1;

    public void onFooterOpenButton(MouseEvent e) => onButtonFlg |= BIT_FOOTER_OPEN;

    public void onFooterCloseButton(MouseEvent e) => onButtonFlg |= BIT_FOOTER_CLOSE;

    public void onAreaButton(MouseEvent e) => onButtonFlg |= BIT_AREA;

    public void onAnimalButton(MouseEvent e) => onButtonFlg |= BIT_ANIMAL;

    public void onListMonumentLvupx10Button(MouseEvent e) => onButtonFlg |= BIT_LIST_LVUPX10;

    public void onKaniFooterMonumentLvupx10Button(MouseEvent e) => onButtonFlg |= BIT_KANI_LVUPX10;

    public void onKaniFooterCloseButton(MouseEvent e) => onButtonFlg |= BIT_KANI_CLOSE;

    public void onTakaraSagashiButton(MouseEvent e) => onButtonFlg |= BIT_TAKARA_SAGASHI;

    public void onNextMonumentButton(MouseEvent e) => onButtonFlg |= BIT_NEXT_MONUMENT;

    public void onPrevMonumentButton(MouseEvent e) => onButtonFlg |= BIT_PREV_MONUMENT;

    public void onAppleGameButton(MouseEvent e) => onButtonFlg |= BIT_APPLE_GAME;

    public void onOsanpoWalkButton(MouseEvent e) => onButtonFlg |= BIT_OSANPO_WALK;

    public void onOsanpoStopButton(MouseEvent e) => onButtonFlg |= BIT_OSANPO_STOP;

    public void onOsanpoReturnButton(MouseEvent e) => onButtonFlg |= BIT_OSANPO_RETURN;

    // ---- the list panel ----

    public bool listShown => list.ActiveSelf;

    /// <summary>
    /// Reads the bar's own switch, so during a cross-fade both this and listShown are true. Neither
    /// tells which layer is on its way in; listWanted does.
    /// </summary>
    public bool footerShown => footer.ActiveSelf;

    /// <summary>
    /// A tab's layer stays switched on while the closed panel hides it, so the panel has to be
    /// checked too.
    /// </summary>
    public bool monumentListShown => list.ActiveSelf && monumentList.ActiveSelf;

    public bool animalListShown => list.ActiveSelf && animalList.ActiveSelf;

    public bool kaniFooterShown => kaniFooter.ActiveSelf;

    public void listOpen()
    {
        appleSyuukakuLandAll();
        // Both layers must be active to fade against each other. The alphas are set outright, so
        // opening in the middle of a closing fade starts again from 0 and 1, not from the values
        // reached so far.
        list.SetActive(true);
        footer.SetActive(true);
        listGroup.Alpha = 0;
        footerGroup.Alpha = 1;
        gameStatus.listOpenStart();
        // Neither tab is on before the first opening, so the spots come first. Later the tab used
        // last is still on, and its rows are reloaded directly, because monumentListOpen and
        // animalListOpen return at once for a tab that is already open.
        if (!monumentList.ActiveSelf && !animalList.ActiveSelf) monumentListOpen();
        else if (monumentList.ActiveSelf) areaListViewerUpdate();
        else animalListViewerUpdate();
        crossFadeTo(true);
    }

    public void listClose()
    {
        gameStatus.listCloseStart();
        // The mirror image of listOpen: both layers on, alphas swapped. The open tab is left
        // switched on inside the panel, so the next opening returns to it.
        list.SetActive(true);
        footer.SetActive(true);
        footerGroup.Alpha = 0;
        listGroup.Alpha = 1;
        crossFadeTo(false);
    }

    /// <summary>
    /// Fades one layer in and the other out together. A running cross-fade is stopped first, and the end hides
    /// the faded layer only if no later cross-fade has asked for it, so the two are never both hidden.
    /// </summary>
    private void crossFadeTo(bool toList)
    {
        crossFade?.Kill();
        // Set at the start of the fade and not at its end, because the Escape check in Create
        // reads it while the fade runs.
        listWanted = toList;
        // The two fades run side by side, so the whole change takes CROSS_FADE_SECONDS and not
        // twice that. The callback comes after both, when the faded layer can be switched off
        // without a visible jump.
        crossFade = Sequence.Create()
            .Append(listGroup.FadeTo(toList ? 1 : 0, CROSS_FADE_SECONDS))
            .Join(footerGroup.FadeTo(toList ? 0 : 1, CROSS_FADE_SECONDS))
            .AppendCallback(() =>
            {
                if (listWanted != toList) return;
                if (toList) footer.SetActive(false);
                else list.SetActive(false);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// Does nothing if the tab is already open. Otherwise the rows are loaded before the layer is
    /// switched on, so it does not appear with old values. The tab sprite whose name ends in 2 is
    /// the one for the open tab, so both tabs have to be set together.
    /// </summary>
    public void monumentListOpen()
    {
        if (monumentList.ActiveSelf) return;
        monumentAnimalListBg.SceneObject.SetActive(true);
        animalList.SetActive(false);
        UiSprites.setSprite(animalButton, "エリア管理_タブ_どうぶつ");
        areaListViewerUpdate();
        monumentList.SetActive(true);
        UiSprites.setSprite(areaButton, "エリア管理_タブ_島2");
        listMonumentLvupx10Button.SceneObject.SetActive(true);
        monumentLvupx10ButtonUpdate();
    }

    public void animalListOpen()
    {
        if (animalList.ActiveSelf) return;
        monumentAnimalListBg.SceneObject.SetActive(true);
        monumentList.SetActive(false);
        UiSprites.setSprite(areaButton, "エリア管理_タブ_島");
        animalListViewerUpdate();
        animalList.SetActive(true);
        UiSprites.setSprite(animalButton, "エリア管理_タブ_どうぶつ2");
        // The multiplier belongs to the spot rows, so its button leaves with them;
        // monumentListOpen brings it back.
        listMonumentLvupx10Button.SceneObject.SetActive(false);
    }

    public void areaListViewerUpdate()
    {
        for (var i = 1; i < areaListViewers.Count; i++) areaListViewers[i]?.loadData();
    }

    public void animalListViewerUpdate()
    {
        for (var i = 1; i < animalListViewers.Count; i++) animalListViewers[i]?.loadData();
    }

    public void appleListViewerUpdate() => appleListViewer?.loadData();

    /// <summary>
    /// Steps 0, 1 and 2 pick the sprites for one, five and ten levels. Another value throws, so
    /// whoever advances monumentLvupx10SelectFlg has to wrap it from 2 back to 0 before calling
    /// monumentLvupx10ButtonUpdate.
    /// </summary>
    public static string lvupx10Sprite(int select) => select switch
    {
        0 => "レベルアップ1倍ボタン",
        1 => "レベルアップ5倍ボタン",
        2 => "レベルアップ10倍ボタン",
        _ => throw new ArgumentOutOfRangeException(nameof(select), select, "the step choice is 0, 1 or 2"),
    };

    /// <summary>
    /// The multiplier's sprite on both buttons, and the shown spot rows' prices, follow the current step. Both
    /// buttons take it even while hidden, so that the one shown next never reads another step than its rows use.
    /// </summary>
    public void monumentLvupx10ButtonUpdate()
    {
        var sprite = lvupx10Sprite(monumentLvupx10SelectFlg);
        UiSprites.setSprite(listMonumentLvupx10Button, sprite);
        UiSprites.setSprite(kaniFooterMonumentLvupx10Button, sprite);
        if (monumentListShown) areaListViewerUpdate();
        // The row keeps its own switch while the small footer is hidden, so both are checked.
        // kaniFooterOpen must therefore activate the two before it calls this method.
        if (kaniFooterShown && kaniFooterMonumentChild.SceneObject.ActiveSelf)
        {
            kaniFooterMonumentChild.monumentChildInit();
            var level = gameStatus.monumentLevel[kaniFooterMonumentChild.index];
            // The multiplier is offered from level 1 to one below the maximum. A spot at level 0
            // is still to be opened and one at the maximum cannot rise, so neither has a use for
            // it.
            kaniFooterMonumentLvupx10Button.SceneObject.SetActive(level >= 1 && level < GameStatus.MONUMENT_LV_MAX);
        }
    }

    // ---- the small footer ----

    /// <summary>Shows the row of a spot (listFlg 1), an animal (2) or the apple tree (3) above the bar.</summary>
    public void kaniFooterOpen(int index, int listFlg)
    {
        // Update moves flying apples only while the apple row shows, so those still in the air are
        // dealt with before the row can be hidden. listOpen and kaniFooterClose begin the same
        // way.
        appleSyuukakuLandAll();
        // Whichever row was open before, the chosen case switches the other two off, so the rows
        // can be opened in any order without a close in between. An unknown listFlg throws before
        // the layer is switched on.
        switch (listFlg)
        {
            case 3:
                kaniFooterAppleOpen();
                appleSyuukakuInit();
                kaniFooterAnimalChild.SceneObject.SetActive(false);
                kaniFooterMonumentChild.SceneObject.SetActive(false);
                kaniFooterBg.SceneObject.SetActive(false);
                kaniFooterMonumentLvupx10Button.SceneObject.SetActive(false);
                break;
            case 2:
                appleRowHide();
                // The row is filled before it is switched on, so the animal shown before does not
                // flash up.
                kaniFooterAnimalChild.animalChildInit(index);
                kaniFooterAnimalChild.SceneObject.SetActive(true);
                kaniFooterMonumentChild.SceneObject.SetActive(false);
                kaniFooterBg.SceneObject.SetActive(true);
                kaniFooterMonumentLvupx10Button.SceneObject.SetActive(false);
                break;
            case 1:
                appleRowHide();
                kaniFooterMonumentChild.monumentChildInit(index);
                kaniFooterMonumentChild.SceneObject.SetActive(true);
                kaniFooterAnimalChild.SceneObject.SetActive(false);
                kaniFooterBg.SceneObject.SetActive(true);
                // Shown before the multiplier update, which only touches a shown row.
                kaniFooter.SetActive(true);
                // Also decides whether the multiplier button shows, by the spot's level; the other
                // two cases simply hide it.
                monumentLvupx10ButtonUpdate();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(listFlg), listFlg, "the small footer shows a spot (1), an animal (2) or the tree (3)");
        }
        kaniFooter.SetActive(true);
        // kaniFooterClose hides this button, so an opening has to bring it back.
        kaniFooterCloseButton.SceneObject.SetActive(true);
    }

    public void kaniFooterClose()
    {
        appleSyuukakuLandAll();
        // The apple row is closed by kaniFooterAppleClose, and in that case the layer is not
        // switched off here.
        if (appleRowShown) kaniFooterAppleClose();
        else kaniFooter.SetActive(false);
        // Hidden at once in both cases. The Escape check needs the button to be active, so from
        // here on neither a press nor Escape asks for another close.
        kaniFooterCloseButton.SceneObject.SetActive(false);
        kaniFooterAppleChild.refillHide();
    }

    // ---- the title strip ----

    public void areaChange(bool selectApple)
    {
        if (selectApple)
        {
            areaText.Value = "りんごの島";
            monumentText.Value = "りんごの樹";
        }
        else
        {
            areaText.Value = Pro.Instance.areaDB[cameraViewAreaNo].name;
            monumentText.Value = "未選択";
        }
        // With no spot or animal selected there is nothing to step from, so the arrows go.
        nextMonumentButton.SceneObject.SetActive(false);
        prevMonumentButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Both numbers are looked up unchecked, so they must be existing entries. Unlike animalChange,
    /// this shows the arrows without counting what is owned.
    /// </summary>
    public void monumentChange(int areaNo, int monumentNo)
    {
        areaText.Value = Pro.Instance.areaDB[areaNo].name;
        monumentText.Value = Pro.Instance.monumentDB[monumentNo].name;
        nextMonumentButton.SceneObject.SetActive(true);
        prevMonumentButton.SceneObject.SetActive(true);
    }

    public void animalChange(int areaNo, int animalNo)
    {
        areaText.Value = Pro.Instance.areaDB[areaNo].name;
        monumentText.Value = Pro.Instance.animalDB[animalNo].name;
        var owned = 0;
        // The animals of one area lie AREA_MAX apart: area 2 has the numbers 2, 2 + AREA_MAX, 2 +
        // 2 * AREA_MAX and so on, five at most. The limit is tested before the level is read, so a
        // number past ANIMAL_MAX is skipped and not looked up.
        for (var k = 0; k < 5; k++)
        {
            var no = areaNo + GameStatus.AREA_MAX * k;
            if (no <= GameStatus.ANIMAL_MAX && gameStatus.animalLevel[no] > 0) owned++;
        }
        // Stepping needs a second owned animal to go to. Levels of 3, 0, 1, 0, 0 make two owned
        // and show the arrows; 3, 0, 0, 0, 0 makes one and hides them.
        nextMonumentButton.SceneObject.SetActive(owned >= 2);
        prevMonumentButton.SceneObject.SetActive(owned >= 2);
    }

    // ---- every second ----

    public void noticeUpdate()
    {
        var gs = gameStatus;
        var db = Pro.Instance.monumentDB;
        var spotReady = false;
        for (var k = 1; k <= GameStatus.MONUMENT_MAX; k++)
        {
            // A spot counts as ready when it is at level 0, its condition is met and the money
            // covers its price, the exact amount included. The badge only needs a yes or no, so
            // the first hit ends the search.
            if (gs.monumentLevel[k] == 0 && gs.getMonumentKaihouJoukenOK(k) && db[k].kaihouPrice <= gs.money)
            {
                spotReady = true;
                break;
            }
        }
        areaButtonNotice.setShown(spotReady);
        // The rows' own badges are refreshed only while the panel is up, which spares the work
        // when nobody can see them.
        if (listShown)
        {
            for (var i = 1; i < areaListViewers.Count; i++) areaListViewers[i]?.noticeUpdate();
        }
        var animalReady = false;
        // The level-up cost is the same for all animals, so it is tested once, before the loop;
        // with one bean too few no animal is looked at. Level 0 is an animal not owned, and one at
        // the maximum has no further level, so neither counts.
        if (gs.exp >= GameStatus.ANIMAL_LVUP_EXP)
        {
            for (var k = 1; k <= GameStatus.ANIMAL_MAX; k++)
            {
                var lv = gs.animalLevel[k];
                if (lv >= 1 && lv < GameStatus.ANIMAL_LV_MAX)
                {
                    animalReady = true;
                    break;
                }
            }
        }
        animalButtonNotice.setShown(animalReady);
        // The tabs and their badges are out of sight while the list is closed, so the open button
        // stands in for both.
        footerOpenButtonNotice.setShown(spotReady || animalReady);
        takaraSagashiButtonNotice.setShown(gs.apple >= gs.takaraSagashiPrice);
    }

    /// <summary>
    /// The label does not follow the price by itself, so this has to be called after
    /// takaraSagashiPrice changes.
    /// </summary>
    public void takaraSagashiButtonTextUpdate() => takaraSagashiButtonText.Value = gameStatus.takaraSagashiPrice.ToString(CultureInfo.InvariantCulture);

    public void appleGameButtonUpdate()
    {
        // Zero or less means the game is ready: no countdown, and the halo and the pulse are on.
        if (gameStatus.appleGameInterval <= 0)
        {
            UiSprites.setSprite(appleGameButton, "02メイン画面_森で収穫アイコン");
            appleGameButtonTextBg.SetActive(false);
            appleGameGokou.SceneObject.SetActive(true);
            // This method may run again while the pulse is going. Without the check each call
            // would start another sequence on the same scale.
            if (appleGameButtonSequence == null || !appleGameButtonSequence.IsActive)
            {
                var b = appleGameButton.SceneObject;
                // One round is four moves of 0.2 seconds and a rest of 2, so 2.8 seconds, repeated
                // until the countdown branch kills it.
                appleGameButtonSequence = Sequence.Create()
                    .Append(b.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.2f))
                    .Append(b.ScaleTo(Vector3.One, 0.2f))
                    .Append(b.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.2f))
                    .Append(b.ScaleTo(Vector3.One, 0.2f))
                    .AppendInterval(2f)
                    .SetLoops(-1, LoopType.Restart)
                    .SetTarget(this);
            }
            return;
        }
        UiSprites.setSprite(appleGameButton, "02メイン画面_森で収穫アイコンb");
        appleGameButtonText.Value = Tutility.secHenkan(gameStatus.appleGameInterval);
        appleGameButtonTextBg.SetActive(true);
        appleGameGokou.SceneObject.SetActive(false);
        // The kill can catch the button at any size between 0.8 and 1, which is why the scale is
        // put back to 1 below. Clearing the field lets the next ready state build a new pulse.
        appleGameButtonSequence?.Kill();
        appleGameButtonSequence = null;
        appleGameButton.SceneObject.LocalScale = Vector3.One;
    }

    /// <summary>Harvested apples fly while the apple row shows; the halo turns a degree a frame while it shows.</summary>
    protected override void Update()
    {
        if (appleRowShown) applesFlightStep();
        var halo = appleGameGokouRectTransform;
        // The halo is switched off during the countdown and hidden along with the bar, and it
        // keeps its angle meanwhile.
        if (!halo.ActiveInHierarchy) return;
        var e = halo.LocalEulerAngles;
        // The remainder keeps the sign in C#, so 0 is followed by -1 and -359 by 0; the angle
        // wraps instead of growing without end.
        halo.LocalEulerAngles = e with { Z = (e.Z - 1f) % 360f };
    }
}
