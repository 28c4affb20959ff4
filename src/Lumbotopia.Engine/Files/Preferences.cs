using System.Globalization;
using System.Text.Json;

namespace Lumbotopia.Engine;

/// <summary>
/// Device preferences: string and int values by key in prefs.json, written whole through a temporary file.
/// A file that cannot be read is moved aside before anything is written in its place.
/// </summary>
public sealed class Preferences
{
    /// <summary>Largest file read; the preferences are a few small values and a cached list of addresses.</summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    private readonly string path;
    private readonly IWallClock clock;
    private readonly Dictionary<string, JsonElement> values = new();
    private int batchDepth;
    private bool batchDirty;

    /// <summary>Set when an unreadable file could not be moved aside: writing would destroy it, so nothing is written.</summary>
    private string? keepFileUntouched;

    public Preferences(string path, IWallClock? clock = null)
    {
        this.path = path;
        this.clock = clock ?? new SystemWallClock();
        Load();
    }

    /// <summary>Why the file could not be read at start; null when it was read or there was none.</summary>
    public string? Unreadable { get; private set; }

    /// <summary>Where the unreadable file was moved; null when it was not (see <see cref="Unreadable"/>).</summary>
    public string? KeptAside { get; private set; }

    public int GetInt(string key, int fallback = 0)
    {
        if (values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString()!;
        return fallback;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = JsonSerializer.SerializeToElement(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        values[key] = JsonSerializer.SerializeToElement(value);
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
        if (Directory.Exists(path))
        {
            // A folder is no file to read, and is left where it is.
            Unreadable = "there is a folder where the file belongs";
            keepFileUntouched = Unreadable;
            Log.Warn($"preferences {path}: {Unreadable}; they are used empty and not written");
            return;
        }
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            problem = ReadObject(new FileInfo(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        values.Clear();
        Unreadable = problem;
        KeepAside(problem);
    }

    /// <summary>Reads the file's object into the values; the reason when it is not one.</summary>
    private string? ReadObject(FileInfo file)
    {
        // A named pipe or a device shows no length, and opening one could wait for ever: it holds nothing to read.
        if (file.Length == 0) return null;
        if (file.Length > MAX_FILE_BYTES) return $"{file.Length} bytes, more than the {MAX_FILE_BYTES} read";
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            // Read no further than the limit, should the file have grown since its length was taken.
            var buffer = new byte[MAX_FILE_BYTES + 1];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > MAX_FILE_BYTES) return $"more than the {MAX_FILE_BYTES} bytes read";
            bytes = buffer[..read];
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            // A key given twice counts as its last value, as a person editing the file expects.
            foreach (var property in document.RootElement.EnumerateObject()) values[property.Name] = property.Value.Clone();
            return null;
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
    }

    private void KeepAside(string problem)
    {
        var now = new DateTime(clock.NowMilliseconds * TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
        var folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        var stem = System.IO.Path.GetFileNameWithoutExtension(path) + "-unreadable-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var extension = System.IO.Path.GetExtension(path);
        var target = System.IO.Path.Combine(folder, stem + extension);
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = System.IO.Path.Combine(folder, $"{stem}-{n}{extension}");
        try
        {
            File.Move(path, target, overwrite: false);
            KeptAside = target;
            Log.Warn($"preferences {path} cannot be read ({problem}); moved aside to {target}, starting with none");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileUntouched = e.Message;
            Log.Error($"preferences {path} cannot be read ({problem}) nor moved aside ({e.Message}); they are used empty and left as they are");
        }
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }
        if (keepFileUntouched != null)
        {
            Log.WarnOnce("preferences-untouched:" + path, $"preferences {path} are not written: the unreadable file there could not be moved aside");
            return;
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(f, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (k, v) in values)
                    {
                        writer.WritePropertyName(k);
                        v.WriteTo(writer);
                    }
                    writer.WriteEndObject();
                }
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
