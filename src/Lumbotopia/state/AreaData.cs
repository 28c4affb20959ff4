namespace Lumbotopia;

/// <summary>Master row of an area.</summary>
public sealed class AreaData
{
    public AreaData(int index, string name, string zukanSetsumei)
    {
        this.index = index;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.zukanSetsumei = zukanSetsumei ?? throw new ArgumentNullException(nameof(zukanSetsumei));
    }

    public int index { get; }

    public string name { get; }

    /// <summary>Picture-book text; "@" marks a line break.</summary>
    public string zukanSetsumei { get; }

    /// <summary>Row <paramref name="row"/> of "AreaMaster".</summary>
    public static AreaData FromTable(Tables tables, int row)
    {
        const string t = Tables.AREA_MASTER;
        return new AreaData(tables.GetInt(t, row, 0, row, row), tables.GetText(t, row, 1), tables.GetText(t, row, 2));
    }
}
