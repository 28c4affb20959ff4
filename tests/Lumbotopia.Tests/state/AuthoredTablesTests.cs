/*
 * Loads the shipped tables once and checks the MasterData built from them, so a bad edit to a
 * table fails here. The first tests cover shape, numbering and texts; the later ones cover
 * balance: prices and incomes must rise, stay within the money cap and leave the achievements
 * within reach. Most loops start at 1 because slot 0 holds no item.
 */
namespace Lumbotopia.Tests;

/// <summary>The tables the game ships with.</summary>
public class AuthoredTablesTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so Loader has to stand above Master,
    /// which reads through it.
    /// </summary>
    private static readonly TextLoader Loader = new();
    private static readonly MasterData Master = MasterData.Build(new Tables(Loader));

    // Achievements that the game sets to 1 once instead of counting.
    private static readonly int[] SetOnce = { 1, 3, 7, 8, 9, 12, 15, 18, 19, 20, 21, 23, 25, 26, 27, 28, 29, 30 };

    /// <summary>
    /// The row counts include the heading: 37 rows are 36 spots, and 100 rows are 99 tree levels.
    /// Adding an item means raising the count here.
    /// </summary>
    [Theory]
    [InlineData("AreaMaster", 10, 3)]
    [InlineData("MonumentMaster", 37, 201)]
    [InlineData("AnimalMaster", 46, 8)]
    [InlineData("AppleMaster", 100, 3)]
    [InlineData("JissekiMaster", 31, 4)]
    [InlineData("TutorialMaster", 30, 6)]
    [InlineData("AsobikataMaster", 6, 7)]
    public void Every_table_has_a_heading_and_one_full_row_per_item(string table, int rows, int columns)
    {
        var cells = Loader.textDic[table];
        Assert.Equal(rows, cells.Count);
        Assert.All(cells, row => Assert.Equal(columns, row.Length));
        // The first cell of a row is left out; in the others a stray space at either end fails.
        Assert.All(cells, row => Assert.All(row.Skip(1), cell => Assert.Equal(cell.Trim(), cell)));
    }

    [Fact]
    public void Numbers_areas_and_texts_are_in_place()
    {
        for (var n = 1; n <= GameStatus.AREA_MAX; n++)
        {
            Assert.Equal(n, Master.areaDB[n].index);
            Assert.NotEmpty(Master.areaDB[n].name);
            Assert.NotEmpty(Master.areaDB[n].zukanSetsumei);
        }
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            Assert.Equal(n, Master.monumentDB[n].index);
            // Spots are dealt to the nine areas in turn: spot 9 lies in area 9 and spot 10 in area
            // 1 again. Animals follow the same rule.
            Assert.Equal((n - 1) % 9 + 1, Master.monumentDB[n].areaNo);
            Assert.NotEmpty(Master.monumentDB[n].name);
        }
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++)
        {
            var a = Master.animalDB[n];
            Assert.Equal(n, a.index);
            Assert.Equal((n - 1) % 9 + 1, a.areaNo);
            Assert.All(new[] { a.name, a.zukanSetsumei, a.present1Name, a.present1Setsumei, a.present2Name, a.present2Setsumei }, Assert.NotEmpty);
        }
        for (var n = 1; n <= GameStatus.JISSEKI_MAX; n++)
        {
            Assert.Equal(n, Master.jissekiDB[n].index);
            Assert.NotEmpty(Master.jissekiDB[n].name);
            // The goals popup shows the description as written.
            Assert.DoesNotContain("@", Master.jissekiDB[n].setsumei);
        }
        // Counting distinct names catches both a repeated name and a missing item. Slot 0 is
        // skipped.
        Assert.Equal(36, Master.monumentDB.Skip(1).Select(m => m.name).Distinct().Count());
        Assert.Equal(45, Master.animalDB.Skip(1).Select(a => a.name).Distinct().Count());
        // Levels 1, 11 and so on up to 91 are the first of each rank, so each of the ten names is
        // read once.
        Assert.Equal(10, Enumerable.Range(0, 10).Select(r => Master.appleDB.getName(r * 10 + 1)).Where(s => s.Length > 0).Distinct().Count());
    }

    [Fact]
    public void A_new_game_can_unlock_the_first_spot_with_no_money()
    {
        Assert.Equal(0, Master.monumentDB[1].getKaihouPrice());
        for (var n = 2; n <= GameStatus.MONUMENT_MAX; n++)
        {
            Assert.True(Master.monumentDB[n].getKaihouPrice() > Master.monumentDB[n - 1].getKaihouPrice(), $"spot {n} unlocks no dearer than spot {n - 1}");
        }
    }

    [Fact]
    public void Incomes_and_prices_rise_with_level_and_with_spot_number()
    {
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            var spot = Master.monumentDB[n];
            // The loop stops one short of the top level because it reads level + 1, and the top
            // level has no further step to price.
            for (var level = 1; level < GameStatus.MONUMENT_LV_MAX; level++)
            {
                Assert.True(spot.getSpec(level + 1) > spot.getSpec(level), $"spot {n} earns no more at level {level + 1}");
                Assert.True(spot.getLvupPrice(level, 0) > 0, $"spot {n} level {level} is free");
                // At level 1 there is no earlier step to compare with. The comparisons are strict,
                // so two equal prices fail too.
                if (level > 1) Assert.True(spot.getLvupPrice(level, 0) > spot.getLvupPrice(level - 1, 0), $"spot {n}: the step from level {level} is no dearer");
                if (n > 1)
                {
                    // Spots are compared at the same level: spot 5 at level 10 must beat spot 4 at
                    // level 10, but need not beat spot 4 at a higher level.
                    var lower = Master.monumentDB[n - 1];
                    Assert.True(spot.getSpec(level) > lower.getSpec(level), $"spot {n} earns no more than spot {n - 1} at level {level}");
                    Assert.True(spot.getLvupPrice(level, 0) > lower.getLvupPrice(level, 0), $"spot {n} costs no more than spot {n - 1} at level {level}");
                }
            }
        }
        for (var level = 2; level < GameStatus.APPLE_LV_MAX; level++)
        {
            Assert.True(Master.appleDB.getLvupPrice(level) > Master.appleDB.getLvupPrice(level - 1), $"tree level {level} is no dearer");
        }
    }

    [Fact]
    public void No_price_or_income_goes_beyond_the_money_cap()
    {
        // Adds up the income of all spots at the top level for the worst case below, where each
        // animal level doubles the total. With 45 animals at level 3 that is 2 to the power 135,
        // about 4.4e40 times the sum, and it must still fit under the cap.
        var topIncome = 0.0;
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            var spot = Master.monumentDB[n];
            Assert.True(spot.getKaihouPrice() <= GameStatus.MONEY_MAX);
            for (var level = 1; level < GameStatus.MONUMENT_LV_MAX; level++)
            {
                Assert.True(spot.getLvupPrice(level, 2) <= GameStatus.MONEY_MAX, $"spot {n} level {level}");
            }
            topIncome += spot.getSpec(GameStatus.MONUMENT_LV_MAX);
        }
        // Every spot at the top level and every animal at level 3.
        Assert.True(topIncome * Math.Pow(2, GameStatus.ANIMAL_MAX * GameStatus.ANIMAL_LV_MAX) <= GameStatus.MONEY_MAX);
        for (var level = 1; level < GameStatus.APPLE_LV_MAX; level++) Assert.True(Master.appleDB.getLvupPrice(level) <= GameStatus.MONEY_MAX);
    }

    [Fact]
    public void Every_achievement_can_be_reached()
    {
        for (var n = 1; n <= GameStatus.JISSEKI_MAX; n++)
        {
            var num = Master.jissekiDB[n].num;
            // A goal above 1 could not be met by a value that is set to 1 and not counted further,
            // so these need exactly 1. When an achievement changes between counting and being set
            // once, SetOnce must change with it.
            if (SetOnce.Contains(n)) Assert.True(num == 1, $"achievement {n} is set to 1 but needs {num}");
            else Assert.True(num >= 1, $"achievement {n} needs {num}");
        }
        // A streak of worm-eaten apples lives within one 20-second game, each catch stunning for 1.8 s.
        Assert.InRange(Master.jissekiDB[16].num, 1, 5);
        // Achievement 23 asks for 1e78 money: the prices lead there, since later level-ups cost more.
        Assert.True(Master.monumentDB[GameStatus.MONUMENT_MAX].getLvupPrice(GameStatus.MONUMENT_LV_MAX - 1, 0) > 1e78);
    }
}
