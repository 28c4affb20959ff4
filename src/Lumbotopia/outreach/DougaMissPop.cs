using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Tells the player that no rewarded video can be shown now; the background and the return button close it.</summary>
public sealed class DougaMissPop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_RETURN = 2;

    /// <summary>Set in the scene; the popup itself does not read it.</summary>
    public GameStatus? gameStatus;
    public Image bg = null!;
    public Button returnButton = null!;

    /// <summary>Bit 1 background, 2 return.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    /// <summary>Builds the hidden popup on a layer that carries a canvas.</summary>
    public static DougaMissPop Create(SceneObject popLayer, GameStatus? gameStatus = null)
    {
        ArgumentNullException.ThrowIfNull(popLayer);
        var (root, group) = PopupParts.Root("DougaMissPop", popLayer);
        var pop = root.AddComponent<DougaMissPop>();
        pop.gameStatus = gameStatus;
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        pop.bg.SceneObject.AddComponent<Button>();
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 400)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 120), new Vector2(500, 60), "ごめんなさい", 40).Color = PopupParts.Brown;
        var lead = PopupParts.Label("lead", panel, new Vector2(0, 20), new Vector2(480, 110), "いま見られる動画がありません。\nしばらくしてから もう一度どうぞ。", 28);
        lead.Wrap = true;
        pop.returnButton = PopupParts.PillButton("returnButton", panel, new Vector2(0, -120), new Vector2(300, 84), "もどる", PopupParts.Orange);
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
        cm.addEventListener(returnButton.SceneObject, _ => onButtonFlg |= BIT_RETURN);
        // Neither darkens when pressed.
        cm.setDownMeido(bg.SceneObject, 1f);
        cm.setDownMeido(returnButton.SceneObject, 1f);
    }

    public void init() { }

    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
    }

    public void close()
    {
        // Off at once, so that the fading popup takes no second tap.
        setButtons(false);
        fade.FadeOut();
    }

    private void setButtons(bool on)
    {
        var cm = Singleton<MyClickManager>.Instance;
        cm.SetMouseEnable(bg.SceneObject, on);
        cm.SetMouseEnable(returnButton.SceneObject, on);
    }
}
