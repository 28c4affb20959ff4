using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Asks whether to level an animal up for its beans, with the income now and doubled.</summary>
public sealed class AnimalLvupPop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_NO = 4;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Image thumbnail = null!;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Text animalNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;
    public Text expText = null!;

    public int onButtonFlg { get; set; }

    public int lvupAnimalNo;
    public double lvupExp;

    /// <summary>Shown and not closing: once it starts fading out, its bits are dropped.</summary>
    public bool isShown => SceneObject.ActiveInHierarchy && !closing;

    private PopupFade fade = null!;
    private Button back = null!;
    private bool registered;
    private bool closing;

    public static AnimalLvupPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var (root, group) = PopupParts.Root("AnimalLvupPop", parent);
        var pop = root.AddComponent<AnimalLvupPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        pop.back = pop.bg.SceneObject.AddComponent<Button>();
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        pop.thumbnail = AnimalPopParts.thumbnail(panel, new Vector2(-222, 248));
        pop.animalNameText = AnimalPopParts.nameText(panel, new Vector2(20, 212));
        var ((a1, a2, a3), (b1, b2, b3)) = AnimalPopParts.specRows(panel, new Vector2(0, 60), "レベルアップ後");
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3, pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = (a1, a2, a3, b1, b2, b3);
        PopupParts.Label("expLabel", panel, new Vector2(0, -70), new Vector2(500, 34), "ひつようなソラマメ", 24);
        // The bean and, clear of it on its right, the number of beans.
        HudParts.Decor("bean", panel, new Vector2(-56, -118), UiSprites.ICON_BEAN);
        pop.expText = PopupParts.Label("expText", panel, new Vector2(42, -118), new Vector2(120, 56), "", 44, TextAnchor.MiddleLeft);
        pop.expText.Color = UiDraw.Green;
        pop.expText.OutlineColor = PopupParts.Brown;
        pop.yesButton = PopupParts.PillButton("yesButton", panel, new Vector2(-125, -225), new Vector2(240, 84), "レベルアップ", PopupParts.Orange);
        pop.noButton = PopupParts.PillButton("noButton", panel, new Vector2(135, -225), new Vector2(200, 84), "やめる", UiDraw.BlueGrey);
        EscapeClose.Join(root, pop.noButton, () => pop.onNoButton());
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        back.Clicked += () => onBg();
        back.PressedColor = back.DisabledColor = back.HighlightedColor = Rgba.White;
        SpotPopParts.registerButton(yesButton, () => onYesButton());
        SpotPopParts.registerButton(noButton, () => onNoButton());
    }

    public void onBg(MouseEvent? e = null) => onButtonFlg |= BIT_BG;

    public void onYesButton(MouseEvent? e = null) => onButtonFlg |= BIT_YES;

    public void onNoButton(MouseEvent? e = null) => onButtonFlg |= BIT_NO;

    public void init()
    {
        var a = AnimalPopParts.animal(lvupAnimalNo);
        AnimalPopParts.setThumbnail(thumbnail, lvupAnimalNo);
        animalNameText.Value = a.name + "<color=#373737>を\nレベルアップしますか？</color>";
        AnimalPopParts.showSpec(gameStatus, (spec1Field1, spec1Field2, spec1Field3), (spec2Field1, spec2Field2, spec2Field3));
        expText.Value = lvupExp.ToString(CultureInfo.InvariantCulture);
    }

    public void open(int lvupAnimalNo, double lvupExp)
    {
        registerButtons();
        this.lvupAnimalNo = lvupAnimalNo;
        this.lvupExp = lvupExp;
        init();
        onButtonFlg = 0;
        closing = false;
        setButtons(true);
        fade.FadeIn();
    }

    public void close()
    {
        closing = true;
        setButtons(false);
        fade.FadeOut();
    }

    private void setButtons(bool on)
    {
        back.Interactable = on;
        yesButton.Interactable = on;
        noButton.Interactable = on;
    }
}
