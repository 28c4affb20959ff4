using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The one-time import of the earlier app's saved game, run when a store has just created its table.</summary>
public sealed partial class MySQL
{
    private static readonly object sharedObjectsGate = new();
    private static string? sharedObjectsFolder;

    /// <summary>The earlier app's converted object files by table name, read once per process and folder.</summary>
    internal static Dictionary<string, Dictionary<string, object?>>? sharedObjects { get; private set; }

    /// <summary>
    /// Copies the old database's rows into the new table, or else takes the old object file's values and flushes
    /// them; all or nothing either way. Every failure is logged and leaves the table empty.
    /// </summary>
    private void importPredecessorData()
    {
        var folder = PredecessorImport.getDirectoryInfoByPlatform(AndroidUtils.GetFileDir());
        if (folder == null)
        {
            Log.Debug("★前のアプリのデータは探しません: ファイルの場所がありません");
            return;
        }
        var database = Path.Combine(folder, PredecessorImport.databaseFileName);
        if (File.Exists(database))
        {
            convertOldDatabase(database);
            return;
        }
        var entry = sharedObjectOf(folder);
        if (entry == null)
        {
            Log.Debug($"★前のアプリのデータはありません ({folder})");
            return;
        }
        takeImported(PredecessorImport.toSaveValues(entry), folder);
    }

    private void convertOldDatabase(string database)
    {
        if (string.Equals(Path.GetFullPath(database), Path.GetFullPath(manager.databasePath), StringComparison.Ordinal)) return;
        List<etc_data> rows;
        try
        {
            rows = PredecessorImport.readOldRows(database, name);
        }
        catch (Exception e) when (PredecessorImport.isReadFailure(e))
        {
            Log.Warn($"★前のアプリのデータベースを読めないので何も引き継ぎません ({database}): {e.Message}");
            return;
        }
        try
        {
            manager.runInTransaction(() =>
            {
                foreach (var row in rows) InsertRecord(row);
            });
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e))
        {
            Log.Warn($"★前のアプリのデータを書き写せないので何も引き継ぎません ({database}): {e.Message}");
            return;
        }
        Log.Info($"★前のアプリのデータベースから {rows.Count} 行を引き継ぎました ({database})");
    }

    private Dictionary<string, object?>? sharedObjectOf(string folder)
    {
        lock (sharedObjectsGate)
        {
            if (sharedObjects == null || sharedObjectsFolder != folder)
            {
                sharedObjects = PredecessorImport.readObjectFiles(folder);
                sharedObjectsFolder = folder;
            }
            return sharedObjects.GetValueOrDefault(name);
        }
    }

    /// <summary>The imported values become the store's, written at once; the opening then reads nothing more.</summary>
    private void takeImported(Dictionary<string, object?> values, string folder)
    {
        if (values.Count == 0)
        {
            Log.Warn($"★前のアプリのファイルに引き継げる値がありません ({folder})");
            return;
        }
        dataLast = new Dictionary<string, object?>();
        data = values;
        if (flush())
        {
            Log.Info($"★前のアプリのファイルから {values.Count} 件を引き継ぎました ({folder})");
        }
        else
        {
            // The values stay in the game's data; the next save inserts them all.
            Log.Warn($"★前のアプリのデータをまだ書けていません。次のセーブで書きます ({folder})");
        }
    }
}
