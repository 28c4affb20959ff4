/*
 * Turns the game's texts and the numbers from Economy into table texts held in memory; writing
 * them to disk is left to the caller. BuildAll calls one builder per table, with LineTable serving
 * the two that consist of columns of lines. Each builder collects a heading and its rows as cells,
 * and Join checks the cells and makes the text. Numbers in the first column count from 1, while
 * the source arrays count from 0, hence the n - 1 in the lookups.
 */
using System.Globalization;
using System.Text;

namespace Lumbotopia.TableGen;

/// <summary>Builds the seven master tables as tab-separated texts, row 0 a heading.</summary>
internal static class TableWriter
{
    /// <summary>
    /// The keys matter twice: Program uses them as file names and also hands this dictionary to the
    /// loader that reads the tables back.
    /// </summary>
    public static Dictionary<string, string> BuildAll() => new()
    {
        [Tables.AREA_MASTER] = AreaMaster(),
        [Tables.MONUMENT_MASTER] = MonumentMaster(),
        [Tables.ANIMAL_MASTER] = AnimalMaster(),
        [Tables.APPLE_MASTER] = AppleMaster(),
        [Tables.JISSEKI_MASTER] = JissekiMaster(),
        [Tables.TUTORIAL_MASTER] = LineTable(new[] { "no", "opening", "spot", "apple", "takaraSagashi", "animalLvup" }, GuideLines.Tutorial, GuideTexts.TUTORIAL_LINES),
        [Tables.ASOBIKATA_MASTER] = LineTable(new[] { "no", "intro", "money", "apple", "soramame", "dia", "ticket" }, GuideLines.Asobikata, GuideTexts.ASOBIKATA_LINES),
    };

    /// <summary>A text table whose columns are lists of lines, row n holding line n of each; shorter columns stay blank below.</summary>
    private static string LineTable(string[] heading, string[][] columns, IReadOnlyList<int> lineCounts)
    {
        // The heading has one cell more than there are columns, for the row number. lineCounts is
        // also one longer, because its entry 0 is not used here.
        if (columns.Length != heading.Length - 1 || columns.Length != lineCounts.Count - 1)
        {
            throw new InvalidOperationException($"{columns.Length} columns of lines for a heading of {heading.Length}");
        }
        for (var c = 0; c < columns.Length; c++)
        {
            // The length must match exactly, so adding or removing a line means changing the count
            // in GuideTexts too.
            if (columns[c].Length != lineCounts[c + 1]) throw new InvalidOperationException($"column {c + 1} has {columns[c].Length} lines, the game shows {lineCounts[c + 1]}");
        }
        var rows = new List<IEnumerable<string>> { heading };
        var count = columns.Max(c => c.Length);
        for (var n = 1; n <= count; n++)
        {
            var row = new List<string> { Int(n) };
            // The blank cell keeps later columns in their place. With columns of 3 and 5 lines
            // there are 5 rows, and rows 4 and 5 have an empty first column.
            foreach (var column in columns) row.Add(n <= column.Length ? column[n - 1] : "");
            rows.Add(row);
        }
        return Join(rows);
    }

    private static string AreaMaster()
    {
        var rows = new List<IEnumerable<string>> { new[] { "index", "name", "zukanSetsumei" } };
        for (var n = 1; n <= GameStatus.AREA_MAX; n++)
        {
            var (name, text) = Texts.Areas[n - 1];
            rows.Add(new[] { Int(n), name, text });
        }
        return Join(rows);
    }

    private static string MonumentMaster()
    {
        var heading = new List<string> { "index", "name", "areaNo", "kaihouPrice" };
        // The headings use the same anchor constants that size the arrays from Economy, so heading
        // and rows stay equally wide when a constant changes.
        heading.AddRange(Enumerable.Range(0, MonumentData.LVUP_PRICE_ANCHORS).Select(j => $"lvupPrice{j}"));
        heading.AddRange(Enumerable.Range(0, MonumentData.SPEC_ANCHORS).Select(j => $"spec{j}"));
        var rows = new List<IEnumerable<string>> { heading };
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            // Spots 1 to 9 get areas 1 to 9 and spot 10 starts again at area 1. The unlock price
            // of spot 1 is 0.
            var row = new List<string> { Int(n), Texts.Spots[n - 1], Int(AreaOf(n)), Number(Economy.KaihouPrice(n)) };
            row.AddRange(Economy.LvupPrices(n).Select(Number));
            row.AddRange(Economy.Specs(n).Select(Number));
            rows.Add(row);
        }
        return Join(rows);
    }

    private static string AnimalMaster()
    {
        var rows = new List<IEnumerable<string>>
        {
            new[] { "index", "name", "areaNo", "zukanSetsumei", "present1Name", "present1Setsumei", "present2Name", "present2Setsumei" },
        };
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++)
        {
            var a = AnimalTexts.Animals[n - 1];
            // Uses the same rule as the spots, so animal n lives in the area of spot n, and animal
            // 37 is back in area 1.
            rows.Add(new[] { Int(n), a.name, Int(AreaOf(n)), a.zukan, a.present1, a.present1Text, a.present2, a.present2Text });
        }
        return Join(rows);
    }

    // Column 0 (the level) only helps the reader; rows 1 to 10 also carry the rank names.
    private static string AppleMaster()
    {
        var rows = new List<IEnumerable<string>> { new[] { "level", "name", "lvupPrice" } };
        var prices = Economy.TreePrices();
        for (var level = 1; level <= GameStatus.APPLE_LV_MAX; level++)
        {
            // Levels beyond the list of ranks get an empty name, which keeps the price in the
            // third column.
            var name = level <= Texts.TreeRanks.Length ? Texts.TreeRanks[level - 1] : "";
            rows.Add(new[] { Int(level), name, Number(prices[level - 1]) });
        }
        return Join(rows);
    }

    private static string JissekiMaster()
    {
        var rows = new List<IEnumerable<string>> { new[] { "index", "name", "setsumei", "num" } };
        for (var n = 1; n <= GameStatus.JISSEKI_MAX; n++)
        {
            var (name, setsumei, num) = Texts.Jisseki[n - 1];
            rows.Add(new[] { Int(n), name, setsumei, Int(num) });
        }
        return Join(rows);
    }

    /// <summary>The area of a spot or animal number: numbers go round the nine areas.</summary>
    public static int AreaOf(int number) => (number - 1) % GameStatus.AREA_MAX + 1;

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "R" writes enough digits for parsing to give back the same double. Spot 2's unlock price, 10
    /// to the power 2.9 rounded to four digits, becomes 794.3, with a point under any locale.
    /// </summary>
    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Join(IEnumerable<IEnumerable<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            var cells = row.ToList();
            // The format has no escaping: a tab inside a cell would shift the columns after it,
            // and a line break would split the row.
            if (cells.Any(c => c.Contains('\t') || c.Contains('\n') || c.Contains('\r')))
            {
                throw new InvalidOperationException($"a cell of row \"{cells[0]}\" holds a tab or line break");
            }
            // A fixed \n, rather than the platform's line ending, gives the same text on every
            // system. The last row ends with one too.
            text.Append(string.Join('\t', cells)).Append('\n');
        }
        return text.ToString();
    }
}
