/*
 * Checks the geometry of ArchedText by comparing the bent vertices of a text with the flat ones of
 * the same text. Make builds a text and bends it once; Flat lays it out again without the bend.
 * Degrees and BentAnchor then recover each character's tilt and anchor from its four corners.
 * Because Flat overwrites the mesh, bent vertices have to be cloned before it is called.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class ArchedTextTests
{
    private static (Text text, ArchedText arch) Make(string value, TextHAlignment h = TextHAlignment.Left, TextVAlignment v = TextVAlignment.Base)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1);
        var text = RectTransform.Create("title", new SceneObject("root"), Vector2.Zero, new Vector2(400, 60)).SceneObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = value;
        var arch = text.SceneObject.AddComponent<ArchedText>();
        arch.hAlignment = h;
        arch.vAlignment = v;
        arch.UpdateCurveMesh();
        return (text, arch);
    }

    /// <summary>
    /// ForceMeshUpdate regenerates the vertices and so discards the bend. The result is cloned to
    /// keep it apart from the text's own array.
    /// </summary>
    private static Vector2[] Flat(Text text)
    {
        text.ForceMeshUpdate();
        return (Vector2[])text.Vertices.Clone();
    }

    /// <summary>
    /// The angle of a character's bottom edge, from its first corner to its fourth. Positive means
    /// the right end is higher. The index i is the character's first vertex, four times its
    /// position in a text without spaces.
    /// </summary>
    private static float Degrees(Vector2[] v, int i) => MathF.Atan2(v[i + 3].Y - v[i].Y, v[i + 3].X - v[i].X) * 180f / MathF.PI;

    /// <summary>Where character k's anchor went: its bottom-left corner less that corner's offset from the anchor, turned.</summary>
    private static Vector2 BentAnchor(Text text, Vector2[] flat, Vector2[] bent, int k)
    {
        var i = text.Characters[k].VertexIndex;
        var p = new Vector2((flat[i].X + flat[i + 2].X) / 2, text.Characters[k].Baseline);
        var turn = Matrix3x2.CreateRotation(Degrees(bent, i) * MathF.PI / 180f);
        // Bending maps a corner c to newAnchor + turn(c - p), so subtracting the turned offset
        // leaves the new anchor.
        return bent[i] - Vector2.Transform(flat[i] - p, turn);
    }

    [Fact]
    public void The_default_arch_keeps_the_first_character_and_tilts_those_before_the_middle_up_and_after_it_down()
    {
        var (text, _) = Make("どうぶつずかん");
        var bent = (Vector2[])text.Vertices.Clone();
        var flat = Flat(text);
        var n = text.Characters.Count;
        Assert.Equal(7, n);
        // The first character only turns about its anchor: every corner keeps its distance from it.
        var anchor0 = new Vector2((flat[0].X + flat[2].X) / 2, text.Characters[0].Baseline);
        for (var j = 0; j < 4; j++) Assert.Equal(Vector2.Distance(flat[j], anchor0), Vector2.Distance(bent[j], anchor0), 3);
        Assert.True(Degrees(bent, 0) > 5);
        // Of seven characters, number 3 is the middle one and is left unchecked; 2 and 4 are its
        // neighbours and must tilt in opposite directions.
        Assert.True(Degrees(bent, 4 * 2) > 0);
        Assert.True(Degrees(bent, 4 * 4) < 0);
        Assert.True(Degrees(bent, 4 * 6) < -5);
        // The characters keep their spacing along the bend: neighbouring anchors stay one advance apart.
        for (var k = 1; k < n; k++)
        {
            var advance = flat[4 * k].X - flat[4 * k - 4].X;
            Assert.Equal(advance, Vector2.Distance(BentAnchor(text, flat, bent, k - 1), BentAnchor(text, flat, bent, k)), 2);
        }
    }

    [Fact]
    public void An_empty_text_bends_nothing_and_spaces_alone_do_not_move()
    {
        var (empty, _) = Make("");
        Assert.Empty(empty.Characters);
        Assert.Empty(empty.Vertices);

        // Centre and top alignment are chosen because both can shift a line, so a shift wrongly
        // applied to spaces would show here.
        var (spaces, _) = Make("   ", TextHAlignment.Center, TextVAlignment.Top);
        var bent = (Vector2[])spaces.Vertices.Clone();
        Assert.Equal(Flat(spaces), bent);
    }

    [Fact]
    public void Centre_alignment_moves_the_bent_line_back_by_half_its_shortening()
    {
        var (left, _) = Make("もくひょう");
        var (centre, _) = Make("もくひょう", TextHAlignment.Center);
        var leftV = (Vector2[])left.Vertices.Clone();
        var flat = Flat(left);
        // The text has five characters, so the last one owns vertices 16 to 19. Corners 16 and 18
        // are diagonal, and their mean x is the anchor's x.
        var lastAnchorX = (flat[16].X + flat[18].X) / 2;
        var shortening = lastAnchorX - BentAnchor(left, flat, leftV, 4).X;
        Assert.True(shortening > 0);
        var centreV = centre.Vertices;
        for (var i = 0; i < centreV.Length; i++) Assert.Equal(leftV[i].X + shortening / 2, centreV[i].X, 3);
    }

    /// <summary>
    /// Horizontally, the shift is none, half or all of the shortening: 0, 5 or 10. Vertically, it
    /// is the first baseline less the highest anchor for Top, 2 - 32 = -30, and less the lowest for
    /// Bottom, 2 - 0 = 2.
    /// </summary>
    [Theory]
    [InlineData(TextHAlignment.Left, TextVAlignment.Base, 0, 0)]
    [InlineData(TextHAlignment.Center, TextVAlignment.Base, 5, 0)]
    [InlineData(TextHAlignment.Right, TextVAlignment.Base, 10, 0)]
    [InlineData(TextHAlignment.Left, TextVAlignment.Top, 0, -30)]
    [InlineData(TextHAlignment.Right, TextVAlignment.Bottom, 10, 2)]
    public void The_alignment_shift_takes_the_shortening_and_the_highest_or_lowest_anchor(TextHAlignment h, TextVAlignment v, float x, float y)
    {
        // Shortening 10; first baseline 2, lowest anchor 0, highest 32.
        Assert.Equal(new Vector2(x, y), ArchedText.alignmentShift(h, v, 10, 2, 0, 32));
    }
}
