using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Offers to spend one apple ticket to refill the emptied tree at once.</summary>
public sealed class AppleTicketPop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_RETURN = 2;
    public const int BIT_OK = 4;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Button returnButton = null!;
    public Button okButton = null!;
    public Text ticketText = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static AppleTicketPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("AppleTicketPop", parent);
        var pop = root.AddComponent<AppleTicketPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 480)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 170), new Vector2(500, 44), "りんごチケット", 32).Color = PopupParts.Brown;
        var message = PopupParts.Label("message", panel, new Vector2(0, 90), new Vector2(500, 90), "チケットを1まい使って\nりんごをすぐに実らせますか？", 26);
        message.LineSpacing = 1.2f;
        HudParts.Decor("ticket", panel, new Vector2(-60, -10), UiSprites.ICON_TICKET).SceneObject.LocalScale = new Vector3(1.3f, 1.3f, 1);
        PopupParts.Label("times", panel, new Vector2(0, -12), new Vector2(40, 40), "×", 28);
        pop.ticketText = PopupParts.Label("ticketText", panel, new Vector2(54, -12), new Vector2(100, 44), "", 34, TextAnchor.MiddleLeft);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(-120, -150), new Vector2(220, 84), "つかう", PopupParts.Orange);
        pop.returnButton = PopupParts.PillButton("returnButton", panel, new Vector2(130, -150), new Vector2(200, 84), "もどる", new Rgba(0.59f, 0.70f, 0.73f));
        EscapeClose.Join(root, pop.returnButton, () => pop.onReturnButton());
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var back = bg.SceneObject.GetComponent<Button>() ?? bg.SceneObject.AddComponent<Button>();
        back.Clicked += () => onBg();
        SpotPopParts.registerButton(returnButton, () => onReturnButton());
        SpotPopParts.registerButton(okButton, () => onOKButton());
    }

    public void onBg(MouseEvent? e = null) => onButtonFlg |= BIT_BG;

    public void onReturnButton(MouseEvent? e = null) => onButtonFlg |= BIT_RETURN;

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    public void init() => ticketText.Value = gameStatus.ticket.ToString(CultureInfo.InvariantCulture);

    public void open()
    {
        registerButtons();
        init();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
    }

    public void close()
    {
        setButtons(false);
        fade.FadeOut();
    }

    private void setButtons(bool on)
    {
        okButton.Interactable = on;
        returnButton.Interactable = on;
        var back = bg.SceneObject.GetComponent<Button>();
        if (back != null) back.Interactable = on;
    }
}
