using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The first-run tutorial: an overlay over the game screen that talks through a speech bubble beside the dog (in
/// four poses) or the horse, and five phases, each a step machine of its own. The opening and the first spot run
/// one after the other at the start of the first game; the apple, expedition and level-up phases each wait for
/// the screen they explain. A finished phase sets its bit of <see cref="GameStatus.tutorialFlg"/>; nothing else of
/// the tutorial is saved, so a phase left half-way starts again from its step 0.
/// Taps only set bits in <see cref="onButtonFlg"/>; the game state reads them and calls <see cref="next"/> or a
/// choice. The overlay catches taps only where it shows something, so the guided buttons beneath stay usable.
/// </summary>
public sealed partial class Tutorial : Component, IPolledWidget
{
    public const int BIT_BG = 0x1;
    public const int BIT_SELECT1 = 0x2;
    public const int BIT_SELECT2 = 0x4;

    public const float FADE_SECONDS = 0.5f;

    /// <summary>Where the hand stands from the button it points at, so that its fingertip touches the button.</summary>
    public static readonly Vector2 HAND_OFFSET = new(35, -60);

    public static readonly Vector2 PANEL_POSITION = new(0, -372);
    public static readonly Vector2 PICTURE_POSITION = new(0, 150);

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Image fg = null!;
    public Text fgText = null!;
    public Image gradation = null!;
    public Text gradationText = null!;
    public Image titleBg = null!;
    public Image animalBg = null!;
    public readonly List<Image> chiwawa = new();
    public Image horse = null!;
    public Image selectButton1 = null!;
    public Image selectButton2 = null!;
    public Text selectText1 = null!;
    public Text selectText2 = null!;
    public Image imageSpot = null!;
    public Image imageApple = null!;
    public Image imageTanken = null!;
    public Image imageWaku = null!;
    public Image ticketImage = null!;
    public Image diaImage = null!;
    public TutorialFukidashiWaku fukidashiWaku = null!;
    public TutorialHand hand = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    public int tutorialOpeningEvent;
    public int tutorialSpotEvent;
    public int tutorialAppleEvent;
    public int tutorialTakaraSagashiEvent;
    public int tutorialAnimalLvupEvent;

    public float tutorialOpeningEventKeikaTime;
    public float tutorialSpotEventKeikaTime;
    public float tutorialAppleEventKeikaTime;
    public float tutorialTakaraSagashiEventKeikaTime;
    public float tutorialAnimalLvupEventKeikaTime;

    /// <summary>The apple phase's swipe hand has been started.</summary>
    public bool handSetAnimationFlg;

    /// <summary>The keys that read on as a tap on the overlay does.</summary>
    public static readonly string[] NEXT_KEYS = { "Enter", "KpEnter", "Space" };

    /// <summary>The game's tap rule for the overlay and its panel; the flag is 1 while their press can still be a tap.</summary>
    public readonly TapGesture tap = new();

    public int overlayDownFlg;

    private CanvasGroup fgGroup = null!;
    private CanvasGroup fgTextGroup = null!;
    private CanvasGroup gradationGroup = null!;
    private CanvasGroup gradationTextGroup = null!;
    private CanvasGroup titleBgGroup = null!;
    private CanvasGroup animalBgGroup = null!;
    private Tween? panelFade;
    private Sequence? titleSequence;
    private bool registered;
    private EscapeClose escapeBlock = null!;

    // ---- building ----

    public static Tutorial Create(SceneObject parent, GameStatus gameStatus)
    {
        ArgumentNullException.ThrowIfNull(gameStatus);
        TutorialSprites.Register();
        var size = new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight);
        var rt = RectTransform.Create("Tutorial", parent, Vector2.Zero, size);
        // A layer of its own above every popup it talks over.
        rt.SceneObject.AddComponent<UICanvas>().SortOrder = GameScene.PopLayerSortOrder + 1;
        var t = rt.SceneObject.AddComponent<Tutorial>();
        t.gameStatus = gameStatus;
        var root = rt.SceneObject;
        var full = size * 2;

        t.bg = HudParts.Panel("bg", root, Vector2.Zero, full, Rgba.Black.WithAlpha(0.28f), 0, catchesTaps: true);

        t.fg = HudParts.Panel("fg", root, Vector2.Zero, full, Rgba.Hex("#1B2B45"), 0);
        t.fgGroup = t.fg.SceneObject.AddComponent<CanvasGroup>();
        t.fgText = Caption("fgText", t.fg.SceneObject, new Vector2(0, 40));
        t.fgTextGroup = t.fgText.SceneObject.AddComponent<CanvasGroup>();

        t.gradation = HudParts.Decor("gradation", root, Vector2.Zero, TutorialSprites.GRADATION);
        t.gradation.RectTransform.Size = full;
        t.gradationGroup = t.gradation.SceneObject.AddComponent<CanvasGroup>();
        t.gradationText = Caption("gradationText", t.gradation.SceneObject, new Vector2(0, -330));
        t.gradationTextGroup = t.gradationText.SceneObject.AddComponent<CanvasGroup>();

        t.titleBg = BuildTitleCard(root, full);
        t.titleBgGroup = t.titleBg.SceneObject.AddComponent<CanvasGroup>();

        t.imageSpot = Picture("imageSpot", root, UiSprites.SPOT_PICTURE + 1, UiSprites.low, 0.62f);
        t.imageApple = Picture("imageApple", root, AppleSprites.TREE_THUMBNAIL, null, 1.5f);
        t.imageTanken = Picture("imageTanken", root, ExpeditionSprites.bigChest(Takara.TakaraType.PREMIUM, ExpeditionSprites.BIG_CHEST_FRAMES - 1), null, 1.15f);
        t.imageWaku = HudParts.Decor("imageWaku", root, PICTURE_POSITION, TutorialSprites.RAYS);
        t.imageWaku.SceneObject.LocalScale = new Vector3(1.3f, 1.3f, 1);
        t.ticketImage = Reward("ticketImage", root, UiSprites.ICON_TICKET, "×2");
        t.diaImage = Reward("diaImage", root, UiSprites.ICON_DIA, "×10");

        BuildPanel(t, root);
        t.selectButton1 = Choice(root, "selectButton1", new Vector2(-136, -168), PopupParts.Orange, out t.selectText1);
        t.selectButton2 = Choice(root, "selectButton2", new Vector2(136, -168), MenuPopParts.Green, out t.selectText2);
        t.hand = TutorialHand.Create(root);

        foreach (var o in new[] { t.bg.SceneObject, t.titleBg.SceneObject, t.animalBg.SceneObject, t.horse.SceneObject, t.selectButton1.SceneObject, t.selectButton2.SceneObject })
        {
            o.SetActive(false);
        }
        foreach (var o in new[] { t.imageSpot, t.imageApple, t.imageTanken, t.imageWaku, t.ticketImage, t.diaImage }) o.SceneObject.SetActive(false);
        t.chiwawaDeactive();
        // While the overlay is up it is the topmost thing on screen: Escape closes nothing beneath it, unless the
        // overlay lets the taps through to the popup beneath (see overlayCatchesTaps).
        t.escapeBlock = EscapeClose.Join(t.bg.SceneObject, () => false, () => { });
        t.whenCreated();
        gameStatus.tutorial = t;
        gameStatus.tutorialRectTransform = rt;
        return t;
    }

    /// <summary>The dialogue panel: the speaker on the left, the bubble on the right. A tap on it counts as a tap on the overlay.</summary>
    private static void BuildPanel(Tutorial t, SceneObject root)
    {
        t.animalBg = HudParts.Panel("animalBg", root, PANEL_POSITION, new Vector2(640, 250), Rgba.Clear, 0, catchesTaps: true);
        t.animalBgGroup = t.animalBg.SceneObject.AddComponent<CanvasGroup>();
        t.animalBgGroup.Alpha = 0;
        var panel = t.animalBg.SceneObject;
        for (var pose = 0; pose < TutorialSprites.POSES; pose++)
        {
            t.chiwawa.Add(HudParts.Decor("chiwawa" + pose, panel, new Vector2(-212, 26), TutorialSprites.CHIWAWA + pose));
        }
        t.horse = HudParts.Decor("horse", panel, new Vector2(-212, 26), TutorialSprites.HORSE);
        t.fukidashiWaku = TutorialFukidashiWaku.Create(panel, new Vector2(96, -8), new Vector2(432, 196), 23, tailLeft: true);
    }

    private static Text Caption(string name, SceneObject parent, Vector2 position)
    {
        var text = HudParts.Label(name, parent, position, new Vector2(580, 200), "", 31, TextAnchor.MiddleCenter, Rgba.White);
        text.Wrap = true;
        text.LineSpacing = 1.6f;
        text.ShadowColor = Rgba.Black.WithAlpha(0.55f);
        return text;
    }

    /// <summary>The title card: the game's name on its cream plate over a light veil.</summary>
    private static Image BuildTitleCard(SceneObject root, Vector2 full)
    {
        var card = HudParts.Panel("titleBg", root, Vector2.Zero, full, Rgba.Hex("#FFF8E7").WithAlpha(0.35f), 0);
        var plate = HudParts.Panel("logo", card.SceneObject, new Vector2(0, 120), new Vector2(560, 210), PopupParts.Cream.WithAlpha(0.95f), 40, 6, PopupParts.Brown).SceneObject;
        var name = PopupParts.Label("name", plate, new Vector2(0, 24), new Vector2(540, 110), "ルンボトピア", 84);
        name.Color = PopupParts.Orange;
        name.OutlineColor = PopupParts.Brown;
        PopupParts.Label("subtitle", plate, new Vector2(0, -58), new Vector2(520, 44), "どうぶつたちの ちいさな せかい", 30).Color = PopupParts.Brown;
        return card;
    }

    /// <summary>One of the opening's pictures: a framed card in the middle of the screen.</summary>
    private static Image Picture(string name, SceneObject root, string sprite, SpriteAtlas? atlas, float scale)
    {
        var frame = HudParts.Panel(name, root, PICTURE_POSITION, new Vector2(300, 300), PopupParts.Cream, 32, 6, PopupParts.Brown);
        HudParts.Panel("sky", frame.SceneObject, new Vector2(0, 20), new Vector2(268, 228), Rgba.Hex("#E3F2FD"), 22);
        HudParts.Panel("ground", frame.SceneObject, new Vector2(0, -86), new Vector2(268, 96), Rgba.Hex("#DCEDC8"), 22);
        var picture = HudParts.Decor("picture", frame.SceneObject, new Vector2(0, 4), sprite, atlas);
        picture.PreserveAspect = true;
        picture.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        return frame;
    }

    /// <summary>A reward shown over the frame's rays: a big icon and how many.</summary>
    private static Image Reward(string name, SceneObject root, string icon, string count)
    {
        var image = HudParts.Decor(name, root, PICTURE_POSITION + new Vector2(-20, 10), icon);
        image.SceneObject.LocalScale = new Vector3(2.6f, 2.6f, 1);
        var label = HudParts.ButtonLabel("count", image.SceneObject, new Vector2(34, -16), new Vector2(60, 24), count, 16);
        label.OutlineWidth = 1.5f;
        return image;
    }

    private static Image Choice(SceneObject root, string name, Vector2 position, Rgba color, out Text caption)
    {
        var button = PopupParts.PillButton(name, root, position, new Vector2(252, 86), "", color);
        caption = button.SceneObject.FindChild("label")!.GetComponent<Text>()!;
        caption.FontSize = 30;
        return button.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>The click layer's part, and the pieces that start hidden.</summary>
    private void whenCreated()
    {
        foreach (var o in new[] { fg.SceneObject, hand.SceneObject, gradation.SceneObject, fgText.SceneObject, gradationText.SceneObject }) o.SetActive(false);
        fgText.Value = "";
        gradationText.Value = "";
    }

    protected override void Start() => register();

    private void register()
    {
        if (registered) return;
        registered = true;
        // The overlay moves a line on only for a tap: a swipe over it (a harvest that goes on) reads nothing away.
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var o in new[] { bg.SceneObject, animalBg.SceneObject })
        {
            cm.addEventListenerDownUp(o, e => tap.press(ref overlayDownFlg, e), _ =>
            {
                if (tap.release(ref overlayDownFlg)) onButtonFlg |= BIT_BG;
            });
            cm.addEventListenerMove(o, e => tap.move(ref overlayDownFlg, e));
            cm.setDownMeido(o, 1);
        }
        MenuPopParts.Register(selectButton1, _ => onButtonFlg |= BIT_SELECT1);
        MenuPopParts.Register(selectButton2, _ => onButtonFlg |= BIT_SELECT2);
    }

    // ---- every frame ----

    /// <summary>
    /// The panel catches taps only while it can be seen; faded out in place it lets them through. While it can be
    /// seen, Return and Space count as a tap on it.
    /// </summary>
    protected override void Update()
    {
        animalBgGroup.BlocksRaycasts = animalBgGroup.Alpha > 0.01f;
        if (animalBgGroup.BlocksRaycasts && animalBg.SceneObject.ActiveInHierarchy && nextKeyDown()) onButtonFlg |= BIT_BG;
    }

    private static bool nextKeyDown()
    {
        foreach (var key in NEXT_KEYS)
        {
            if (Runtime.Input.GetKeyDown(key)) return true;
        }
        return false;
    }

    /// <summary>
    /// The driver, run by the game state at the end of its pass while the overlay shows: the opening alone, then the
    /// spot lesson alone, then the apple, expedition and level-up lessons side by side, each while its bit is unset.
    /// </summary>
    public void driverUpdate()
    {
        var gs = gameStatus;
        if (gs.startFlg <= 0) return;
        var flg = gs.tutorialFlg;
        if ((flg & GameStatus.TUTORIAL_OPENING_END) == 0)
        {
            tutorialOpeningEventUpdate();
            return;
        }
        if ((flg & GameStatus.TUTORIAL_SPOT_END) == 0)
        {
            tutorialSpotEventUpdate();
            return;
        }
        if ((flg & GameStatus.TUTORIAL_APPLE_END) == 0) tutorialAppleEventUpdate();
        if ((flg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END) == 0) tutorialTakaraSagashiEventUpdate();
        if ((flg & GameStatus.TUTORIAL_ANIMAL_LVUP_END) == 0) tutorialAnimalLvupEventUpdate();
    }

    // ---- taps ----

    /// <summary>
    /// A tap on the overlay: ignored while the bubble cannot be seen; while the line is typed or its mark not yet
    /// ready it finishes the typing; otherwise the opening or the first spot's lesson moves on if its line shows and
    /// it waits for a tap, and after them every later lesson that waits for a tap moves on, each with its press sound.
    /// </summary>
    public void next()
    {
        var bubble = fukidashiWaku;
        if (!bubble.isVisible) return;
        if (!bubble.nextOK)
        {
            bubble.next();
            return;
        }
        var flg = gameStatus.tutorialFlg;
        var column = bubble.shownType == TutorialFukidashiWaku.TextType.TUTORIAL ? bubble.shownColumn : -1;
        if ((flg & GameStatus.TUTORIAL_OPENING_END) == 0)
        {
            if (column == GuideTexts.COLUMN_OPENING && isOpeningTapStep(tutorialOpeningEvent)) advance(ref tutorialOpeningEvent);
            return;
        }
        if ((flg & GameStatus.TUTORIAL_SPOT_END) == 0)
        {
            if (column == GuideTexts.COLUMN_SPOT && isSpotTapStep(tutorialSpotEvent)) advance(ref tutorialSpotEvent);
            return;
        }
        // The three later lessons wait each on its own; one tap moves every one of them that waits for a tap.
        if ((flg & GameStatus.TUTORIAL_APPLE_END) == 0 && isAppleTapStep(tutorialAppleEvent))
        {
            advance(ref tutorialAppleEvent);
        }
        if ((flg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END) == 0 && isTakaraSagashiTapStep(tutorialTakaraSagashiEvent))
        {
            playPress();
            tutorialTakaraSagashiEvent = takaraSagashiAfterTap(tutorialTakaraSagashiEvent, gameStatus.apple, gameStatus.takaraSagashiPrice);
        }
        if ((flg & GameStatus.TUTORIAL_ANIMAL_LVUP_END) == 0 && isAnimalLvupTapStep(tutorialAnimalLvupEvent))
        {
            advance(ref tutorialAnimalLvupEvent);
        }
    }

    public void nextSelectButton1() => choose();

    public void nextSelectButton2() => choose();

    /// <summary>Both answers of a question lead on alike; which one was taken is not kept.</summary>
    private void choose()
    {
        if (!selectButton1.SceneObject.ActiveInHierarchy || (gameStatus.tutorialFlg & GameStatus.TUTORIAL_OPENING_END) != 0) return;
        if (tutorialOpeningEvent is not (14 or 17)) return;
        advance(ref tutorialOpeningEvent);
    }

    private void advance(ref int step)
    {
        playPress();
        step++;
    }

    private void playPress() => gameStatus.playSE(GameStatus.SE_PRESS);

    public static bool isOpeningTapStep(int step) => step is 3 or 5 or 7 or 9 or 11 || (step >= 19 && step <= 45 && step % 2 == 1);

    public static bool isSpotTapStep(int step) => step is 1 or 3 || (step >= 8 && step <= 26 && step % 2 == 0);

    public static bool isAppleTapStep(int step) => (step >= 1 && step <= 17 && step % 2 == 1) || (step >= 20 && step <= 30 && step % 2 == 0);

    public static bool isTakaraSagashiTapStep(int step) => step is 1 or 3 or 5 or 7 or 9 or 22 or 24 or 26 or 30 or 32 or 34 or 36 or 38 or 41 or 43 or 45;

    public static bool isAnimalLvupTapStep(int step) => step is 1 or 3 or 5 or 9 or 11 or 13 or 15 or 17;

    /// <summary>Where a tap takes the expedition phase: from its first line to the apple shortage or to the start.</summary>
    public static int takaraSagashiAfterTap(int step, int apple, int takaraSagashiPrice) =>
        step == 1 ? (apple < takaraSagashiPrice ? 2 : 21) : step + 1;

    // ---- the pictures ----

    public void chiwawaActive(int chiwawaNo)
    {
        if (chiwawaNo < 0 || chiwawaNo >= chiwawa.Count) throw new ArgumentOutOfRangeException(nameof(chiwawaNo), chiwawaNo, "the dog has poses 0 to 3");
        chiwawaDeactive();
        chiwawa[chiwawaNo].SceneObject.SetActive(true);
    }

    public void chiwawaDeactive()
    {
        foreach (var c in chiwawa) c.SceneObject.SetActive(false);
    }

    /// <summary>The dog pose shown, or -1.</summary>
    public int chiwawaShown
    {
        get
        {
            for (var i = 0; i < chiwawa.Count; i++)
            {
                if (chiwawa[i].SceneObject.ActiveSelf) return i;
            }
            return -1;
        }
    }

    public int getTutorialOpeningEvent() => tutorialOpeningEvent;

    public int getTutorialSpotEvent() => tutorialSpotEvent;

    public int getTutorialAppleEvent() => tutorialAppleEvent;

    public int getTutorialTakaraSagashiEvent() => tutorialTakaraSagashiEvent;

    public int getTutorialAnimalLvupEvent() => tutorialAnimalLvupEvent;

    /// <summary>True while no phase is under way (every step counter at 0).</summary>
    public bool allStepsIdle => tutorialOpeningEvent == 0 && tutorialSpotEvent == 0 && tutorialAppleEvent == 0 && tutorialTakaraSagashiEvent == 0 && tutorialAnimalLvupEvent == 0;

    // ---- procedures the phases share ----

    /// <summary>The panel's alpha now.</summary>
    public float panelAlpha => animalBgGroup.Alpha;

    /// <summary>Fades the panel in, then does <paramref name="then"/>.</summary>
    private void panelFadeIn(Action then)
    {
        panelFade?.Kill();
        animalBg.SceneObject.SetActive(true);
        panelFade = animalBgGroup.FadeTo(1f, FADE_SECONDS).SetTarget(this).OnComplete(then);
    }

    /// <summary>Fades the panel out and hides it, or leaves it in place at alpha 0.</summary>
    private void panelFadeOut(bool hide = true)
    {
        panelFade?.Kill();
        var panel = animalBg.SceneObject;
        panelFade = animalBgGroup.FadeTo(0f, FADE_SECONDS).SetTarget(this).OnComplete(() =>
        {
            if (hide) panel.SetActive(false);
        });
    }

    private void panelReopen()
    {
        bg.SceneObject.SetActive(true);
        panelFade?.Kill();
        animalBg.SceneObject.SetActive(true);
        animalBgGroup.Alpha = 0;
        fukidashiWaku.fukidashiClear();
    }

    /// <summary>
    /// Shows line <paramref name="row"/> of a phase. A line is typed only on a panel that can be seen: while the
    /// panel is faded out or fading, the bubble is emptied and the line comes once the panel has faded in.
    /// </summary>
    private void line(int column, int row, bool mark = true)
    {
        if (animalBgGroup.Alpha >= 1f && !(panelFade is { IsActive: true }))
        {
            fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.TUTORIAL, row, column, mark);
            return;
        }
        fukidashiWaku.fukidashiClear();
        panelFadeIn(() => fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.TUTORIAL, row, column, mark));
    }

    /// <summary>The line asked for last is on the bubble in full (not waiting for the panel, not being typed).</summary>
    private bool lineTyped => !(panelFade is { IsActive: true }) && !fukidashiWaku.isTyping;

    /// <summary>Clears the bubble, fades the panel in and then shows the line.</summary>
    private void fadeInLine(int column, int row)
    {
        fukidashiWaku.fukidashiClear();
        panelFadeIn(() => fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.TUTORIAL, row, column, true));
    }

    private void dialogueSetUp(int pose)
    {
        var gs = gameStatus;
        gs.houchiPop?.SceneObject.SetActive(false);
        bg.SceneObject.SetActive(true);
        fg.SceneObject.SetActive(false);
        titleBg.SceneObject.SetActive(false);
        // A panel that was put away fades in again from nothing.
        if (!animalBg.SceneObject.ActiveSelf) animalBgGroup.Alpha = 0;
        animalBg.SceneObject.SetActive(true);
        horse.SceneObject.SetActive(false);
        chiwawaActive(pose);
        selectButton1.SceneObject.SetActive(false);
        selectButton2.SceneObject.SetActive(false);
        var f = gs.footerMenu;
        if (f == null) return;
        f.appleGameButton.SceneObject.SetActive(false);
        f.appleGameButtonBird.SceneObject.SetActive(false);
    }

    private void showHorse()
    {
        horse.SceneObject.SetActive(true);
        chiwawaDeactive();
    }

    private void dogPose(int pose)
    {
        horse.SceneObject.SetActive(false);
        chiwawaActive(pose);
    }

    /// <summary>The apple-catch game's button, its bird and its halo.</summary>
    private void appleGameButtonsVisible(bool visible)
    {
        var f = gameStatus.footerMenu;
        if (f == null) return;
        f.appleGameButton.SceneObject.SetActive(visible);
        f.appleGameButtonBird.SceneObject.SetActive(visible);
        f.appleGameGokou.SceneObject.SetActive(visible);
    }

    private void appleGameGokouHide()
    {
        var f = gameStatus.footerMenu;
        f?.appleGameGokou.SceneObject.SetActive(false);
    }

    private void footerAdStop() => Singleton<MainEngine>.Instance.ad_footer?._stop();

    /// <summary>The header's seven HUD buttons.</summary>
    private IEnumerable<Image> headerButtons()
    {
        var h = gameStatus.headerMenu;
        if (h == null) yield break;
        yield return h.jisyaWallButton;
        yield return h.zukanButton;
        yield return h.menuButton;
        yield return h.mokuhyouButton;
        yield return h.cameraButton;
        yield return h.pinVisibleButton;
        yield return h.syuukakudoki;
    }

    /// <summary>The footer's seven HUD buttons.</summary>
    private IEnumerable<Image> footerButtons()
    {
        var f = gameStatus.footerMenu;
        if (f == null) yield break;
        yield return f.footerOpenButton;
        yield return f.footerCloseButton;
        yield return f.kaniFooterCloseButton;
        yield return f.nextMonumentButton;
        yield return f.prevMonumentButton;
        yield return f.takaraSagashiButton;
        yield return f.appleGameButton;
    }

    private static void enable(Image? button, bool on) => enable(button?.SceneObject, on);

    private static void enable(SceneObject? button, bool on)
    {
        if (button != null) Singleton<MyClickManager>.Instance.SetMouseEnable(button, on);
    }

    /// <summary>Locks a button for a lesson: it takes no tap and shows greyed at half strength, as a locked button does.</summary>
    private static void lessonLock(Button button, bool locked)
    {
        enable(button.SceneObject, !locked);
        lessonLockedLook(button, locked);
    }

    /// <summary>The locked look alone, for a button whose taps its popup gives back by itself.</summary>
    private static void lessonLockedLook(Button button, bool locked)
    {
        var group = button.SceneObject.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = locked ? LOCKED_ALPHA : 1f;
    }

    /// <summary>How strongly a button locked by a lesson shows.</summary>
    public const float LOCKED_ALPHA = 0.5f;

    private void hudButtonsEnable(bool on)
    {
        foreach (var b in headerButtons()) enable(b, on);
        foreach (var b in footerButtons()) enable(b, on);
    }

    /// <summary>Camera control as the game has it without the tutorial: on, unless the list covers the world.</summary>
    private void cameraControlRestore()
    {
        var viewer = gameStatus.cameraViewer;
        if (viewer != null) viewer.cameraControlFlg = !gameStatus.footerListShown();
    }

    private void cameraControl(bool on)
    {
        var viewer = gameStatus.cameraViewer;
        if (viewer != null) viewer.cameraControlFlg = on;
    }

    /// <summary>
    /// Whether the overlay and the panel take taps: not while the player works a popup that a lesson only watches.
    /// Escape follows the taps, so that it works that popup's close button as the mouse can.
    /// </summary>
    private void overlayCatchesTaps(bool on)
    {
        bg.RaycastTarget = on;
        animalBg.RaycastTarget = on;
        escapeBlock.Enabled = on;
    }

    private void hudLock()
    {
        cameraControl(false);
        hudButtonsEnable(false);
    }

    private void hudUnlock()
    {
        cameraControlRestore();
        hudButtonsEnable(true);
    }

    /// <summary>Back to the overview, keeping the camera's pose unless it shows the apple row, and the small footer closed.</summary>
    private void cameraRelease()
    {
        var f = gameStatus.footerMenu;
        gameStatus.cameraViewer?.stopFollow(f == null || !f.appleRowShown);
        f?.kaniFooterClose();
    }

    private void handAt(Image button) => handAt(button.SceneObject);

    /// <summary>Shows the hand bobbing at a button of any layer.</summary>
    private void handAt(SceneObject button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return;
        var local = placeOnOverlay(rect.StageCenter) + HAND_OFFSET;
        handShowAt(local);
        hand.setAnimation(local.X, local.Y);
    }

    /// <summary>A stage point in the overlay's own units.</summary>
    public Vector2 placeOnOverlay(Vector2 stage)
    {
        var rect = gameStatus.tutorialRectTransform ?? SceneObject.GetComponent<RectTransform>()!;
        return rect.Placement.ToLocal(stage);
    }

    private void handShowAt(Vector2 local)
    {
        var o = hand.SceneObject;
        o.SetActive(true);
        o.LocalPosition = new Vector3(local, o.LocalPosition.Z);
    }

    private void handHide() => hand.SceneObject.SetActive(false);
}
