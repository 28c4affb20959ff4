using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lumbotopia;

/// <summary>
/// Finds at start a save file the game could read but never write: a folder in its place, a read-only file, a save
/// table of another shape or a statement that refuses it. A damaged file is no concern here: the store keeps a copy
/// of it and starts over.
/// </summary>
public static class SaveFileCheck
{
    private const string PROBE_KEY = "__writeProbe";

    /// <summary>Null when the file can take the game's saves (or does not exist yet); otherwise why it cannot.</summary>
    public static string? problem(string databasePath, string tableName)
    {
        MySQL.checkTableName(tableName);
        var table = MySQL.TABLE_PREFIX + tableName;
        if (Directory.Exists(databasePath)) return "セーブファイルの場所にフォルダがあります";
        if (!File.Exists(databasePath)) return null;
        var builder = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        try
        {
            using var conn = new SqliteConnection(builder.ToString());
            conn.Open();
            if (raw.sqlite3_db_readonly(conn.Handle, "main") == 1) return "セーブファイルが読み取り専用です";
            using var tx = conn.BeginTransaction();
            string? kind;
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = $n";
                cmd.Parameters.AddWithValue("$n", table);
                kind = cmd.ExecuteScalar() as string;
            }
            if (kind == null) return null;
            if (kind != "table") return $"{table} はテーブルではありません ({kind})";
            var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = $"PRAGMA table_info({table})";
                using var reader = cmd.ExecuteReader();
                while (reader.Read()) columns.Add(reader.GetString(1));
            }
            foreach (var needed in new[] { "key", "value", "type" })
            {
                if (!columns.Contains(needed)) return $"{table} に {needed} の列がありません (別の形のテーブルです)";
            }
            using (var cmd = conn.CreateCommand())
            {
                // A row written and taken back in a transaction that is rolled back: the file stays as it was.
                cmd.CommandText = $"INSERT OR REPLACE INTO {table} (key, value, type) VALUES ($k, 'probe', 'PS')";
                cmd.Parameters.AddWithValue("$k", PROBE_KEY);
                cmd.ExecuteNonQuery();
            }
            tx.Rollback();
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
