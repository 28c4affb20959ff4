using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Keeps the camera at an offset from its follow target, turned with the target's heading (world up stays up).</summary>
public sealed class OffsetBody : ICameraBody
{
    private bool snap = true;

    public Vector3 FollowOffset { get; set; } = new(0, 2, -8);

    public float XDamping { get; set; } = 1f;

    public float YDamping { get; set; } = 1f;

    public float ZDamping { get; set; } = 1f;

    public void Snap() => snap = true;

    /// <summary>Where the camera stands for a target's position and rotation.</summary>
    public Vector3 GoalFor(Vector3 target, Quaternion targetRotation)
    {
        var heading = MathUtil.ToEulerDegrees(targetRotation).Y;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad);
        return target + Vector3.Transform(FollowOffset, yaw);
    }

    public void Place(VirtualCamera camera, float aspect, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null || follow.IsDestroyed) return;
        var o = camera.SceneObject;
        var goal = GoalFor(follow.Position, follow.Rotation);
        if (snap)
        {
            snap = false;
            o.Position = goal;
            return;
        }
        var d = goal - o.Position;
        o.Position += new Vector3(
            d.X * CameraDamping.Fraction(XDamping, deltaTime),
            d.Y * CameraDamping.Fraction(YDamping, deltaTime),
            d.Z * CameraDamping.Fraction(ZDamping, deltaTime));
    }
}
