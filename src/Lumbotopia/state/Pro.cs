namespace Lumbotopia;

/// <summary>Process-wide holder of the master data and of the switches that outlive a scene.</summary>
public sealed class Pro : Singleton<Pro>
{
    public Tables tables = null!;

    /// <summary>Areas by number; element 0 is null.</summary>
    public IReadOnlyList<AreaData> areaDB = Array.Empty<AreaData>();

    /// <summary>Spots by number; element 0 is null.</summary>
    public IReadOnlyList<MonumentData> monumentDB = Array.Empty<MonumentData>();

    /// <summary>Animals by number; element 0 is null.</summary>
    public IReadOnlyList<AnimalData> animalDB = Array.Empty<AnimalData>();

    public AppleData appleDB = null!;

    /// <summary>Achievements by number; element 0 is null.</summary>
    public IReadOnlyList<JissekiData> jissekiDB = Array.Empty<JissekiData>();

    /// <summary>Above 0: the next pause may stamp the idle-money time; 0 while an idle-money offer is pending.</summary>
    public int deactiveOK_money;

    /// <summary>Above 0: the next pause may stamp the cooldown time.</summary>
    public int deactiveOK_other;

    /// <summary>Frame of the loading animation, kept so that it runs on from one loading cover to the next.</summary>
    public int loadingAnimationFrame;

    public void setDeactiveOK_money(int value) => deactiveOK_money = value;

    public int getDeactiveOK_money() => deactiveOK_money;

    public void setDeactiveOK_other(int value) => deactiveOK_other = value;

    public int getDeactiveOK_other() => deactiveOK_other;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        Engine.SceneObject.DontDestroyOnLoad(SceneObject);
        MasterData data;
        try
        {
            tables = new Tables();
            data = MasterData.Build(tables);
        }
        catch (MasterDataException)
        {
            // No half-built holder may be found later: the start stops with the table's message.
            Engine.SceneObject.Destroy(SceneObject);
            throw;
        }
        areaDB = data.areaDB;
        monumentDB = data.monumentDB;
        animalDB = data.animalDB;
        appleDB = data.appleDB;
        jissekiDB = data.jissekiDB;
    }
}
