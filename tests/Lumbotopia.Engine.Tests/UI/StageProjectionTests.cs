/*
 * Checks the conversions between world, stage and touch positions. MakeCamera sets the screen size
 * and a 40-degree camera, which StageProjection then finds without being handed it. World points
 * go to the stage and, through a ray, back again; touch positions need only the screen size and no
 * camera. Stage coordinates have their origin in the centre with y upwards.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class StageProjectionTests
{
    private static Camera MakeCamera(GameRuntime rt, float screenW, float screenH)
    {
        rt.Input.ScreenSize = new Vector2(screenW, screenH);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 40f;
        return cam;
    }

    /// <summary>
    /// On a 1080 x 2400 screen the stage stays 640 wide and grows in height: 320 * 2400 / 1080 =
    /// 711.1, which rounds to 711 at zero decimals.
    /// </summary>
    [Theory]
    [InlineData(640, 1120, 0f, 0f, 0f, 0f)]
    [InlineData(640, 1120, 0f, 1f, 0f, 560f)]
    [InlineData(640, 1120, 1f, 0f, 320f, 0f)]
    [InlineData(640, 1120, -0.5f, -0.5f, -160f, -280f)]
    [InlineData(1080, 2400, 0f, 1f, 0f, 711f)]
    [InlineData(1080, 2400, 1f, 0f, 320f, 0f)]
    public void Points_on_the_view_frustum_land_on_the_stage_edges(float screenW, float screenH, float fx, float fy, float stageX, float stageY)
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        MakeCamera(rt, screenW, screenH);
        // At depth 10 the visible half height is 10 tan(20°) and the half width that times the aspect.
        var halfH = 10f * MathF.Tan(20f * MathUtil.Deg2Rad);
        var halfW = halfH * screenW / screenH;
        var p = StageProjection.WorldToStage(new Vector3(fx * halfW, fy * halfH, 10));
        Assert.Equal(stageX, p.X, 0);
        Assert.Equal(stageY, p.Y, 0);
        // Z carries the depth in front of the camera, not a stage coordinate.
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void A_turned_camera_projects_what_it_looks_at_to_the_centre_and_rays_come_back_through_it()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var cam = MakeCamera(rt, 640, 1120);
        cam.SceneObject.LocalPosition = new Vector3(3, 8, -12);
        var target = new Vector3(1, 0, 2);
        cam.SceneObject.LookAt(target);
        var centre = StageProjection.WorldToStage(target);
        Assert.Equal(0f, centre.X, 2);
        Assert.Equal(0f, centre.Y, 2);

        var world = new Vector3(2.5f, 1f, 3f);
        var stage = StageProjection.WorldToStage(world);
        var ray = StageProjection.StageToRay(new Vector2(stage.X, stage.Y));
        // With a unit direction this dot product is the distance along the ray to the point
        // nearest to world, so a ray through world comes back to it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_stage_position()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        MakeCamera(rt, 640, 1120);
        // The camera is left at the origin looking along +Z, so z = -5 is behind it.
        Assert.False(StageProjection.TryWorldToStage(new Vector3(0, 0, -5), out _));
        Assert.True(StageProjection.TryWorldToStage(new Vector3(0, 0, 5), out var stage));
        Assert.Equal(Vector2.Zero, stage);
    }

    [Fact]
    public void Touch_positions_from_the_lower_left_map_onto_the_stage()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        rt.Input.ScreenSize = new Vector2(320, 560);
        // The 320 x 560 screen is half the stage size, so a pixel is two stage units and the
        // lower-left corner is (-320, -560).
        Assert.Equal(new Vector2(-320, -560), StageProjection.TouchToStage(Vector2.Zero));
        Assert.Equal(new Vector2(320, 560), StageProjection.TouchToStage(new Vector2(320, 560)));
        Assert.Equal(new Vector2(160, 280), StageProjection.StageToTouch(new Vector2(0, 0)));
    }
}
