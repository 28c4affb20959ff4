using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Text;

namespace Lumbotopia.Engine;

/// <summary>
/// The characters of every string literal compiled into an assembly (its user string heap), so that an
/// application's font can hold the texts of its own code from the start instead of meeting them in play.
/// </summary>
public static class AssemblyTexts
{
    /// <summary>Each character (from U+0020 up) of the assembly's string literals once, in ascending order; empty when its metadata cannot be read.</summary>
    public static unsafe string Characters(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return "";
        var reader = new MetadataReader(blob, length);
        var found = new SortedSet<int>();
        for (var handle = reader.GetNextHandle(default(UserStringHandle)); !handle.IsNil; handle = reader.GetNextHandle(handle))
        {
            foreach (var rune in reader.GetUserString(handle).EnumerateRunes())
            {
                if (rune.Value >= 0x20) found.Add(rune.Value);
            }
        }
        var sb = new StringBuilder();
        foreach (var c in found) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
