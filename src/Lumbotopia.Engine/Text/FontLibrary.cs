using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The window's font: given by path or found through fontconfig for the application's language, checked before
/// the loader reads it, and loaded with the glyphs in use; characters seen for the first time are added at the end
/// of the frame in one reload. A font that is refused or fails to load gives way to the next one found, and without
/// any the built-in font draws; each of these is said once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int BaseSize = 48;
    private readonly HashSet<int> loaded = new();
    private readonly HashSet<int> wanted = new();
    private readonly HashSet<string> seen = new(ReferenceEqualityComparer.Instance);
    private bool changed = true;
    private readonly Queue<string> candidates;
    private readonly string language;
    private Font font;
    private bool hasFont;

    public FontLibrary(string? path, FontNeeds needs)
    {
        ArgumentNullException.ThrowIfNull(needs);
        language = needs.Language;
        candidates = new Queue<string>();
        if (path != null) candidates.Enqueue(path);
        foreach (var f in SystemFonts(language))
        {
            if (f != path) candidates.Enqueue(f);
        }
        for (var c = 0x20; c < 0x7F; c++) wanted.Add(c);
        Want(needs.Glyphs);
        Path = NextSoundCandidate();
    }

    /// <summary>The font file in use or about to be loaded; null when the built-in font draws.</summary>
    public string? Path { get; private set; }

    /// <summary>A font file is loaded; without one the built-in font draws.</summary>
    public bool IsLoaded => hasFont;

    /// <summary>Rises each time the font is loaded again, so that measured widths can be kept until then.</summary>
    public int Generation { get; private set; }

    /// <summary>Adds every character of the text to the glyph set (taken on at the next reload).</summary>
    public void Want(string text)
    {
        // Texts drawn frame after frame are the same string objects: each is read once.
        if (seen.Contains(text)) return;
        if (seen.Count >= 4096) seen.Clear();
        seen.Add(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (wanted.Add(rune.Value)) changed = true;
        }
    }

    /// <summary>Characters were wanted that the loaded font does not have yet.</summary>
    public bool HasNewGlyphs => Path != null && changed;

    /// <summary>Loads the font again when new characters were seen; returns whether it did.</summary>
    public bool Refresh()
    {
        while (Path != null)
        {
            if (hasFont && !changed) return false;
            changed = false;
            if (hasFont && wanted.Count == loaded.Count && loaded.SetEquals(wanted)) return false;
            var codepoints = wanted.ToArray();
            var next = Raylib.LoadFontEx(Path, BaseSize, codepoints, codepoints.Length);
            // The loader hands back its built-in font when it cannot read the file.
            if (next.GlyphCount > 0 && next.Texture.Id != 0 && next.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
                if (hasFont) Raylib.UnloadFont(font);
                font = next;
                hasFont = true;
                loaded.Clear();
                foreach (var c in codepoints) loaded.Add(c);
                Generation++;
                return true;
            }
            Log.Error($"font {Path} could not be loaded");
            if (hasFont)
            {
                // The file changed under a running game: keep the glyphs already there rather than lose them.
                wanted.Clear();
                foreach (var c in loaded) wanted.Add(c);
                Path = null;
                return false;
            }
            Path = NextSoundCandidate();
        }
        return false;
    }

    /// <summary>The next font that passes the check, saying why each one before it was refused.</summary>
    private string? NextSoundCandidate()
    {
        while (candidates.Count > 0)
        {
            var file = candidates.Dequeue();
            var problem = FontFile.Check(file);
            if (problem == null) return file;
            Log.Error($"font {file} refused: {problem}");
        }
        Log.Error($"No font covering the language \"{language}\" was found. Install one or pass --font PATH; drawing with the built-in font.");
        return null;
    }

    public Font Font => hasFont ? font : Raylib.GetFontDefault();

    public bool Has(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!loaded.Contains(rune.Value)) return false;
        }
        return true;
    }

    public Vector2 Measure(string text, float pixelSize)
    {
        Want(text);
        return Raylib.MeasureTextEx(Font, text, pixelSize, 0);
    }

    public void Dispose()
    {
        if (hasFont) Raylib.UnloadFont(font);
        hasFont = false;
    }

    /// <summary>
    /// The fonts fontconfig offers for a language, best first, proportional ones before those with fixed-width
    /// cells (whose narrow letters and points leave gaps in a line); none when fontconfig cannot be asked.
    /// </summary>
    public static List<string> SystemFonts(string language)
    {
        var files = new List<string>();
        var fixedWidth = new List<string>();
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--all");
            psi.ArgumentList.Add("--format=%{file}\t%{lang}\t%{spacing:-p}\n");
            psi.ArgumentList.Add(":lang=" + language);
            using var p = Process.Start(psi);
            if (p == null) return files;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            foreach (var line in output.Split('\n'))
            {
                var cells = line.Split('\t');
                if (cells.Length < 3 || cells[0].Trim().Length == 0) continue;
                var file = cells[0].Trim();
                if (!cells[1].Split('|').Contains(language) || files.Contains(file) || fixedWidth.Contains(file)) continue;
                (cells[2].Trim() == "p" ? files : fixedWidth).Add(file);
            }
            files.AddRange(fixedWidth);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"fc-match could not be run: {e.Message}");
        }
        return files;
    }
}
