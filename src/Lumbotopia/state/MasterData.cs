namespace Lumbotopia;

/// <summary>
/// The master rows built from the tables. Lists are indexed by an item's number, so element 0 is
/// null and loops run from 1; a list has one element more than there are items.
/// </summary>
public sealed class MasterData
{
    private MasterData(AreaData[] areaDB, MonumentData[] monumentDB, AnimalData[] animalDB, AppleData appleDB, JissekiData[] jissekiDB)
    {
        this.areaDB = areaDB;
        this.monumentDB = monumentDB;
        this.animalDB = animalDB;
        this.appleDB = appleDB;
        this.jissekiDB = jissekiDB;
    }

    /// <summary>Areas 1 to 9; element 0 is null.</summary>
    public IReadOnlyList<AreaData> areaDB { get; }

    /// <summary>Spots 1 to 36; element 0 is null.</summary>
    public IReadOnlyList<MonumentData> monumentDB { get; }

    /// <summary>Animals 1 to 45; element 0 (the dog's number) is null.</summary>
    public IReadOnlyList<AnimalData> animalDB { get; }

    /// <summary>The apple tree at all its levels.</summary>
    public AppleData appleDB { get; }

    /// <summary>Achievements 1 to 30; element 0 is null.</summary>
    public IReadOnlyList<JissekiData> jissekiDB { get; }

    /// <summary>Reads every row the game uses; a malformed table throws <see cref="MasterDataException"/>.</summary>
    public static MasterData Build(Tables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var areas = Numbered(GameStatus.AREA_MAX, n => AreaData.FromTable(tables, n));
        var monuments = Numbered(GameStatus.MONUMENT_MAX, n => MonumentData.FromTable(tables, n));
        var animals = Numbered(GameStatus.ANIMAL_MAX, n => AnimalData.FromTable(tables, n));
        var apple = AppleData.FromTable(tables);
        var jisseki = Numbered(GameStatus.JISSEKI_MAX, n => JissekiData.FromTable(tables, n));
        GuideTexts.check(tables);
        return new MasterData(areas, monuments, animals, apple, jisseki);
    }

    private static T[] Numbered<T>(int count, Func<int, T> row) where T : class
    {
        var list = new T[count + 1];
        list[0] = null!;
        for (var n = 1; n <= count; n++) list[n] = row(n);
        return list;
    }
}
