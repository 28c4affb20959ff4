using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Opens the save stores, one per table name, on the database of the tagged SQL manager.</summary>
public static class MySqlLiteManager
{
    private static readonly Dictionary<string, MySQL> mysqls = new();

    /// <summary>
    /// The store of table "etc_data_" + <paramref name="tableName"/>, opened on first use; none when no manager
    /// carries the tag, or when the database cannot be opened (the game then runs without saving).
    /// </summary>
    public static MySQL? getLocal(string managerTag, string tableName, bool debugMode)
    {
        MySQL.checkTableName(tableName);
        var holder = SceneObject.FindWithTag(managerTag);
        var manager = holder?.GetComponent<SQLManager>();
        if (holder == null || manager == null)
        {
            Log.Warn($"★SQLManagerが見つかりません (tag: {managerTag})");
            return null;
        }
        Log.Debug($"★SQLManager: {holder.Name} / {manager.databaseName}");
        var fullName = MySQL.TABLE_PREFIX + tableName;
        // A store belongs to the manager it was opened on; a new run brings a new manager and a fresh store.
        if (mysqls.TryGetValue(fullName, out var store) && store.manager == manager) return store;
        try
        {
            store = new MySQL(manager, tableName, debugMode);
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e))
        {
            manager.close();
            Log.Error($"★セーブを開けません ({manager.databasePath}): {e.Message} セーブなしで続けます");
            return null;
        }
        mysqls[fullName] = store;
        return store;
    }
}
