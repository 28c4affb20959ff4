/*
 * Lays out an amount made of three texts, the whole part, decimals and unit, and checks that they
 * sit centred as one group without overlapping.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class TextRowTests
{
    [Theory]
    [InlineData("0.", "00", "A")]
    [InlineData("999.", "99", "aa")]
    [InlineData("12", "50", "")]
    public void A_centred_amount_sits_on_its_point_with_its_parts_side_by_side(string whole, string cents, string unit)
    {
        _ = new GameRuntime(new ManualWallClock(), 1);
        var parent = RectTransform.Create("panel", new SceneObject("canvas"), Vector2.Zero, new Vector2(500, 200)).SceneObject;
        var (w, c, u) = HouchiPop.MoneyTexts(parent, new Vector2(40, -10));
        (w.Value, c.Value, u.Value) = (whole, cents, unit);
        // Forces the layout at once, since no frame is stepped after the values change.
        parent.GetComponent<TextRow>()!.layout(force: true);

        // Takes half the width to each side, so the position is read as the text's centre.
        float Left(Text t) => t.SceneObject.LocalPosition.X - t.RectTransform.Size.X / 2;
        float Right(Text t) => t.SceneObject.LocalPosition.X + t.RectTransform.Size.X / 2;
        // An empty unit is left out, so the group must centre on the two remaining parts.
        var shown = unit.Length > 0 ? new[] { w, c, u } : new[] { w, c };
        Assert.Equal(40f, (Left(w) + Right(shown[^1])) / 2, 0.5f);
        for (var i = 1; i < shown.Length; i++) Assert.InRange(Left(shown[i]) - Right(shown[i - 1]), 0f, 4f);
        // A closing point takes only the room it needs, so the decimals follow it closely.
        if (whole.EndsWith('.')) Assert.True(w.RectTransform.Size.X < w.MeasureWidth(whole) - 0.1f * w.FontSize);
        Assert.Equal(-10f, w.SceneObject.LocalPosition.Y);
    }
}
