/*
 * Turns compact strings into one checked SpeciesRow for each animal number. When the class is
 * first used, Build calls Row for each species; Row splits the strings with Words, Int and
 * Indices, looks state names up in the species' enumeration, and hands the result to
 * SpeciesRow.Complete, which checks it and derives the rest. Build then makes sure that no number
 * was left out, and Of serves the finished rows from the shared array, which is not written again.
 * A mistake in the text therefore shows up as an exception at first use, not later during play.
 */
namespace Lumbotopia;

/// <summary>
/// The behaviour of the 45 species and the dog in one table, by animal number (0 the dog). A row names its states
/// as they are spelt in the species' own enumeration; a roll is written as states with repeat counts
/// ("Wait*3 Walking*4 Running Eating*2" is 1–3 Wait, 4–7 Walking, 8 Running, 9–10 Eating).
/// </summary>
public static class SpeciesTable
{
    /// <summary>
    /// Build runs inside the type's initialization, so anything it throws reaches the caller
    /// wrapped in a TypeInitializationException, and the table stays unusable for the rest of the
    /// run.
    /// </summary>
    private static readonly SpeciesRow?[] rows = Build();

    /// <summary>The row of an animal number, 0 (the dog) to 45.</summary>
    public static SpeciesRow Of(int animalNo)
    {
        // Build has already refused a table with holes, so in practice the range tests decide; the
        // null test backs the `!` below.
        if (animalNo < 0 || animalNo >= rows.Length || rows[animalNo] == null) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, "species rows are 0 to 45");
        return rows[animalNo]!;
    }

    // Waits of the big cats and the wolves.
    private const string CatWaits = "LayingDown 8-10, Stretch 5-10";
    /// <summary>
    /// A single number gives a fixed wait: "Howling 5" becomes (5, 5), while "LayingDown 8-10"
    /// becomes (8, 10).
    /// </summary>
    private const string WolfWaits = "Howling 5, Attacking 5";
    /// <summary>
    /// Five states, so petting rolls 1 to 5 over them in this order.
    /// </summary>
    private const string CatPetting = "Wait LayingDown Roaring Licking Stretch";

    private static SpeciesRow?[] Build()
    {
        // One slot more than the highest animal number, because slot 0 is the dog.
        var t = new SpeciesRow?[GameStatus.ANIMAL_MAX + 1];
        // The slot comes from the row's own number, so the order of the calls below does not
        // matter. A repeated number replaces the earlier row.
        void Put(SpeciesRow r) => t[r.animalNo] = r;

        // No petting is given, so it picks from Wait and the show state, Barking. No start goals
        // are given either, so the start move runs for none.
        Put(Row<Chihuahua.State>(0, "Wait*4 Walking*2 Running*2 Barking Sitting", show: "Barking"));

        // Area 1, the plain.
        Put(Row<Horse.State>(1, "Wait*3 Walking*4 Running Eating*2", show: "Eating", start: "0 7 8 9"));
        // Gate 3:3:1 opens goal 3 only with slot 3 at rank index 1. Start goal 10 is the highest
        // index named, so the row needs at least 11 goals.
        Put(Row<Ooruri.State>(10, "Wait*3 Walking Flying*4 Singing*2", show: "Singing", present: "Walking 2", expedition: "Flying",
            gates: "3:3:1 4:2:1", start: "0 10", air: "3-5", flying: GameStatus.NAV_MESH_AGENT_ID_BIRD_HEIGEN));
        Put(Row<Wolf.State>(19, "Wait*3 Howling Attacking Running*2 Walking*3", show: "Howling", waits: WolfWaits, petting: "Wait Howling Attacking", start: "6 7"));
        Put(Row<Cow.State>(28, "Wait*3 Eating*2 Walking*4 Running", show: "Eating", start: "2 3"));
        Put(Row<GoldenRetriever.State>(37, "Wait*3 Walking*4 Running Barking Sitting", show: "Barking", petting: "Wait Barking Sitting", start: "3 4"));

        // Area 2, the flower garden.
        Put(Row<Rabbit.State>(2, "Wait*4 LookingOut Running*5", show: "LookingOut", present: "Running 2", expedition: "Running", start: "5 6", runningSpeed: 2, runningFloor: true));
        Put(Row<Okapi.State>(11, "Wait*3 Walking*5 Scared*2", show: "Scared", start: "3-8"));
        Put(Row<GreatDane.State>(20, "Wait*3 Walking*4 Running Barking Sitting", show: "Barking", petting: "Wait Barking Sitting", start: "3 4"));
        Put(Row<Pony.State>(29, "Wait*4 Walking*4 Running Neighing", show: "Neighing", start: "1 2"));
        Put(Row<AncientBison.State>(38, "Wait*4 Walking*4 Running Stomping", show: "Stomping", start: "3 4"));

        // Area 3, the lakeside.
        Put(Row<Trout.State>(3, "Wait*2 Swimming*8", show: "Wait", present: "Swimming 2", expedition: "Swimming", petting: "Wait", accelSpeed: 5));
        Put(Row<Kawasemi.State>(12, "Wait*3 Walking Flying*4 Singing*2", show: "Singing", present: "Walking 2", expedition: "Flying",
            gates: "1:0:0 2:0:0 3:2:1 4:2:1 6:3:1", start: "0 12", air: "0-6", flying: GameStatus.NAV_MESH_AGENT_ID_BIRD_KOHAN));
        Put(Row<Racoon.State>(21, "Wait*3 Walking*5 Standing*2", show: "Standing", gates: "2:1:1", start: "3 4"));
        Put(Row<Inpara.State>(30, "Wait*4 Eating Running*5", show: "Eating", present: "Running 3", expedition: "Running", gates: "3:1:1", start: "3 4 7 8 9", runningSpeed: 3, runningFloor: true));
        Put(Row<BengalTiger.State>(39, "Wait Walking*5 LayingDown Roaring Licking Stretch", show: "LayingDown", waits: CatWaits, petting: CatPetting, gates: "3:1:1", start: "0 8"));

        // Area 4, the savanna.
        Put(Row<Lion.State>(4, "Wait Walking*5 Laying Selection Licking Stretch", show: "Laying", petting: "Wait Laying Selection Licking Stretch", start: "2 3"));
        Put(Row<Zebra.State>(13, "Wait*3 Walking*4 Running Eating*2", show: "Eating", start: "2 3"));
        Put(Row<Elephant.State>(22, "Wait*4 Walking*5 Drinking", show: "Drinking", start: "0 7"));
        Put(Row<Cheetah.State>(31, "Wait Walking*5 LayingDown Roaring Licking Stretch", show: "LayingDown", waits: CatWaits, petting: CatPetting, gates: "4:2:1", start: "4 5"));
        Put(Row<Giraffe.State>(40, "Wait*3 Walking*5 Eating*2", show: "Eating", start: "0 7 8 9"));

        // Area 5, the desert.
        Put(Row<Sunaneko.State>(5, "Wait*2 Walking*4 Sitting Running Sleeping Attacking", show: "Sitting", present: "Walking 2", waits: "Sleeping 8-10", petting: "Wait Sitting Sleeping Attacking", start: "0 7"));
        Put(Row<Coyote.State>(14, "Wait*4 Walking*5 Howling", show: "Howling", waits: "Howling 5", start: "1-5"));
        Put(Row<Gazel.State>(23, "Wait*3 Walking*5 Scared*2", show: "Scared", start: "3 4"));
        Put(Row<Camel.State>(32, "Wait*3 Walking*5 Shaking*2", show: "Shaking", start: "0 7"));
        Put(Row<Snake.State>(41, "Wait*4 Walking*5 Attacking", show: "Attacking", start: "1 2"));

        // Area 6, the forest.
        Put(Row<TsukinowaBear.State>(6, "Wait*4 Walking*5 Standing", show: "Standing", start: "1 2 5 6 7 8"));
        Put(Row<JungleCat.State>(15, "Wait*2 Walking*4 Sitting Running Sleeping Attacking", show: "Sitting", present: "Walking 2", waits: "Sleeping 8-10", petting: "Wait Sitting Sleeping Attacking",
            gates: "3:3:0 4:3:2", start: "0 7"));
        Put(Row<Gorilla.State>(24, "Wait*4 Walking*5 ChestHit", show: "ChestHit", start: "6 7"));
        // State names must match the enumeration letter for letter, suffix included; this one
        // gives the flag isAttacking_1.
        Put(Row<Crocodile.State>(33, "Wait*4 Walking*5 Attacking_1", show: "Attacking_1", start: "0 6"));
        Put(Row<Tanuki.State>(42, "Wait*4 Walking*5 Standing", show: "Standing", gates: "3:3:0 4:3:0", start: "1 2"));

        // Area 7, the mountain.
        Put(Row<Hagetaka.State>(7, "Wait*3 Flying*4 Walking*2 Squarking", show: "Squarking", present: "Walking 2", expedition: "Flying",
            gates: "1:0:1 3:0:1 5:3:1 6:3:1", start: "10 11", air: "0-8", flying: GameStatus.NAV_MESH_AGENT_ID_BIRD_MOUNTAIN));
        // The only row whose start move and steered run use different states: it sets off Walking,
        // then goes on Flying. Elsewhere the start state follows the expedition state.
        Put(Row<Iwahibari.State>(16, "Wait*3 Walking Flying*4 Singing*2", show: "Singing", present: "Walking 2", expeditionStart: "Walking", expedition: "Flying",
            gates: "1:0:1 2:0:2 3:0:0 5:3:0 6:2:1", start: "4 5", air: "0-8", flying: GameStatus.NAV_MESH_AGENT_ID_BIRD_MOUNTAIN));
        Put(Row<Yamausagi.State>(25, "Wait*4 LookingOut Running*5", show: "LookingOut", present: "Running 2", expedition: "Running", gates: "2:0:0", start: "1 2 4 5 7 8", runningSpeed: 2, runningFloor: true));
        // With no start goals, the gate on goal 2 alone sets the goals needed: 3.
        Put(Row<WhiteTiger.State>(34, "Wait Walking*5 LayingDown Roaring Licking Stretch", show: "LayingDown", waits: CatWaits, petting: CatPetting, gates: "2:0:0"));
        Put(Row<Puma.State>(43, "Wait Walking*5 LayingDown Roaring Licking Stretch", show: "LayingDown", waits: CatWaits, petting: CatPetting, gates: "2:0:1 3:0:0", start: "4 5"));

        // Area 8, the snow field.
        Put(Row<SnowLeopard.State>(8, "Wait Walking*5 LayingDown Roaring Licking Stretch", show: "LayingDown", waits: CatWaits, petting: CatPetting, start: "4 5"));
        Put(Row<WhiteDeer.State>(17, "Wait*4 Eating Running*5", show: "Eating", present: "Running 3", expedition: "Running", gates: "5:3:0", start: "0 1 2 6 7 9", runningSpeed: 3, runningFloor: true));
        Put(Row<Penguin.State>(26, "Wait*4 Walking*4 Shaking Running", show: "Shaking", present: "Walking 2", start: "0 7", runningSpeed: 3, runningFloor: true));
        Put(Row<PolarBear.State>(35, "Wait*4 Walking*5 Standing", show: "Standing", start: "0 7"));
        Put(Row<WhiteWolf.State>(44, "Wait*3 Howling Attacking Running*2 Walking*3", show: "Howling", waits: WolfWaits, petting: "Wait Howling Attacking", start: "3 4"));

        // Area 9, the ancient land.
        Put(Row<Arctodu.State>(9, "Wait*4 Walking*5 Standing", show: "Standing", start: "1 2"));
        Put(Row<Namakemono.State>(18, "Wait*4 Walking*5 Standing", show: "Standing", start: "2 3"));
        Put(Row<DireWolf.State>(27, "Wait*4 Walking*5 Howling", show: "Howling", waits: "Howling 5", start: "0 5"));
        Put(Row<SaberTiger.State>(36, "Wait*4 Walking*5 Roaring", show: "Roaring", start: "3-7"));
        Put(Row<Mammoth.State>(45, "Wait*4 Walking*5 Trumpeting", show: "Trumpeting", start: "1 2"));

        // Catches a forgotten species, and also a mistyped number that landed on another row's
        // slot and left its own empty.
        for (var n = 0; n < t.Length; n++)
        {
            if (t[n] == null) throw new InvalidOperationException($"the species table has no row {n}");
        }
        return t;
    }

    /// <param name="present">The present walk's state and its type-2 arrival distance ("Walking 3" unless given).</param>
    /// <param name="gates">Gated goals as goal:slot:rank index (rank 0 unlocked, 1 rank 2, 2 rank 3).</param>
    /// <param name="start">Goal indices of the expedition's start move, single or as ranges ("3-8").</param>
    private static SpeciesRow Row<TState>(int no, string roll, string show, string present = "Walking 3", string expedition = "Walking", string? expeditionStart = null,
        string waits = "", string? petting = null, string gates = "", string start = "", string air = "",
        float? runningSpeed = null, float? accelSpeed = null, bool runningFloor = false, int? flying = null) where TState : struct, Enum
    {
        // GetNames orders names by value, so a name's index equals its value as long as the states
        // count up from 0 without gaps.
        var names = Enum.GetNames<TState>();
        // The enumeration is nested in its species class, so the declaring type supplies the name
        // used in error messages.
        var cls = typeof(TState).DeclaringType?.Name ?? typeof(TState).Name;
        int S(string name)
        {
            var i = Array.IndexOf(names, name);
            if (i < 0) throw new InvalidOperationException($"{cls} has no state {name}");
            // The row's lists are indexed by state value, so an index that differs from the value
            // would point at the wrong state. Only names that are looked up are tested.
            if (Convert.ToInt32(Enum.Parse<TState>(name), System.Globalization.CultureInfo.InvariantCulture) != i) throw new InvalidOperationException($"{cls}: states must be numbered 0, 1, 2 ... in order");
            return i;
        }
        var rolls = new List<int>(10);
        foreach (var word in Words(roll))
        {
            // "Walking*5" adds Walking five times; a word without a star counts once. The total is
            // not checked here: Complete insists on exactly 10 entries.
            var star = word.IndexOf('*');
            var count = star < 0 ? 1 : int.Parse(word[(star + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var s = S(star < 0 ? word : word[..star]);
            for (var i = 0; i < count; i++) rolls.Add(s);
        }
        // Both parts are needed, so an override must repeat the distance: "Running 2" gives the
        // state Running and the distance 2.
        var presentParts = Words(present);
        var waitTable = new Dictionary<int, (float, float)>();
        // An empty string yields no items and leaves the table empty, so the species keeps the
        // usual 2 to 10 s for its idle states.
        foreach (var item in waits.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = Words(item);
            var range = parts[1].Split('-');
            var min = float.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture);
            var max = range.Length > 1 ? float.Parse(range[1], System.Globalization.CultureInfo.InvariantCulture) : min;
            // Assigning by key means that a state listed twice keeps its last range.
            waitTable[S(parts[0])] = (min, max);
        }
        var showState = S(show);
        // A given list replaces the default entirely, so Wait has to be named again if petting
        // should still pick it.
        var pet = petting == null ? new List<int> { SpeciesRow.WAIT, showState } : Words(petting).Select(S).ToList();
        var gateList = new List<SpeciesRow.Gate>();
        foreach (var g in Words(gates))
        {
            var p = g.Split(':');
            gateList.Add(new SpeciesRow.Gate(Int(p[0]), Int(p[1]), Int(p[2])));
        }
        var exp = S(expedition);
        // A flying agent type marks a bird, which gets running speed 4, acceleration 5 and the
        // running floor whatever the row passes. Other species have no running acceleration and
        // take their speed and floor from the arguments.
        var birdRunning = flying != null;
        return new SpeciesRow
        {
            animalNo = no,
            className = cls,
            names = names,
            roll = rolls,
            show = showState,
            presentWalk = S(presentParts[0]),
            present2Distance = float.Parse(presentParts[1], System.Globalization.CultureInfo.InvariantCulture),
            expedition = exp,
            expeditionStart = expeditionStart == null ? exp : S(expeditionStart),
            petting = pet,
            waits = waitTable,
            gates = gateList,
            startMoveGoals = Indices(start),
            runningSpeed = birdRunning ? 4 : runningSpeed,
            runningAcceleration = birdRunning ? 5 : null,
            accelSpeed = accelSpeed,
            runningFloor = runningFloor || birdRunning,
            airGoals = Indices(air),
            flyingAgentType = flying,
        }.Complete();
    }

    /// <summary>
    /// Dropping empty entries turns "" into no words, which is how omitted gates, start and air
    /// goals become empty lists.
    /// </summary>
    private static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The invariant culture keeps parsing independent of the player's language settings.
    /// </summary>
    private static int Int(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    private static List<int> Indices(string s)
    {
        var list = new List<int>();
        foreach (var w in Words(s))
        {
            // The first dash separates the two ends, so goal indices have to be written without a
            // sign.
            var dash = w.IndexOf('-');
            if (dash < 0)
            {
                list.Add(Int(w));
                continue;
            }
            // Both ends are included: "3-8" adds 3, 4, 5, 6, 7 and 8. A range written backwards
            // adds nothing.
            for (var i = Int(w[..dash]); i <= Int(w[(dash + 1)..]); i++) list.Add(i);
        }
        return list;
    }
}
