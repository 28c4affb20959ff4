namespace Lumbotopia;

/// <summary>Master row of an achievement: reached when its progress count gets to <see cref="num"/>.</summary>
public sealed class JissekiData
{
    public JissekiData(int index, string name, string setsumei, int num)
    {
        this.index = index;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.setsumei = setsumei ?? throw new ArgumentNullException(nameof(setsumei));
        this.num = num;
    }

    public int index { get; }

    public string name { get; }

    /// <summary>Description, shown as written (no line-break marks).</summary>
    public string setsumei { get; }

    public int num { get; }

    /// <summary>Row <paramref name="row"/> of "JissekiMaster".</summary>
    public static JissekiData FromTable(Tables tables, int row)
    {
        const string t = Tables.JISSEKI_MASTER;
        return new JissekiData(tables.GetInt(t, row, 0, row, row), tables.GetText(t, row, 1), tables.GetText(t, row, 2), tables.GetInt(t, row, 3, 1, int.MaxValue));
    }
}
