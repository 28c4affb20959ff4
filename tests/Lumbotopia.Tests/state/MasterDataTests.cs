/*
 * Pins how the tab-separated master tables become typed lists, and how a bad cell is reported. A
 * test usually takes a SyntheticTables, edits a cell or row by table name, row and column, and
 * calls Build, which either yields the lists or throws a MasterDataException carrying the table,
 * row and column at fault. Row 0 is the heading, so a row index is also the entry's number, and
 * columns count from 0. The last tests go below Build, to the Tables cache and TextLoader.Parse.
 */
using System.Globalization;

namespace Lumbotopia.Tests;

/// <summary>
/// The expected numbers depend on the synthetic cell values, which encode their place: spot 2's
/// price anchors run from 2000 and its income anchors from 200, rising by 1 per column. Changing
/// that pattern or the row counts means changing the literals here as well.
/// </summary>
public class MasterDataTests
{
    /// <summary>
    /// Each count is one more than the number of entries, because element 0 is null and an entry
    /// can be looked up directly by its number: nine areas give a Count of 10, with area 9 at index
    /// 9.
    /// </summary>
    [Fact]
    public void Lists_are_numbered_from_1_with_an_empty_element_0()
    {
        var master = new SyntheticTables().Build();
        Assert.Equal(10, master.areaDB.Count);
        Assert.Equal(37, master.monumentDB.Count);
        Assert.Equal(46, master.animalDB.Count);
        Assert.Equal(31, master.jissekiDB.Count);
        Assert.Null(master.areaDB[0]);
        Assert.Null(master.monumentDB[0]);
        Assert.Null(master.animalDB[0]);
        Assert.Null(master.jissekiDB[0]);
        Assert.Equal("area9", master.areaDB[9].name);
        Assert.Equal("spot36", master.monumentDB[36].name);
        Assert.Equal(9, master.monumentDB[36].areaNo);
        Assert.Equal(360, master.monumentDB[36].getKaihouPrice());
        Assert.Equal("animal45", master.animalDB[45].name);
        Assert.Equal("goal30", master.jissekiDB[30].name);
        Assert.Equal(30, master.jissekiDB[30].num);
    }

    /// <summary>
    /// Checks the first and last column of both anchor groups, so a shift by one column shows.
    /// Prices fill columns 4 to 101 (98 anchors) and incomes 102 to 200 (99 anchors), one anchor
    /// per ten levels: level 971 uses price anchor 97, in column 4 + 97 = 101. Level 981 uses
    /// income anchor 98, 200 + 98 = 298, times the rank factor 4.
    /// </summary>
    [Fact]
    public void Price_and_income_anchors_come_from_their_own_columns()
    {
        var spot = new SyntheticTables().Build().monumentDB[2];
        Assert.Equal(2000, spot.getLvupPrice(1, 0));     // column 4
        Assert.Equal(2097, spot.getLvupPrice(971, 0));   // column 101
        Assert.Equal(200, spot.getSpec(1));              // column 102
        Assert.Equal(4 * 298, spot.getSpec(981));        // column 200
    }

    [Fact]
    public void The_heading_row_extra_rows_and_extra_columns_change_nothing()
    {
        var plain = new SyntheticTables().Build();
        var padded = new SyntheticTables();
        foreach (var table in new[] { Tables.AREA_MASTER, Tables.MONUMENT_MASTER, Tables.ANIMAL_MASTER, Tables.APPLE_MASTER, Tables.JISSEKI_MASTER })
        {
            // The heading is swapped for cells that would fail as numbers, which proves that row 0
            // is not parsed.
            padded[table][0] = new List<string> { "not a number", "", "x" };
            foreach (var row in padded[table].Skip(1)) row.Add("extra");
            // Added after the loop that widens the rows, so this row keeps only two cells and
            // would be refused for its missing columns if it were read.
            padded[table].Add(new List<string> { "999", "an extra row" });
        }
        var master = padded.Build();
        // Level 999 is extrapolated from the last two income anchors, so it would change if the
        // extra column were taken as an anchor.
        Assert.Equal(plain.monumentDB[36].getSpec(999), master.monumentDB[36].getSpec(999));
        Assert.Equal(plain.monumentDB[1].getLvupPrice(1, 2), master.monumentDB[1].getLvupPrice(1, 2));
        Assert.Equal("area1", master.areaDB[1].name);
        Assert.Equal("p2text", master.animalDB[45].present2Setsumei);
        Assert.Equal(99 * 7, master.appleDB.getLvupPrice(99));
        Assert.Equal(30, master.jissekiDB.Count - 1);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_kind_of_line_end_gives_the_same_rows(string lineEnd)
    {
        var master = new SyntheticTables().Build(lineEnd);
        Assert.Equal("text9", master.areaDB[9].zukanSetsumei);
        Assert.Equal("tree1", master.appleDB.getName(10));
        // Level 981 reads column 200, the last cell before the line end. Dividing by the rank
        // factor 4 leaves spot 1's anchor, 100 + 98 = 198.
        Assert.Equal(100 + 98, master.monumentDB[1].getSpec(981) / 4);
    }

    [Fact]
    public void Numbers_read_the_same_under_any_culture()
    {
        var tables = new SyntheticTables();
        // German culture uses the point as a group separator, so a culture-bound parse would give
        // 15000 here and not 1500.
        tables[Tables.MONUMENT_MASTER][3][3] = "1.5e3";
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(1500, tables.Build().monumentDB[3].getKaihouPrice());
        }
        finally
        {
            // The culture is restored even when the assertion fails, so that later tests on this
            // thread do not inherit it.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Some of these cells are refused although a lenient parser would take them: "NaN" is a valid
    /// double, "1,5" could pass as 15 with a group separator, and "2.5" is a number but not a whole
    /// one. An empty cell is an error too, not a zero.
    /// </summary>
    [Theory]
    [InlineData("MonumentMaster", 5, 120, "12x")]
    [InlineData("MonumentMaster", 36, 3, "1,5")]
    [InlineData("MonumentMaster", 9, 200, "NaN")]
    [InlineData("AppleMaster", 99, 2, "")]
    [InlineData("JissekiMaster", 12, 3, "2.5")]
    [InlineData("AreaMaster", 4, 0, "four")]
    public void A_cell_that_is_not_a_number_names_its_table_row_and_column(string table, int row, int column, string cell)
    {
        var tables = new SyntheticTables();
        tables[table][row][column] = cell;
        var e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((table, row, column), (e.TableName, e.Row, e.Column));
        Assert.Contains($"\"{table}\", row {row}, column {column}", e.Message);
    }

    /// <summary>
    /// The limits themselves are allowed: a price or income may be 0, and area numbers run from 1
    /// to 9. Column 0 must repeat the row's own position, so a row numbered 5 in place 4 is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("MonumentMaster", 7, 2, "99", "outside 1 to 9")]
    [InlineData("MonumentMaster", 7, 2, "0", "outside 1 to 9")]
    [InlineData("AnimalMaster", 45, 2, "10", "outside 1 to 9")]
    [InlineData("MonumentMaster", 1, 3, "-1", "below 0")]
    [InlineData("MonumentMaster", 36, 150, "-0.5", "below 0")]
    [InlineData("AppleMaster", 50, 2, "-7", "below 0")]
    [InlineData("JissekiMaster", 3, 3, "0", "outside 1 to")]
    [InlineData("AreaMaster", 4, 0, "5", "must be 4")]
    [InlineData("MonumentMaster", 12, 0, "13", "must be 12")]
    public void A_number_outside_its_range_names_its_table_row_and_column(string table, int row, int column, string cell, string problem)
    {
        var tables = new SyntheticTables();
        tables[table][row][column] = cell;
        var e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((table, row, column), (e.TableName, e.Row, e.Column));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_table_with_too_few_rows_names_the_first_missing_row()
    {
        var tables = new SyntheticTables();
        // Removes the last animal, so row 45 does not exist at all and the error points to its
        // column 0.
        tables[Tables.ANIMAL_MASTER].RemoveAt(45);
        var e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((Tables.ANIMAL_MASTER, 45, 0), (e.TableName, e.Row, e.Column));
    }

    [Fact]
    public void A_row_with_too_few_columns_names_the_first_missing_column()
    {
        var tables = new SyntheticTables();
        // Column 200 is the row's last cell, so the row now ends at column 199 and 200 is the
        // first one missing.
        tables[Tables.MONUMENT_MASTER][36].RemoveAt(200);
        var e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((Tables.MONUMENT_MASTER, 36, 200), (e.TableName, e.Row, e.Column));
    }

    [Theory]
    [InlineData(Tables.TUTORIAL_MASTER, 29, 1)]
    [InlineData(Tables.TUTORIAL_MASTER, 8, 5)]
    [InlineData(Tables.ASOBIKATA_MASTER, 5, 5)]
    [InlineData(Tables.ASOBIKATA_MASTER, 1, 1)]
    public void A_blank_or_missing_guidance_line_is_named(string table, int row, int column)
    {
        var tables = new SyntheticTables();
        tables[table][row][column] = " ";
        var e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((table, row, column), (e.TableName, e.Row, e.Column));
        // Cuts the row just before the tested column, leaving cells 0 to column - 1. An absent
        // cell must be reported at the same place as the blank one above.
        tables[table][row].RemoveRange(column, tables[table][row].Count - column);
        e = Assert.Throws<MasterDataException>(() => tables.Build());
        Assert.Equal((table, row, column), (e.TableName, e.Row, e.Column));
    }

    [Fact]
    public void A_missing_table_is_named()
    {
        var texts = new SyntheticTables().Texts();
        texts.Remove(Tables.JISSEKI_MASTER);
        // Builds through Tables and TextLoader directly, because the table has to be absent from
        // the loader's texts, not merely empty. No row or column is checked, as the whole table is
        // at fault.
        var e = Assert.Throws<MasterDataException>(() => MasterData.Build(new Tables(new TextLoader(texts))));
        Assert.Equal(Tables.JISSEKI_MASTER, e.TableName);
    }

    [Fact]
    public void A_table_is_taken_from_the_loader_once()
    {
        var loader = new TextLoader(new SyntheticTables().Texts());
        var tables = new Tables(loader);
        Assert.Equal(0, tables.areaDataFlg);
        Assert.Equal("area3", tables.getAreaData(3, 1));
        Assert.Equal(1, tables.areaDataFlg);
        // The replacement has no row 3, so the second read can return "area3" only from the copy
        // taken at the first read, which also set areaDataFlg to 1.
        loader.textDic[Tables.AREA_MASTER] = TextLoader.Parse("heading\n1\tchanged\n");
        Assert.Equal("area3", tables.getAreaData(3, 1));
    }

    /// <summary>
    /// The input holds the awkward cases together: a leading byte order mark that must not stick to
    /// the first cell, two tabs in a row, a CRLF followed by a bare LF, and a last line ending in a
    /// tab. The blank line stays as a row with one empty cell, so the rows after it keep their
    /// numbers.
    /// </summary>
    [Fact]
    public void Cells_split_at_tabs_and_keep_empty_cells()
    {
        var rows = TextLoader.Parse("\uFEFFa\t\tb\r\n\nc\t");
        Assert.Equal(3, rows.Count);
        Assert.Equal(new[] { "a", "", "b" }, rows[0]);
        Assert.Equal(new[] { "" }, rows[1]);
        Assert.Equal(new[] { "c", "" }, rows[2]);
    }
}
