/*
 * Checks the draw rules of TakaraSagashiOdds: chest kinds and contents, coin pay, the new-animal
 * chance, the egg's outcome, the lucky-chance walk and the choice of animals. Rules with chance in
 * them take their randomness as a function of (min, max), so a case passes Script with the exact
 * numbers to be drawn and the result is fixed. The rest are plain tables, with rows mostly set on
 * both sides of a boundary so that a shifted limit fails. Draw order matters: numbers are handed
 * out in the order the rule asks for them.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The expedition's rules as tables of cases, with a scripted source for the draws.</summary>
public class TakaraSagashiOddsTests
{
    /// <summary>A draw that hands out the given numbers in turn and checks each lies in the asked range.</summary>
    private static Func<int, int, int> Script(params int[] values)
    {
        // The returned function captures this counter, so it moves on from draw to draw, and each
        // call of Script starts again at the first number.
        var i = 0;
        return (min, max) =>
        {
            // An extra draw fails here, which is how an empty Script() proves that a rule settles
            // its result without chance.
            Assert.True(i < values.Length, "more draws than scripted");
            var v = values[i++];
            // Both ends are allowed. A rule that asks for too narrow a range fails here, before
            // its result is compared.
            Assert.InRange(v, min, max);
            return v;
        };
    }

    /// <summary>
    /// The bands are 1 to 50, 51 to 60 and 61 to 100, so premium takes ten numbers in a hundred.
    /// </summary>
    [Theory]
    [InlineData(1, Takara.TakaraType.NORMAL)]
    [InlineData(50, Takara.TakaraType.NORMAL)]
    [InlineData(51, Takara.TakaraType.PREMIUM)]
    [InlineData(60, Takara.TakaraType.PREMIUM)]
    [InlineData(61, Takara.TakaraType.ZAKO)]
    [InlineData(100, Takara.TakaraType.ZAKO)]
    public void Chest_kind_by_d100(int d100, Takara.TakaraType kind) => Assert.Equal(kind, TakaraSagashiOdds.chestKind(d100));

    [Fact]
    public void A_lucky_chance_chest_is_premium_and_still_draws_its_d100()
    {
        var draws = 0;
        // A roll of 10 is a normal chest by the table above, so premium can come from the lucky
        // flag alone. The draw still has to be used up, or later draws from the same source would
        // shift by one.
        Assert.Equal(Takara.TakaraType.PREMIUM, TakaraSagashiOdds.rollChestKind(true, (a, b) => { draws++; return 10; }));
        Assert.Equal(1, draws);
    }

    /// <summary>
    /// Each pair of rows straddles a limit: 35, 60, 80 and 95 are the last rolls for one, two,
    /// three and four chests.
    /// </summary>
    [Theory]
    [InlineData(35, 1)]
    [InlineData(36, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(80, 3)]
    [InlineData(81, 4)]
    [InlineData(95, 4)]
    [InlineData(96, 5)]
    public void Dog_run_chests_by_d100(int d100, int chests) => Assert.Equal(chests, TakaraSagashiOdds.dogChestCount(d100));

    /// <summary>
    /// The bands differ by chest kind: a roll of 45 gives content 1 in a normal chest but 3 in a
    /// premium one. An egg chest gives 5 even on a roll of 1.
    /// </summary>
    [Theory]
    [InlineData(Takara.TakaraType.NORMAL, 45, 1)]
    [InlineData(Takara.TakaraType.NORMAL, 46, 2)]
    [InlineData(Takara.TakaraType.NORMAL, 65, 2)]
    [InlineData(Takara.TakaraType.NORMAL, 66, 3)]
    [InlineData(Takara.TakaraType.NORMAL, 100, 3)]
    [InlineData(Takara.TakaraType.PREMIUM, 33, 1)]
    [InlineData(Takara.TakaraType.PREMIUM, 34, 2)]
    [InlineData(Takara.TakaraType.PREMIUM, 43, 2)]
    [InlineData(Takara.TakaraType.PREMIUM, 44, 3)]
    [InlineData(Takara.TakaraType.PREMIUM, 93, 3)]
    [InlineData(Takara.TakaraType.PREMIUM, 94, 4)]
    [InlineData(Takara.TakaraType.PREMIUM, 98, 4)]
    [InlineData(Takara.TakaraType.PREMIUM, 99, 5)]
    [InlineData(Takara.TakaraType.PREMIUM, 100, 5)]
    [InlineData(Takara.TakaraType.ZAKO, 50, 1)]
    [InlineData(Takara.TakaraType.ZAKO, 80, 2)]
    [InlineData(Takara.TakaraType.ZAKO, 81, 3)]
    [InlineData(Takara.TakaraType.ZAKO, 100, 3)]
    [InlineData(Takara.TakaraType.EGG, 1, 5)]
    public void Content_kind_by_d100(Takara.TakaraType kind, int d100, int nakami) => Assert.Equal(nakami, TakaraSagashiOdds.nakamiKind(kind, d100));

    /// <summary>
    /// Content 1 pays income × g × 60: 2.0 × 7 × 60 = 840. Content 2 pays g percent of a full tree:
    /// 10 percent of 20 is 2. Content 3 pays g itself. Small results are lifted to 1, as with no
    /// income at all, or 5 percent of 10 apples.
    /// </summary>
    [Theory]
    // kind, d100, g, income per second, full tree, content, amount
    [InlineData(Takara.TakaraType.NORMAL, 10, 7, 2.0, 20, 1, 840.0)]
    [InlineData(Takara.TakaraType.ZAKO, 10, 3, 0.0, 20, 1, 1.0)]
    [InlineData(Takara.TakaraType.PREMIUM, 1, 20, 0.5, 20, 1, 600.0)]
    [InlineData(Takara.TakaraType.NORMAL, 50, 10, 1.0, 20, 2, 2.0)]
    [InlineData(Takara.TakaraType.ZAKO, 60, 5, 1.0, 10, 2, 1.0)]
    [InlineData(Takara.TakaraType.PREMIUM, 40, 30, 1.0, 100, 2, 30.0)]
    [InlineData(Takara.TakaraType.NORMAL, 90, 2, 1.0, 20, 3, 2.0)]
    [InlineData(Takara.TakaraType.PREMIUM, 60, 4, 1.0, 20, 3, 4.0)]
    [InlineData(Takara.TakaraType.ZAKO, 90, 1, 1.0, 20, 3, 1.0)]
    public void Contents_and_amounts(Takara.TakaraType kind, int d100, int g, double spec, int tree, int nakami, double amount)
    {
        // The order is fixed: the first number picks the content, the second sizes it.
        var (n, a) = TakaraSagashiOdds.rollNakami(kind, spec, tree, Script(d100, g));
        Assert.Equal(nakami, n);
        Assert.Equal(amount, a, 6);
    }

    /// <summary>
    /// The script holds the d100 alone, so a second draw for the amount would fail. The amounts are
    /// fixed at 5 and 1 whatever the income and tree size.
    /// </summary>
    [Theory]
    [InlineData(95, 4, 5.0)]
    [InlineData(99, 5, 1.0)]
    public void Diamonds_and_tickets_draw_no_amount(int d100, int nakami, double amount)
    {
        var (n, a) = TakaraSagashiOdds.rollNakami(Takara.TakaraType.PREMIUM, 3, 20, Script(d100));
        Assert.Equal(nakami, n);
        Assert.Equal(amount, a);
    }

    /// <summary>
    /// 2.0 × 4 × 5 is 40, and a chest coin pays three times that. Unlike chest contents, no income
    /// pays 0 here, with no lift to 1.
    /// </summary>
    [Theory]
    [InlineData(2.0, 4, false, 40.0)]
    [InlineData(2.0, 4, true, 120.0)]
    [InlineData(0.0, 12, true, 0.0)]
    public void Coin_pay(double spec, int r, bool chestCoin, double pay) => Assert.Equal(pay, TakaraSagashiOdds.coinValue(spec, r, chestCoin));

    /// <summary>
    /// Streaks override the base chance. Two duplicates in a row force 100; two new animals in a
    /// row force 0, and with 20 owned one is already enough. With all 45 owned the chance is 0 even
    /// after five duplicates.
    /// </summary>
    [Theory]
    // owned, expeditions before, new in a row, duplicates in a row, chance
    [InlineData(5, 9, 0, 0, 50)]
    [InlineData(45, 100, 0, 5, 0)]
    [InlineData(5, 9, 1, 0, 50)]
    [InlineData(5, 9, 2, 0, 0)]
    [InlineData(5, 9, 0, 2, 100)]
    [InlineData(19, 9, 0, 1, 0)]
    [InlineData(20, 99, 0, 0, 60)]
    [InlineData(20, 99, 1, 0, 0)]
    [InlineData(20, 99, 0, 2, 100)]
    [InlineData(20, 24, 0, 0, 0)]
    [InlineData(3, 2, 0, 0, 0)]
    [InlineData(7, 9, 0, 0, 30)]
    public void New_animal_chance(int owned, int before, int renzokuNew, int renzokuKaburi, int chance) =>
        Assert.Equal(chance, TakaraSagashiOdds.newAnimalChance(owned, before, renzokuNew, renzokuKaburi));

    /// <summary>
    /// The chances are set against the expected outcomes (0 for a new animal, 100 for a duplicate),
    /// so a rule that consulted them would fail. A missing animal 2 comes before the fixed plan,
    /// even on expedition 7.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 0, TakaraSagashiOdds.EggOutcome.Animal2)]
    [InlineData(true, 1, 0, TakaraSagashiOdds.EggOutcome.NewAnimal)]
    [InlineData(true, 2, 0, TakaraSagashiOdds.EggOutcome.NewAnimal)]
    [InlineData(true, 3, 100, TakaraSagashiOdds.EggOutcome.Duplicate)]
    [InlineData(true, 5, 0, TakaraSagashiOdds.EggOutcome.NewAnimal)]
    [InlineData(true, 6, 100, TakaraSagashiOdds.EggOutcome.Duplicate)]
    [InlineData(true, 8, 0, TakaraSagashiOdds.EggOutcome.NewAnimal)]
    [InlineData(true, 9, 100, TakaraSagashiOdds.EggOutcome.Duplicate)]
    public void Egg_outcome_of_the_first_nine_expeditions_draws_nothing(bool animal2Owned, int expeditionNo, int chance, TakaraSagashiOdds.EggOutcome outcome) =>
        Assert.Equal(outcome, TakaraSagashiOdds.eggOutcome(animal2Owned, expeditionNo, chance, Script()));

    /// <summary>
    /// A new animal needs a d100 no higher than the chance: 40 wins at 40 and 41 loses. Since the
    /// lowest roll is 1, a chance of 0 cannot win.
    /// </summary>
    [Theory]
    [InlineData(40, 40, TakaraSagashiOdds.EggOutcome.NewAnimal)]
    [InlineData(40, 41, TakaraSagashiOdds.EggOutcome.Duplicate)]
    [InlineData(0, 1, TakaraSagashiOdds.EggOutcome.Duplicate)]
    public void Egg_outcome_from_the_tenth_expedition_follows_the_chance(int chance, int d100, TakaraSagashiOdds.EggOutcome outcome) =>
        Assert.Equal(outcome, TakaraSagashiOdds.eggOutcome(true, 10, chance, Script(d100)));

    /// <summary>
    /// The sign is the direction and the size the length of the streak. Up to 40 goes up, from 41
    /// down, and a change of direction starts at 1 or -1 without stopping at 0. At 2 or -2 the walk
    /// turns back whatever the roll.
    /// </summary>
    [Theory]
    [InlineData(2, 1, -1)]
    [InlineData(2, 100, -1)]
    [InlineData(-2, 100, 1)]
    [InlineData(-1, 40, 1)]
    [InlineData(0, 40, 1)]
    [InlineData(1, 40, 2)]
    [InlineData(1, 41, -1)]
    [InlineData(0, 41, -1)]
    [InlineData(-1, 41, -2)]
    public void Lucky_chance_walk(int flg, int d100, int next) => Assert.Equal(next, TakaraSagashiOdds.nextLuckyChance(flg, d100));

    [Fact]
    public void The_lucky_chance_walk_never_leaves_minus_two_to_two()
    {
        // A fixed seed makes a failure repeatable. Each result is fed back in, so long chains of
        // steps are tested, not just single ones.
        var random = new RandomSource(7);
        var flg = 0;
        for (var i = 0; i < 2000; i++)
        {
            flg = TakaraSagashiOdds.nextLuckyChance(flg, (int)(1 + random.NextDouble() * 100));
            Assert.InRange(flg, -2, 2);
        }
    }

    [Fact]
    public void New_animals_are_drawn_among_filled_slots_and_duplicates_among_owned_animals()
    {
        // The draw is a position counted from 0 among the filled slots, so 1 picks the second,
        // animal 9. Where nothing can be picked the answer is 0 and no draw is made.
        Assert.Equal(9, TakaraSagashiOdds.pickNewAnimal([3, 9, 0, 0], Script(1)));
        Assert.Equal(0, TakaraSagashiOdds.pickNewAnimal([0, 0, 0, 0], Script()));
        var levels = new int[GameStatus.AnimalCount];
        Assert.Equal(0, TakaraSagashiOdds.pickOwnedAnimal(levels, Script()));
        levels[1] = 1;
        levels[30] = 2;
        // The owned animals are 1 and 30, and position 1 gives 30: the result is the animal's
        // number, not its place in the list.
        Assert.Equal(30, TakaraSagashiOdds.pickOwnedAnimal(levels, Script(1)));
        Assert.Equal([3, 4, 5, 6], TakaraSagashiOdds.newAnimalCandidates([0, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]));
    }

    [Fact]
    public void The_next_expedition_animal_is_the_lowest_owned_one_that_has_not_led_one()
    {
        var levels = new int[GameStatus.AnimalCount];
        var pictures = new int[GameStatus.AnimalCount];
        levels[1] = levels[2] = levels[11] = 1;
        pictures[1] = 1;
        // Animal 1 is owned but already has its picture, so 2 is next without a draw. Once all
        // three have theirs, one is drawn among the owned, and position 2 is animal 11.
        Assert.Equal(2, TakaraSagashiOdds.nextTakaraSagashiAnimal(levels, pictures, Script()));
        pictures[2] = pictures[11] = 1;
        Assert.Equal(11, TakaraSagashiOdds.nextTakaraSagashiAnimal(levels, pictures, Script(2)));
    }

    /// <summary>
    /// Animals go round the nine areas in turn, while pictures list five per area. Animal 10 is the
    /// second of area 1, so picture 2; animal 9 is the first of area 9, after 8 × 5 others, so
    /// picture 41.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 2)]
    [InlineData(9, 41)]
    [InlineData(45, 45)]
    public void Picture_numbers_run_area_by_area(int animalNo, int picture) => Assert.Equal(picture, TakaraSagashiOdds.animalPictureNo(animalNo));
}
