/*
 * Gives typed, checked access to the cells of tab-separated tables that a TextLoader has already
 * parsed. A read goes through GetText, which asks Rows for the table; Rows lets Fetch return the
 * list kept in a field or take it from the loader's dictionary. The numeric getters build on
 * GetText and add parsing and limits. Bad cells raise MasterDataException with table, row and
 * column, so wrong data shows at the read and is not replaced by a default. Rows and columns count
 * from 0, with the heading line as row 0.
 */
using System.Globalization;

namespace Lumbotopia;

/// <summary>Cells of the seven master tables by row and column; each table is fetched from the loader once.</summary>
public sealed class Tables
{
    /// <summary>
    /// These strings are both the cases in Rows and the keys looked up in textDic, so they must
    /// equal the resource names behind the "TEXT/" prefix, letter case included.
    /// </summary>
    public const string AREA_MASTER = "AreaMaster";
    public const string MONUMENT_MASTER = "MonumentMaster";
    public const string ANIMAL_MASTER = "AnimalMaster";
    public const string APPLE_MASTER = "AppleMaster";
    public const string JISSEKI_MASTER = "JissekiMaster";
    public const string TUTORIAL_MASTER = "TutorialMaster";
    public const string ASOBIKATA_MASTER = "AsobikataMaster";

    public readonly TextLoader textLoader;

    // 1 once the table's rows were taken from the loader.
    public int areaDataFlg;
    public int monumentDataFlg;
    public int animalDataFlg;
    public int appleDataFlg;
    public int jissekiDataFlg;
    public int tutorialDataFlg;
    public int asobikataDataFlg;

    /// <summary>
    /// Null until Fetch first succeeds for the table; from then on it is the loader's own row list,
    /// not a copy.
    /// </summary>
    private IReadOnlyList<string[]>? areaData;
    private IReadOnlyList<string[]>? monumentData;
    private IReadOnlyList<string[]>? animalData;
    private IReadOnlyList<string[]>? appleData;
    private IReadOnlyList<string[]>? jissekiData;
    private IReadOnlyList<string[]>? tutorialData;
    private IReadOnlyList<string[]>? asobikataData;

    /// <summary>Reads the tables embedded in the game.</summary>
    public Tables() : this(new TextLoader()) { }

    public Tables(TextLoader textLoader)
    {
        this.textLoader = textLoader ?? throw new ArgumentNullException(nameof(textLoader));
    }

    public string getAreaData(int dataY, int dataX) => GetText(AREA_MASTER, dataY, dataX);

    public string getMonumentData(int dataY, int dataX) => GetText(MONUMENT_MASTER, dataY, dataX);

    public string getAnimalData(int dataY, int dataX) => GetText(ANIMAL_MASTER, dataY, dataX);

    public string getAppleData(int dataY, int dataX) => GetText(APPLE_MASTER, dataY, dataX);

    public string getJissekiData(int dataY, int dataX) => GetText(JISSEKI_MASTER, dataY, dataX);

    public string getTutorialData(int dataY, int dataX) => GetText(TUTORIAL_MASTER, dataY, dataX);

    public string getAsobikataData(int dataY, int dataX) => GetText(ASOBIKATA_MASTER, dataY, dataX);

    /// <summary>The cell's text; a missing table, row or column throws <see cref="MasterDataException"/>.</summary>
    public string GetText(string tableName, int dataY, int dataX)
    {
        var rows = Rows(tableName);
        if (dataY < 0 || dataY >= rows.Count)
        {
            throw new MasterDataException(tableName, dataY, dataX, $"the table has {rows.Count} rows (heading included)");
        }
        // Rows can differ in length, since each line is split at its own tabs, so the column is
        // checked against this row alone.
        var cells = rows[dataY];
        if (dataX < 0 || dataX >= cells.Length)
        {
            throw new MasterDataException(tableName, dataY, dataX, $"the row has {cells.Length} columns");
        }
        return cells[dataX];
    }

    /// <summary>The cell as a decimal integer.</summary>
    public int GetInt(string tableName, int dataY, int dataX)
    {
        var text = GetText(tableName, dataY, dataX);
        // Surrounding blanks and a leading sign pass, but an empty cell, "1,000", "1.5" or a
        // number beyond the int range ends in the exception.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new MasterDataException(tableName, dataY, dataX, $"\"{text}\" is not a whole number");
    }

    /// <summary>The cell as a decimal integer from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int GetInt(string tableName, int dataY, int dataX, int min, int max)
    {
        var value = GetInt(tableName, dataY, dataX);
        // Both limits are allowed values. With min = max = 3, a cell of 4 fails with "4 must be
        // 3".
        if (value >= min && value <= max) return value;
        throw new MasterDataException(tableName, dataY, dataX, min == max ? $"{value} must be {min}" : $"{value} is outside {min} to {max}");
    }

    /// <summary>The cell as a finite number of at least <paramref name="min"/>.</summary>
    public double GetDouble(string tableName, int dataY, int dataX, double min)
    {
        var value = GetDouble(tableName, dataY, dataX);
        if (value >= min) return value;
        throw new MasterDataException(tableName, dataY, dataX, $"{value.ToString(CultureInfo.InvariantCulture)} is below {min.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The cell as a finite decimal number ("." as the decimal point, exponents allowed).</summary>
    public double GetDouble(string tableName, int dataY, int dataX)
    {
        var text = GetText(tableName, dataY, dataX);
        // TryParse also accepts "NaN" and infinity, hence the IsFinite test. "1e3" gives 1000,
        // while "1,5" is refused.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
        {
            return value;
        }
        throw new MasterDataException(tableName, dataY, dataX, $"\"{text}\" is not a number");
    }

    /// <summary>
    /// Passes the table's own fields by reference so that Fetch can fill them. A name outside the
    /// cases raises ArgumentException, not MasterDataException.
    /// </summary>
    private IReadOnlyList<string[]> Rows(string tableName) => tableName switch
    {
        AREA_MASTER => Fetch(tableName, ref areaData, ref areaDataFlg),
        MONUMENT_MASTER => Fetch(tableName, ref monumentData, ref monumentDataFlg),
        ANIMAL_MASTER => Fetch(tableName, ref animalData, ref animalDataFlg),
        APPLE_MASTER => Fetch(tableName, ref appleData, ref appleDataFlg),
        JISSEKI_MASTER => Fetch(tableName, ref jissekiData, ref jissekiDataFlg),
        TUTORIAL_MASTER => Fetch(tableName, ref tutorialData, ref tutorialDataFlg),
        ASOBIKATA_MASTER => Fetch(tableName, ref asobikataData, ref asobikataDataFlg),
        _ => throw new ArgumentException($"\"{tableName}\" is not a master table", nameof(tableName)),
    };

    private IReadOnlyList<string[]> Fetch(string tableName, ref IReadOnlyList<string[]>? cache, ref int flg)
    {
        // Setting the flag back to 0 makes the next read look the table up in textDic again.
        if (flg == 1 && cache != null) return cache;
        if (!textLoader.textDic.TryGetValue(tableName, out var rows))
        {
            // No cell was reached, so row and column are given as 0. Cache and flag stay as they
            // were, and the next read tries again.
            throw new MasterDataException(tableName, 0, 0, "the table is missing from the resources");
        }
        cache = rows;
        flg = 1;
        return rows;
    }
}
