using System.Data.Common;
using System.Globalization;
using System.Text.RegularExpressions;
using Lumbotopia.Engine;
using Microsoft.Data.Sqlite;

namespace Lumbotopia;

/// <summary>
/// Finds and reads the saved game of the maker's earlier app, which this game replaces: its folder beside the
/// files folder, its database rows, and its object files converted to the kinds the game reads.
/// Nothing here writes; the save store decides what lands in its table (<see cref="MySQL"/>).
/// </summary>
internal static partial class PredecessorImport
{
    public const string OLD_FOLDER_PREFIX = "jp.quillbrook.";
    public const string OLD_FOLDER_STORE = "Local Store";

    /// <summary>Largest object file read; the earlier app's saves are a few kilobytes.</summary>
    public const int OBJECT_FILE_MAX_BYTES = 8 << 20;

    /// <summary>Most values one converted object may hold; references can make a small file describe a huge tree.</summary>
    public const int CONVERTED_VALUES_MAX = 1_000_000;

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    private static Dictionary<string, string>? saveKinds;

    /// <summary>The earlier app's database file name.</summary>
    public static string databaseFileName => MainEngine.appPrefix + "DB.db";

    /// <summary>
    /// The earlier app's folder: the files folder's parent, then "jp.quillbrook." + the app's short name, then
    /// "Local Store". None when no files folder is known or it has no parent (it is the file system's root).
    /// </summary>
    public static string? getDirectoryInfoByPlatform(string? filesDir)
    {
        if (string.IsNullOrWhiteSpace(filesDir)) return null;
        string full;
        try
        {
            full = Path.GetFullPath(filesDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(full));
        if (string.IsNullOrEmpty(parent)) return null;
        return Path.Combine(parent, OLD_FOLDER_PREFIX + MainEngine.appPrefix, OLD_FOLDER_STORE);
    }

    /// <summary>The failures of reading the earlier app's files that end an import; they never reach the game.</summary>
    public static bool isReadFailure(Exception e) =>
        e is DbException or IOException or UnauthorizedAccessException or InvalidDataException;

    // ---- the database ----

    /// <summary>Largest old database read, with its journal; the earlier app's saves are a few kilobytes.</summary>
    public const long DATABASE_MAX_BYTES = 64L << 20;

    /// <summary>
    /// Every row of the table in the old database whose key, value and type cells are texts (or NULL for the
    /// value and type); a row with another cell is left out and named in <paramref name="leftOut"/>. The file is
    /// read from a copy made in a folder of our own, so that nothing (no journal, no shared-memory file) is ever
    /// written beside it. Throws (<see cref="isReadFailure"/>) when the table cannot be read at all.
    /// </summary>
    public static List<etc_data> readOldRows(string databasePath, string tableName, List<string> leftOut)
    {
        MySQL.checkTableName(tableName);
        ArgumentNullException.ThrowIfNull(leftOut);
        // A named pipe or a device has no length; opening one would wait for a writer.
        var length = new FileInfo(databasePath).Length;
        if (length == 0) throw new InvalidDataException("空のファイルです");
        var temp = Directory.CreateTempSubdirectory("lumbo-old-save-");
        try
        {
            var copy = Path.Combine(temp.FullName, "old.db");
            copyWithJournals(databasePath, copy, length);
            var builder = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "select * from " + tableName;
            using var reader = command.ExecuteReader();
            var key = column(reader, "key");
            var value = column(reader, "value");
            var type = column(reader, "type");
            var rows = new List<etc_data>();
            var n = 0;
            while (reader.Read())
            {
                n++;
                if (textCell(reader, key, out var k) && k != null && textCell(reader, value, out var v) && textCell(reader, type, out var t))
                {
                    rows.Add(new etc_data { key = k, value = v, type = t });
                    continue;
                }
                var named = k ?? $"{n} 行目";
                leftOut.Add(named);
                Log.Warn($"★前のアプリのデータベースの {named} は文字列でないセルがあるので引き継ぎません");
            }
            return rows;
        }
        finally
        {
            try
            {
                temp.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Left for the temporary folder's cleaner.
            }
        }
    }

    /// <summary>The database file and any write-ahead log or rollback journal beside it, copied as they are.</summary>
    private static void copyWithJournals(string source, string target, long length)
    {
        var total = length;
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            var journal = new FileInfo(source + suffix);
            if (journal.Exists) total += journal.Length;
        }
        if (total > DATABASE_MAX_BYTES) throw new InvalidDataException($"{total} バイトは大きすぎます (最大 {DATABASE_MAX_BYTES})");
        File.Copy(source, target);
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(source + suffix)) File.Copy(source + suffix, target + suffix);
        }
    }

    private static int column(SqliteDataReader reader, string name)
    {
        for (var i = 0; i < reader.FieldCount; i++)
        {
            if (string.Equals(reader.GetName(i), name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        throw new InvalidDataException($"列 {name} がありません");
    }

    /// <summary>A text cell, or NULL; false for a number or a blob, which the earlier app never wrote.</summary>
    private static bool textCell(SqliteDataReader reader, int i, out string? text)
    {
        text = null;
        if (reader.IsDBNull(i)) return true;
        text = reader.GetValue(i) as string;
        return text != null;
    }

    // ---- the object files ----

    /// <summary>
    /// The converted objects of the folder's object files by the table they belong to ("etc_data_" + the file name
    /// without "_prim"). Only files named like the earlier app's own (a table name followed by "_prim") are read;
    /// a file that cannot be read is skipped with a warning.
    /// </summary>
    public static Dictionary<string, Dictionary<string, object?>> readObjectFiles(string folder)
    {
        var result = new Dictionary<string, Dictionary<string, object?>>(StringComparer.Ordinal);
        string[] files;
        try
        {
            if (!Directory.Exists(folder)) return result;
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"★前のアプリのフォルダを読めません ({folder}): {e.Message}");
            return result;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var fileName = Path.GetFileName(path);
            var match = ObjectFileName().Match(fileName);
            if (!match.Success) continue;
            try
            {
                var obj = AmfReader.readObject(readObjectFile(path));
                if (obj == null)
                {
                    Log.Warn($"★前のアプリのファイル {fileName} にオブジェクトがありません");
                    continue;
                }
                result[MySQL.TABLE_PREFIX + match.Groups[1].Value] = convertAmfObject(obj);
            }
            catch (Exception e) when (isReadFailure(e))
            {
                Log.Warn($"★前のアプリのファイル {fileName} を読めません: {e.Message}");
            }
        }
        return result;
    }

    private static byte[] readObjectFile(string path)
    {
        var length = new FileInfo(path).Length;
        // A named pipe or a device has no length; opening one would wait for a writer.
        if (length == 0) return [];
        if (length > OBJECT_FILE_MAX_BYTES) throw new InvalidDataException($"{length} バイトは大きすぎます (最大 {OBJECT_FILE_MAX_BYTES})");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[length];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>
    /// An object as the store keeps it: nested objects and maps become dictionaries, arrays become dictionaries
    /// keyed by their positions ("0", "1", …), other values stay as they are.
    /// </summary>
    public static Dictionary<string, object?> convertAmfObject(Dictionary<string, object?> obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var budget = CONVERTED_VALUES_MAX;
        return hashtableToDictionary(obj, 0, ref budget);
    }

    private static Dictionary<string, object?> hashtableToDictionary(Dictionary<string, object?> map, int depth, ref int budget)
    {
        if (depth > AmfReader.MAX_DEPTH) throw new InvalidDataException($"入れ子が {AmfReader.MAX_DEPTH} 段を超えています");
        var result = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var (k, v) in map) result[k] = convertValue(v, depth + 1, ref budget);
        return result;
    }

    private static object? convertValue(object? value, int depth, ref int budget)
    {
        if (--budget < 0) throw new InvalidDataException($"値が {CONVERTED_VALUES_MAX} 個を超えています");
        switch (value)
        {
            case Dictionary<string, object?> map:
                return hashtableToDictionary(map, depth, ref budget);
            case List<object?> list:
            {
                if (depth > AmfReader.MAX_DEPTH) throw new InvalidDataException($"入れ子が {AmfReader.MAX_DEPTH} 段を超えています");
                var byPosition = new Dictionary<string, object?>(list.Count, StringComparer.Ordinal);
                for (var i = 0; i < list.Count; i++) byPosition[i.ToString(inv)] = convertValue(list[i], depth + 1, ref budget);
                return byPosition;
            }
            default:
                return value;
        }
    }

    // ---- the game's values ----

    /// <summary>
    /// The store's values from a converted object: each member named like one of the game's save keys, in the kind
    /// that key is read as (whole numbers as integers, arrays as lists). Members the game does not read are left
    /// out; values that do not fit their key's kind are left out and named in <paramref name="leftOut"/>.
    /// </summary>
    public static Dictionary<string, object?> toSaveValues(Dictionary<string, object?> entry, List<string> leftOut)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(leftOut);
        var kinds = saveKinds ??= kindsOfSaveKeys();
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in entry)
        {
            if (!kinds.TryGetValue(key, out var kind))
            {
                Log.Debug($"★前のアプリの {key} はこのゲームでは使いません");
                continue;
            }
            if (toKind(kind, value, out var converted))
            {
                values[key] = converted;
            }
            else
            {
                leftOut.Add(key);
                Log.Warn($"★前のアプリの {key} ({value?.GetType().Name ?? "null"}) は {kind} として読めないので引き継ぎません");
            }
        }
        return values;
    }

    private static Dictionary<string, string> kindsOfSaveKeys()
    {
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, type) in GameStatus.SAVE_KEYS) kinds[key] = type;
        kinds[GameStatus.KEY_DEACTIVE_TIME_MONEY] = "PL";
        kinds[GameStatus.KEY_DEACTIVE_TIME_OTHER] = "PL";
        return kinds;
    }

    /// <summary>A value in the kind of a save tag ("PB", "PI", "PL", "PD", "VI", "VS"), when it fits without loss.</summary>
    public static bool toKind(string kind, object? value, out object? converted) => SaveKinds.read(kind, value, texts: false, out converted);

    [GeneratedRegex(@"\A([A-Za-z0-9_]+)_prim\z")]
    private static partial Regex ObjectFileName();
}
