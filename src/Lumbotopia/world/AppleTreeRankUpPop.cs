using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces that the apple island is about to grow; its OK starts the growth staging, which pays the level-up.</summary>
public sealed class AppleTreeRankUpPop : Component, IPolledWidget
{
    public const int BIT_OK = 1;

    public const string NAME_TEXT = "りんごの島<color=#373737>が\n成長しようとしています！</color>";

    public GameStatus gameStatus = null!;
    public Button okButton = null!;
    public Text appleTreeNameText = null!;

    public int onButtonFlg { get; set; }

    /// <summary>Which face the OK button shows: go and see from the list, plain OK from the small footer.</summary>
    public string okButtonSprite { get; private set; } = MonumentRankUpPop.OK_SPRITE_PLAIN;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Text okLabel = null!;
    private bool registered;

    public static AppleTreeRankUpPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("AppleTreeRankUpPop", parent);
        var pop = root.AddComponent<AppleTreeRankUpPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        pop.appleTreeNameText = PopupParts.Label("appleTreeNameText", panel, new Vector2(0, 220), new Vector2(500, 90), "", 30);
        pop.appleTreeNameText.Color = Rgba.Hex("#E53935");
        HudParts.Decor("picture", panel, new Vector2(0, 30), AppleSprites.ISLAND_PICTURE);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -220), new Vector2(280, 84), "OK", PopupParts.Orange);
        pop.okLabel = pop.okButton.SceneObject.FindChild("label")!.GetComponent<Text>()!;
        EscapeClose.Join(root, pop.okButton, () => pop.onOKButton());
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onOKButton());
    }

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    public void init()
    {
        appleTreeNameText.Value = NAME_TEXT;
        var fromList = gameStatus.footerMenu?.listShown ?? false;
        okButtonSprite = fromList ? MonumentRankUpPop.OK_SPRITE_GO_AND_SEE : MonumentRankUpPop.OK_SPRITE_PLAIN;
        okLabel.Value = fromList ? "見に行く" : "OK";
    }

    public void open()
    {
        registerButtons();
        init();
        onButtonFlg = 0;
        okButton.Interactable = true;
        fade.FadeIn();
    }

    public void close()
    {
        okButton.Interactable = false;
        fade.FadeOut();
    }
}
