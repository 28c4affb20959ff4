using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Keeps the follow target at a point of the screen (fractions, y from the top) from a distance along the view,
/// moving there with a damping time per camera axis.
/// </summary>
public sealed class FramingBody : ICameraBody
{
    private bool snap = true;
    private float distance = 10f;

    public float CameraDistance
    {
        get => distance;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(CameraDistance), value, "a camera distance is zero or more");
            distance = value;
        }
    }

    public float ScreenX { get; set; } = 0.5f;

    public float ScreenY { get; set; } = 0.5f;

    public float XDamping { get; set; } = 1f;

    public float YDamping { get; set; } = 1f;

    public float ZDamping { get; set; } = 1f;

    public void Snap() => snap = true;

    /// <summary>Where the camera stands for the target to show at the screen point, for a view rotation.</summary>
    public Vector3 GoalFor(Vector3 target, Quaternion rotation, float fieldOfView, float aspect)
    {
        var tanV = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var x = (ScreenX - 0.5f) * 2f * distance * tanV * aspect;
        var y = (0.5f - ScreenY) * 2f * distance * tanV;
        return target - Vector3.Transform(new Vector3(x, y, distance), rotation);
    }

    public void Place(VirtualCamera camera, float aspect, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null || follow.IsDestroyed) return;
        var o = camera.SceneObject;
        var rotation = o.Rotation;
        var goal = GoalFor(follow.Position, rotation, camera.FieldOfView, aspect);
        if (snap)
        {
            snap = false;
            o.Position = goal;
            return;
        }
        // The remaining way is damped on the camera's own axes, as a camera operator would follow.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(goal - o.Position, inverse);
        local = new Vector3(
            local.X * CameraDamping.Fraction(XDamping, deltaTime),
            local.Y * CameraDamping.Fraction(YDamping, deltaTime),
            local.Z * CameraDamping.Fraction(ZDamping, deltaTime));
        o.Position += Vector3.Transform(local, rotation);
    }
}
