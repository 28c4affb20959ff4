/*
 * Holds one animal's fixed data as a read-only object, filled from one row of the animal table.
 * FromTable reads the cells and passes them to the constructor, which rejects null texts; nothing
 * can be reassigned afterwards.
 */
namespace Lumbotopia;

/// <summary>Master row of an animal: present 1 is worn, present 2 is placed beside it.</summary>
public sealed class AnimalData
{
    /// <summary>
    /// Texts may be empty but not null. The two numbers are stored as given, so a caller that
    /// bypasses FromTable must supply a sensible index and area itself.
    /// </summary>
    public AnimalData(int index, string name, int areaNo, string zukanSetsumei,
        string present1Name, string present1Setsumei, string present2Name, string present2Setsumei)
    {
        this.index = index;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.areaNo = areaNo;
        this.zukanSetsumei = zukanSetsumei ?? throw new ArgumentNullException(nameof(zukanSetsumei));
        this.present1Name = present1Name ?? throw new ArgumentNullException(nameof(present1Name));
        this.present1Setsumei = present1Setsumei ?? throw new ArgumentNullException(nameof(present1Setsumei));
        this.present2Name = present2Name ?? throw new ArgumentNullException(nameof(present2Name));
        this.present2Setsumei = present2Setsumei ?? throw new ArgumentNullException(nameof(present2Setsumei));
    }

    public int index { get; }

    public string name { get; }

    public int areaNo { get; }

    /// <summary>Picture-book text; "@" marks a line break, as in the present texts.</summary>
    public string zukanSetsumei { get; }

    public string present1Name { get; }

    public string present1Setsumei { get; }

    public string present2Name { get; }

    public string present2Setsumei { get; }

    /// <summary>Row <paramref name="row"/> of "AnimalMaster".</summary>
    public static AnimalData FromTable(Tables tables, int row)
    {
        const string t = Tables.ANIMAL_MASTER;
        // Columns 0 to 7 follow the constructor's parameter order; five adjacent texts share a
        // type, so swapping two would still compile. Column 0 is read with the row number as both
        // limits, tying index to row: row 3 expects 3. The area's limits are 1 and AREA_MAX.
        return new AnimalData(
            tables.GetInt(t, row, 0, row, row),
            tables.GetText(t, row, 1),
            tables.GetInt(t, row, 2, 1, GameStatus.AREA_MAX),
            tables.GetText(t, row, 3),
            tables.GetText(t, row, 4),
            tables.GetText(t, row, 5),
            tables.GetText(t, row, 6),
            tables.GetText(t, row, 7));
    }
}
