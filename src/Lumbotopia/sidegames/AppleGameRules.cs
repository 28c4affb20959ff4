using System.Numerics;

namespace Lumbotopia;

/// <summary>
/// The rules of the apple-catch game as small functions: the kind a roll picks, the gap before the next launch,
/// the catch test, what an apple or a gold apple is worth, and where the catch label goes. The screen calls them
/// with draws from the game's one random source; tests call them with the draws they want.
/// </summary>
public static class AppleGameRules
{
    // Item kinds of a slot; a launched item's state is its kind + LAUNCHED.
    public const int KIND_GOLD = 1;
    public const int KIND_APPLE = 2;
    public const int KIND_BLUE = 3;
    public const int KIND_BEAN = 4;
    public const int KIND_TICKET = 5;
    public const int KIND_BAD = 6;
    public const int LAUNCHED = 6;

    public const int ROLL_MAX = 1000;

    /// <summary>The last roll of each kind, in kind order.</summary>
    private static readonly int[] rollTops = [355, 605, 625, 775, 780, ROLL_MAX];

    /// <summary>From this much time left the gaps between launches are short and fixed.</summary>
    public const int RUSH_TIME = 10;

    public const float GAP_RUSH = 0.1f;
    public const float GAP_MIN = 0.1f;
    public const float GAP_MAX = 0.3f;

    /// <summary>How much of the two boxes' half sizes counts: an item is caught a little inside its outline.</summary>
    public const float CATCH_MARGIN = 0.4f;

    /// <summary>Seconds after a stun (and at the start of play) during which worm-eaten apples pass through.</summary>
    public const float MUTEKI_SECONDS = 1f;

    public const int GOLD_SECONDS_MIN = 60;
    public const int GOLD_SECONDS_MAX = 120;
    public const int APPLE_PER_MIN = 2;
    public const int APPLE_PER_MAX = 5;
    public const int BLUE_DIA_MIN = 1;
    public const int BLUE_DIA_MAX = 2;

    /// <summary>Characters of colour markup the gold apple's label carries around its visible text.</summary>
    public const int GOLD_LABEL_MARKUP = 46;

    public const string BAD_LABEL = "<color=#623B62>Bad!</color>";

    /// <summary>The kind a roll of 1 to 1000 picks: gold 35.5 %, apple 25 %, blue 2 %, bean 15 %, ticket 0.5 %, worm-eaten 22 %.</summary>
    public static int appleKind(int roll)
    {
        if (roll < 1 || roll > ROLL_MAX) throw new ArgumentOutOfRangeException(nameof(roll), roll, $"a roll runs from 1 to {ROLL_MAX}");
        for (var k = 0; k < rollTops.Length; k++)
        {
            if (roll <= rollTops[k]) return k + 1;
        }
        return KIND_BAD;
    }

    /// <summary>The gap before the next launch: fixed and short under ten seconds left, else drawn from 0.1 to 0.3 s.</summary>
    public static float launchGap(int timeLeft, Func<float, float, float> uniform) =>
        timeLeft < RUSH_TIME ? GAP_RUSH : uniform(GAP_MIN, GAP_MAX);

    /// <summary>
    /// Whether an item is caught: its centre lies within 0.4 of the two boxes' added sizes from the catch point on
    /// both axes, strictly, so an item exactly at the limit falls on.
    /// </summary>
    public static bool caught(Vector2 catchPoint, Vector2 catchSize, Vector2 item, Vector2 itemSize) =>
        MathF.Abs(catchPoint.X - item.X) < (catchSize.X + itemSize.X) * CATCH_MARGIN
        && MathF.Abs(catchPoint.Y - item.Y) < (catchSize.Y + itemSize.Y) * CATCH_MARGIN;

    /// <summary>Whether a worm-eaten apple stuns now: not within a second of the last stun or of the start.</summary>
    public static bool badAppleCounts(float mutekiTime) => mutekiTime >= MUTEKI_SECONDS;

    /// <summary>Apples of one caught apple: <paramref name="percent"/> of a full tree of <paramref name="appleNumMax"/>, at least 1.</summary>
    public static int appleAmount(int percent, int appleNumMax)
    {
        var p = percent * appleNumMax;
        return p < 100 ? 1 : p / 100;
    }

    /// <summary>Money of one gold apple: <paramref name="seconds"/> of the income per second.</summary>
    public static double goldAmount(double spec, int seconds) => spec * seconds;

    /// <summary>The gold apple's label: the amount orange, its unit blue-grey.</summary>
    public static string goldLabel(double amount)
    {
        var parts = WritingStyle.convertMoneyStyleArray(amount, true);
        return "+<color=#F89800>" + parts[0] + parts[1] + "</color><color=#97B3BB>" + parts[2] + "</color>";
    }

    /// <summary>
    /// The label's text and icon x by the label's length in characters: 2 to 9 plain characters, or the gold
    /// apple's 48 to 55 with its markup; any other length puts both at 0.
    /// </summary>
    public static (float textX, float iconX) labelPlace(int length)
    {
        var visible = length is >= 2 + GOLD_LABEL_MARKUP and <= 9 + GOLD_LABEL_MARKUP ? length - GOLD_LABEL_MARKUP : length;
        return visible switch
        {
            2 => (77, -20),
            3 => (70, -27),
            4 => (60, -37),
            5 => (53, -44),
            6 => (44, -53),
            7 => (34, -63),
            8 => (25, -72),
            9 => (16, -81),
            _ => (0, 0),
        };
    }
}
