using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumbotopia.Engine;

/// <summary>Device preferences: string and int values by key in prefs.json, written whole through a temporary file.</summary>
public sealed class Preferences
{
    private readonly string path;
    private readonly Dictionary<string, JsonNode?> values = new();
    private int batchDepth;
    private bool batchDirty;

    public Preferences(string path)
    {
        this.path = path;
        Load();
    }

    public int GetInt(string key, int fallback = 0)
    {
        if (values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue<int>(out var i)) return i;
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        return fallback;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    /// <summary>Runs several changes and writes the file once at the end, instead of once per change.</summary>
    public void Batch(Action edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        batchDepth++;
        try
        {
            edit();
        }
        finally
        {
            batchDepth--;
            if (batchDepth == 0 && batchDirty)
            {
                batchDirty = false;
                Save();
            }
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root == null)
            {
                Log.Warn($"preferences {path} are not a JSON object; starting with none");
                return;
            }
            foreach (var (k, v) in root) values[k] = v?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"preferences {path} cannot be read ({e.Message}); starting with none");
        }
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in values) root[k] = v?.DeepClone();
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(f, root, new JsonSerializerOptions { WriteIndented = true });
                f.Flush(true);
            }
            // The rename replaces the old file in one step, so a torn write leaves the old one whole.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences {path} cannot be written: {e.Message}");
        }
    }
}
