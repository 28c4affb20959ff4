/*
 * Checks that CameraClearance keeps a camera out of solids and in sight of its pivot, alone and as
 * used by CameraRig and VirtualCamera. The tests register boxes with the runtime's SolidHeights,
 * ask Keep for a wanted position and compare what comes back: the same place if it is clear, else
 * a higher one or one nearer the pivot. The last test checks IsClear against a plain
 * point-by-point search over random scenery.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class CameraClearanceTests
{
    private static GameRuntime NewRuntime()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        // The aim tests work with the same ratio, 640 to 1120, because where a point shows across
        // the screen depends on it.
        rt.Input.ScreenSize = new Vector2(640, 1120);
        return rt;
    }

    /// <summary>A closed box between two corners.</summary>
    private static MeshData Box(Vector3 lo, Vector3 hi)
    {
        var m = new MeshData();
        // Picks a corner: 0 takes the low side of an axis, anything else the high side.
        Vector3 P(int x, int y, int z) => new(x == 0 ? lo.X : hi.X, y == 0 ? lo.Y : hi.Y, z == 0 ? lo.Z : hi.Z);
        m.Quad(P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0), Rgba.White);
        m.Quad(P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), P(0, 0, 1), Rgba.White);
        m.Quad(P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1), Rgba.White);
        m.Quad(P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), P(0, 0, 0), Rgba.White);
        m.Quad(P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0), Rgba.White);
        m.Quad(P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1), Rgba.White);
        return m;
    }

    /// <summary>
    /// Sets the floor at 0, the height the boxes stand on, and returns the runtime's own
    /// SolidHeights, so solids added later are seen by the clearance made here.
    /// </summary>
    private static (SolidHeights solids, CameraClearance clearance) World(GameRuntime rt)
    {
        var solids = SolidHeights.Of(rt);
        solids.Floor = 0;
        return (solids, new CameraClearance(solids));
    }

    [Fact]
    public void A_camera_wanted_inside_a_roof_stands_over_it_and_in_the_open_where_it_was_wanted()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        var house = new SceneObject("house");
        solids.Add(house, Box(new Vector3(-5, 0, -15), new Vector3(5, 6, -5)));
        var pivot = new Vector3(0, 1, 0);

        // The wanted place is inside the house, which is 6 high and reaches from -15 to -5 in Z.
        var kept = clearance.Keep(pivot, new Vector3(0, 5, -8));

        Assert.True(clearance.Moved);
        Assert.True(kept.Y >= 6 + clearance.Margin, $"still in the roof at {kept}");
        Assert.True(clearance.IsClear(pivot, kept));
        // An inactive owner takes its solid out of the way, so the same request now comes back
        // unchanged and Moved is reset by the new call.
        house.SetActive(false);
        Assert.Equal(new Vector3(0, 5, -8), clearance.Keep(pivot, new Vector3(0, 5, -8)));
        Assert.False(clearance.Moved);
    }

    [Fact]
    public void A_wall_between_the_camera_and_its_pivot_lifts_the_camera_until_it_sees_over()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        solids.Add(new SceneObject("wall"), Box(new Vector3(-5, 0, -4), new Vector3(5, 3, -3.5f)));
        var pivot = new Vector3(0, 1, 0);

        // The straight line would pass the wall's near face at 1 + 1 * 3.5 / 8, about 1.44, well
        // below its top at 3.
        var kept = clearance.Keep(pivot, new Vector3(0, 2, -8));

        // Only the height may change here, as rising is enough to see over the wall.
        Assert.Equal(0, kept.X);
        Assert.Equal(-8, kept.Z);
        // The line from the pivot clears the wall's top at its near face.
        var heightOverWall = pivot.Y + (kept.Y - pivot.Y) * 3.5f / 8f;
        Assert.True(heightOverWall >= 3f, $"the wall hides the pivot from {kept}");
        // Seeing over the top needs a height of 1 + 2 * 8 / 3.5, about 5.6, so the limit of 7
        // leaves room for margins and for the size of the steps.
        Assert.True(kept.Y < 2 + 5, $"it rose much further than it needed: {kept}");
    }

    [Fact]
    public void What_the_camera_frames_may_stand_inside_a_solid_itself()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        solids.Add(new SceneObject("tower"), Box(new Vector3(-3, 0, -3), new Vector3(3, 10, 3)));
        var wanted = new Vector3(0, 6, -20);

        // The pivot is inside the tower, so the line of sight starts blocked. That stretch is
        // forgiven, and the camera stays where it was wanted because nothing blocks the line after
        // it has come out.
        Assert.Equal(wanted, clearance.Keep(new Vector3(0, 4, 0), wanted));
        Assert.False(clearance.Moved);
    }

    [Fact]
    public void Under_something_too_tall_to_rise_over_the_camera_comes_nearer_its_pivot()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        // From a wanted height of 3 a rise of 2 reaches 5, far under the cliff's top at 30, so
        // going up cannot help.
        clearance.MaxRise = 2;
        solids.Add(new SceneObject("cliff"), Box(new Vector3(-10, 0, -30), new Vector3(10, 30, -6)));
        var pivot = new Vector3(0, 1, 0);

        var kept = clearance.Keep(pivot, new Vector3(0, 3, -10));

        // The cliff's face is at Z = -6, and the camera has to stop at least its radius in front
        // of it, on the pivot's side.
        Assert.InRange(kept.Z, -6f + clearance.Radius, 0f);
        Assert.True(clearance.IsClear(pivot, kept));
    }

    [Fact]
    public void The_rig_shows_a_camera_with_a_clearance_clear_of_the_solids_and_blends_over_them()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        solids.Add(new SceneObject("hill"), Box(new Vector3(-20, 0, -2), new Vector3(20, 4, 2)));
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        var rig = CameraRig.Of(rt);
        rig.Output = cam;
        rig.BlendSeconds = 1;
        // The blend has a clearance of its own: both ends are in the open, but the straight way
        // between them runs through the hill at a height of about 1.5.
        rig.BlendClearance = new CameraClearance(solids);
        var target = new SceneObject("target") { LocalPosition = new Vector3(0, 1, 8) };
        var from = new SceneObject("from") { LocalPosition = new Vector3(0, 1, -8) }.AddComponent<VirtualCamera>();
        from.Priority = 11;
        // This step makes the first camera live, so that raising the second one starts a blend.
        rt.Step();
        var to = new SceneObject("to").AddComponent<VirtualCamera>();
        to.Body = new OffsetBody { FollowOffset = new Vector3(0, 1, 0) };
        to.Follow = target;
        to.Clearance = clearance;
        to.Priority = 20;
        // The blend takes 60 steps, and the other ten check the settled camera too.
        for (var i = 0; i < 70; i++)
        {
            rt.Step();
            // Radius and margin are 0, so this asks whether the camera's very point is inside the
            // hill, not whether it keeps its distance.
            Assert.False(solids.Blocks(rig.Shown.Position, 0, 0), $"the camera went through the hill at {rig.Shown.Position} on step {i}");
        }
        Assert.Equal(new Vector3(0, 2, 8), rig.Shown.Position);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.85f, 0.9f)]
    public void A_point_aimed_at_a_screen_point_shows_there(float x, float y)
    {
        var from = new Vector3(1, 6, -9);
        var point = new Vector3(-2, 1, 4);
        // AimAt and ScreenPointOf must undo each other: the rotation made for a screen point has
        // to show the point there again.
        var rotation = CameraAim.AimAt(from, point, Quaternion.Identity, 45, 640f / 1120f, x, y);
        var shown = CameraAim.ScreenPointOf(from, rotation, point, 45, 640f / 1120f);
        Assert.NotNull(shown);
        Assert.Equal(x, shown!.Value.X, 3);
        Assert.Equal(y, shown.Value.Y, 3);
    }

    [Fact]
    public void A_camera_moved_clear_keeps_its_pivot_where_the_screen_showed_it()
    {
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        solids.Add(new SceneObject("roof"), Box(new Vector3(-3, 0, -12), new Vector3(3, 5, -6)));
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        CameraRig.Of(rt).Output = cam;
        var target = new SceneObject("target") { LocalPosition = new Vector3(0, 1, 0) };
        var v = new SceneObject("steer").AddComponent<VirtualCamera>();
        v.Body = new OffsetBody { FollowOffset = new Vector3(0, 3, -8), XDamping = 0, YDamping = 0, ZDamping = 0 };
        // The aim is at a point 10 beyond the target, so the target itself shows somewhere else on
        // the screen, and that place is what must survive the move.
        v.Aim = new CameraAim { TrackedObjectOffset = new Vector3(0, 0, 10), ScreenY = 0.1f };
        v.Follow = target;
        v.LookAt = target;
        v.Clearance = clearance;
        v.Priority = 11;
        rt.Step();
        var aim = new CameraAim { TrackedObjectOffset = new Vector3(0, 0, 10), ScreenY = 0.1f };
        // Works out the view from the place the body asks for, (0, 1, 0) + (0, 3, -8), which is
        // inside the roof. Where the target shows from there is the expected answer.
        var unmoved = aim.Aim(new Vector3(0, 4, -8), new Vector3(0, 1, 10), Quaternion.Identity, v.FieldOfView, 640f / 1120f);
        var expected = CameraAim.ScreenPointOf(new Vector3(0, 4, -8), unmoved, target.Position, v.FieldOfView, 640f / 1120f)!.Value;

        // Without a move the comparison below would prove nothing.
        Assert.True(clearance.Moved);
        var shown = CameraAim.ScreenPointOf(v.State.Position, v.State.Rotation, target.Position, v.FieldOfView, 640f / 1120f);
        Assert.NotNull(shown);
        Assert.Equal(expected.X, shown!.Value.X, 2);
        Assert.Equal(expected.Y, shown.Value.Y, 2);
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_line_of_sight_answers_as_asking_every_nearby_solid_at_each_of_its_points_would(int seed)
    {
        // The line asks only the solids that may meet it; over turned and stretched scenery that must change no answer.
        var rt = NewRuntime();
        var (solids, clearance) = World(rt);
        // A fixed seed gives the same scenery on each run, so a failure can be repeated.
        var random = new Random(seed);
        for (var n = 0; n < 25; n++)
        {
            var size = new Vector3(0.5f + random.NextSingle() * 6, 0.5f + random.NextSingle() * 5, 0.5f + random.NextSingle() * 6);
            var owner = new SceneObject($"solid{n}")
            {
                LocalPosition = new Vector3(random.NextSingle() * 30 - 15, 0, random.NextSingle() * 30 - 15),
                LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, random.NextSingle() * 10),
                LocalScale = new Vector3(0.5f + random.NextSingle() * 2, 0.5f + random.NextSingle(), 0.5f + random.NextSingle() * 2),
            };
            solids.Add(owner, Box(new Vector3(-size.X / 2, 0, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2)));
        }
        var near = new List<SolidColumns>();
        var clear = 0;
        for (var k = 0; k < 400; k++)
        {
            var pivot = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 3, random.NextSingle() * 30 - 15);
            var at = pivot + new Vector3(random.NextSingle() * 20 - 10, 1 + random.NextSingle() * 6, random.NextSingle() * 20 - 10);
            // Gathers the solids around the box that holds both points, widened by the camera's
            // radius and margin so that one beside the camera is not missed.
            solids.Near(Vector3.Min(pivot, at), Vector3.Max(pivot, at), clearance.Radius + clearance.Margin, near);
            // The camera's own place is tested with its full radius and margin, while the points
            // of the line below have no radius and the smaller claim of SightMargin.
            var expected = !solids.Blocks(at, clearance.Radius, clearance.Margin, near);
            var steps = (int)MathF.Ceiling(Vector3.Distance(pivot, at) / clearance.SightStep);
            var outside = false;
            // The points run from the pivot up to, but not including, the camera, which was tested
            // above. Blocked points before the first open one are let pass, since the pivot may be
            // inside a solid; a blocked one after it hides the pivot.
            for (var i = 0; i < steps && expected; i++)
            {
                var blocked = solids.Blocks(Vector3.Lerp(pivot, at, i / (float)steps), 0f, clearance.SightMargin, near);
                if (!blocked) outside = true;
                else if (outside) expected = false;
            }
            Assert.Equal(expected, clearance.IsClear(pivot, at));
            if (expected) clear++;
        }
        // Between a tenth and nine tenths of the 400 lines must be clear, or the scenery would
        // hardly test one of the two answers.
        Assert.InRange(clear, 40, 360);
    }
}
