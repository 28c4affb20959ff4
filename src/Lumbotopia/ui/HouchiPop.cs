using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The idle-earnings popup: the money earned while away, taken as it is or doubled by a video.</summary>
public sealed class HouchiPop : Component, IPolledWidget
{
    public GameStatus gameStatus = null!;
    public Button getButton = null!;
    public Button dougaButton = null!;
    public Text houchiMoneyText1 = null!;
    public Text houchiMoneyText2 = null!;
    public Text houchiMoneyText3 = null!;

    /// <summary>Bit 1 take the money, bit 2 watch a video to double it.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static HouchiPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("HouchiPop", parent);
        var pop = root.AddComponent<HouchiPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 520)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 200), new Vector2(500, 60), "おかえりなさい！", 40).Color = PopupParts.Brown;
        PopupParts.Label("lead", panel, new Vector2(0, 130), new Vector2(500, 44), "留守のあいだに貯まったコイン", 28);
        (pop.houchiMoneyText1, pop.houchiMoneyText2, pop.houchiMoneyText3) = MoneyTexts(panel, new Vector2(0, 40));
        pop.getButton = PopupParts.PillButton("getButton", panel, new Vector2(0, -80), new Vector2(360, 84), "受け取る", PopupParts.Orange);
        pop.dougaButton = PopupParts.PillButton("dougaButton", panel, new Vector2(0, -190), new Vector2(360, 84), "動画を見て2倍", PopupParts.Gold);
        // Escape leaves the popup the plain way: the money taken as it is.
        EscapeClose.Join(root, pop.getButton, () => pop.onButtonFlg |= 1);
        return pop;
    }

    /// <summary>The money in three parts, the whole part with its dot, two decimals and the unit letters, centred together on a point.</summary>
    internal static (Text, Text, Text) MoneyTexts(SceneObject parent, Vector2 center)
    {
        var whole = PopupParts.Label("houchiMoneyText1", parent, center, new Vector2(260, 72), "", 64);
        var cents = PopupParts.Label("houchiMoneyText2", parent, center + new Vector2(0, -6), new Vector2(70, 56), "", 40);
        var unit = PopupParts.Label("houchiMoneyText3", parent, center + new Vector2(0, -2), new Vector2(100, 64), "", 52);
        whole.Color = cents.Color = unit.Color = PopupParts.Orange;
        whole.OutlineColor = cents.OutlineColor = unit.OutlineColor = PopupParts.Brown;
        TextRow.Of(parent, center, true, whole, cents, unit).gap = 3;
        return (whole, cents, unit);
    }

    internal static void ShowMoney(double amount, Text whole, Text cents, Text unit)
    {
        var parts = WritingStyle.convertMoneyStyleArray(amount, true);
        whole.Value = parts[0];
        cents.Value = parts[1];
        unit.Value = parts[2];
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        getButton.Clicked += () => onButtonFlg |= 1;
        dougaButton.Clicked += () => onButtonFlg |= 2;
        foreach (var b in new[] { getButton, dougaButton })
        {
            // Pressing moves the button instead of darkening it; switched off, it keeps its colour while the popup fades.
            b.PressedColor = Rgba.White;
            b.DisabledColor = Rgba.White;
        }
    }

    /// <summary>Shows the current offer.</summary>
    public void setMoneyTexts() => ShowMoney(gameStatus.houchiMoney, houchiMoneyText1, houchiMoneyText2, houchiMoneyText3);

    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        setMoneyTexts();
        setButtons(true);
        fade.FadeIn();
    }

    public void close()
    {
        // Off at once, so that the offer cannot be taken twice while the popup fades out.
        setButtons(false);
        fade.FadeOut();
    }

    private void setButtons(bool on)
    {
        getButton.Interactable = on;
        dougaButton.Interactable = on;
    }
}
