namespace Lumbotopia;

/// <summary>The apple tree at every level: its rank name, size and level-up price.</summary>
public sealed class AppleData
{
    // Element 0 of both lists is unused, so a level is its index; only rows 1 to 10 carry rank names.
    private readonly string[] _name;
    private readonly double[] _lvupPrice;

    public AppleData(IReadOnlyList<string> rankNames, IReadOnlyList<double> lvupPrices)
    {
        ArgumentNullException.ThrowIfNull(rankNames);
        ArgumentNullException.ThrowIfNull(lvupPrices);
        if (rankNames.Count != GameStatus.APPLE_LV_MAX)
        {
            throw new ArgumentException($"the tree has a name cell for each of its {GameStatus.APPLE_LV_MAX} levels, not {rankNames.Count}", nameof(rankNames));
        }
        if (lvupPrices.Count != GameStatus.APPLE_LV_MAX)
        {
            throw new ArgumentException($"the tree has a price for each of its {GameStatus.APPLE_LV_MAX} levels, not {lvupPrices.Count}", nameof(lvupPrices));
        }
        _name = new string[GameStatus.APPLE_LV_MAX + 1];
        _name[0] = "";
        _lvupPrice = new double[GameStatus.APPLE_LV_MAX + 1];
        for (var level = 1; level <= GameStatus.APPLE_LV_MAX; level++)
        {
            _name[level] = rankNames[level - 1] ?? throw new ArgumentException($"name of level {level} is null", nameof(rankNames));
            _lvupPrice[level] = lvupPrices[level - 1];
        }
    }

    /// <summary>Name of the tree's rank: one name for every ten levels, levels 91 to 99 sharing the tenth.</summary>
    public string getName(int level)
    {
        CheckLevel(level);
        return _name[(level - 1) / 10 + 1];
    }

    /// <summary>Apples on a full tree; each rank of ten levels adds ten more.</summary>
    public int getAppleNumMax(int level)
    {
        CheckLevel(level);
        if (level >= GameStatus.APPLE_LV_MAX) return 300;
        return 2 * level + 8 + 10 * ((level - 1) / 10);
    }

    /// <summary>Money that raises the tree from <paramref name="level"/> to the next level (0 for level 0).</summary>
    public double getLvupPrice(int level)
    {
        if (level < 0 || level > GameStatus.APPLE_LV_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"the tree's level runs from 1 to {GameStatus.APPLE_LV_MAX}");
        }
        return _lvupPrice[level];
    }

    /// <summary>Rows 1 to 99 of "AppleMaster": column 1 the name, column 2 the price; column 0 is not read.</summary>
    public static AppleData FromTable(Tables tables)
    {
        const string t = Tables.APPLE_MASTER;
        var names = new string[GameStatus.APPLE_LV_MAX];
        var prices = new double[GameStatus.APPLE_LV_MAX];
        for (var row = 1; row <= GameStatus.APPLE_LV_MAX; row++)
        {
            names[row - 1] = tables.GetText(t, row, 1);
            prices[row - 1] = tables.GetDouble(t, row, 2, 0);
        }
        return new AppleData(names, prices);
    }

    private static void CheckLevel(int level)
    {
        if (level < 1 || level > GameStatus.APPLE_LV_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"the tree's level runs from 1 to {GameStatus.APPLE_LV_MAX}");
        }
    }
}
