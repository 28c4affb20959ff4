/*
 * Compares the characters that the game's source and text tables can show with the glyph list the
 * font is given at the start. Literals scans each source file and TextLoader supplies the table
 * cells; both feed Record, which fills one dictionary from character to the first place it was
 * found. The test then lists the characters above 0x7E that the glyph list lacks, each with its
 * place.
 */
using System.Text;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

public class FontGlyphsTests
{
    /// <summary>The checkout's root, found upwards from the tests' build folder.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumbotopia.sln"))) return dir.FullName;
        }
        throw new Xunit.Sdk.XunitException("the tests run outside a checkout of the game: Lumbotopia.sln was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The first place recorded for a character wins, so the order of the scans decides which place
    /// a failure names.
    /// </summary>
    private static void Record(Dictionary<int, string> found, string text, string where)
    {
        foreach (var rune in text.EnumerateRunes()) found.TryAdd(rune.Value, where);
    }

    /// <summary>Where each character of a string or character literal appears in C# source (comments left out).</summary>
    private static void Literals(string source, string file, Dictionary<int, string> found)
    {
        void Add(string text, int at) => Record(found, text, $"{file}:{1 + source.AsSpan(0, at).Count('\n')}");
        var i = 0;
        while (i < source.Length)
        {
            // Comments are tested before quotes, so an apostrophe or quotation mark inside a
            // comment does not open a literal. Literals are consumed whole for the same reason: a
            // "//" inside a string does not start a comment.
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                i = source.IndexOf('\n', i) is var end and >= 0 ? end : source.Length;
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                i = source.IndexOf("*/", i + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 2 : source.Length;
            }
            else if (c == '"' && source.AsSpan(i).StartsWith("\"\"\""))
            {
                // A raw string may open with more than three quotes and closes with the same
                // number, so the opening run is counted first. This branch must come before the
                // one for ordinary quotes, which would take the first two as an empty string.
                var quotes = 0;
                while (i + quotes < source.Length && source[i + quotes] == '"') quotes++;
                var close = source.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                var end = close >= 0 ? close : source.Length;
                Add(source[(i + quotes)..end], i);
                // With no closing quotes, end is the source's length and i passes it, which ends
                // the loop.
                i = end + quotes;
            }
            else if (c is '"' or '\'')
            {
                // A verbatim string doubles its quotes; other literals escape with a backslash.
                var verbatim = i > 0 && (source[i - 1] == '@' || (i > 1 && source[i - 2] == '@' && source[i - 1] == '$'));
                var start = ++i;
                var text = new StringBuilder();
                while (i < source.Length)
                {
                    // An escape is stepped over as two characters and adds nothing: the source
                    // text a\nb is recorded as ab. Skipping the pair also keeps an escaped or
                    // doubled quote from ending the literal early.
                    if (verbatim && source[i] == '"' && i + 1 < source.Length && source[i + 1] == '"') i += 2;
                    else if (!verbatim && source[i] == '\\') i += 2;
                    else if (source[i] == c) break;
                    else text.Append(source[i++]);
                }
                Add(text.ToString(), start);
                i++;
            }
            else
            {
                i++;
            }
        }
    }

    [Fact]
    public void Every_character_of_the_tables_and_of_the_game_code_s_texts_is_in_the_font_from_the_start()
    {
        var found = new Dictionary<int, string>();
        var game = Path.Combine(RepositoryRoot(), "src", "Lumbotopia");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            // Build output under the project folder is not the game's own source.
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            Literals(File.ReadAllText(file), relative, found);
        }
        // Counted before the tables are added, so the check below measures the source scan alone
        // and fails if the scan stops finding text.
        var fromCode = found.Keys.Count(c => c > 0x7E);
        foreach (var (name, rows) in new TextLoader().textDic)
        {
            foreach (var cell in rows.SelectMany(r => r)) Record(found, cell, name);
        }
        var preloaded = GameBoot.Fonts.Glyphs.EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Latin letters, digits and signs are always loaded; control characters are never drawn.
        var missing = found.Where(p => p.Key > 0x7E && !preloaded.Contains(p.Key)).Select(p => $"{char.ConvertFromUtf32(p.Key)} ({p.Value})").ToList();
        Assert.True(fromCode > 100, $"the scan found only {fromCode} characters beyond Latin in the game's code, which writes hundreds");
        Assert.True(missing.Count == 0, "characters the font is not given at the start: " + string.Join(", ", missing));
    }
}
