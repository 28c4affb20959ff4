/*
 * Shows the idle money with a single OK button and reports the answer as a bit for its owner to
 * poll. It neither doubles nor pays out anything: open displays gameStatus.houchiMoney as it
 * stands, so the doubled amount must be stored there first. The owner calls open, waits for the
 * bit and then calls close.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Confirms the idle money doubled by a video.</summary>
public sealed class HouchiBonusPop : Component, IPolledWidget
{
    public GameStatus gameStatus = null!;
    public Button okButton = null!;
    public Text houchiMoneyText1 = null!;
    public Text houchiMoneyText2 = null!;
    public Text houchiMoneyText3 = null!;

    /// <summary>Bit 1 OK.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static HouchiBonusPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("HouchiBonusPop", parent);
        var pop = root.AddComponent<HouchiBonusPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 420)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 150), new Vector2(500, 60), "ボーナス2倍！", 40).Color = PopupParts.Brown;
        (pop.houchiMoneyText1, pop.houchiMoneyText2, pop.houchiMoneyText3) = HouchiPop.MoneyTexts(panel, new Vector2(0, 40));
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -110), new Vector2(300, 84), "OK", PopupParts.Orange);
        // Escape sets the same bit as OK, so the owner handles one answer only.
        EscapeClose.Join(root, pop.okButton, () => pop.onButtonFlg |= 1);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Both Start and open come here; the flag keeps Clicked from being subscribed twice.
        if (registered) return;
        registered = true;
        okButton.Clicked += () => onButtonFlg |= 1;
        okButton.PressedColor = Rgba.White;
        okButton.DisabledColor = Rgba.White;
    }

    public void open()
    {
        registerButtons();
        // Drops an answer left from an earlier showing, which would otherwise confirm this one at
        // once.
        onButtonFlg = 0;
        HouchiPop.ShowMoney(gameStatus.houchiMoney, houchiMoneyText1, houchiMoneyText2, houchiMoneyText3);
        okButton.Interactable = true;
        fade.FadeIn();
    }

    public void close()
    {
        // Switched off before the fade, so OK cannot be pressed again while the popup disappears.
        okButton.Interactable = false;
        fade.FadeOut();
    }
}
