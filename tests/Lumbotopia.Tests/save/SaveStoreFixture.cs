using Lumbotopia.Engine;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>A save database in a temporary folder, a runtime with a fixed wall clock, and a reader beside the game.</summary>
internal sealed class SaveStoreFixture : IDisposable
{
    public const string TABLE = "etc_data_test";

    private readonly List<SQLManager> managers = new();
    private readonly bool stderrBefore = Log.ToStandardError;

    public SaveStoreFixture()
    {
        Folder = Directory.CreateTempSubdirectory("lumbo-save-").FullName;
        DatabasePath = Path.Combine(Folder, "lumbotopia.db");
        Log.ToStandardError = false;
        Log.Listener = line => { lock (LogLines) LogLines.Add(line); };
        NewRun();
    }

    public string Folder { get; }

    public string DatabasePath { get; }

    public List<string> LogLines { get; } = new();

    public SQLManager Manager => managers[^1];

    /// <summary>When set, every run has this as its files folder (the data folder); otherwise a run has none.</summary>
    public string? FilesFolder { get; private set; }

    /// <summary>From now on runs have a files folder inside the fixture's folder, so that its parent is the fixture's too.</summary>
    public string UseFilesFolder()
    {
        FilesFolder = Path.Combine(Folder, "data");
        Runtime.Current.SetService(GameBoot.DataFolderAt(FilesFolder));
        return FilesFolder;
    }

    /// <summary>The backup name for the fixed clock's 2026-01-01 00:00 UTC.</summary>
    public string BackupPath => Path.Combine(Folder, "lumbotopia-unreadable-20260101-000000.db");

    /// <summary>A fresh runtime, as after a restart of the game: nothing of the last run is kept but the file.</summary>
    public void NewRun(bool withManager = true)
    {
        foreach (var m in managers) m.close();
        var runtime = new GameRuntime(new ManualWallClock(), seed: 1);
        if (FilesFolder != null) runtime.SetService(GameBoot.DataFolderAt(FilesFolder));
        if (!withManager) return;
        var holder = new SceneObject("SQLiteManager") { Tag = "SQLManager" };
        var manager = holder.AddComponent<SQLManager>();
        manager.databasePath = DatabasePath;
        managers.Add(manager);
    }

    public MySQL Open() => MySqlLiteManager.getLocal("SQLManager", "test", false) ?? throw new InvalidOperationException("no store");

    /// <summary>Opens the store after a restart.</summary>
    public MySQL Reopen()
    {
        NewRun();
        return Open();
    }

    /// <summary>Every row, in key order, read through a connection of its own.</summary>
    public List<etc_data> Rows(string? path = null)
    {
        using var c = Connect(path ?? DatabasePath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, value, type FROM {TABLE} ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<etc_data>();
        while (r.Read())
        {
            rows.Add(new etc_data { key = r.GetString(0), value = r.IsDBNull(1) ? null : r.GetString(1), type = r.IsDBNull(2) ? null : r.GetString(2) });
        }
        return rows;
    }

    /// <summary>Runs statements through a connection of its own, as another program would.</summary>
    public void Exec(string sql, params (string name, object? value)[] args)
    {
        using var c = Connect(DatabasePath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>The statement the table was created with, as the database keeps it.</summary>
    public string? TableSql(string table)
    {
        using var c = Connect(DatabasePath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = $n";
        cmd.Parameters.AddWithValue("$n", table);
        return cmd.ExecuteScalar() as string;
    }

    public void PutRow(string key, string? value, string type) =>
        Exec($"INSERT OR REPLACE INTO {TABLE} (key, value, type) VALUES ($k, $v, $t)", ("$k", key), ("$v", value), ("$t", type));

    /// <summary>From now on every insert, update and delete of a row is recorded, in order.</summary>
    public void StartAudit() => Exec(
        $"CREATE TABLE audit(n INTEGER PRIMARY KEY, op TEXT, key TEXT);" +
        $"CREATE TRIGGER audit_i AFTER INSERT ON {TABLE} BEGIN INSERT INTO audit(op, key) VALUES ('insert', NEW.key); END;" +
        $"CREATE TRIGGER audit_u AFTER UPDATE ON {TABLE} BEGIN INSERT INTO audit(op, key) VALUES ('update', NEW.key); END;" +
        $"CREATE TRIGGER audit_d AFTER DELETE ON {TABLE} BEGIN INSERT INTO audit(op, key) VALUES ('delete', OLD.key); END;");

    /// <summary>The writes recorded since the last call.</summary>
    public List<string> TakeAudit()
    {
        var ops = new List<string>();
        using (var c = Connect(DatabasePath))
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT op, key FROM audit ORDER BY n";
            using var r = cmd.ExecuteReader();
            while (r.Read()) ops.Add(r.GetString(0) + " " + r.GetString(1));
        }
        Exec("DELETE FROM audit");
        return ops;
    }

    public void Dispose()
    {
        foreach (var m in managers) m.close();
        Log.Listener = null;
        Log.ToStandardError = stderrBefore;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }
}
