using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The Japanese-capable font of the window: found through fontconfig or given by path, loaded with the
/// glyphs in use; characters seen for the first time are added at the end of the frame in one reload.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int BaseSize = 48;
    private readonly HashSet<int> loaded = new();
    private readonly HashSet<int> wanted = new();
    private Font font;
    private bool hasFont;

    public FontLibrary(string? path)
    {
        Path = path ?? FindJapaneseFont();
        if (Path == null)
        {
            Log.Error("No Japanese font was found. Install one (Debian: fonts-ipafont-gothic or fonts-noto-cjk) or pass --font PATH; drawing with the built-in font.");
        }
        for (var c = 0x20; c < 0x7F; c++) wanted.Add(c);
        for (var c = 0x3000; c < 0x3100; c++) wanted.Add(c); // punctuation, hiragana, katakana
        for (var c = 0xFF01; c < 0xFF5F; c++) wanted.Add(c);
        foreach (var c in "★☆♪×÷…─│「」『』【】〜・") wanted.Add(c);
    }

    public string? Path { get; }

    public bool IsJapaneseCapable => hasFont;

    /// <summary>Adds every character of the text to the glyph set (taken on at the next reload).</summary>
    public void Want(string text)
    {
        foreach (var rune in text.EnumerateRunes()) wanted.Add(rune.Value);
    }

    /// <summary>Loads the font again when new characters were seen; returns whether it did.</summary>
    public bool Refresh()
    {
        if (Path == null || wanted.Count == loaded.Count && loaded.SetEquals(wanted)) return false;
        var codepoints = wanted.ToArray();
        var next = Raylib.LoadFontEx(Path, BaseSize, codepoints, codepoints.Length);
        if (next.GlyphCount <= 0 || next.Texture.Id == 0)
        {
            Log.Error($"font {Path} could not be loaded; drawing with the built-in font");
            wanted.Clear();
            foreach (var c in loaded) wanted.Add(c);
            return false;
        }
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
        if (hasFont) Raylib.UnloadFont(font);
        font = next;
        hasFont = true;
        loaded.Clear();
        foreach (var c in codepoints) loaded.Add(c);
        return true;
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

    /// <summary>Asks fontconfig for a font that covers Japanese; null when there is none.</summary>
    public static string? FindJapaneseFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}\\n%{lang}");
            psi.ArgumentList.Add(":lang=ja");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            var lines = output.Split('\n');
            if (lines.Length < 2) return null;
            var file = lines[0].Trim();
            var langs = lines[1].Split('|');
            if (file.Length == 0 || !File.Exists(file) || !langs.Contains("ja")) return null;
            return file;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"fc-match could not be run: {e.Message}");
            return null;
        }
    }
}
