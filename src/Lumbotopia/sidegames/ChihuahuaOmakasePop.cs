using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The dog's offer: for the apple price and a video, the dog makes the expedition at once and the result opens.</summary>
public sealed class ChihuahuaOmakasePop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_DOUGA = 2;
    public const int BIT_RETURN = 4;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Button dougaButton = null!;
    public Button returnButton = null!;
    public Text appleText = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static ChihuahuaOmakasePop Create(SceneObject parent, GameStatus gameStatus)
    {
        ExpeditionSprites.Register();
        var (root, group) = PopupParts.Root("ChihuahuaOmakasePop", parent);
        var pop = root.AddComponent<ChihuahuaOmakasePop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        var panel = PopupParts.Panel(root, Vector2.Zero, new Vector2(560, 640)).SceneObject;
        var title = PopupParts.Label("title", panel, new Vector2(0, 260), new Vector2(500, 60), "チワワにおまかせ", 42);
        title.Color = Rgba.Hex("#7CB342");
        title.OutlineColor = Rgba.White;
        var close = RectTransform.Create("returnButton", panel, new Vector2(240, 280), new Vector2(76, 76)).SceneObject;
        close.AddComponent<CloseCrossGraphic>();
        pop.returnButton = close.AddComponent<Button>();
        var dog = HudParts.Panel("dogImage", panel, new Vector2(0, 110), new Vector2(200, 200), Rgba.White, 100);
        dog.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);
        var text = PopupParts.Label("text", panel, new Vector2(0, -55), new Vector2(500, 90), "動画を見ると、チワワがかわりに\n探検してたまごを見つけてくるよ！", 25);
        text.Wrap = true;
        HudParts.Decor("appleIcon", panel, new Vector2(-60, -140), UiSprites.ICON_APPLE);
        pop.appleText = PopupParts.Label("appleText", panel, new Vector2(30, -140), new Vector2(140, 50), "10", 36);
        pop.appleText.Color = Rgba.Hex("#E53935");
        pop.dougaButton = PopupParts.PillButton("dougaButton", panel, new Vector2(0, -230), new Vector2(360, 84), "動画を見る", Rgba.Hex("#7CB342"));
        EscapeClose.Join(root, pop.returnButton, () => pop.onButtonFlg |= BIT_RETURN);
        pop.setButtons(false);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(bg.SceneObject, _ => onButtonFlg |= BIT_BG);
        cm.addEventListener(dougaButton.SceneObject, _ => onButtonFlg |= BIT_DOUGA);
        cm.addEventListener(returnButton.SceneObject, _ => onButtonFlg |= BIT_RETURN);
    }

    private void setButtons(bool on)
    {
        dougaButton.Interactable = on;
        returnButton.Interactable = on;
    }

    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        appleText.Value = gameStatus.takaraSagashiPrice.ToString(CultureInfo.InvariantCulture);
        setButtons(true);
        fade.FadeIn();
    }

    public void close(bool takaraSagashiPlay = false)
    {
        setButtons(false);
        fade.FadeOut();
    }
}
