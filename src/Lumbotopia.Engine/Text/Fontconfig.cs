using System.Diagnostics;
using System.Globalization;

namespace Lumbotopia.Engine;

/// <summary>The desktop's fonts as fontconfig names them: each file with the face it means, for a language.</summary>
public static class Fontconfig
{
    /// <summary>What fc-match prints for each font: its file, its face, the languages it covers and its spacing.</summary>
    public const string Format = "%{file}\t%{index}\t%{lang}\t%{spacing:-p}\n";

    /// <summary>
    /// The fonts fontconfig offers for a language, best first, proportional ones before those with fixed-width
    /// cells (whose narrow letters and points leave gaps in a line); none when fontconfig cannot be asked.
    /// </summary>
    public static List<FontSource> Fonts(string language)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--all");
            psi.ArgumentList.Add("--format=" + Format);
            psi.ArgumentList.Add(":lang=" + language);
            using var p = Process.Start(psi);
            if (p == null) return [];
            _ = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return Parse(output, language);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"fc-match could not be run: {e.Message}");
            return [];
        }
    }

    /// <summary>The fonts of fc-match's output (in <see cref="Format"/>) that cover the language, in the order described at <see cref="Fonts"/>.</summary>
    public static List<FontSource> Parse(string output, string language)
    {
        ArgumentNullException.ThrowIfNull(output);
        var proportional = new List<FontSource>();
        var fixedWidth = new List<FontSource>();
        var seen = new HashSet<FontSource>();
        foreach (var line in output.Split('\n'))
        {
            var cells = line.Split('\t');
            if (cells.Length < 4 || cells[0].Trim().Length == 0) continue;
            if (!int.TryParse(cells[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) continue;
            // The high bits of a variable font's index name one of its instances; the face is in the low ones.
            var font = new FontSource(cells[0].Trim(), index & 0xFFFF);
            if (!cells[2].Split('|').Contains(language) || !seen.Add(font)) continue;
            (cells[3].Trim() == "p" ? proportional : fixedWidth).Add(font);
        }
        proportional.AddRange(fixedWidth);
        return proportional;
    }
}
