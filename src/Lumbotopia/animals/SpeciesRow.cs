namespace Lumbotopia;

/// <summary>
/// One species' behaviour as data: its states and their kinds, what an idle roll of 1 to 10 picks, its waits, its
/// show state, how it walks to a present, how it starts an expedition, which goals open only with a spot, which
/// goals move it at the start of an expedition, what petting picks, and its speed changes. States are held by
/// their enum values; <see cref="names"/> gives their names.
/// </summary>
public sealed class SpeciesRow
{
    public enum Kind
    {
        /// <summary>Listed in the enumeration only; nothing enters it.</summary>
        Never,
        Idle,
        Moving,
    }

    /// <summary>A goal index that opens only while a rank object of one of the area's spot slots is shown.</summary>
    public readonly record struct Gate(int goal, int slot, int rank);

    public const int WAIT = 0;

    private static readonly string[] movingNames = ["Walking", "Running", "Swimming", "Flying"];

    public required int animalNo { get; init; }

    public required string className { get; init; }

    /// <summary>The enumeration's names by value.</summary>
    public required IReadOnlyList<string> names { get; init; }

    /// <summary>The state each roll of 1 to 10 picks (element r − 1).</summary>
    public required IReadOnlyList<int> roll { get; init; }

    public required int show { get; init; }

    public required int presentWalk { get; init; }

    /// <summary>Arrival distance of a placed (type 2) present; a worn one is always 1.</summary>
    public required float present2Distance { get; init; }

    /// <summary>The state the expedition's start move sets.</summary>
    public required int expeditionStart { get; init; }

    /// <summary>The state the start of the steered run sets.</summary>
    public required int expedition { get; init; }

    /// <summary>The states petting picks from, rolled 1 to their count.</summary>
    public required IReadOnlyList<int> petting { get; init; }

    /// <summary>Idle waits other than 2 to 10 s, by state: (shortest, longest) seconds.</summary>
    public required IReadOnlyDictionary<int, (float min, float max)> waits { get; init; }

    public required IReadOnlyList<Gate> gates { get; init; }

    /// <summary>Goal indices for which the expedition's start move runs; empty when the species has none.</summary>
    public required IReadOnlyList<int> startMoveGoals { get; init; }

    public float? runningSpeed { get; init; }

    public float? runningAcceleration { get; init; }

    public float? accelSpeed { get; init; }

    /// <summary>Whether a boosted expedition run slows to the running speed rather than the walking one.</summary>
    public bool runningFloor { get; init; }

    /// <summary>Goals a bird flies to when a walk is picked toward them; empty for the others.</summary>
    public IReadOnlyList<int> airGoals { get; init; } = [];

    /// <summary>The agent type a bird's expedition flies with.</summary>
    public int? flyingAgentType { get; init; }

    public bool isBird => flyingAgentType != null;

    /// <summary>The states some operation enters: Wait and everything the roll, the stagings, the expedition and petting name.</summary>
    public IReadOnlySet<int> used
    {
        get
        {
            var set = new SortedSet<int> { WAIT, show, presentWalk, expeditionStart, expedition };
            foreach (var s in roll) set.Add(s);
            foreach (var s in petting) set.Add(s);
            return set;
        }
    }

    /// <summary>Kind of each state by value, fixed once when the row is made.</summary>
    public IReadOnlyList<Kind> kinds { get; private init; } = [];

    /// <summary>The animator flag of each state by value; empty for Wait and states never entered.</summary>
    public IReadOnlyList<string> flags { get; private init; } = [];

    /// <summary>One more than the highest goal index the row names; the builder lays at least this many goals.</summary>
    public int goalsNeeded { get; private init; }

    public string nameOf(int state) => state >= 0 && state < names.Count ? names[state] : state.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool isMoving(int state) => state >= 0 && state < kinds.Count && kinds[state] == Kind.Moving;

    public bool isIdle(int state) => state >= 0 && state < kinds.Count && kinds[state] == Kind.Idle;

    /// <summary>The row with its derived lists filled in; a row that names no state or a bad goal is a mistake of the table.</summary>
    public SpeciesRow Complete()
    {
        if (roll.Count != 10) throw new InvalidOperationException($"{className}: a roll has 10 entries, not {roll.Count}");
        if (names.Count == 0 || names[WAIT] != "Wait") throw new InvalidOperationException($"{className}: state 0 must be Wait");
        var u = used;
        foreach (var s in u)
        {
            if (s < 0 || s >= names.Count) throw new InvalidOperationException($"{className}: state {s} is not in its enumeration");
        }
        var k = new Kind[names.Count];
        var f = new string[names.Count];
        for (var s = 0; s < names.Count; s++)
        {
            if (!u.Contains(s)) continue;
            k[s] = Array.IndexOf(movingNames, names[s]) >= 0 ? Kind.Moving : Kind.Idle;
            f[s] = s == WAIT ? "" : names[s] == "Selection" ? "Selection" : "is" + names[s];
        }
        for (var s = 0; s < names.Count; s++) f[s] ??= "";
        var need = 1;
        foreach (var g in gates)
        {
            if (g.goal == 0) throw new InvalidOperationException($"{className}: goal 0 is never gated");
            need = Math.Max(need, g.goal + 1);
        }
        foreach (var g in startMoveGoals) need = Math.Max(need, g + 1);
        foreach (var g in airGoals) need = Math.Max(need, g + 1);
        return new SpeciesRow
        {
            animalNo = animalNo,
            className = className,
            names = names,
            roll = roll,
            show = show,
            presentWalk = presentWalk,
            present2Distance = present2Distance,
            expeditionStart = expeditionStart,
            expedition = expedition,
            petting = petting,
            waits = waits,
            gates = gates,
            startMoveGoals = startMoveGoals,
            runningSpeed = runningSpeed,
            runningAcceleration = runningAcceleration,
            accelSpeed = accelSpeed,
            runningFloor = runningFloor,
            airGoals = airGoals,
            flyingAgentType = flyingAgentType,
            kinds = k,
            flags = f,
            goalsNeeded = need,
        };
    }
}
