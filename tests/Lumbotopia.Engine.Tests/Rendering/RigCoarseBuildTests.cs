using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>A posed model small on the screen draws its coarse build, chosen by the size it shows at.</summary>
[Collection("Runtime")]
public class RigCoarseBuildTests
{
    /// <summary>A camera above the ground looking down at an angle, and the point a distance along its view.</summary>
    private static (Matrix4x4 viewProj, Vector3 ahead, Camera camera) LookingDown(float distance)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var camera = new SceneObject("camera") { LocalPosition = new Vector3(3, 40, -20), LocalEulerAngles = new Vector3(50, 30, 0) }.AddComponent<Camera>();
        var o = camera.SceneObject;
        return (camera.View * camera.Projection(640f / 1120f), o.Position + o.Forward * distance, camera);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(60f)]
    [InlineData(300f)]
    public void The_share_of_the_view_is_the_sphere_across_over_the_view_height_at_its_distance(float distance)
    {
        var (viewProj, ahead, camera) = LookingDown(distance);
        var expected = 1.5f / (distance * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2));
        Assert.Equal(expected, RigDrawPass.ScreenShare(viewProj, ahead, 1.5f), 3);
        // Off to the side at the same depth the sphere is as tall.
        var side = ahead + camera.SceneObject.Right * distance * 0.2f;
        Assert.Equal(expected, RigDrawPass.ScreenShare(viewProj, side, 1.5f), 3);
    }

    [Fact]
    public void A_model_walking_away_and_back_switches_build_once_each_way_and_holds_at_the_boundary()
    {
        var (viewProj, _, camera) = LookingDown(1);
        var o = camera.SceneObject;
        // Pixels tall in a window 870 pixels high.
        float PixelsAt(float d) => RigDrawPass.ScreenShare(viewProj, o.Position + o.Forward * d, 1.5f) * 870;

        Assert.False(RigDrawPass.PicksCoarse(false, PixelsAt(8)));
        Assert.True(RigDrawPass.PicksCoarse(false, PixelsAt(400)));
        Assert.False(RigDrawPass.PicksCoarse(true, PixelsAt(8)));

        var coarse = false;
        var switches = new List<(float distance, bool coarse)>();
        for (var d = 8f; d <= 400f; d += 0.25f) Walk(d);
        for (var d = 400f; d >= 8f; d -= 0.25f) Walk(d);
        Assert.Equal(2, switches.Count);
        Assert.True(switches[0].coarse && PixelsAt(switches[0].distance) < RigDrawPass.CoarseBelow);
        Assert.True(!switches[1].coarse && PixelsAt(switches[1].distance) > RigDrawPass.FullAbove);

        // Rocking to and fro across the point where it turned coarse turns it coarse once, and it stays so.
        var edge = switches[0].distance;
        for (var i = 0; i < 40; i++) Walk(edge + (i % 2 == 0 ? -0.3f : 0.3f));
        Assert.Equal(3, switches.Count);
        Assert.True(coarse);

        void Walk(float d)
        {
            var next = RigDrawPass.PicksCoarse(coarse, PixelsAt(d));
            if (next != coarse) switches.Add((d, next));
            coarse = next;
        }
    }

    private static RigMesh Model(Vector3 headPivot, int parts = 2)
    {
        var list = new List<(int, Vector3)> { (-1, Vector3.Zero), (0, headPivot) };
        for (var i = 2; i < parts; i++) list.Add((0, Vector3.Zero));
        return new RigMesh(new Rig(list)).Add(0, Primitives.Box(Vector3.One, Rgba.White));
    }

    [Fact]
    public void A_coarse_build_must_hang_on_the_same_parts_and_pivots()
    {
        var model = Model(Vector3.UnitY);
        model.Coarse = Model(Vector3.UnitY);
        Assert.NotNull(model.Coarse);
        Assert.Throws<ArgumentException>(() => model.Coarse = Model(new Vector3(0, 1.1f, 0)));
        Assert.Throws<ArgumentException>(() => model.Coarse = Model(Vector3.UnitY, parts: 3));
        Assert.Throws<ArgumentException>(() => model.Coarse = model);
        Assert.Throws<ArgumentException>(() => Model(Vector3.UnitY).Coarse = model);
    }
}
