/*
 * Checks how CameraRig picks a live VirtualCamera, blends to it and places the output camera, and
 * how bodies and aims frame their targets. Most tests make a runtime, give its rig an output with
 * Output, add cameras with Virtual, step, and read the result from the output camera or the
 * virtual camera's object. A step is a sixtieth of a simulated second, which is how blend and
 * damping times become step counts.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class CameraRigTests
{
    private static GameRuntime NewRuntime()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        rt.Input.ScreenSize = new Vector2(640, 1120);
        return rt;
    }

    private static void Steps(GameRuntime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step();
    }

    /// <summary>
    /// The rig belongs to the runtime, so a later CameraRig.Of(rt) in a test gives the rig that
    /// received this output.
    /// </summary>
    private static Camera Output(GameRuntime rt)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        CameraRig.Of(rt).Output = cam;
        return cam;
    }

    private static VirtualCamera Virtual(string name, Vector3 position, int priority)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    /// <summary>Where a world point shows, as fractions of the screen with y from the top.</summary>
    private static Vector2 ScreenPoint(Camera cam, Vector3 world)
    {
        // The viewport's y counts from the bottom and ScreenX and ScreenY from the top left, hence
        // the flip.
        var v = cam.WorldToViewport(world, 640f / 1120f);
        return new Vector2(v.X, 1f - v.Y);
    }

    [Fact]
    public void The_highest_priority_shows_and_of_equal_ones_the_one_raised_last()
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var rig = CameraRig.Of(rt);
        // Without a blend the output stands at the new live camera in the very step of the change.
        rig.BlendSeconds = 0;
        var a = Virtual("a", new Vector3(1, 0, 0), 11);
        var b = Virtual("b", new Vector3(2, 0, 0), 1);
        rt.Step();
        Assert.Same(a, rig.Live);
        Assert.Equal(1f, cam.SceneObject.Position.X, 4);
        // Both priorities are now 11, and b wins because it was raised later.
        b.Priority = 11;
        rt.Step();
        Assert.Same(b, rig.Live);
        Assert.Equal(2f, cam.SceneObject.Position.X, 4);
        // An inactive camera is no longer a candidate, so a takes over again without its priority
        // being touched.
        b.SceneObject.SetActive(false);
        rt.Step();
        Assert.Same(a, rig.Live);
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time_and_then_shows_the_new_one()
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var rig = CameraRig.Of(rt);
        rig.BlendSeconds = 1f;
        var a = Virtual("a", new Vector3(0, 0, 0), 11);
        var b = Virtual("b", new Vector3(10, 0, 0), 1);
        // Lets a become live first; otherwise there would be nothing to blend from.
        rt.Step();
        b.Priority = 20;
        // 30 steps are half of the one-second blend.
        Steps(rt, 30);
        Assert.True(rig.IsBlending);
        // Halfway through an ease in and out is halfway along.
        Assert.Equal(5f, cam.SceneObject.Position.X, 2);
        Steps(rt, 30);
        Assert.False(rig.IsBlending);
        Assert.Equal(10f, cam.SceneObject.Position.X, 4);
        Assert.Same(b, rig.Live);
        _ = a;
    }

    [Fact]
    public void A_camera_that_went_away_is_not_blended_from()
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var rig = CameraRig.Of(rt);
        var a = Virtual("a", new Vector3(-50, 0, 0), 11);
        rt.Step();
        // The destroyed camera stood at -50, so any blend from it would show the output short of
        // b's place at 10.
        SceneObject.Destroy(a.SceneObject);
        Virtual("b", new Vector3(10, 0, 0), 1);
        rt.Step();
        rt.Step();
        Assert.False(rig.IsBlending);
        Assert.Equal(10f, cam.SceneObject.Position.X, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.3f, 0.7f)]
    public void The_framing_body_shows_its_target_at_the_screen_point_from_the_distance(float sx, float sy)
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var target = new SceneObject("target") { LocalPosition = new Vector3(3, 1, 20) };
        var v = Virtual("v", Vector3.Zero, 11);
        v.SceneObject.LocalEulerAngles = new Vector3(25, 40, 0);
        v.Follow = target;
        v.Body = new FramingBody { CameraDistance = 30, ScreenX = sx, ScreenY = sy };
        rt.Step();
        var p = ScreenPoint(cam, target.Position);
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        // The distance is measured along the view direction, not straight to the target, which is
        // longer when the target shows off the centre.
        var depth = Vector3.Dot(target.Position - cam.SceneObject.Position, cam.SceneObject.Forward);
        Assert.Equal(30f, depth, 3);
    }

    [Fact]
    public void A_damped_body_covers_all_but_one_percent_of_a_jump_in_its_damping_time()
    {
        var rt = NewRuntime();
        Output(rt);
        var target = new SceneObject("target");
        var v = Virtual("v", Vector3.Zero, 11);
        var body = new FramingBody { CameraDistance = 10, XDamping = 1, YDamping = 1, ZDamping = 1 };
        v.Body = body;
        v.Follow = target;
        // The first step puts the camera at its full distance at once, although the damping is 1:
        // there is no earlier place to ease from.
        rt.Step();
        Assert.Equal(-10f, v.SceneObject.Position.Z, 3);
        target.LocalPosition = new Vector3(0, 0, 100);
        // The camera has 100 to go, from -10 to 90. After 60 steps, its damping time of one
        // second, 1 percent is left, which is 89.
        Steps(rt, 60);
        Assert.Equal(89f, v.SceneObject.Position.Z, 0);
        // With no damping the rest is covered in a single step.
        body.ZDamping = 0;
        rt.Step();
        Assert.Equal(90f, v.SceneObject.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(0.2f)]
    public void The_aim_shows_the_look_at_point_at_its_screen_height_without_changing_the_pose(float sy)
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var target = new SceneObject("target") { LocalPosition = new Vector3(-4, 2, 25) };
        var v = Virtual("v", new Vector3(0, 10, 0), 11);
        v.SceneObject.LocalEulerAngles = new Vector3(10, 0, 0);
        // Kept to show that the aim turns the output camera and leaves the virtual camera's own
        // rotation alone.
        var pose = v.SceneObject.LocalRotation;
        v.LookAt = target;
        v.Aim = new CameraAim { TrackedObjectOffset = new Vector3(0, 1, 0), ScreenY = sy };
        rt.Step();
        var p = ScreenPoint(cam, target.Position + new Vector3(0, 1, 0));
        Assert.Equal(0.5f, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        Assert.Equal(pose, v.SceneObject.LocalRotation);
        // The aim may turn and tilt the view but must not roll it.
        Assert.Equal(0f, MathUtil.ToEulerDegrees(cam.SceneObject.Rotation).Z, 2);
    }

    [Fact]
    public void A_look_at_point_on_the_camera_itself_keeps_the_current_view()
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var v = Virtual("v", new Vector3(5, 5, 5), 11);
        v.SceneObject.LocalEulerAngles = new Vector3(30, 120, 0);
        // With the point on the camera there is no direction to look in, so the camera's own 30
        // and 120 degrees have to stand.
        v.LookAt = new SceneObject("here") { LocalPosition = new Vector3(5, 5, 5) };
        v.Aim = new CameraAim();
        rt.Step();
        var e = MathUtil.ToEulerDegrees(cam.SceneObject.Rotation);
        Assert.Equal(30f, e.X, 2);
        Assert.Equal(120f, e.Y, 2);
    }

    [Fact]
    public void The_offset_body_stays_behind_the_target_as_it_turns()
    {
        var rt = NewRuntime();
        Output(rt);
        var target = new SceneObject("target") { LocalPosition = new Vector3(10, 0, 0) };
        var v = Virtual("v", Vector3.Zero, 11);
        v.Body = new OffsetBody { FollowOffset = new Vector3(0, 2, -8), XDamping = 0, YDamping = 0, ZDamping = 0 };
        v.Follow = target;
        rt.Step();
        Assert.Equal(new Vector3(10, 2, -8), v.SceneObject.Position);
        // Turned by 90 degrees the target faces along X, so 8 behind it is X = 10 - 8 = 2 and Z =
        // 0.
        target.LocalEulerAngles = new Vector3(0, 90, 0);
        rt.Step();
        Assert.Equal(2f, v.SceneObject.Position.X, 3);
        Assert.Equal(0f, v.SceneObject.Position.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0.7f, 0.5f)]
    [InlineData(30f, 200f, 0.9f, 0.6f)]
    [InlineData(-10f, 95f, 0.8f, 0.7f)]
    public void A_settled_camera_shows_the_target_it_follows_and_the_one_it_looks_at_each_at_its_screen_point(float pitch, float yaw, float bodyY, float aimY)
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var followed = new SceneObject("bean") { LocalPosition = new Vector3(2, 1.2f, -1.5f) };
        var looked = new SceneObject("animal") { LocalPosition = new Vector3(2.5f, 0, 1.5f) };
        var v = Virtual("v", new Vector3(0, 5, 0), 11);
        v.SceneObject.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        v.Follow = followed;
        v.LookAt = looked;
        v.Body = new FramingBody { CameraDistance = 2, ScreenY = bodyY };
        v.Aim = new CameraAim { ScreenY = aimY };
        rt.Step();
        // Turning the view to the looked-at target shifts the followed one on the screen.
        // SettleAim brings the two into agreement, so that after the next step both stand at their
        // own screen points.
        v.SettleAim();
        rt.Step();
        var f = ScreenPoint(cam, followed.Position);
        var l = ScreenPoint(cam, looked.Position);
        Assert.Equal(0.5f, f.X, 3);
        Assert.Equal(bodyY, f.Y, 3);
        Assert.Equal(0.5f, l.X, 3);
        Assert.Equal(aimY, l.Y, 3);
        Assert.Equal(2f, Vector3.Dot(followed.Position - cam.SceneObject.Position, cam.SceneObject.Forward), 3);
        Assert.Equal(0f, MathUtil.ToEulerDegrees(cam.SceneObject.Rotation).Z, 2);
    }

    private sealed class LateMover : Component
    {
        /// <summary>
        /// Has to be set before the first step, as LateUpdate uses it without a check.
        /// </summary>
        public SceneObject? Target;

        /// <summary>
        /// Moves the target by 1 in each step, so a rig that read it too early would be off by
        /// exactly 1.
        /// </summary>
        protected override void LateUpdate() => Target!.LocalPosition += new Vector3(0, 0, 1);
    }

    [Fact]
    public void The_rig_steers_and_places_after_every_late_update_of_the_step()
    {
        var rt = NewRuntime();
        var cam = Output(rt);
        var rig = CameraRig.Of(rt);
        var target = new SceneObject("target");
        new SceneObject("mover").AddComponent<LateMover>().Target = target;
        var v = Virtual("v", Vector3.Zero, 11);
        v.Body = new FramingBody { CameraDistance = 5, XDamping = 0, YDamping = 0, ZDamping = 0 };
        v.Follow = target;
        var steered = 0f;
        // Notes where the target is when the rig steers; the comparison after the steps fails if
        // the target moved later in the same step.
        rig.Steering += () => steered = target.Position.Z;
        Steps(rt, 3);
        Assert.Equal(target.Position.Z, steered);
        Assert.Equal(target.Position.Z - 5f, cam.SceneObject.Position.Z, 4);
    }
}
