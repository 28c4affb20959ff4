/*
 * Runs AssemblyTexts.Characters on this test assembly and checks that it holds the characters of
 * the literals below, in rising code point order, without repeats or line feeds.
 */
namespace Lumbotopia.Engine.Tests;

public class AssemblyTextsTests
{
    [Fact]
    public void The_characters_of_the_code_s_texts_are_found_in_its_assembly_once_each()
    {
        var characters = AssemblyTexts.Characters(typeof(AssemblyTextsTests).Assembly);
        var count = $"{characters.Length}匹";
        foreach (var c in "ようこそ、\nルンボへ" + count)
        {
            // Digits are skipped because the count is only formatted at run time.
            if (!char.IsAsciiDigit(c) && c != '\n') Assert.Contains(c, characters);
        }
        Assert.DoesNotContain('\n', characters);
        var runes = characters.EnumerateRunes().Select(r => r.Value).ToArray();
        Assert.Equal(runes.Order().Distinct(), runes);
    }
}
