using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Offers an animal one of its two presents for diamonds or a video.</summary>
public sealed class AnimalPresentPop : PolledPop
{
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_DOUGA = 4;
    public const int BIT_NO = 8;

    public Button yesButton = null!;
    public Button dougaButton = null!;
    public Button noButton = null!;
    public Text animalNameText = null!;
    public Text diaText = null!;
    public Image animalImage = null!;

    public int presentAnimalNo;

    /// <summary>1 the worn present, 2 the placed one.</summary>
    public int presentType;

    /// <summary>Shown and not closing: once it starts fading out its bits are dropped, so a present is offered once.</summary>
    public override bool isShown => SceneObject.ActiveInHierarchy && !closing;

    private Image yesFace = null!;
    private bool closing;

    public static AnimalPresentPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var (pop, root, _) = CreateRoot<AnimalPresentPop>("AnimalPresentPop", parent, gameStatus);
        pop.declare(pop.bg, BIT_BG).HighlightedColor = Rgba.White;
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 660)).SceneObject;
        pop.animalNameText = AnimalPopParts.nameText(panel, new Vector2(0, 260));
        pop.animalImage = AnimalPopParts.animalImage(panel, new Vector2(0, 95), 0.4f);
        HudParts.Decor("gift", panel, new Vector2(95, 40), UiSprites.ICON_GIFT).SceneObject.LocalScale = new Vector3(1.4f, 1.4f, 1);

        pop.yesButton = PopupParts.PillButton("yesButton", panel, new Vector2(0, -75), AnimalPopSprites.ButtonSize, "", PopupParts.Orange);
        var yes = pop.yesButton.SceneObject;
        // The face takes the usable or greyed sprite; the edge drawn under it by the pill is in the sprite itself.
        yes.FindChild("edge")!.SetActive(false);
        pop.yesFace = yes.FindChild("face")!.GetComponent<Image>()!;
        pop.yesFace.Color = Rgba.White;
        pop.yesFace.CornerRadius = 0;
        UiSprites.setSprite(pop.yesFace, AnimalPopSprites.PRESENT_YES);
        HudParts.Decor("dia", yes, new Vector2(-60, 2), UiSprites.ICON_DIA).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        pop.diaText = yes.FindChild("label")!.GetComponent<Text>()!;
        pop.diaText.SceneObject.LocalPosition = new Vector3(20, 2, 0);
        PopupParts.Label("yesCaption", yes, new Vector2(0, 60), new Vector2(250, 30), "ダイヤでプレゼント", 22).Color = PopupParts.Brown;

        pop.dougaButton = PopupParts.PillButton("dougaButton", panel, new Vector2(0, -190), AnimalPopSprites.ButtonSize, "動画でプレゼント", PopupParts.Gold);
        pop.dougaButton.SceneObject.FindChild("label")!.GetComponent<Text>()!.FontSize = 26;
        pop.noButton = PopupParts.PillButton("noButton", panel, new Vector2(0, -285), new Vector2(200, 72), "やめる", UiDraw.BlueGrey);
        pop.declare(pop.yesButton, BIT_YES);
        pop.declare(pop.dougaButton, BIT_DOUGA);
        pop.declare(pop.noButton, BIT_NO);
        pop.escapeAs(pop.noButton, BIT_NO);
        return pop;
    }

    public static int priceOf(int presentType) => presentType == 1 ? GameStatus.ANIMAL_PRESENT1_DIA_PRICE : GameStatus.ANIMAL_PRESENT2_DIA_PRICE;

    /// <summary>The give button is usable only while the diamonds cover the present's price.</summary>
    public void init()
    {
        var a = AnimalPopParts.animal(presentAnimalNo);
        var price = priceOf(presentType);
        var usable = gameStatus.dia >= price;
        UiSprites.setSprite(yesFace, usable ? AnimalPopSprites.PRESENT_YES : AnimalPopSprites.PRESENT_YES_OFF);
        yesButton.Interactable = usable;
        animalNameText.Value = a.name + "<color=#373737>に\nプレゼントを贈りますか？</color>";
        diaText.Value = price.ToString(CultureInfo.InvariantCulture);
        AnimalPopParts.setAnimalImage(animalImage, presentAnimalNo);
    }

    /// <summary>Every button on, then the give button as the diamonds allow.</summary>
    public void open(int presentAnimalNo, int presentType)
    {
        if (presentType is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(presentType), presentType, "a present is worn (1) or placed (2)");
        this.presentAnimalNo = presentAnimalNo;
        this.presentType = presentType;
        closing = false;
        show();
        init();
    }

    /// <summary>Every button off at once, the video button too, so the fading popup cannot give the present again.</summary>
    public void close()
    {
        closing = true;
        hide();
    }
}
