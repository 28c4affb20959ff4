using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The one-time import of the earlier app's saved game, run when a store finds its table missing or empty. The
/// table is made and the old save written into it in one transaction, so that a kill in between leaves no empty
/// table that would count as imported. What can be read is brought over; what cannot is named to the player.
/// </summary>
public sealed partial class MySQL
{
    private static readonly object sharedObjectsGate = new();
    private static string? sharedObjectsFolder;

    /// <summary>What became of the earlier app's save: where it was, whether anything came over, which values did not.</summary>
    public sealed record ImportOutcome(string source, bool anything, IReadOnlyList<string> leftOut)
    {
        /// <summary>Everything the old save held came over.</summary>
        public bool complete => anything && leftOut.Count == 0;
    }

    /// <summary>The import this run made; null when there was no earlier save to bring over.</summary>
    public ImportOutcome? imported { get; private set; }

    /// <summary>The earlier app's converted object files by table name, read once per process and folder.</summary>
    internal static Dictionary<string, Dictionary<string, object?>>? sharedObjects { get; private set; }

    /// <summary>The earlier app's save as read, before anything is written.</summary>
    private sealed class OldSave(string source)
    {
        public readonly string source = source;
        public List<etc_data>? rows;
        public Dictionary<string, object?>? values;
        public readonly List<string> leftOut = new();

        public bool anything => rows is { Count: > 0 } || values is { Count: > 0 };
    }

    /// <summary>Makes the table when it is missing and writes the earlier app's save into it, all in one transaction.</summary>
    private void createAndImport(bool tableExists)
    {
        var old = readPredecessorData();
        try
        {
            manager.runInTransaction(() =>
            {
                if (!tableExists) manager.execute(createStatement(name));
                if (old?.anything == true) writeImported(old);
            });
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e) && old?.anything == true)
        {
            Log.Warn($"★前のアプリのデータを書き写せません ({old.source}): {e.Message}");
            if (!tableExists) manager.execute(createStatement(name));
            if (old.values != null)
            {
                // The values stay in the game's data; the next save inserts them all.
                data = old.values;
                dataLast = new Dictionary<string, object?>();
            }
            else
            {
                old.leftOut.Clear();
                old.rows = null;
            }
        }
        finally
        {
            written.Clear();
        }
        if (old == null) return;
        imported = new ImportOutcome(old.source, old.anything, old.leftOut);
        if (!old.anything) return;
        var count = old.rows?.Count ?? old.values!.Count;
        var leftOut = old.leftOut.Count > 0 ? $"。引き継げなかった値: {string.Join(", ", old.leftOut)}" : "";
        Log.Info($"★前のアプリのデータから {count} 件を引き継ぎました ({old.source}){leftOut}");
    }

    private void writeImported(OldSave old)
    {
        if (old.rows != null)
        {
            foreach (var row in old.rows) InsertRecord(row);
            return;
        }
        // The values become the store's and are written as a flush would; the opening then reads nothing more.
        data = old.values!;
        dataLast = null;
        upload();
        dataLast = MySQLUtility.DeepCopy(data);
    }

    /// <summary>
    /// The old database's rows, or else the old object file's values; none when the earlier app left no save.
    /// Nothing here writes, and every failure to read is logged and kept in the outcome.
    /// </summary>
    private OldSave? readPredecessorData()
    {
        var folder = PredecessorImport.getDirectoryInfoByPlatform(AndroidUtils.GetFileDir());
        if (folder == null)
        {
            Log.Debug("★前のアプリのデータは探しません: ファイルの場所がありません");
            return null;
        }
        var database = Path.Combine(folder, PredecessorImport.databaseFileName);
        if (File.Exists(database))
        {
            if (string.Equals(Path.GetFullPath(database), Path.GetFullPath(manager.databasePath), StringComparison.Ordinal)) return null;
            var fromDatabase = new OldSave(database);
            try
            {
                fromDatabase.rows = PredecessorImport.readOldRows(database, name, fromDatabase.leftOut);
            }
            catch (Exception e) when (PredecessorImport.isReadFailure(e))
            {
                Log.Warn($"★前のアプリのデータベースを読めないので何も引き継ぎません ({database}): {e.Message}");
                return fromDatabase;
            }
            return fromDatabase.rows.Count > 0 || fromDatabase.leftOut.Count > 0 ? fromDatabase : null;
        }
        var objectFile = Path.Combine(folder, name[TABLE_PREFIX.Length..] + "_prim");
        var entry = sharedObjectOf(folder);
        if (entry == null)
        {
            if (!File.Exists(objectFile))
            {
                Log.Debug($"★前のアプリのデータはありません ({folder})");
                return null;
            }
            // The reader has said in the log why the file could not be read.
            return new OldSave(objectFile);
        }
        var fromFile = new OldSave(objectFile);
        fromFile.values = PredecessorImport.toSaveValues(entry, fromFile.leftOut);
        if (!fromFile.anything) Log.Warn($"★前のアプリのファイルに引き継げる値がありません ({objectFile})");
        return fromFile;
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
}
