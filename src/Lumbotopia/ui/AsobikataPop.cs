using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The how-to-play guide: five topics (money, apples, broad beans, diamonds, tickets) told line by line in the
/// dog's speech bubble with pictures in one or two frames, and a button that takes the dog for a walk. It is
/// opened from the menu and by tapping the dog by the apple tree. Its buttons only set bits; the game state acts.
/// </summary>
public sealed class AsobikataPop : Component, IPolledWidget
{
    public const int BIT_BG = 0x1;
    public const int BIT_RETURN = 0x2;
    public const int BIT_MONEY = 0x4;
    public const int BIT_APPLE = 0x8;
    public const int BIT_SORAMAME = 0x10;
    public const int BIT_DIA = 0x20;
    public const int BIT_TICKET = 0x40;
    public const int BIT_CHIHUAHUA = 0x80;

    /// <summary>Local x of the two frames when both show a picture.</summary>
    public const float PAIR_X = 130f;

    public GameStatus gameStatus = null!;
    public SceneObject buttons = null!;
    public Image bg = null!;
    public Image returnButton = null!;
    public Image moneyButton = null!;
    public Image appleButton = null!;
    public Image soramameButton = null!;
    public Image diaButton = null!;
    public Image ticketButton = null!;
    public Image chihuahuaButton = null!;
    public Image imageWaku1 = null!;
    public Image imageWaku2 = null!;
    public readonly List<Image> asobikataImages1 = new();
    public readonly List<Image> asobikataImages2 = new();
    public TutorialFukidashiWaku fukidashiWaku = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    public int moneyEvent;
    public int appleEvent;
    public int soramameEvent;
    public int diaEvent;
    public int ticketEvent;

    private PopupFade fade = null!;
    private CanvasGroup buttonsGroup = null!;
    private Tween? buttonsFade;
    private Tween? introDelay;
    private bool registered;

    public static AsobikataPop Create(SceneObject parent, GameStatus gameStatus)
    {
        TutorialSprites.Register();
        var (root, group) = PopupParts.Root("AsobikataPop", parent);
        var pop = root.AddComponent<AsobikataPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = MenuPopParts.Back(root);
        // Taps on the panel reach the back, so that a tap anywhere moves the lines on.
        var panelImage = PopupParts.Panel(root, new Vector2(0, 0), new Vector2(600, 800));
        panelImage.RaycastTarget = false;
        var panel = panelImage.SceneObject;
        MenuPopParts.ArchedTitle(panel, new Vector2(0, 356), "あそびかた", 44, 300);
        pop.returnButton = MenuPopParts.CloseCross(panel, new Vector2(252, 350));

        pop.imageWaku1 = Frame("imageWaku1", panel);
        pop.imageWaku2 = Frame("imageWaku2", panel);
        AsobikataPictures.Build(pop.imageWaku1.SceneObject, pop.imageWaku2.SceneObject, pop.asobikataImages1, pop.asobikataImages2);

        pop.buttons = HudParts.Group("buttons", panel, new Vector2(0, 150));
        pop.buttonsGroup = pop.buttons.AddComponent<CanvasGroup>();
        var size = new Vector2(250, 84);
        pop.moneyButton = Topic(pop.buttons, "moneyButton", new Vector2(-134, 96), size, "お金", UiSprites.ICON_COIN, PopupParts.Gold);
        pop.appleButton = Topic(pop.buttons, "appleButton", new Vector2(134, 96), size, "りんご", UiSprites.ICON_APPLE, Rgba.Hex("#EF5350"));
        pop.soramameButton = Topic(pop.buttons, "soramameButton", new Vector2(-134, -4), size, "そらまめ", UiSprites.ICON_BEAN, MenuPopParts.Green);
        pop.diaButton = Topic(pop.buttons, "diaButton", new Vector2(134, -4), size, "ダイヤ", UiSprites.ICON_DIA, MenuPopParts.Cyan);
        pop.ticketButton = Topic(pop.buttons, "ticketButton", new Vector2(-134, -104), size, "チケット", UiSprites.ICON_TICKET, PopupParts.Orange);
        pop.chihuahuaButton = Topic(pop.buttons, "chihuahuaButton", new Vector2(134, -104), size, "おさんぽ", UiSprites.ICON_PAW, Rgba.Hex("#8D6E63"));

        HudParts.Decor("chiwawa", panel, new Vector2(-196, -214), TutorialSprites.CHIWAWA + 1).SceneObject.LocalScale = new Vector3(0.9f, 0.9f, 1);
        pop.fukidashiWaku = TutorialFukidashiWaku.Create(panel, new Vector2(76, -222), new Vector2(400, 196), 23, tailLeft: true);
        EscapeClose.Join(root, pop.returnButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_RETURN);
        return pop;
    }

    private static Image Frame(string name, SceneObject panel)
    {
        var frame = HudParts.Panel(name, panel, new Vector2(0, 150), new Vector2(244, 244), PopupParts.Cream, 26, 5, PopupParts.Brown);
        frame.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>A topic button: a pill with its currency's icon beside the name.</summary>
    private static Image Topic(SceneObject parent, string name, Vector2 at, Vector2 size, string label, string icon, Rgba color)
    {
        var button = MenuPopParts.Pill(name, parent, at, size, label, color, 30);
        button.SceneObject.FindChild("label")!.LocalPosition = new Vector3(22, 0, 0);
        HudParts.Decor("icon", button.SceneObject, new Vector2(-82, 2), icon).SceneObject.LocalScale = new Vector3(0.82f, 0.82f, 1);
        return button;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        MenuPopParts.Register(bg, _ => onButtonFlg |= BIT_BG);
        MenuPopParts.Register(returnButton, _ => onButtonFlg |= BIT_RETURN);
        MenuPopParts.Register(moneyButton, _ => onButtonFlg |= BIT_MONEY);
        MenuPopParts.Register(appleButton, _ => onButtonFlg |= BIT_APPLE);
        MenuPopParts.Register(soramameButton, _ => onButtonFlg |= BIT_SORAMAME);
        MenuPopParts.Register(diaButton, _ => onButtonFlg |= BIT_DIA);
        MenuPopParts.Register(ticketButton, _ => onButtonFlg |= BIT_TICKET);
        MenuPopParts.Register(chihuahuaButton, _ => onButtonFlg |= BIT_CHIHUAHUA);
    }

    /// <summary>Shown, with both frames away and the bubble empty; the topics stay where they are.</summary>
    public void init()
    {
        SceneObject.SetActive(true);
        framesHide();
        fukidashiWaku.fukidashiClear();
    }

    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        introDelay?.Kill();
        enableButton(chihuahuaButton, true);
        if (topicRunning)
        {
            topicResume();
            fade.FadeIn();
            return;
        }
        init();
        topicButtonsEnable(true);
        fade.FadeIn();
        // The introduction comes once the guide has faded in.
        introDelay = Sequence.Create().AppendInterval(PopupFade.FADE_SECONDS).AppendCallback(introLine).SetTarget(this);
    }

    /// <summary>
    /// A topic left half-told (the walk button takes the guide away while its buttons still fade out) goes on where
    /// it stood: its current line shows again with its pictures, and its buttons stay off until it ends.
    /// </summary>
    private void topicResume()
    {
        SceneObject.SetActive(true);
        topicButtonsEnable(false);
        fukidashiWaku.fukidashiClear();
        // A topic waits for a tap on the step after its line; one step back shows that line again.
        stepBack(ref moneyEvent);
        stepBack(ref appleEvent);
        stepBack(ref soramameEvent);
        stepBack(ref diaEvent);
        stepBack(ref ticketEvent);
    }

    private static void stepBack(ref int step)
    {
        if (step > 0 && step % 2 == 0) step--;
    }

    public void close()
    {
        introDelay?.Kill();
        topicButtonsEnable(false);
        enableButton(chihuahuaButton, false);
        fade.FadeOut();
    }

    public void asobikataMoneyStart() => moneyEvent = 1;

    public void asobikataAppleStart() => appleEvent = 1;

    public void asobikataSoramameStart() => soramameEvent = 1;

    public void asobikataDiaStart() => diaEvent = 1;

    public void asobikataTicketStart() => ticketEvent = 1;

    /// <summary>Whether a topic is being told.</summary>
    public bool topicRunning => moneyEvent > 0 || appleEvent > 0 || soramameEvent > 0 || diaEvent > 0 || ticketEvent > 0;

    /// <summary>
    /// A tap on the guide: ignored while the bubble cannot be seen, finishes the typing while no tap is accepted,
    /// else moves the first topic that waits for a tap, with the press sound.
    /// </summary>
    public void next()
    {
        if (!fukidashiWaku.isVisible) return;
        if (!fukidashiWaku.nextOK)
        {
            fukidashiWaku.next();
            return;
        }
        if (tapMoves(ref moneyEvent, GuideTexts.COLUMN_MONEY) || tapMoves(ref appleEvent, GuideTexts.COLUMN_APPLES)
            || tapMoves(ref soramameEvent, GuideTexts.COLUMN_SORAMAME) || tapMoves(ref diaEvent, GuideTexts.COLUMN_DIA)
            || tapMoves(ref ticketEvent, GuideTexts.COLUMN_TICKET))
        {
            gameStatus.playSE(GameStatus.SE_PRESS);
        }
    }

    private static bool tapMoves(ref int step, int column)
    {
        if (!isTapStep(step, GuideTexts.ASOBIKATA_LINES[column])) return false;
        step++;
        return true;
    }

    /// <summary>A topic of <paramref name="lines"/> lines waits for a tap after each of them: at steps 2, 4, ... 2 × lines.</summary>
    public static bool isTapStep(int step, int lines) => step >= 2 && step <= 2 * lines && step % 2 == 0;

    protected override void Update()
    {
        topicStep(ref moneyEvent, GuideTexts.COLUMN_MONEY);
        topicStep(ref appleEvent, GuideTexts.COLUMN_APPLES);
        topicStep(ref soramameEvent, GuideTexts.COLUMN_SORAMAME);
        topicStep(ref diaEvent, GuideTexts.COLUMN_DIA);
        topicStep(ref ticketEvent, GuideTexts.COLUMN_TICKET);
    }

    /// <summary>Step 1 starts a topic, each later odd step shows its next line and pictures, the one after the last line ends it.</summary>
    private void topicStep(ref int step, int column)
    {
        if (step <= 0 || step % 2 == 0) return;
        var lines = GuideTexts.ASOBIKATA_LINES[column];
        if (step == 1)
        {
            topicStart();
        }
        else if (step > 2 * lines)
        {
            topicEnd();
            step = 0;
            return;
        }
        var row = (step + 1) / 2;
        pictures(column, row);
        fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.ASOBIKATA, row, column, true);
        step++;
    }

    private void topicStart()
    {
        topicButtonsEnable(false);
        buttonsFade?.Kill();
        var group = buttonsGroup;
        var o = buttons;
        buttonsFade = group.FadeTo(0f, PopupFade.FADE_SECONDS).SetTarget(this).OnComplete(() => o.SetActive(false));
        // Each list by its own length.
        foreach (var p in asobikataImages1) p.SceneObject.SetActive(false);
        foreach (var p in asobikataImages2) p.SceneObject.SetActive(false);
    }

    private void topicEnd()
    {
        introLine();
        topicButtonsEnable(true);
        buttonsFade?.Kill();
        buttons.SetActive(true);
        buttonsFade = buttonsGroup.FadeTo(1f, PopupFade.FADE_SECONDS).SetTarget(this);
        framesHide();
    }

    /// <summary>The pictures that go with a topic's line.</summary>
    private void pictures(int column, int row)
    {
        switch (column, row)
        {
            case (GuideTexts.COLUMN_MONEY, 2):
            case (GuideTexts.COLUMN_SORAMAME, 2):
            case (GuideTexts.COLUMN_DIA, 2):
            case (GuideTexts.COLUMN_TICKET, 2):
                picturePair();
                break;
            case (GuideTexts.COLUMN_MONEY, 3):
                singleFrame(0, 2);
                break;
            case (GuideTexts.COLUMN_MONEY, 4):
                swap(2, 4);
                break;
            case (GuideTexts.COLUMN_APPLES, 3):
                singleFrame(-1, 6);
                break;
            case (GuideTexts.COLUMN_APPLES, 4):
                imageWaku2.SceneObject.SetActive(true);
                place(imageWaku1, -PAIR_X);
                place(imageWaku2, PAIR_X);
                swap(6, 0);
                show(asobikataImages2, 1, true);
                break;
            case (GuideTexts.COLUMN_SORAMAME, 3):
                singleFrame(0, 3);
                break;
            case (GuideTexts.COLUMN_SORAMAME, 4):
                singleFrame(3, 10);
                break;
            case (GuideTexts.COLUMN_DIA, 3):
                singleFrame(0, 8);
                break;
            case (GuideTexts.COLUMN_DIA, 4):
                swap(8, 5);
                break;
            case (GuideTexts.COLUMN_DIA, 5):
                swap(5, 9);
                break;
        }
    }

    /// <summary>Both frames: where the amounts show on the screen, and the five amounts themselves.</summary>
    private void picturePair()
    {
        imageWaku1.SceneObject.SetActive(true);
        imageWaku2.SceneObject.SetActive(true);
        place(imageWaku1, -PAIR_X);
        place(imageWaku2, PAIR_X);
        show(asobikataImages1, 0, true);
        show(asobikataImages2, 1, true);
    }

    /// <summary>One frame in the middle, its picture changed from <paramref name="hide"/> (or none, -1) to <paramref name="showNo"/>.</summary>
    private void singleFrame(int hide, int showNo)
    {
        imageWaku1.SceneObject.SetActive(true);
        imageWaku2.SceneObject.SetActive(false);
        place(imageWaku1, 0);
        if (hide >= 0) show(asobikataImages1, hide, false);
        show(asobikataImages1, showNo, true);
    }

    private void swap(int hide, int showNo)
    {
        show(asobikataImages1, hide, false);
        show(asobikataImages1, showNo, true);
    }

    private static void show(List<Image> list, int index, bool shown)
    {
        if (index >= 0 && index < list.Count) list[index].SceneObject.SetActive(shown);
    }

    private static void place(Image frame, float x)
    {
        var o = frame.SceneObject;
        o.LocalPosition = o.LocalPosition with { X = x };
    }

    private void framesHide()
    {
        imageWaku1.SceneObject.SetActive(false);
        imageWaku2.SceneObject.SetActive(false);
        place(imageWaku1, 0);
        place(imageWaku2, 0);
    }

    private void introLine() => fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.ASOBIKATA, 1, GuideTexts.COLUMN_INTRO, false);

    private void topicButtonsEnable(bool on)
    {
        foreach (var b in new[] { returnButton, moneyButton, appleButton, soramameButton, diaButton, ticketButton }) enableButton(b, on);
    }

    private static void enableButton(Image button, bool on) => MenuPopParts.Enable(button, on);
}
