namespace Lumbotopia.TableGen;

/// <summary>
/// The numbers of the economy.
///
/// Every price is placed at a height x = log10(price). Spot n starts at height
///     h(n) = 0.7 + a (n - 1) + b (n - 1)^2,
/// with a and b chosen so that spot 2 starts 1.2 above spot 1 and spot 36 starts at 99: the first
/// spots follow each other quickly, later ones are ever further apart. Its price anchor j (the step
/// from level 10j + 1) lies at x = h(n) + 0.5 j, so ten levels cost about 3.2 times more, and
/// unlocking costs ten times its first level-up (spot 1 is free, as a new game starts with no money).
///
/// The income anchor j lies at the same height x and is
///     S = 10^x / (payback(x) * 2^animals(x) * spots(x)):
///   payback(x)  the seconds of income one level-up is meant to cost, before rank bonuses;
///               piecewise log-linear, 2 s at the start, about 30 min at the top;
///   animals(x)  the sum of animal levels a player is expected to hold at that height, rising
///               linearly from 1 at x = 2 to all 135 at x = 75, so that a doubling per animal level
///               does not run away with the prices;
///   spots(x)    how many spots have levels priced near x, whose incomes together pay for it.
/// The divisor grows more slowly than the price, so incomes rise with level and with spot number.
/// The dearest level-up (spot 36's last) costs about 9e147, and all spots at level 999 with every animal
/// at level 3 earn about 1e146 a second: both below MONEY_MAX (9.99999e155); money passes 1e78 on the way.
///
/// The apple tree's level l costs the price at the height of the fractional spot 1 + 35 (l - 1) / 98,
/// so that the tree (and with it the apples for expeditions) keeps pace with the spots.
///
/// Values are rounded to four significant digits.
/// </summary>
internal static class Economy
{
    public const int SPOTS = GameStatus.MONUMENT_MAX;

    private const double FIRST_HEIGHT = 0.7;
    private const double SECOND_GAP = 1.2;
    private const double LAST_SPOT_HEIGHT = 99.0;
    private const double ANCHOR_RISE = 0.5;
    private const double UNLOCK_RISE = 1.0;
    private const double ANIMALS_FROM = 2.0;
    private const double ANIMALS_FULL = 75.0;
    private const int ANIMAL_LEVELS_MAX = GameStatus.ANIMAL_MAX * GameStatus.ANIMAL_LV_MAX;

    private static readonly (double x, double log10Seconds)[] Payback =
    {
        (0, 0.3), (10, 1.2), (40, 2.2), (100, 2.8), (150, 3.2),
    };

    // h(n) = FIRST_HEIGHT + a (n - 1) + b (n - 1)^2 through h(2) - h(1) = SECOND_GAP and h(36) = LAST_SPOT_HEIGHT.
    private static readonly double B =
        (LAST_SPOT_HEIGHT - FIRST_HEIGHT - (SPOTS - 1) * SECOND_GAP) / ((SPOTS - 1) * (SPOTS - 1) - (SPOTS - 1));
    private static readonly double A = SECOND_GAP - B;

    /// <summary>Height of spot <paramref name="n"/>'s first level-up; fractional spots serve the tree.</summary>
    public static double StartHeight(double n) => FIRST_HEIGHT + A * (n - 1) + B * (n - 1) * (n - 1);

    public static double KaihouPrice(int n) => n == 1 ? 0 : Round(Math.Pow(10, StartHeight(n) + UNLOCK_RISE));

    public static double[] LvupPrices(int n)
    {
        var prices = new double[MonumentData.LVUP_PRICE_ANCHORS];
        for (var j = 0; j < prices.Length; j++) prices[j] = Round(Math.Pow(10, StartHeight(n) + ANCHOR_RISE * j));
        return prices;
    }

    public static double[] Specs(int n)
    {
        var specs = new double[MonumentData.SPEC_ANCHORS];
        for (var j = 0; j < specs.Length; j++)
        {
            var x = StartHeight(n) + ANCHOR_RISE * j;
            specs[j] = Round(Math.Pow(10, x - Log10Divisor(x)));
        }
        return specs;
    }

    /// <summary>Price of raising the tree from each level 1 to 99 to the next.</summary>
    public static double[] TreePrices()
    {
        var prices = new double[GameStatus.APPLE_LV_MAX];
        for (var level = 1; level <= prices.Length; level++)
        {
            var spot = 1 + (SPOTS - 1) * (level - 1) / (double)(prices.Length - 1);
            prices[level - 1] = Round(Math.Pow(10, StartHeight(spot)));
        }
        return prices;
    }

    private static double Log10Divisor(double x)
    {
        var animals = 1 + (ANIMAL_LEVELS_MAX - 1) * Math.Clamp((x - ANIMALS_FROM) / (ANIMALS_FULL - ANIMALS_FROM), 0, 1);
        return PaybackLog10(x) + animals * Math.Log10(2) + Math.Log10(SpotsNear(x));
    }

    private static double PaybackLog10(double x)
    {
        if (x <= Payback[0].x) return Payback[0].log10Seconds;
        for (var i = 1; i < Payback.Length; i++)
        {
            var (x1, y1) = Payback[i - 1];
            var (x2, y2) = Payback[i];
            if (x <= x2) return y1 + (y2 - y1) * (x - x1) / (x2 - x1);
        }
        return Payback[^1].log10Seconds;
    }

    // Spots whose level range covers height x; each enters and leaves over its gap to the next spot, so the count is smooth.
    private static double SpotsNear(double x)
    {
        var span = ANCHOR_RISE * (MonumentData.SPEC_ANCHORS - 1 + 0.8);
        var count = 0.0;
        for (var n = 1; n <= SPOTS; n++)
        {
            var start = StartHeight(n);
            var width = n < SPOTS ? StartHeight(n + 1) - start : start - StartHeight(n - 1);
            count += Math.Clamp((x - start) / width, 0, 1) - Math.Clamp((x - start - span) / width, 0, 1);
        }
        return Math.Max(1, count);
    }

    private static double Round(double value) =>
        double.Parse(value.ToString("G4", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
}
