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

    /// <summary>The change a statement made is the one expected; otherwise what the table refused.</summary>
    private static string? probe(SqliteConnection conn, string sql, long expected, string refusal)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        if (sql.Contains("$k", StringComparison.Ordinal)) cmd.Parameters.AddWithValue("$k", PROBE_KEY);
        return cmd.ExecuteNonQuery() == expected ? null : refusal;
    }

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
            long rows;
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = $"SELECT count(*) FROM {table}";
                rows = (long)cmd.ExecuteScalar()!;
            }
            // Every kind of change a save makes, to a row of its own and to every row there is, in a transaction that
            // is rolled back: the file stays as it was. A trigger may refuse one with an error, or skip it quietly.
            var refused = probe(conn, $"INSERT OR REPLACE INTO {table} (key, value, type) VALUES ($k, 'probe', 'PS')", 1, "新しい行を書けません")
                ?? probe(conn, $"UPDATE {table} SET value = value, type = type", rows + 1, "行を書き換えられません")
                ?? probe(conn, $"DELETE FROM {table} WHERE key = $k", 1, "行を消せません");
            tx.Rollback();
            return refused == null ? null : $"{table} の{refused} (トリガーなど)";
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
