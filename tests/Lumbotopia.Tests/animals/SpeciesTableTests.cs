/*
 * Compares the species table, row by row, with the intended behaviour written out as short strings
 * in the test data. Each test fetches a row with SpeciesTable.Of and turns its state numbers back
 * into names through nameOf, so that a failure reads as state names and not as indexes. Covered
 * are the roll of the next state, the split into idle, moving and never entered, the goal gates,
 * the petting choices and the speeds. The table is plain data, so no game or runtime is started.
 */
namespace Lumbotopia.Tests;

/// <summary>The species table against the behaviour tables the animals were designed from.</summary>
public class SpeciesTableTests
{
    /// <summary>"1-3 Wait; 4 Walking" as the state name of each roll 1 to 10.</summary>
    private static string[] Rolls(string ranges)
    {
        // Slot r - 1 holds roll r. For "8-10 Walking" lo is 8 and hi is 10, which fills slots 7 to
        // 9; a part without a dash, such as "4 Howling", has hi equal to lo.
        var by = new string[10];
        // Trimming matters: with the blank after each semicolon left in, the first space would be
        // at index 0 and the range would be empty, which int.Parse rejects.
        foreach (var part in ranges.Split(';', StringSplitOptions.TrimEntries))
        {
            // Splits at the first space, so all that follows it is the state name.
            var sp = part.IndexOf(' ');
            var range = part[..sp].Split('-');
            var lo = int.Parse(range[0]);
            var hi = range.Length > 1 ? int.Parse(range[1]) : lo;
            for (var r = lo; r <= hi; r++) by[r - 1] = part[(sp + 1)..];
        }
        // A roll that no range covers stays null and fails here, so a gap in the test data is not
        // mistaken for an error in the table.
        Assert.All(by, Assert.NotNull);
        return by;
    }

    /// <summary>
    /// Covers animals 1 to 45 and also number 0, which has a row of its own. The share of the ten
    /// rolls is the state's chance if rolls are even: for animal 1, Walking has four of ten.
    /// </summary>
    [Theory]
    [InlineData(1, "1-3 Wait; 4-7 Walking; 8 Running; 9-10 Eating")]
    [InlineData(2, "1-4 Wait; 5 LookingOut; 6-10 Running")]
    [InlineData(3, "1-2 Wait; 3-10 Swimming")]
    [InlineData(4, "1 Wait; 2-6 Walking; 7 Laying; 8 Selection; 9 Licking; 10 Stretch")]
    [InlineData(5, "1-2 Wait; 3-6 Walking; 7 Sitting; 8 Running; 9 Sleeping; 10 Attacking")]
    [InlineData(6, "1-4 Wait; 5-9 Walking; 10 Standing")]
    [InlineData(7, "1-3 Wait; 4-7 Flying; 8-9 Walking; 10 Squarking")]
    [InlineData(8, "1 Wait; 2-6 Walking; 7 LayingDown; 8 Roaring; 9 Licking; 10 Stretch")]
    [InlineData(9, "1-4 Wait; 5-9 Walking; 10 Standing")]
    [InlineData(10, "1-3 Wait; 4 Walking; 5-8 Flying; 9-10 Singing")]
    [InlineData(11, "1-3 Wait; 4-8 Walking; 9-10 Scared")]
    [InlineData(12, "1-3 Wait; 4 Walking; 5-8 Flying; 9-10 Singing")]
    [InlineData(13, "1-3 Wait; 4-7 Walking; 8 Running; 9-10 Eating")]
    [InlineData(14, "1-4 Wait; 5-9 Walking; 10 Howling")]
    [InlineData(15, "1-2 Wait; 3-6 Walking; 7 Sitting; 8 Running; 9 Sleeping; 10 Attacking")]
    [InlineData(16, "1-3 Wait; 4 Walking; 5-8 Flying; 9-10 Singing")]
    [InlineData(17, "1-4 Wait; 5 Eating; 6-10 Running")]
    [InlineData(18, "1-4 Wait; 5-9 Walking; 10 Standing")]
    [InlineData(19, "1-3 Wait; 4 Howling; 5 Attacking; 6-7 Running; 8-10 Walking")]
    [InlineData(20, "1-3 Wait; 4-7 Walking; 8 Running; 9 Barking; 10 Sitting")]
    [InlineData(21, "1-3 Wait; 4-8 Walking; 9-10 Standing")]
    [InlineData(22, "1-4 Wait; 5-9 Walking; 10 Drinking")]
    [InlineData(23, "1-3 Wait; 4-8 Walking; 9-10 Scared")]
    [InlineData(24, "1-4 Wait; 5-9 Walking; 10 ChestHit")]
    [InlineData(25, "1-4 Wait; 5 LookingOut; 6-10 Running")]
    [InlineData(26, "1-4 Wait; 5-8 Walking; 9 Shaking; 10 Running")]
    [InlineData(27, "1-4 Wait; 5-9 Walking; 10 Howling")]
    [InlineData(28, "1-3 Wait; 4-5 Eating; 6-9 Walking; 10 Running")]
    [InlineData(29, "1-4 Wait; 5-8 Walking; 9 Running; 10 Neighing")]
    [InlineData(30, "1-4 Wait; 5 Eating; 6-10 Running")]
    [InlineData(31, "1 Wait; 2-6 Walking; 7 LayingDown; 8 Roaring; 9 Licking; 10 Stretch")]
    [InlineData(32, "1-3 Wait; 4-8 Walking; 9-10 Shaking")]
    [InlineData(33, "1-4 Wait; 5-9 Walking; 10 Attacking_1")]
    [InlineData(34, "1 Wait; 2-6 Walking; 7 LayingDown; 8 Roaring; 9 Licking; 10 Stretch")]
    [InlineData(35, "1-4 Wait; 5-9 Walking; 10 Standing")]
    [InlineData(36, "1-4 Wait; 5-9 Walking; 10 Roaring")]
    [InlineData(37, "1-3 Wait; 4-7 Walking; 8 Running; 9 Barking; 10 Sitting")]
    [InlineData(38, "1-4 Wait; 5-8 Walking; 9 Running; 10 Stomping")]
    [InlineData(39, "1 Wait; 2-6 Walking; 7 LayingDown; 8 Roaring; 9 Licking; 10 Stretch")]
    [InlineData(40, "1-3 Wait; 4-8 Walking; 9-10 Eating")]
    [InlineData(41, "1-4 Wait; 5-9 Walking; 10 Attacking")]
    [InlineData(42, "1-4 Wait; 5-9 Walking; 10 Standing")]
    [InlineData(43, "1 Wait; 2-6 Walking; 7 LayingDown; 8 Roaring; 9 Licking; 10 Stretch")]
    [InlineData(44, "1-3 Wait; 4 Howling; 5 Attacking; 6-7 Running; 8-10 Walking")]
    [InlineData(45, "1-4 Wait; 5-9 Walking; 10 Trumpeting")]
    [InlineData(0, "1-4 Wait; 5-6 Walking; 7-8 Running; 9 Barking; 10 Sitting")]
    public void Every_roll_of_an_idle_animal_picks_the_designed_state(int animalNo, string ranges)
    {
        var row = SpeciesTable.Of(animalNo);
        // Compares whole sequences, so the row must hold ten rolls, in order from 1 to 10.
        Assert.Equal(Rolls(ranges), row.roll.Select(row.nameOf));
    }

    /// <summary>
    /// Names are listed in the order of the row's state numbers, not in roll order; an empty string
    /// means that no state is of that kind, as for animal 3, which has none that is never entered.
    /// </summary>
    [Theory]
    [InlineData(1, "Wait Eating", "Walking Running", "Dead")]
    [InlineData(2, "Wait LookingOut", "Running", "Jumping Jumping_Up Dead_0 Dead_1")]
    [InlineData(3, "Wait", "Swimming", "")]
    [InlineData(4, "Wait Laying Selection Licking Stretch", "Walking", "")]
    [InlineData(5, "Wait Sitting Sleeping Attacking", "Walking Running", "Dead")]
    [InlineData(6, "Wait Standing", "Walking", "Dead Running Attacking")]
    [InlineData(7, "Wait Squarking", "Flying Walking", "")]
    [InlineData(8, "Wait LayingDown Roaring Licking Stretch", "Walking", "")]
    [InlineData(10, "Wait Singing", "Walking Flying", "")]
    [InlineData(17, "Wait Eating", "Running", "Walking Dead")]
    [InlineData(19, "Wait Howling Attacking", "Running Walking", "Dead Attack_Idle")]
    [InlineData(22, "Wait Drinking", "Walking", "Dead Running Attacking")]
    [InlineData(24, "Wait ChestHit", "Walking", "Dead Running Attacking")]
    [InlineData(26, "Wait Shaking", "Walking Running", "Dead")]
    [InlineData(30, "Wait Eating", "Running", "Walking Dead")]
    [InlineData(33, "Wait Attacking_1", "Walking", "Swimming Dead Attacking_2")]
    [InlineData(40, "Wait Eating", "Walking", "Running Dead")]
    [InlineData(44, "Wait Howling Attacking", "Running Walking", "Dead Attack_Idle")]
    public void States_fall_into_idle_moving_and_never_entered_as_designed(int animalNo, string idle, string moving, string never)
    {
        var row = SpeciesTable.Of(animalNo);
        // The kinds list runs parallel to names, so state number s indexes both. Every state has
        // one kind and lands in one of the three strings, so a state added to a row has to be
        // added here too.
        string Of(SpeciesRow.Kind k) => string.Join(' ', Enumerable.Range(0, row.names.Count).Where(s => row.kinds[s] == k).Select(row.nameOf));
        Assert.Equal(idle, Of(SpeciesRow.Kind.Idle));
        Assert.Equal(moving, Of(SpeciesRow.Kind.Moving));
        Assert.Equal(never, Of(SpeciesRow.Kind.Never));
        // Wait is the state with no flag to raise, whatever the species, hence the empty name at
        // its index.
        Assert.Equal("", row.flags[SpeciesRow.WAIT]);
    }

    /// <summary>
    /// Each gate reads goal:slot:rank, so "5:3:1" is goal 5, slot 3, rank 1. The order counts as
    /// well, and a species without gates gives an empty string, as animal 1 does.
    /// </summary>
    [Theory]
    [InlineData(7, "1:0:1 3:0:1 5:3:1 6:3:1")]
    [InlineData(10, "3:3:1 4:2:1")]
    [InlineData(12, "1:0:0 2:0:0 3:2:1 4:2:1 6:3:1")]
    [InlineData(15, "3:3:0 4:3:2")]
    [InlineData(16, "1:0:1 2:0:2 3:0:0 5:3:0 6:2:1")]
    [InlineData(17, "5:3:0")]
    [InlineData(21, "2:1:1")]
    [InlineData(25, "2:0:0")]
    [InlineData(30, "3:1:1")]
    [InlineData(31, "4:2:1")]
    [InlineData(34, "2:0:0")]
    [InlineData(39, "3:1:1")]
    [InlineData(42, "3:3:0 4:3:0")]
    [InlineData(43, "2:0:1 3:0:0")]
    [InlineData(1, "")]
    public void Goals_open_with_the_designed_spot_and_rank(int animalNo, string gates)
    {
        var row = SpeciesTable.Of(animalNo);
        Assert.Equal(gates, string.Join(' ', row.gates.Select(g => $"{g.goal}:{g.slot}:{g.rank}")));
    }

    /// <summary>
    /// The show state and the petting states are separate choices: animal 4 shows Laying, yet
    /// Selection is among the states petting can pick. The states listed for petting are idle ones,
    /// with no walking, running or swimming.
    /// </summary>
    [Theory]
    [InlineData(4, "Selection", "Laying", "Wait Laying Selection Licking Stretch")]
    [InlineData(20, "Barking", "Barking", "Wait Barking Sitting")]
    [InlineData(15, "Sitting", "Sitting", "Wait Sitting Sleeping Attacking")]
    [InlineData(39, "LayingDown", "LayingDown", "Wait LayingDown Roaring Licking Stretch")]
    [InlineData(3, "Wait", "Wait", "Wait")]
    [InlineData(45, "Trumpeting", "Trumpeting", "Wait Trumpeting")]
    public void Petting_picks_from_the_designed_states(int animalNo, string someState, string show, string petting)
    {
        var row = SpeciesTable.Of(animalNo);
        // Checks the name by itself first; for animal 4 this is a state other than the one shown.
        Assert.Contains(someState, row.names);
        Assert.Equal(show, row.nameOf(row.show));
        Assert.Equal(petting, string.Join(' ', row.petting.Select(row.nameOf)));
    }

    [Theory]
    [InlineData(2, 2f, true)]
    [InlineData(17, 3f, true)]
    [InlineData(7, 4f, true)]
    [InlineData(3, 6f, false)]
    [InlineData(1, 6f, false)]
    public void Speeds_and_the_expedition_floor_follow_the_species(int animalNo, float running, bool runningFloor)
    {
        var row = SpeciesTable.Of(animalNo);
        // A row may leave its running speed null, which is read here as 6, so the rows expecting 6
        // pass with either null or an explicit 6.
        Assert.Equal(running, row.runningSpeed ?? 6f);
        Assert.Equal(runningFloor, row.runningFloor);
        // Animal 3, the swimmer, is the one case here whose acceleration is pinned as well, so it
        // is checked apart from the shared columns.
        if (animalNo == 3) Assert.Equal(5f, row.accelSpeed);
    }
}
