using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The window's font: given by path or found through fontconfig for the application's language, checked and
/// prepared before the loader reads it (see <see cref="PreparedFont"/>), and loaded with the glyphs the application
/// names at the start. Characters met later for the first time are added at the end of the frame in one reload.
/// A font that is refused or fails to load gives way to the next one found, and without any the built-in font
/// draws; each of these is said once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int BaseSize = 48;
    private const int Padding = 4;
    private readonly HashSet<int> loaded = new();
    private readonly HashSet<int> wanted = new();
    private readonly HashSet<string> seen = new(ReferenceEqualityComparer.Instance);
    private bool changed = true;
    private readonly Queue<FontSource> candidates = new();
    private readonly string language;
    private readonly string? requestedPath;
    private Font font;
    private bool hasFont;

    public FontLibrary(string? path, FontNeeds needs) : this(path, needs, Fontconfig.Fonts(needs?.Language ?? "")) { }

    /// <summary>A library that chooses among the given fonts after the one asked for by path (tests give their own).</summary>
    internal FontLibrary(string? path, FontNeeds needs, IReadOnlyList<FontSource> systemFonts)
    {
        ArgumentNullException.ThrowIfNull(needs);
        ArgumentNullException.ThrowIfNull(systemFonts);
        language = needs.Language;
        requestedPath = path;
        if (path != null)
        {
            // A collection is opened at the face fontconfig ranks best for the language, if it knows the file.
            var full = System.IO.Path.GetFullPath(path);
            var known = systemFonts.FirstOrDefault(f => System.IO.Path.GetFullPath(f.Path) == full);
            candidates.Enqueue(new FontSource(path, known?.Face ?? 0));
        }
        foreach (var f in systemFonts)
        {
            if (!candidates.Contains(f)) candidates.Enqueue(f);
        }
        for (var c = 0x20; c < 0x7F; c++) wanted.Add(c);
        Want(needs.Glyphs);
        Source = NextCandidate();
    }

    /// <summary>The font in use or about to be loaded; null when the built-in font draws.</summary>
    public FontSource? Source { get; private set; }

    /// <summary>The font file in use or about to be loaded; null when the built-in font draws.</summary>
    public string? Path => Source?.Path;

    /// <summary>Why the font asked for by path could not be used (another one draws instead); null when it is used or none was asked for.</summary>
    public string? RequestedProblem { get; private set; }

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
            // Control characters (line breaks, tabs) have no glyph to draw.
            if (rune.Value >= 0x20 && wanted.Add(rune.Value)) changed = true;
        }
    }

    /// <summary>Characters were wanted that the loaded font does not have yet.</summary>
    public bool HasNewGlyphs => Source != null && changed;

    /// <summary>Loads the font again when new characters were seen; returns whether it did.</summary>
    public bool Refresh()
    {
        while (Source != null)
        {
            if (hasFont && !changed) return false;
            changed = false;
            if (hasFont && wanted.Count == loaded.Count && loaded.SetEquals(wanted)) return false;
            var codepoints = wanted.ToArray();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var problem = Load(Source, codepoints, out var next);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (problem == null)
            {
                if (hasFont)
                {
                    Log.Debug($"font {Source} loaded again ({ms:F0} ms) for characters met after the start: {Log.Clip(Characters(codepoints.Where(c => !loaded.Contains(c))))}");
                    Raylib.UnloadFont(font);
                }
                else
                {
                    Log.Info($"drawing with font {Source} ({next.GlyphCount} characters, loaded in {ms:F0} ms)");
                }
                font = next;
                hasFont = true;
                loaded.Clear();
                foreach (var c in codepoints) loaded.Add(c);
                Generation++;
                return true;
            }
            if (hasFont)
            {
                // The file changed under a running game: keep the glyphs already there rather than lose them.
                Log.Error($"font {Source} could not be loaded again ({problem}); keeping the characters loaded");
                wanted.Clear();
                foreach (var c in loaded) wanted.Add(c);
                Source = null;
                return false;
            }
            Log.Error($"font {Source} refused: {problem}");
            if (Source.Path == requestedPath) RequestedProblem ??= problem;
            Source = NextCandidate();
        }
        return false;
    }

    private FontSource? NextCandidate()
    {
        if (candidates.Count > 0) return candidates.Dequeue();
        Log.Error($"No font covering the language \"{language}\" was found. Install one or pass --font PATH; drawing with the built-in font.");
        return null;
    }

    /// <summary>Reads, checks and loads the font with the characters; null when it loaded, otherwise why not.</summary>
    private static string? Load(FontSource source, int[] codepoints, out Font loadedFont)
    {
        loadedFont = default;
        var problem = FontFile.Read(source.Path, out var bytes);
        if (problem != null) return problem;
        var prepared = PreparedFont.Prepare(bytes, source.Face, codepoints, BaseSize, out problem);
        if (prepared == null) return problem;
        if (prepared.Damaged.Count > 0)
        {
            var (first, why) = prepared.Damaged[0];
            Log.Warn($"font {source}: {prepared.Damaged.Count} damaged glyphs left out ({Log.Clip(Characters(prepared.Damaged.Select(d => d.codepoint)))}); "
                + $"{Characters([first])} because {why}");
        }
        if (prepared.Codepoints.Count == 0) return "it has none of the characters asked for";
        if (prepared.Missing.Count > 0) Log.Debug($"font {source} has no glyphs for {prepared.Missing.Count} characters asked for ({Log.Clip(Characters(prepared.Missing), 200)})");
        return LoadPrepared(prepared, out loadedFont) ? null : "the loader could not make its glyphs";
    }

    private static unsafe bool LoadPrepared(PreparedFont prepared, out Font loadedFont)
    {
        loadedFont = default;
        var codepoints = prepared.Codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = prepared.Data)
        fixed (int* wantedCodepoints = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, prepared.Data.Length, BaseSize, wantedCodepoints, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return false;
        Rectangle* recs;
        // Packed by the skyline packer, which places each glyph inside the atlas or not at all, whatever its size.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 1);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        loadedFont = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }

    private static string Characters(IEnumerable<int> codepoints)
    {
        var sb = new StringBuilder();
        foreach (var c in codepoints)
        {
            // Characters that print nothing (controls, unassigned places of a block) are named by their number.
            var text = char.ConvertFromUtf32(c);
            var category = CharUnicodeInfo.GetUnicodeCategory(text, 0);
            var printable = category is not (UnicodeCategory.Control or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Format
                or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate);
            if (printable)
            {
                sb.Append(text);
                continue;
            }
            if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
            sb.Append($"U+{c:X4} ");
        }
        return sb.ToString().TrimEnd();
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
}
