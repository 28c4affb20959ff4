using System.Reflection;
using System.Text;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Reads every "TEXT/" resource of the game into rows of tab-separated cells.</summary>
public sealed class TextLoader
{
    public const string RESOURCE_PREFIX = "TEXT/";

    /// <summary>Table name to its rows; each row is the array of its cell texts.</summary>
    public readonly Dictionary<string, IReadOnlyList<string[]>> textDic = new(StringComparer.Ordinal);

    /// <summary>Loads the tables embedded in the game assembly.</summary>
    public TextLoader()
    {
        foreach (var (name, text) in embeddedTexts())
        {
            textDic[name] = Parse(text);
            Log.Debug("/TEXT/" + name + "をロード");
        }
    }

    /// <summary>The text of every "TEXT/" resource of the game assembly as it is stored, by table name.</summary>
    public static SortedDictionary<string, string> embeddedTexts()
    {
        var assembly = typeof(TextLoader).Assembly;
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var resourceName in assembly.GetManifestResourceNames())
        {
            if (!resourceName.StartsWith(RESOURCE_PREFIX, StringComparison.Ordinal)) continue;
            texts[resourceName[RESOURCE_PREFIX.Length..]] = ReadResource(assembly, resourceName);
        }
        return texts;
    }

    /// <summary>Loads the given table texts instead of the embedded ones.</summary>
    public TextLoader(IReadOnlyDictionary<string, string> tableTexts)
    {
        ArgumentNullException.ThrowIfNull(tableTexts);
        foreach (var (name, text) in tableTexts) textDic[name] = Parse(text);
    }

    /// <summary>Splits a table text into rows at LF, CR or CRLF and each row into cells at tabs.</summary>
    public static IReadOnlyList<string[]> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var rows = new List<string[]>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r') continue;
            rows.Add(text[start..i].Split('\t'));
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        // A text that ends with a line break has no further, empty row.
        if (start < text.Length) rows.Add(text[start..].Split('\t'));
        return rows;
    }

    private static string ReadResource(Assembly assembly, string resourceName)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidOperationException($"resource {resourceName} is listed but cannot be opened");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
