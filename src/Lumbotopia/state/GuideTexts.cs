namespace Lumbotopia;

/// <summary>
/// The lines of the two guidance tables that the tutorial and the how-to-play guide show: "TutorialMaster" has a
/// column per tutorial phase, "AsobikataMaster" the guide's introduction and its five topics; a line is a row.
/// </summary>
public static class GuideTexts
{
    public const int COLUMN_OPENING = 1;
    public const int COLUMN_SPOT = 2;
    public const int COLUMN_APPLE = 3;
    public const int COLUMN_TAKARA_SAGASHI = 4;
    public const int COLUMN_ANIMAL_LVUP = 5;

    public const int COLUMN_INTRO = 1;
    public const int COLUMN_MONEY = 2;
    public const int COLUMN_APPLES = 3;
    public const int COLUMN_SORAMAME = 4;
    public const int COLUMN_DIA = 5;
    public const int COLUMN_TICKET = 6;

    /// <summary>Lines of each tutorial phase, by column; element 0 (the heading column) has none.</summary>
    public static readonly IReadOnlyList<int> TUTORIAL_LINES = new[] { 0, 29, 12, 15, 16, 8 };

    /// <summary>Lines of the guide's introduction and of each topic, by column.</summary>
    public static readonly IReadOnlyList<int> ASOBIKATA_LINES = new[] { 0, 1, 4, 4, 4, 5, 2 };

    /// <summary>Checks that every line the tutorial and the guide show is there and not blank; throws <see cref="MasterDataException"/>.</summary>
    public static void check(Tables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        checkTable(tables, Tables.TUTORIAL_MASTER, TUTORIAL_LINES);
        checkTable(tables, Tables.ASOBIKATA_MASTER, ASOBIKATA_LINES);
    }

    private static void checkTable(Tables tables, string table, IReadOnlyList<int> lines)
    {
        for (var column = 1; column < lines.Count; column++)
        {
            for (var row = 1; row <= lines[column]; row++)
            {
                if (string.IsNullOrWhiteSpace(tables.GetText(table, row, column)))
                {
                    throw new MasterDataException(table, row, column, "the line is blank");
                }
            }
        }
    }
}
