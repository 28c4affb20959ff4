/*
 * Checks where SolidHeights says a point is blocked by registered meshes, and that its shortcuts
 * do not change the answer. NewWorld makes a runtime and takes the SolidHeights that belongs to
 * it; tests add meshes under an owner object and ask Blocks with a point, a room kept sideways and
 * a room kept above the solid. Meshes are laid into grids by a background worker, whose progress
 * is awaited through Laying. One test leaves SolidHeights out and asks a SolidColumns directly.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class SolidHeightsTests
{
    /// <summary>
    /// Replaced by each call of NewWorld, and kept so that a test can step the world its solids
    /// belong to.
    /// </summary>
    private static GameRuntime runtime = null!;

    private static SolidHeights NewWorld()
    {
        runtime = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        return SolidHeights.Of(runtime);
    }

    /// <summary>A box from <paramref name="lo"/> to <paramref name="hi"/>, each face wound the way given, with or without its bottom.</summary>
    private static MeshData Box(Vector3 lo, Vector3 hi, bool bottom = true, bool inward = false)
    {
        var m = new MeshData();
        // Handing over the corners backwards turns the face round without moving it, so a solid
        // can be tried with its winding inside out.
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            if (inward) m.Quad(d, c, b, a, Rgba.White);
            else m.Quad(a, b, c, d, Rgba.White);
        }
        // Picks a corner of the box: 0 takes the low side of that axis and 1 the high one, so P(1,
        // 0, 1) is high X, low Y, high Z.
        Vector3 P(int x, int y, int z) => new(x == 0 ? lo.X : hi.X, y == 0 ? lo.Y : hi.Y, z == 0 ? lo.Z : hi.Z);
        Quad(P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0));
        Quad(P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), P(0, 0, 1));
        Quad(P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1));
        Quad(P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), P(0, 0, 0));
        Quad(P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0));
        if (bottom) Quad(P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1));
        return m;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_box_is_solid_inside_and_open_above_and_beside_it_however_it_is_built(bool bottom, bool inward)
    {
        var solids = NewWorld();
        solids.Add(new SceneObject("house"), Box(new Vector3(-2, 0, -2), new Vector3(2, 3, 2), bottom, inward));

        Assert.True(solids.Blocks(new Vector3(0, 1.5f, 0), 0, 0), "the middle of the box");
        Assert.True(solids.Blocks(new Vector3(1.9f, 0.2f, -1.9f), 0, 0), "a corner low in the box");
        // The room is taken off the height: 3.6 - 0.5 = 3.1 clears the roof at 3, while 3.4 - 0.5
        // = 2.9 below does not.
        Assert.False(solids.Blocks(new Vector3(0, 3.6f, 0), 0, 0.5f), "above the roof");
        Assert.True(solids.Blocks(new Vector3(0, 3.4f, 0), 0, 0.5f), "within the room kept above the roof");
        // Sideways the wall stands at 2: from 3 a room of 0.5 reaches 2.5 and stays clear, from
        // 2.3 it reaches 1.8 and is blocked.
        Assert.False(solids.Blocks(new Vector3(3, 1.5f, 0), 0.5f, 0), "beside the wall");
        Assert.True(solids.Blocks(new Vector3(2.3f, 1.5f, 0), 0.5f, 0), "within the room kept beside the wall");
    }

    [Fact]
    public void Under_a_closed_canopy_is_open_and_inside_it_is_not()
    {
        var solids = NewWorld();
        var tree = new MeshData();
        tree.Append(Box(new Vector3(-3, 2, -3), new Vector3(3, 5, 3)), Matrix4x4.Identity);
        // The trunk has no underside and ends where the canopy begins, at height 2, so the tree is
        // one closed and one open box in a single mesh.
        tree.Append(Box(new Vector3(-0.2f, 0, -0.2f), new Vector3(0.2f, 2, 0.2f), bottom: false), Matrix4x4.Identity);
        solids.Add(new SceneObject("tree"), tree);

        // The point lies within the canopy's outline but a unit below its underside, so a column
        // filled from the top down to the ground would fail here.
        Assert.False(solids.Blocks(new Vector3(2, 1, 2), 0, 0.3f), "under the canopy, away from the trunk");
        Assert.True(solids.Blocks(new Vector3(2, 3.5f, 2), 0, 0), "in the canopy");
        Assert.True(solids.Blocks(new Vector3(0, 1, 0), 0.1f, 0), "at the trunk");
    }

    [Fact]
    public void A_solid_counts_where_its_object_stands_and_only_while_it_shows()
    {
        var solids = NewWorld();
        var owner = new SceneObject("tower") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2) };
        solids.Add(owner, Box(new Vector3(-1, 0, -1), new Vector3(1, 2, 1)));

        Assert.False(solids.Blocks(new Vector3(0, 1, 0), 0, 0));
        // The point is outside the box at its plain size, which would end at x 11 and height 2, so
        // it is blocked only if the owner's scale is counted.
        Assert.True(solids.Blocks(new Vector3(11.5f, 3.5f, 0), 0, 0), "scaled twice: 4 wide and 4 high");
        // No step runs between the move and the questions, so the owner's place has to be read
        // when asked.
        owner.LocalPosition = new Vector3(0, 0, 20);
        Assert.False(solids.Blocks(new Vector3(11.5f, 3.5f, 0), 0, 0), "it has moved away");
        Assert.True(solids.Blocks(new Vector3(0, 1, 20), 0, 0));
        owner.SetActive(false);
        Assert.False(solids.Blocks(new Vector3(0, 1, 20), 0, 0), "hidden");
        // Shown again before it is destroyed, so that the last answer cannot come from its being
        // hidden.
        owner.SetActive(true);
        SceneObject.Destroy(owner);
        runtime.Step();
        Assert.False(solids.Blocks(new Vector3(0, 1, 20), 0, 0), "gone");
        Assert.Equal(0, solids.Count);
    }

    [Fact]
    public void Nothing_goes_below_the_floor()
    {
        var solids = NewWorld();
        solids.Floor = -0.6f;
        Assert.True(solids.Blocks(new Vector3(0, -0.8f, 0), 0, 0));
        // The room above counts for the floor too: -0.3 - 0.5 = -0.8 is under -0.6, while 0 - 0.5
        // = -0.5 in the next line is not.
        Assert.True(solids.Blocks(new Vector3(0, -0.3f, 0), 0, 0.5f));
        Assert.False(solids.Blocks(new Vector3(0, 0, 0), 0, 0.5f));
    }
    /// <summary>
    /// The data gives the margin before the radius, while Blocks and MayBlock take the radius
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0.15f, 0f)]
    [InlineData(3, 0.15f, 0.7f)]
    public void A_solid_ruled_out_for_a_box_blocks_no_point_in_it(int seed, float margin, float radius)
    {
        // Turned, stretched and moved meshes of several cell sizes; every point of a line through them that is blocked
        // must lie in a box the solid was not ruled out for, or a line of sight would pass through it.
        NewWorld();
        var random = new Random(seed);
        for (var n = 0; n < 12; n++)
        {
            var size = new Vector3(0.3f + random.NextSingle() * 60, 0.3f + random.NextSingle() * 8, 0.3f + random.NextSingle() * 30);
            var owner = new SceneObject("solid")
            {
                LocalPosition = new Vector3(random.NextSingle() * 10, random.NextSingle() * 3, random.NextSingle() * 10),
                LocalEulerAngles = new Vector3(random.NextSingle() * 20, random.NextSingle() * 360, random.NextSingle() * 20),
                LocalScale = new Vector3(0.5f + random.NextSingle() * 2, 0.5f + random.NextSingle(), 0.5f + random.NextSingle() * 2),
            };
            var solid = new SolidColumns(owner, Box(-size / 2, size / 2, bottom: random.Next(2) == 0));
            var blocked = 0;
            for (var line = 0; line < 200; line++)
            {
                // Points spread up to one and a half diagonals of the mesh from the owner on each
                // axis, so that some lines pass through the solid and others miss it.
                Vector3 Point() => owner.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (size.Length() * 3f);
                var (a, b) = (Point(), Point());
                // The box spans the two ends of the line, so it holds every point tried on it. The
                // promise runs one way: a false must mean that nothing in the box is blocked,
                // while a true may still find nothing.
                var mayBlock = solid.MayBlock(Vector3.Min(a, b), Vector3.Max(a, b), radius, margin);
                for (var i = 0; i <= 40; i++)
                {
                    if (!solid.Blocks(Vector3.Lerp(a, b, i / 40f), radius, margin)) continue;
                    blocked++;
                    Assert.True(mayBlock, $"mesh {n}, line {line}, point {i}");
                }
            }
            // Without a blocked point the check inside the loop would never run, and the test
            // would pass without having tested anything.
            Assert.True(blocked > 0, "some lines meet the solid");
        }
    }

    /// <summary>A rolling ground of many triangles over a large square, as an island's scenery is.</summary>
    private static MeshData Hills(float half, int cells)
    {
        var m = new MeshData();
        // The height stays between 1 and 3 and is 2 at the middle. Neighbouring cells take their
        // corner heights from the same function, so the ground has no steps between them.
        float H(float x, float z) => 2f + MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        var step = 2 * half / cells;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                float x0 = -half + i * step, z0 = -half + j * step, x1 = x0 + step, z1 = z0 + step;
                m.Quad(new Vector3(x0, H(x0, z0), z0), new Vector3(x0, H(x0, z1), z1), new Vector3(x1, H(x1, z1), z1), new Vector3(x1, H(x1, z0), z0), Rgba.White);
            }
        }
        return m;
    }

    [Fact]
    public async Task Registered_meshes_are_laid_ahead_so_that_a_first_question_in_play_lays_nothing()
    {
        // Laying a large mesh on the camera's first approach stopped a frame for milliseconds and allocated its grid.
        var solids = NewWorld();
        for (var n = 0; n < 4; n++) solids.Add(new SceneObject($"island {n}") { LocalPosition = new Vector3(n * 100, 0, 0) }, Hills(40, 60));
        // Laying must be done before the count of bytes starts; the limit turns a worker that
        // never finishes into a failure instead of a hang.
        await solids.Laying.WaitAsync(TimeSpan.FromSeconds(30));

        // The count is kept per thread, so there must be no await between here and the comparison,
        // or the test could go on in another thread. The answers are held in variables and checked
        // afterwards, to keep other work out of the measured stretch.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // This island stands at x 300, where its ground is 2 high, so 1 is under it; 6 - 0.5 = 5.5
        // is above even the highest hill.
        var under = solids.Blocks(new Vector3(300, 1f, 0), 0.5f, 0.5f);
        var over = solids.Blocks(new Vector3(300, 6f, 0), 0.5f, 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(under, "under the last island's ground");
        Assert.False(over, "above it");
    }

    [Fact]
    public async Task Questions_asked_while_the_worker_lays_get_the_answers_of_a_grid_laid_first()
    {
        // The main thread may ask about a mesh the worker is laying at that moment: it waits for it, or lays it itself.
        var points = Enumerable.Range(0, 400).Select(i => new Vector3((i % 20 - 10) * 9.7f + (i / 20) * 45f, (i % 7) * 0.9f, (i % 13 - 6) * 5.3f)).ToArray();
        bool[] Ask(SolidHeights s) => points.Select(p => s.Blocks(p, 0.3f, 0.2f)).ToArray();
        // Returns without waiting for Laying, so the caller decides whether the questions come
        // after the work or during it.
        SolidHeights Register()
        {
            var s = NewWorld();
            for (var n = 0; n < 8; n++) s.Add(new SceneObject($"island {n}") { LocalPosition = new Vector3(n * 110, 0, 0) }, Hills(50, 40));
            return s;
        }

        var settled = Register();
        await settled.Laying.WaitAsync(TimeSpan.FromSeconds(30));
        var expected = Ask(settled);
        // Both answers must occur, or equal lists would prove little.
        Assert.Contains(true, expected);
        Assert.Contains(false, expected);
        // A new world each round starts the laying afresh, and the questions follow at once. How
        // far the worker has come differs from run to run, so several rounds give more chances to
        // meet it halfway.
        for (var round = 0; round < 3; round++) Assert.Equal(expected, Ask(Register()));
    }
}
