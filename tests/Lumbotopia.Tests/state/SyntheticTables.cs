/*
 * Builds master tables in memory as rows of string cells, so that a test can change single cells
 * through the indexer and then turn the result into tab-separated text or a MasterData. Row 0 of
 * each table is a heading, which puts record n at row index n. Changes have to be made before
 * Texts or Build is called, since both read the cells at that moment.
 */
using System.Globalization;

namespace Lumbotopia.Tests;

/// <summary>The smallest complete set of the seven master tables, as cells that a test may change.</summary>
internal sealed class SyntheticTables
{
    private readonly Dictionary<string, List<List<string>>> tables = new();

    public SyntheticTables()
    {
        tables[Tables.AREA_MASTER] = Rows(9, n => new[] { I(n), $"area{n}", $"text{n}" });
        // A row has 4 + 98 + 99 = 201 cells. Both number runs encode row and offset, so a misread
        // column shows in the value: row 2, offset 5 gives 2005 in the first run and 205 in the
        // second.
        tables[Tables.MONUMENT_MASTER] = Rows(36, n =>
        {
            var row = new List<string> { I(n), $"spot{n}", I((n - 1) % 9 + 1), I(n * 10) };
            row.AddRange(Enumerable.Range(0, 98).Select(j => I(n * 1000 + j)));
            row.AddRange(Enumerable.Range(0, 99).Select(j => I(n * 100 + j)));
            return row;
        });
        // The third cell cycles through areas 1 to 9: animal 9 gets area 9 and animal 10 gets area
        // 1 again.
        tables[Tables.ANIMAL_MASTER] = Rows(45, n => new[] { I(n), $"animal{n}", I((n - 1) % 9 + 1), $"zukan{n}", "p1", "p1text", "p2", "p2text" });
        tables[Tables.APPLE_MASTER] = Rows(99, n => new[] { I(n), $"tree{n}", I(n * 7) });
        tables[Tables.JISSEKI_MASTER] = Rows(30, n => new[] { I(n), $"goal{n}", $"desc{n}", I(n) });
        tables[Tables.TUTORIAL_MASTER] = Lines(GuideTexts.TUTORIAL_LINES);
        tables[Tables.ASOBIKATA_MASTER] = Lines(GuideTexts.ASOBIKATA_LINES);
    }

    public List<List<string>> this[string table] => tables[table];

    public Dictionary<string, string> Texts(string lineEnd = "\n") =>
        tables.ToDictionary(t => t.Key, t => string.Concat(t.Value.Select(r => string.Join('\t', r) + lineEnd)));

    public MasterData Build(string lineEnd = "\n") => MasterData.Build(new Tables(new TextLoader(Texts(lineEnd))));

    private static List<List<string>> Rows(int count, Func<int, IEnumerable<string>> row)
    {
        var rows = new List<List<string>> { new() { "heading" } };
        for (var n = 1; n <= count; n++) rows.Add(row(n).ToList());
        return rows;
    }

    /// <summary>A text table with one column per entry of <paramref name="lines"/>, blank below a column's last line.</summary>
    private static List<List<string>> Lines(IReadOnlyList<int> lines)
    {
        var rows = Rows(lines.Max(), n => Enumerable.Range(0, lines.Count).Select(c => c == 0 ? I(n) : n <= lines[c] ? $"line{n}@of{c}" : ""));
        return rows;
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
