/*
 * Paints share cards from ShareCards.Drawings and checks by their pixels and texts that the game's
 * name can be read. The last drawing of the name counts as its letters, and earlier copies in
 * another colour close to it count as the outline. Near tests that one plain colour lies behind
 * the letters, Luminance that it is light, and Contrast, built on Luminance, that the outline
 * stands out.
 */
using System.Numerics;
using Lumbotopia.Engine;
using Lumbotopia.Tests.Content;

namespace Lumbotopia.Tests.Outreach;

public class ShareCardsTests
{
    private static float Luminance(Rgba c)
    {
        // Turns an sRGB channel in the range 0 to 1 into linear light, which the weights below
        // need: a straight line near black, a power curve above it.
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    private static float Contrast(Rgba a, Rgba b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        // Putting the lighter colour on top makes the order of the arguments irrelevant, and 0.05
        // keeps black from dividing by zero: white against black gives 1.05 / 0.05 = 21.
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    private static bool Near(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

    [Theory]
    [InlineData(ShareCards.BG_COMMON)]
    [InlineData(ShareCards.BG_PRESENT)]
    [InlineData(ShareCards.BG_APPLE_GAME)]
    [InlineData(ShareCards.BG_TAKARA)]
    [InlineData(ShareCards.BG_ZUKAN)]
    [InlineData(ShareCards.BG_JISSEKI)]
    public void The_games_name_on_a_card_stands_on_a_plain_light_plate_and_its_outline_stands_out_from_it(string card)
    {
        var (size, draw) = ShareCards.Drawings[card];
        var c = new PixelCanvas(RectF.FromCenter(Vector2.Zero, size), 0.5f);
        draw(c);
        var drawn = c.Texts.Where(t => t.text == "ルンボトピア").ToList();
        Assert.NotEmpty(drawn);
        // Later drawings cover earlier ones, so the last text is the one whose colour the reader
        // sees as the letters.
        var name = drawn[^1];
        var behind = c.Pixels().Where(p => name.rect.Contains(p.point)).Select(p => p.color).ToList();
        Assert.NotEmpty(behind);
        // Nothing of the picture (the hills, a gradient, the rays) shows through behind the letters.
        var plate = behind[0];
        Assert.All(behind, color => Assert.True(Near(color, plate), $"{color} shows behind the name beside {plate}"));
        Assert.True(Luminance(plate) > 0.8f, $"the plate {plate} is not light");
        // The letters' edge: the same text drawn first in another colour round the name.
        var edges = drawn.Where(t => t.color != name.color && Vector2.Distance(t.rect.Center, name.rect.Center) < 4).ToList();
        Assert.NotEmpty(edges);
        Assert.All(edges, e => Assert.True(Contrast(e.color, plate) >= 4.5f, $"the outline {e.color} does not stand out from {plate}"));
    }
}
