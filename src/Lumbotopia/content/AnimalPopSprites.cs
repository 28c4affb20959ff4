using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The sprites of the animal level-up and present popups, drawn in code: the present popup's
/// give button in its two states, the swipe hint's arrow and the bonus stamp; and the present pictures.
/// </summary>
public static class AnimalPopSprites
{
    public const string PRESENT_YES = "どうぶつ_プレゼントをあげるポップ_あげるボタンa";
    public const string PRESENT_YES_OFF = "どうぶつ_プレゼントをあげるポップ_あげるボタンb";
    public const string SWIPE_ARROW = "どうぶつ_レベルアップ_矢印";
    public const string BONUS_STAMP = "どうぶつ_ボーナススタンプ";

    public static readonly Vector2 ButtonSize = new(250, 84);

    /// <summary>Registers the sprites once per run; a second call adds nothing.</summary>
    public static void Register()
    {
        UiSprites.Register();
        PresentPictures.Register();
        var h = UiSprites.high;
        if (h.Contains(PRESENT_YES)) return;
        h.Register(PRESENT_YES, ButtonSize, c => UiDraw.Pill(c, ButtonSize, UiDraw.Orange));
        h.Register(PRESENT_YES_OFF, ButtonSize, c => UiDraw.Pill(c, ButtonSize, UiDraw.Grey));
        h.Register(SWIPE_ARROW, new Vector2(56, 72), c =>
        {
            c.FillTriangle(new Vector2(-26, 6), new Vector2(26, 6), new Vector2(0, 34), UiDraw.Brown);
            c.FillRect(new RectF(-11, -34, 22, 42), UiDraw.Brown);
            c.FillTriangle(new Vector2(-20, 8), new Vector2(20, 8), new Vector2(0, 29), UiDraw.Orange);
            c.FillRect(new RectF(-7, -30, 14, 40), UiDraw.Orange);
        });
        h.Register(BONUS_STAMP, new Vector2(150, 150), c =>
        {
            UiDraw.Star(c, Vector2.Zero, 74, 60, UiDraw.Red, 16);
            c.FillCircle(Vector2.Zero, 56, UiDraw.Cream);
            c.FillRing(Vector2.Zero, 48, 52, 0, 360, UiDraw.Red);
        });
    }
}
