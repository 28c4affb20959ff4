using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>One rising pick-up label: an icon and what was picked up, rising for half a second and then gone.</summary>
public sealed class AreaFukidashiGet : Component
{
    public const float RISE_SECONDS = 0.5f;
    public const float TEXT_Y = 45f;
    public const float RISE = 30f;

    /// <summary>The pick-up pictures are drawn large for the result screen; a label shows them at about icon size.</summary>
    public const float ICON_SCALE = 0.55f;

    public Image areaFukidashiType = null!;
    public Text areaFukidashiText = null!;
    public Sequence? fukidashiGetSequence;

    public static AreaFukidashiGet Create(string name, SceneObject parent)
    {
        // The labels' icons are the expedition result's pick-up pictures.
        ExpeditionSprites.Register();
        var root = HudParts.Group(name, parent);
        var label = root.AddComponent<AreaFukidashiGet>();
        label.areaFukidashiType = HudParts.Decor("areaFukidashiType", root, Vector2.Zero, ExpeditionSprites.NAKAMI_MONEY);
        label.areaFukidashiType.SceneObject.LocalScale = new Vector3(ICON_SCALE, ICON_SCALE, 1);
        label.areaFukidashiText = HudParts.Label("areaFukidashiText", root, new Vector2(0, TEXT_Y), new Vector2(360, 50), "", 36);
        label.areaFukidashiText.OutlineColor = Rgba.White;
        label.areaFukidashiText.OutlineWidth = 3f;
        root.SetActive(false);
        return label;
    }

    /// <summary>The text of a money pick-up: orange figures, the unit in blue-grey.</summary>
    public static string moneyText(double value)
    {
        var parts = WritingStyle.convertMoneyStyleArray(value, true);
        return "+<color=#F89800>" + parts[0] + parts[1] + "</color><color=#97B3BB>" + parts[2] + "</color>";
    }

    /// <summary>A bubble's pick-up: money (type 1) or one bean.</summary>
    public void areaFukidashiGetPlay(int type, double value)
    {
        if (type == 1) play(ExpeditionSprites.NAKAMI_MONEY, moneyText(value));
        else play(ExpeditionSprites.NAKAMI_EXP, "+" + ((long)value).ToString(CultureInfo.InvariantCulture));
    }

    public void blueBirdGetPlay() => play(ExpeditionSprites.NAKAMI_DIA, "+" + GameStatus.BLUE_BIRD_DIA_NUM.ToString(CultureInfo.InvariantCulture));

    public void takaraSagashiCoinGetPlay(double value) => play(ExpeditionSprites.NAKAMI_MONEY, moneyText(value));

    /// <summary>Starts the rise from its start; a pick-up during a rise restarts it.</summary>
    private void play(string icon, string text)
    {
        var iconObject = areaFukidashiType.SceneObject;
        var textObject = areaFukidashiText.SceneObject;
        iconObject.SetActive(false);
        textObject.SetActive(false);
        UiSprites.setSprite(areaFukidashiType, icon);
        areaFukidashiText.Value = text;
        SceneObject.SetActive(true);
        iconObject.LocalPosition = Vector3.Zero;
        iconObject.SetActive(true);
        textObject.LocalPosition = new Vector3(0, TEXT_Y, 0);
        textObject.SetActive(true);
        fukidashiGetSequence?.Kill();
        fukidashiGetSequence = Sequence.Create()
            .Append(iconObject.LocalMoveYTo(RISE, RISE_SECONDS))
            .Join(textObject.LocalMoveYTo(TEXT_Y + RISE, RISE_SECONDS))
            .AppendCallback(() => SceneObject.SetActive(false))
            .SetTarget(this);
    }
}
