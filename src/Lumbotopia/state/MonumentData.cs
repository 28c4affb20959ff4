namespace Lumbotopia;

/// <summary>
/// Master row of a spot. Its prices and incomes are anchors, one for every ten levels, and every level
/// in between lies on the straight line to the next anchor; past the last anchor the line through the
/// last two is continued, so no level reads beyond the table.
/// </summary>
public sealed class MonumentData
{
    public const int LVUP_PRICE_ANCHORS = 98;
    public const int SPEC_ANCHORS = 99;

    private readonly double _kaihouPrice;
    private readonly double[] _lvupPrice;
    private readonly double[] _spec;

    public MonumentData(int index, string name, int areaNo, double kaihouPrice,
        IReadOnlyList<double> lvupPrice, IReadOnlyList<double> spec)
    {
        ArgumentNullException.ThrowIfNull(lvupPrice);
        ArgumentNullException.ThrowIfNull(spec);
        if (lvupPrice.Count != LVUP_PRICE_ANCHORS)
        {
            throw new ArgumentException($"a spot has {LVUP_PRICE_ANCHORS} level-up price anchors, not {lvupPrice.Count}", nameof(lvupPrice));
        }
        if (spec.Count != SPEC_ANCHORS)
        {
            throw new ArgumentException($"a spot has {SPEC_ANCHORS} income anchors, not {spec.Count}", nameof(spec));
        }
        this.index = index;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.areaNo = areaNo;
        _kaihouPrice = kaihouPrice;
        _lvupPrice = lvupPrice.ToArray();
        _spec = spec.ToArray();
    }

    public int index { get; }

    public string name { get; }

    public int areaNo { get; }

    /// <summary>The unlock price.</summary>
    public double kaihouPrice => _kaihouPrice;

    public double getKaihouPrice() => _kaihouPrice;

    /// <summary>Income per second at <paramref name="level"/> (1 to 999), doubled from rank 2, 3 and at the top level.</summary>
    public double getSpec(int level)
    {
        if (level < 1 || level > GameStatus.MONUMENT_LV_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"a spot's level runs from 1 to {GameStatus.MONUMENT_LV_MAX}");
        }
        var income = OnAnchorLine(_spec, level);
        if (level >= GameStatus.MONUMENT_RANK2_LV) income *= 2;
        if (level >= GameStatus.MONUMENT_RANK3_LV) income *= 2;
        if (level >= GameStatus.MONUMENT_LV_MAX) income *= 2;
        return income;
    }

    /// <summary>
    /// Price of the next 1, 5 or 10 level-ups from <paramref name="level"/> for the footer's choice 0, 1 or 2;
    /// steps past the top level cost nothing, and any other choice costs 0.
    /// </summary>
    public double getLvupPrice(int level, int monumentLvupx10SelectFlg)
    {
        var n = monumentLvupx10SelectFlg switch { 0 => 1, 1 => 5, 2 => 10, _ => 0 };
        if (n == 0) return 0;
        if (level < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "only an unlocked spot (level 1 or more) levels up");
        }
        var sum = 0.0;
        for (var i = 1; i <= n; i++)
        {
            var m = level + i - 1;
            if (m + 1 > GameStatus.MONUMENT_LV_MAX) break;
            sum += OnAnchorLine(_lvupPrice, m);
        }
        return sum;
    }

    /// <summary>Row <paramref name="row"/> of "MonumentMaster".</summary>
    public static MonumentData FromTable(Tables tables, int row)
    {
        const string t = Tables.MONUMENT_MASTER;
        var lvupPrice = new double[LVUP_PRICE_ANCHORS];
        for (var i = 0; i < lvupPrice.Length; i++) lvupPrice[i] = tables.GetDouble(t, row, 4 + i, 0);
        var spec = new double[SPEC_ANCHORS];
        for (var i = 0; i < spec.Length; i++) spec[i] = tables.GetDouble(t, row, 4 + LVUP_PRICE_ANCHORS + i, 0);
        return new MonumentData(
            tables.GetInt(t, row, 0, row, row),
            tables.GetText(t, row, 1),
            tables.GetInt(t, row, 2, 1, GameStatus.AREA_MAX),
            tables.GetDouble(t, row, 3, 0),
            lvupPrice,
            spec);
    }

    // Anchor j holds the value at level 10j + 1; the last two anchors extend the line beyond the table.
    private static double OnAnchorLine(double[] anchors, int level)
    {
        var j = (level - 1) / 10;
        var k = (level - 1) % 10;
        var last = anchors.Length - 1;
        double baseValue, step;
        if (j < last)
        {
            baseValue = anchors[j];
            step = (anchors[j + 1] - anchors[j]) / 10;
        }
        else
        {
            var slope = anchors[last] - anchors[last - 1];
            baseValue = anchors[last] + (j - last) * slope;
            step = slope / 10;
        }
        return baseValue + step * k;
    }
}
