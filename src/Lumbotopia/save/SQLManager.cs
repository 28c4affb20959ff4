using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;
using System.Reflection;
using Lumbotopia.Engine;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lumbotopia;

/// <summary>
/// The SQL wrapper's manager: lives on the object tagged "SQLManager", owns the save database file and runs
/// every query and statement on its one connection, with "?" arguments bound by position.
/// </summary>
public sealed class SQLManager : Component
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object, object?>?> setters = new();

    private SqliteConnection? connection;
    private bool inTransaction;

    // Statements run on every save, prepared once for the connection and finalized before it closes.
    private readonly Dictionary<string, KeptStatement> kept = new(StringComparer.Ordinal);

    /// <summary>Path of the database file; set by whoever creates the manager.</summary>
    public string databasePath = "";

    public string databaseName => Path.GetFileName(databasePath);

    /// <summary>The open connection, opened on first use.</summary>
    internal SqliteConnection openConnection()
    {
        if (connection != null) return connection;
        if (string.IsNullOrWhiteSpace(databasePath))
        {
            throw new InvalidOperationException($"SQLManager on {SceneObject?.Name} has no databasePath");
        }
        var full = Path.GetFullPath(databasePath);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The manager keeps its one connection for the whole run; a pooled one would keep the file open after close.
            Pooling = false,
        };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            connection = opened;
            // First: another process reading the file (a backup, a look at the save) holds a lock for a moment, and
            // without a timeout the switch of journal below would fail at once and the run go on without its save.
            executeOn(opened, "PRAGMA busy_timeout=1000");
            // Readers in other connections see the last commit while a save is being written.
            executeOn(opened, "PRAGMA journal_mode=WAL");
            executeOn(opened, "PRAGMA synchronous=NORMAL");
        }
        catch
        {
            connection = null;
            opened.Dispose();
            throw;
        }
        return opened;
    }

    /// <summary>Runs a query and copies each column into the record's property or field of the same name.</summary>
    public List<T> query<T>(string sql, params object?[] args) where T : new()
    {
        var db = openConnection().Handle!;
        var stmt = prepare(db, sql, args);
        try
        {
            var rows = new List<T>();
            Action<object, object?>?[]? columns = null;
            while (true)
            {
                var rc = raw.sqlite3_step(stmt);
                if (rc == raw.SQLITE_DONE) break;
                if (rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, db);
                if (columns == null)
                {
                    columns = new Action<object, object?>?[raw.sqlite3_column_count(stmt)];
                    for (var i = 0; i < columns.Length; i++)
                    {
                        columns[i] = setterFor(typeof(T), raw.sqlite3_column_name(stmt, i).utf8_to_string());
                    }
                }
                object row = new T();
                for (var i = 0; i < columns.Length; i++)
                {
                    columns[i]?.Invoke(row, cellValue(stmt, i));
                }
                rows.Add((T)row);
            }
            return rows;
        }
        finally
        {
            stmt.Dispose();
        }
    }

    /// <summary>Runs one statement with its "?" arguments in order; returns the number of rows it changed.</summary>
    public int execute(string sql, params object?[] args) => executeOn(openConnection(), sql, args);

    /// <summary>
    /// The statement kept prepared on the connection for this text, to bind and run as often as needed; it lasts
    /// until the connection closes.
    /// </summary>
    internal KeptStatement keep(string sql)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var db = openConnection().Handle!;
        if (kept.TryGetValue(sql, out var statement)) return statement;
        statement = new KeptStatement(db, sql);
        kept.Add(sql, statement);
        return statement;
    }

    /// <summary>Runs the body in one transaction: everything it wrote lands together, or nothing does.</summary>
    public void runInTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (inTransaction) throw new InvalidOperationException($"a transaction is already open on {databaseName}");
        var db = openConnection().Handle!;
        keep("BEGIN IMMEDIATE").Run();
        inTransaction = true;
        try
        {
            body();
            keep("COMMIT").Run();
        }
        catch
        {
            // A trigger's RAISE(ROLLBACK) or a failed commit may already have ended the transaction.
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                try
                {
                    keep("ROLLBACK").Run();
                }
                catch (SqliteException e)
                {
                    Log.Error($"★ROLLBACKに失敗しました ({databaseName}): {e.Message}");
                }
            }
            throw;
        }
        finally
        {
            inTransaction = false;
        }
    }

    /// <summary>Closes the connection; the next query opens it again.</summary>
    public void close()
    {
        // A statement left prepared would keep the file open after the connection is closed.
        foreach (var statement in kept.Values) statement.Dispose();
        kept.Clear();
        connection?.Dispose();
        connection = null;
        inTransaction = false;
    }

    /// <summary>Copies the database file aside, next to it, with the wall-clock time in its name; returns the copy's path.</summary>
    internal string copyAside()
    {
        // Closing folds the write-ahead log into the file, so the file alone holds the whole save.
        close();
        var full = Path.GetFullPath(databasePath);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(full);
        var extension = Path.GetExtension(full);
        var now = new DateTime(Runtime.Clock.NowMilliseconds * TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"{stem}-unreadable-{stamp}{extension}");
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(folder, $"{stem}-unreadable-{stamp}-{n}{extension}");
        }
        File.Copy(full, target, overwrite: false);
        if (File.Exists(full + "-wal")) File.Copy(full + "-wal", target + "-wal", overwrite: false);
        return target;
    }

    /// <summary>Replaces the database file with an empty one; only after <see cref="copyAside"/> has kept the old one.</summary>
    internal void recreate()
    {
        close();
        var full = Path.GetFullPath(databasePath);
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            File.Delete(full + suffix);
        }
    }

    /// <summary>Failures of the database or the machine, which the save store survives.</summary>
    internal static bool isDatabaseFailure(Exception e) => e is DbException or IOException or UnauthorizedAccessException;

    /// <summary>The file is not a database or its pages are damaged: nothing more can be read from it.</summary>
    internal static bool isDamagedFile(Exception e) =>
        e is SqliteException s && (s.SqliteErrorCode == raw.SQLITE_CORRUPT || s.SqliteErrorCode == raw.SQLITE_NOTADB);

    protected override void OnDestroy() => close();

    private static int executeOn(SqliteConnection conn, string sql, params object?[] args)
    {
        var db = conn.Handle!;
        var stmt = prepare(db, sql, args);
        try
        {
            return stepToEnd(db, stmt);
        }
        finally
        {
            stmt.Dispose();
        }
    }

    /// <summary>Runs a prepared statement to its end; the number of rows it changed.</summary>
    internal static int stepToEnd(sqlite3 db, sqlite3_stmt stmt)
    {
        while (true)
        {
            var rc = raw.sqlite3_step(stmt);
            if (rc == raw.SQLITE_DONE) break;
            if (rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, db);
        }
        return raw.sqlite3_changes(db);
    }

    private static sqlite3_stmt prepare(sqlite3 db, string sql, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(sql);
        args ??= [null];
        var rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }
        try
        {
            var count = raw.sqlite3_bind_parameter_count(stmt);
            if (count != args.Length)
            {
                throw new ArgumentException($"\"{sql}\" takes {count} arguments but was given {args.Length}", nameof(args));
            }
            for (var i = 0; i < args.Length; i++)
            {
                rc = bind(stmt, i + 1, args[i]);
                if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
            }
        }
        catch
        {
            stmt.Dispose();
            throw;
        }
        return stmt;
    }

    private static int bind(sqlite3_stmt stmt, int index, object? value) => value switch
    {
        null or DBNull => raw.sqlite3_bind_null(stmt, index),
        string s => raw.sqlite3_bind_text(stmt, index, s),
        bool b => raw.sqlite3_bind_int64(stmt, index, b ? 1 : 0),
        int or long or uint or short or ushort or byte or sbyte => raw.sqlite3_bind_int64(stmt, index, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        float or double => raw.sqlite3_bind_double(stmt, index, Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        byte[] bytes => raw.sqlite3_bind_blob(stmt, index, bytes),
        _ => raw.sqlite3_bind_text(stmt, index, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    private static object? cellValue(sqlite3_stmt stmt, int i) => raw.sqlite3_column_type(stmt, i) switch
    {
        raw.SQLITE_NULL => null,
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(stmt, i),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(stmt, i),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(stmt, i).ToArray(),
        _ => raw.sqlite3_column_text(stmt, i).utf8_to_string(),
    };

    private static Action<object, object?>? setterFor(Type type, string column) =>
        setters.GetOrAdd((type, column), static key => makeSetter(key.Item1, key.Item2));

    private static Action<object, object?>? makeSetter(Type type, string column)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var property = type.GetProperty(column, flags) ?? type.GetProperty(column, flags | BindingFlags.IgnoreCase);
        if (property != null && property.CanWrite)
        {
            var target = property.PropertyType;
            return (row, cell) => property.SetValue(row, convert(cell, target));
        }
        var field = type.GetField(column, flags) ?? type.GetField(column, flags | BindingFlags.IgnoreCase);
        if (field != null)
        {
            var target = field.FieldType;
            return (row, cell) => field.SetValue(row, convert(cell, target));
        }
        return null;
    }

    private static object? convert(object? cell, Type target)
    {
        if (cell == null) return null;
        var plain = Nullable.GetUnderlyingType(target) ?? target;
        if (plain.IsInstanceOfType(cell)) return cell;
        if (plain == typeof(string))
        {
            return cell is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : Convert.ToString(cell, CultureInfo.InvariantCulture);
        }
        return Convert.ChangeType(cell, plain, CultureInfo.InvariantCulture);
    }
}
