using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The reward lines of the treasure popups: an icon with a count, or a coin with an amount in the money style.</summary>
internal static class TakaraPopParts
{
    public const float FONT_SIZE = 56f;

    /// <summary>An icon, "×" and the count; returns the count's text.</summary>
    public static Text CountReward(SceneObject row, string icon, string sign = "×")
    {
        var image = HudParts.Decor("icon", row, new Vector2(-86, 0), icon);
        image.SceneObject.LocalScale = new Vector3(1.15f, 1.15f, 1);
        var times = HudParts.Label("sign", row, Vector2.Zero, new Vector2(60, 70), sign, FONT_SIZE * 0.7f, TextAnchor.MiddleLeft, PopupParts.Brown);
        var count = HudParts.Label("count", row, Vector2.Zero, new Vector2(160, 76), "", FONT_SIZE, TextAnchor.MiddleLeft, PopupParts.Orange);
        count.OutlineColor = PopupParts.Brown;
        TextRow.Of(row, new Vector2(16, 0), true, times, count).gap = 6;
        return count;
    }

    /// <summary>A coin and an amount in three texts: whole part with its dot, decimals and unit.</summary>
    public static (Text whole, Text cents, Text unit) MoneyReward(SceneObject row, string sign = "")
    {
        var image = HudParts.Decor("icon", row, new Vector2(-128, 0), UiSprites.ICON_COIN);
        image.SceneObject.LocalScale = new Vector3(1.15f, 1.15f, 1);
        Text? label = sign.Length == 0 ? null
            : HudParts.Label("sign", row, Vector2.Zero, new Vector2(50, 70), sign, FONT_SIZE * 0.8f, TextAnchor.MiddleLeft, PopupParts.Orange);
        var texts = HudParts.MoneyTexts("moneyText", row, new Vector2(24, 0), FONT_SIZE, PopupParts.Orange, UiDraw.BlueGrey, centered: true, label: label);
        texts.whole.OutlineColor = texts.cents.OutlineColor = texts.unit.OutlineColor = PopupParts.Brown;
        if (label != null) label.OutlineColor = PopupParts.Brown;
        return texts;
    }

    public static void ShowMoney(double amount, Text whole, Text cents, Text unit) => HouchiPop.ShowMoney(amount, whole, cents, unit);
}
