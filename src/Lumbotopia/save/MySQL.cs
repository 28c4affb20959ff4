using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The key-value save store over one table of the save database: the game reads and writes <see cref="data"/>
/// directly, and <see cref="flush"/> writes back only the rows that changed, in one transaction.
/// </summary>
public sealed partial class MySQL
{
    public const string TABLE_PREFIX = "etc_data_";

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    internal readonly SQLManager manager;
    private readonly bool debuging;
    private readonly string selectAll;
    private readonly string insertStatement;
    private readonly string updateStatement;
    private readonly string deleteStatement;

    /// <summary>Set when an unreadable save could not be copied aside; saving would destroy it, so saving stops.</summary>
    private string? keepSaveUntouched;

    /// <summary>Where this run kept a copy of the save file before changing it; null while none was needed.</summary>
    public string? keptCopy { get; private set; }

    /// <summary>The run started a new game over a save it could not read.</summary>
    public bool startedOver { get; private set; }

    /// <summary>Saving is off for the run: the save could not be read and no copy of it could be kept.</summary>
    public bool savingRefused => keepSaveUntouched != null;

    /// <summary>Keys whose stored text was no value of their row's kind; they were read as that kind's zero.</summary>
    public IReadOnlyList<string> unreadableKeys { get; private set; } = [];

    /// <summary>The last flush failed; the changes wait for the next one.</summary>
    public bool flushFailing { get; private set; }

    /// <summary>
    /// Raised when flushes start to fail (with the database's reason) and when they work again (with null), once per
    /// change, so that the player can be told without a notice at every save.
    /// </summary>
    public event Action<string?>? flushHealthChanged;

    /// <summary>The full table name.</summary>
    public readonly string name;

    /// <summary>The live image: text key to a flag, number, text, list, list of lists, dictionary or no value.</summary>
    public Dictionary<string, object?> data { get; private set; }

    /// <summary>The image as last read from or written to the table; shares nothing with <see cref="data"/>.</summary>
    internal Dictionary<string, object?>? dataLast { get; private set; }

    internal MySQL(SQLManager manager, string tableName, bool debugMode)
    {
        checkTableName(tableName);
        this.manager = manager ?? throw new ArgumentNullException(nameof(manager));
        name = TABLE_PREFIX + tableName;
        debuging = debugMode;
        selectAll = "SELECT * FROM " + name;
        insertStatement = "INSERT INTO " + name + " (key,value,type) VALUES (?, ?, ?)";
        updateStatement = "UPDATE " + name + " SET value = ?, type = ? WHERE key = ?";
        deleteStatement = "DELETE FROM " + name + " WHERE key = ?";
        data = new Dictionary<string, object?>();
        uploadChanges = upload;
        try
        {
            openTable();
        }
        catch (Exception e) when (SQLManager.isDamagedFile(e))
        {
            startOverAfterDamage(e);
        }
    }

    /// <summary>The create statement of a save table.</summary>
    public static string createStatement(string fullName) =>
        "CREATE TABLE IF NOT EXISTS " + fullName + "(key  TEXT NOT NULL, value  TEXT, type  TEXT, PRIMARY KEY (key ASC))";

    /// <summary>Table names go into statement texts, so only the game's own plain names are accepted.</summary>
    public static void checkTableName(string tableName)
    {
        if (tableName == null || !TableNamePattern().IsMatch(tableName))
        {
            throw new ArgumentException($"save table name \"{tableName}\" must be letters, digits and underscores only", nameof(tableName));
        }
    }

    /// <summary>
    /// Writes <see cref="data"/> to the table by difference, all or nothing. False when the database failed:
    /// the table and the stored copy are then as before, so the next flush writes the same changes again.
    /// </summary>
    public bool flush()
    {
        if (keepSaveUntouched != null)
        {
            Log.Error($"★セーブしません ({name}): 読めないセーブを控えにコピーできなかったため、上書きしません: {keepSaveUntouched}");
            return false;
        }
        written.Clear();
        deleted.Clear();
        try
        {
            manager.runInTransaction(uploadChanges);
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e))
        {
            Log.Error($"★セーブに失敗しました ({name}, {manager.databasePath}): {e.Message} 変更は次のセーブで書き直します");
            setFlushHealth(e.Message);
            return false;
        }
        // The stored copy takes what was written; the rest of it already equals the live image.
        var last = dataLast ??= new Dictionary<string, object?>();
        foreach (var key in written) last[key] = MySQLUtility.DeepCopy(data[key]);
        foreach (var key in deleted) last.Remove(key);
        if (debuging) trace("flush完了 " + data.Count + "件");
        setFlushHealth(null);
        return true;
    }

    private void setFlushHealth(string? failure)
    {
        var failing = failure != null;
        if (failing == flushFailing) return;
        flushFailing = failing;
        if (!failing) Log.Info($"★セーブできるようになりました ({name})");
        flushHealthChanged?.Invoke(failure);
    }

    // The flush's body and what it wrote, kept between saves so that a save by difference allocates little.
    private readonly Action uploadChanges;
    private readonly List<string> written = new();
    private readonly List<string> deleted = new();
    private readonly char[] scratch = new char[64];

    /// <summary>Reads every row into the stored copy and gives the game a copy of it.</summary>
    internal void load()
    {
        var rows = manager.query<etc_data>(selectAll);
        dataLast = new Dictionary<string, object?>();
        List<string>? unreadable = null;
        foreach (var row in rows)
        {
            if (row.key == null) continue;
            if (!readsAsItsKind(row.type, row.value)) (unreadable ??= new List<string>()).Add(row.key);
            bool read;
            object? value;
            try
            {
                read = decodeRow(row.type, row.value, out value);
            }
            catch (UnreadableSaveException e)
            {
                throw new UnreadableSaveException($"key \"{row.key}\": {e.Message}");
            }
            if (!read)
            {
                trace($"読まない行: key={row.key} type={row.type}");
                continue;
            }
            dataLast[row.key] = value;
        }
        data = MySQLUtility.DeepCopy(dataLast);
        trace("load完了 " + data.Count + "件");
        // Such a value reads as its kind's zero, and the next save would write that over the player's value.
        if (unreadable == null) return;
        unreadableKeys = unreadable;
        keepCopy("読めない値のキー: " + string.Join(", ", unreadable));
    }

    /// <summary>
    /// Copies the save file aside before anything is written over it, once a run, and logs why; when no copy can be
    /// made, saving stops for the run. True when a copy is kept.
    /// </summary>
    public bool keepCopy(string reason)
    {
        if (keptCopy != null) return true;
        if (keepSaveUntouched != null) return false;
        try
        {
            keptCopy = manager.copyAside();
            Log.Warn($"★セーブデータの一部を読めません ({name}): {reason} 元のセーブの控え: {keptCopy}");
            return true;
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e))
        {
            keepSaveUntouched = manager.databasePath;
            Log.Error($"★セーブデータの一部を読めず ({name}: {reason})、控えも作れません ({e.Message})。{manager.databasePath} は上書きしません");
            return false;
        }
    }

    /// <summary>Whether a scalar row's text is a value of its tag's kind; list and dictionary rows are checked as they are read.</summary>
    internal static bool readsAsItsKind(string? type, string? text) => type switch
    {
        "PI" => int.TryParse(text, NumberStyles.Integer, inv, out _),
        "PUI" => uint.TryParse(text, NumberStyles.Integer, inv, out _),
        "PL" => long.TryParse(text, NumberStyles.Integer, inv, out _),
        "PB" => bool.TryParse(text, out _),
        "PF" => parseFloat(text, out _),
        "PD" => parseDouble(text, out _),
        _ => true,
    };

    private void openTable()
    {
        var tables = manager.query<Table>("SELECT name FROM sqlite_master WHERE type = 'table'");
        var exists = false;
        foreach (var t in tables)
        {
            if (t.name == name) { exists = true; break; }
        }
        // An empty table was made by a start that ended before its first save: the earlier app's save is looked for again.
        if (!exists || manager.query<etc_data>(selectAll + " LIMIT 1").Count == 0)
        {
            trace(exists ? "空のテーブル " + name : "テーブル作成 " + name);
            createAndImport(exists);
        }
        if (dataLast != null) return;
        try
        {
            load();
        }
        catch (UnreadableSaveException e)
        {
            keepUnreadableSave(e.Message);
        }
    }

    private void keepUnreadableSave(string reason)
    {
        // The game now starts as new and its first save would overwrite the old rows.
        data = new Dictionary<string, object?>();
        startedOver = true;
        try
        {
            var copy = keptCopy = manager.copyAside();
            Log.Warn($"★セーブデータを読めません ({name}): {reason} 新しいゲームを始めます。元のセーブの控え: {copy}");
        }
        catch (Exception e) when (SQLManager.isDatabaseFailure(e))
        {
            keepSaveUntouched = manager.databasePath;
            Log.Error($"★セーブデータを読めず ({name}: {reason})、控えも作れません ({e.Message})。{manager.databasePath} は上書きしません");
        }
    }

    private void startOverAfterDamage(Exception damage)
    {
        // Failures here reach the caller, which then runs without a store and leaves the file as it is.
        var copy = keptCopy = manager.copyAside();
        startedOver = true;
        Log.Warn($"★セーブファイルが壊れています ({manager.databasePath}): {damage.Message} 新しいゲームを始めます。元のファイルの控え: {copy}");
        manager.recreate();
        dataLast = null;
        data = new Dictionary<string, object?>();
        openTable();
    }

    /// <summary>
    /// Writes each key whose value differs from the stored copy: an update of its row, or an insert when the table
    /// has none; then deletes the rows of keys that are gone. Plain values are written from characters.
    /// </summary>
    private void upload()
    {
        var last = dataLast;
        foreach (var (key, value) in data)
        {
            if (value != null && last != null && last.TryGetValue(key, out var before) && before != null
                && MySQLUtility.ValueEquals(value, before))
            {
                continue;
            }
            written.Add(key);
            if (encodeScalar(value, scratch, out var length, out var type))
            {
                WriteRecord(key, scratch.AsSpan(0, length), type);
                continue;
            }
            var record = createRecord(key);
            WriteRecord(key, record.value, record.type);
        }
        deleteCheck(last);
    }

    private void deleteCheck(Dictionary<string, object?>? last)
    {
        if (last == null) return;
        foreach (var key in last.Keys)
        {
            if (data.ContainsKey(key)) continue;
            DeleteRecord(key);
            deleted.Add(key);
        }
    }

    private void InsertRecord(etc_data record)
    {
        if (debuging) trace($"INSERT {record.key} {record.type}");
        manager.execute(insertStatement, record.key, record.value, record.type);
    }

    /// <summary>Updates the key's row; a key without a row gets one.</summary>
    private void WriteRecord(string key, ReadOnlySpan<char> value, string? type) => WriteRecord(key, value, false, type);

    private void WriteRecord(string key, string? value, string? type) => WriteRecord(key, value, value == null, type);

    private void WriteRecord(string key, ReadOnlySpan<char> value, bool valueIsNull, string? type)
    {
        var update = manager.keep(updateStatement);
        bindValue(update, 1, value, valueIsNull);
        update.Text(2, type);
        update.Text(3, key);
        if (update.Run() > 0)
        {
            if (debuging) trace($"UPDATE {key} {type}");
            return;
        }
        var insert = manager.keep(insertStatement);
        insert.Text(1, key);
        bindValue(insert, 2, value, valueIsNull);
        insert.Text(3, type);
        insert.Run();
        if (debuging) trace($"INSERT {key} {type}");
    }

    private static void bindValue(KeptStatement statement, int index, ReadOnlySpan<char> value, bool isNull)
    {
        if (isNull) statement.Text(index, (string?)null);
        else statement.Text(index, value);
    }

    private void DeleteRecord(string key)
    {
        if (debuging) trace($"DELETE {key}");
        var delete = manager.keep(deleteStatement);
        delete.Text(1, key);
        delete.Run();
    }

    private etc_data createRecord(string key) => encodeValue(key, data[key]);

    private void trace(string message)
    {
        if (debuging) Log.Debug("★MySQL " + name + ": " + message);
    }

    // ---- encoding ----

    /// <summary>The row for one key and its value.</summary>
    internal static etc_data encodeValue(string key, object? value)
    {
        var record = new etc_data { key = key };
        switch (value)
        {
            case null:
                record.type = "P";
                record.value = "null";
                break;
            case Dictionary<string, object?> ht when value.GetType() == typeof(Dictionary<string, object?>):
                dictionaryToRecord(ht, key, record);
                break;
            case IList list when isList(value.GetType()):
                listToRecord(list, record);
                refuseMissingNumbers(key, list, record);
                break;
            case string s:
                record.type = "PS";
                record.value = s;
                break;
            case IEnumerable:
                throw new ArgumentException($"save key \"{key}\" holds a {value.GetType().Name}, which has no save format; use a List or a Dictionary<string, object?>", nameof(value));
            default:
                record.type = "P" + singleLetter(value);
                record.value = valueText(value);
                break;
        }
        return record;
    }

    /// <summary>Fills the tag and value of a row for a list or a list of lists.</summary>
    internal static void listToRecord(IList data, etc_data record)
    {
        var element = listElement(data.GetType())!;
        var inner = listElement(element);
        if (inner != null)
        {
            var letter = listLetter(inner);
            record.type = "VV" + letter;
            record.value = letter == null ? null : getListValue2D(data);
        }
        else
        {
            var letter = listLetter(element);
            record.type = "V" + letter;
            record.value = letter == null ? null : getListValue(data);
        }
    }

    /// <summary>
    /// The text and tag <see cref="encodeValue"/> gives a flag or a number of the kinds the save writes, written into
    /// the buffer instead of a new text; false for every other value.
    /// </summary>
    internal static bool encodeScalar(object? value, Span<char> buffer, out int length, out string type)
    {
        switch (value)
        {
            case int i:
                type = "PI";
                return i.TryFormat(buffer, out length, default, inv);
            case double d:
                type = "PD";
                return d.TryFormat(buffer, out length, "G15", inv);
            case float f:
                type = "PF";
                return f.TryFormat(buffer, out length, "G7", inv);
            case bool b:
                type = "PB";
                var text = b ? "True" : "False";
                length = text.Length;
                return text.TryCopyTo(buffer);
            case uint u:
                type = "PUI";
                return u.TryFormat(buffer, out length, default, inv);
            case long l:
                type = "PL";
                return l.TryFormat(buffer, out length, default, inv);
            default:
                length = 0;
                type = "";
                return false;
        }
    }

    /// <summary>Each element's text followed by a line break.</summary>
    internal static string getListValue(IList list)
    {
        var sb = new StringBuilder(list.Count * 4);
        foreach (var element in list) sb.Append(valueText(element)).Append('\n');
        return sb.ToString();
    }

    /// <summary>One line per inner list, each cell's text followed by a tab; an absent inner list is "null".</summary>
    internal static string getListValue2D(IList list)
    {
        var sb = new StringBuilder();
        foreach (var inner in list)
        {
            if (inner is IList cells)
            {
                foreach (var cell in cells) sb.Append(valueText(cell)).Append('\t');
            }
            else
            {
                sb.Append("null");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One line per key in collation order; a dictionary value turns the tag into "AA" and its line into cells.</summary>
    internal static void dictionaryToRecord(Dictionary<string, object?> ht, string key, etc_data obj)
    {
        obj.key = key;
        obj.type = "A";
        var sb = new StringBuilder();
        var keys = new List<string>(ht.Keys);
        keys.Sort(StringComparer.CurrentCulture);
        foreach (var k in keys)
        {
            var v = ht[k];
            if (v is Dictionary<string, object?> inner && v.GetType() == typeof(Dictionary<string, object?>))
            {
                obj.type = "AA";
                foreach (var (k2, v2) in inner)
                {
                    sb.Append("&key1=").Append(k).Append("&key2=").Append(k2).Append("&value=").Append(valueText(v2)).Append('\t');
                }
            }
            else
            {
                sb.Append("&key1=").Append(k).Append("&value=").Append(valueText(v));
            }
            sb.Append('\n');
        }
        obj.value = sb.ToString();
    }

    /// <summary>A single value's text; numbers the same on every machine.</summary>
    internal static string valueText(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "True" : "False",
        // G15 and G7 round to 15 and 7 significant digits and switch to scientific notation outside -5 < e < precision.
        double d => d.ToString("G15", inv),
        float f => f.ToString("G7", inv),
        IFormattable formattable => formattable.ToString(null, inv),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// A number or flag list may be written with "null" for a missing element, but reading it back fails and the whole
    /// save would count as unreadable at the next start, so such a list is refused when it is saved.
    /// </summary>
    private static void refuseMissingNumbers(string key, IList list, etc_data record)
    {
        if (record.value == null || record.type is "VS" or "VVS") return;
        if (hasMissingNumber(list, nested: record.type!.StartsWith("VV", StringComparison.Ordinal)))
        {
            throw new ArgumentException($"save key \"{key}\" holds a list of numbers or flags with a missing element", nameof(list));
        }
    }

    /// <summary>A missing element of a plain list, or a missing cell of a list of lists (an absent inner list is fine).</summary>
    private static bool hasMissingNumber(IList list, bool nested)
    {
        foreach (var element in list)
        {
            if (!nested)
            {
                if (element == null) return true;
                continue;
            }
            if (element is not IList cells) continue;
            foreach (var cell in cells)
            {
                if (cell == null) return true;
            }
        }
        return false;
    }

    private static string singleLetter(object value) => value switch
    {
        float => "F",
        int => "I",
        bool => "B",
        uint => "UI",
        double => "D",
        long => "L",
        _ => "S",
    };

    private static string? listLetter(Type element)
    {
        var plain = Nullable.GetUnderlyingType(element) ?? element;
        if (plain == typeof(string)) return "S";
        if (plain == typeof(float)) return "N";
        if (plain == typeof(int)) return "I";
        if (plain == typeof(bool)) return "B";
        if (plain == typeof(uint)) return "UI";
        if (plain == typeof(double)) return "D";
        if (plain == typeof(long)) return "L";
        return null;
    }

    private static bool isList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static Type? listElement(Type type) => isList(type) ? type.GetGenericArguments()[0] : null;

    // ---- decoding ----

    /// <summary>
    /// Reads one row's value by its tag. False for tags that are not read ("P", "V", "VV" and unknown ones);
    /// throws <see cref="UnreadableSaveException"/> for a list element that cannot be read.
    /// </summary>
    internal static bool decodeRow(string? type, string? text, out object? value)
    {
        value = null;
        switch (type)
        {
            case "PS":
                value = text;
                return true;
            case "PF":
                value = parseFloat(text, out var f) ? f : 0f;
                return true;
            case "PI":
                value = int.TryParse(text, NumberStyles.Integer, inv, out var i) ? i : 0;
                return true;
            case "PB":
                value = bool.TryParse(text, out var b) && b;
                return true;
            case "PUI":
                value = uint.TryParse(text, NumberStyles.Integer, inv, out var u) ? u : 0u;
                return true;
            case "PD":
                value = parseDouble(text, out var d) ? d : 0d;
                return true;
            case "PL":
                value = long.TryParse(text, NumberStyles.Integer, inv, out var l) ? l : 0L;
                return true;
            case "A":
            case "AA":
                value = csvToDictionary(text, type);
                return true;
        }
        if (type == null) return false;
        if (type.StartsWith("VV", StringComparison.Ordinal))
        {
            if (!isListLetter(type[2..])) return false;
            value = getListByVVRecord(text, type);
            return true;
        }
        if (type.StartsWith('V'))
        {
            if (!isListLetter(type[1..])) return false;
            value = getListByVRecord(text, type);
            return true;
        }
        return false;
    }

    /// <summary>The list a "V" row's value holds, of the element kind its tag names.</summary>
    internal static IList getListByVRecord(string? csv, string type) =>
        readList(pieces(csv, '\n'), type[1..], type);

    /// <summary>The list of lists a "VV" row's value holds; a "null" or empty line is an empty inner list.</summary>
    internal static IList getListByVVRecord(string? csv, string type)
    {
        var letter = type[2..];
        var lines = pieces(csv, '\n');
        IList result = letter switch
        {
            "S" => new List<List<string?>>(lines.Length),
            "N" => new List<List<float>>(lines.Length),
            "I" => new List<List<int>>(lines.Length),
            "B" => new List<List<bool>>(lines.Length),
            "UI" => new List<List<uint>>(lines.Length),
            "L" => new List<List<long>>(lines.Length),
            "D" => new List<List<double>>(lines.Length),
            _ => throw new ArgumentException($"no list kind for tag {type}", nameof(type)),
        };
        foreach (var line in lines)
        {
            // "null" has no tab, so cutting it gives no cells, as for an empty line.
            result.Add(readList(pieces(line, '\t'), letter, type));
        }
        return result;
    }

    /// <summary>
    /// The dictionary of an "A" row (key to value text) or an "AA" row (outer key to a dictionary of inner keys' texts).
    /// A line without "&amp;key1=" is kept whole under its line number.
    /// </summary>
    internal static Dictionary<string, object?> csvToDictionary(string? csv, string type)
    {
        var result = new Dictionary<string, object?>();
        var lines = pieces(csv, '\n');
        for (var j = 0; j < lines.Length; j++)
        {
            var line = lines[j];
            if (!line.Contains("&key1=", StringComparison.Ordinal))
            {
                result[j.ToString(inv)] = line;
                continue;
            }
            if (type == "AA" && line.Contains("&key2=", StringComparison.Ordinal))
            {
                foreach (var cell in pieces(line, '\t'))
                {
                    var k1 = getParseQuery("key1", cell);
                    var k2 = getParseQuery("key2", cell);
                    var v = getParseQuery("value", cell);
                    if (k1.Length < 2 || k2.Length < 2 || v.Length < 2) continue;
                    if (result.GetValueOrDefault(k1[1]) is not Dictionary<string, object?> inner)
                    {
                        inner = new Dictionary<string, object?>();
                        result[k1[1]] = inner;
                    }
                    inner[k2[1]] = v[1];
                }
                continue;
            }
            var keys = getParseQuery("key1", line);
            var values = getParseQuery("value", line);
            // A key without a value piece is player data we cannot pair; it is left out rather than guessed.
            for (var i = 1; i < keys.Length && i < values.Length; i++)
            {
                result[keys[i]] = values[i];
            }
        }
        return result;
    }

    /// <summary>Cuts a line at every "&amp;" + key + "=" and each piece at its first "&amp;".</summary>
    internal static string[] getParseQuery(string key, string str)
    {
        var parts = str.Split("&" + key + "=");
        for (var i = 0; i < parts.Length; i++)
        {
            var amp = parts[i].IndexOf('&');
            if (amp >= 0) parts[i] = parts[i][..amp];
        }
        return parts;
    }

    /// <summary>The pieces between separators; the last piece, behind the final separator, is always dropped.</summary>
    internal static string[] pieces(string? text, char separator)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var all = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split(separator);
        return all[..^1];
    }

    private static bool isListLetter(string letter) => letter is "S" or "N" or "I" or "B" or "UI" or "L" or "D";

    private static IList readList(string[] pieces, string letter, string type)
    {
        switch (letter)
        {
            case "S":
            {
                var list = new List<string?>();
                list.Resize(pieces.Length, null);
                for (var i = 0; i < pieces.Length; i++)
                {
                    list[i] = pieces[i] is "null" or "undefined" ? null : pieces[i];
                }
                return list;
            }
            case "N":
                return readNumbers(pieces, type, (string s, out float v) => parseFloat(s, out v));
            case "I":
                return readNumbers(pieces, type, (string s, out int v) => int.TryParse(s, NumberStyles.Integer, inv, out v));
            case "B":
                return readNumbers(pieces, type, (string s, out bool v) => bool.TryParse(s, out v));
            case "UI":
                return readNumbers(pieces, type, (string s, out uint v) => uint.TryParse(s, NumberStyles.Integer, inv, out v));
            case "L":
                return readNumbers(pieces, type, (string s, out long v) => long.TryParse(s, NumberStyles.Integer, inv, out v));
            case "D":
                return readNumbers(pieces, type, (string s, out double v) => parseDouble(s, out v));
            default:
                throw new ArgumentException($"no list kind for tag {type}", nameof(type));
        }
    }

    private delegate bool Parser<T>(string text, out T value);

    private static List<T> readNumbers<T>(string[] pieces, string type, Parser<T> parse) where T : struct
    {
        var list = new List<T>();
        list.Resize(pieces.Length, default);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece is "null" or "undefined" || !parse(piece, out var v))
            {
                throw new UnreadableSaveException($"{type} の {i} 番目の要素 \"{piece}\" を読めません");
            }
            list[i] = v;
        }
        return list;
    }

    private static bool parseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, inv, out value) && (!float.IsInfinity(value) || namesInfinity(text!));

    private static bool parseDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, inv, out value) && (!double.IsInfinity(value) || namesInfinity(text!));

    // A number too large for its kind parses as infinity; only a written infinity may stay one.
    private static bool namesInfinity(string text) =>
        text.Contains("Infinity", StringComparison.OrdinalIgnoreCase) || text.Contains('∞');

    [GeneratedRegex(@"\A[A-Za-z0-9_]+\z")]
    private static partial Regex TableNamePattern();
}
