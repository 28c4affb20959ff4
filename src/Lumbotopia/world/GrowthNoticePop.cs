using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the popups announcing a coming growth (a spot's, the apple island's) have in common: the fade and one OK
/// button, whose face says "見に行く" when the footer's list is open and the camera will go and show the growth.
/// </summary>
public abstract class GrowthNoticePop : Component, IPolledWidget
{
    public const int BIT_OK = 1;
    public const string OK_SPRITE_GO_AND_SEE = "04エリア管理_ランクアップ_設置物_見に行く";
    public const string OK_SPRITE_PLAIN = "04エリア管理_解放_OK";

    public GameStatus gameStatus = null!;
    public Button okButton = null!;

    public int onButtonFlg { get; set; }

    /// <summary>Which face the OK button shows: go and see from the list, plain OK from the small footer.</summary>
    public string okButtonSprite { get; private set; } = OK_SPRITE_PLAIN;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Text okLabel = null!;
    private bool registered;

    /// <summary>Makes the popup's root, fade and panel; the caller fills the panel and then calls <see cref="addOkButton"/>.</summary>
    protected static (T pop, SceneObject panel) CreateFrame<T>(string name, SceneObject parent, GameStatus gameStatus)
        where T : GrowthNoticePop, new()
    {
        var (root, group) = PopupParts.Root(name, parent);
        var pop = root.AddComponent<T>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        return (pop, panel);
    }

    /// <summary>The OK button at the panel's foot, which Escape presses too.</summary>
    protected void addOkButton(SceneObject panel)
    {
        okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -220), new Vector2(280, 84), "OK", PopupParts.Orange);
        okLabel = okButton.SceneObject.FindChild("label")!.GetComponent<Text>()!;
        EscapeClose.Join(SceneObject, okButton, () => onOKButton());
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onOKButton());
    }

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    /// <summary>Fills what grows: its name and picture.</summary>
    protected abstract void fill();

    public void init()
    {
        fill();
        var fromList = gameStatus.footerMenu?.listShown ?? false;
        okButtonSprite = fromList ? OK_SPRITE_GO_AND_SEE : OK_SPRITE_PLAIN;
        okLabel.Value = fromList ? "見に行く" : "OK";
    }

    protected void show()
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
