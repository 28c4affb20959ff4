using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>What the three treasure completion popups share: the treasure, what it gave, and an OK button.</summary>
public abstract class TakaraKanryouPop : Component, IPolledWidget
{
    public const int BIT_OK = 1;
    public const string SE_KIRARIN = "りんごの橋出現2_きらりん";

    public GameStatus gameStatus = null!;
    public Button okButton = null!;

    /// <summary>Bit 1 OK.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Opened and not yet closing.</summary>
    public bool isOpen { get; private set; }

    private PopupFade fade = null!;
    private bool registered;

    /// <summary>The common layout on a hidden root; returns the popup, its picture and the place of the reward line.</summary>
    protected static (T pop, Image picture, SceneObject rewardRow) Build<T>(SceneObject parent, GameStatus gameStatus, string picture) where T : TakaraKanryouPop, new()
    {
        var (root, group) = PopupParts.Root(typeof(T).Name, parent);
        var pop = root.AddComponent<T>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 560)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 222), new Vector2(440, 60), "宝をゲット！", 40).Color = PopupParts.Brown;
        var image = HudParts.Decor("takaraImage", panel, new Vector2(0, 80), picture);
        var rewardRow = HudParts.Group("reward", panel, new Vector2(0, -70));
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -194), new Vector2(260, 84), "OK", PopupParts.Orange);
        EscapeClose.Join(root, pop.okButton, () => pop.onButtonFlg |= BIT_OK);
        pop.okButton.Interactable = false;
        return (pop, image, rewardRow);
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onButtonFlg |= BIT_OK);
    }

    /// <summary>Plays the chime and fades in; the kinds fill their texts first.</summary>
    protected void openFilled()
    {
        registerButtons();
        gameStatus.playSE(SE_KIRARIN);
        onButtonFlg = 0;
        okButton.Interactable = true;
        isOpen = true;
        fade.FadeIn();
    }

    public void close()
    {
        if (!isOpen) return;
        isOpen = false;
        okButton.Interactable = false;
        fade.FadeOut();
    }
}
