using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Turns the view so that the look-at target, plus an offset in its own frame, shows at a point of the screen (y from the top).</summary>
public sealed class CameraAim
{
    /// <summary>Offset from the target's centre, turned with the target.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    public float ScreenX { get; set; } = 0.5f;

    public float ScreenY { get; set; } = 0.5f;

    /// <summary>The view from a position that puts the point at the screen point; a point at the position itself keeps the current view.</summary>
    public Quaternion Aim(Vector3 position, Vector3 point, Quaternion current, float fieldOfView, float aspect) =>
        AimAt(position, point, current, fieldOfView, aspect, ScreenX, ScreenY);

    /// <summary>The view from a position that puts a point at a given point of the screen (fractions, y from the top).</summary>
    public static Quaternion AimAt(Vector3 position, Vector3 point, Quaternion current, float fieldOfView, float aspect, float screenX, float screenY)
    {
        var dir = point - position;
        if (dir.LengthSquared() < 1e-10f) return current;
        var straight = MathUtil.LookRotation(dir, Vector3.UnitY);
        var tanV = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var tx = (screenX - 0.5f) * 2f * tanV * aspect;
        var ty = (0.5f - screenY) * 2f * tanV;
        if (tx == 0 && ty == 0) return straight;
        // The point must sit off the view's centre by these angles, so the view turns the other way.
        var yawOff = MathF.Atan(tx);
        var pitchOff = MathF.Atan(-ty * MathF.Cos(yawOff));
        var off = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawOff) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchOff);
        return Quaternion.Normalize(straight * Quaternion.Inverse(off));
    }

    /// <summary>Where a point shows on the screen of a view (fractions, y from the top), as <see cref="AimAt"/> places it; none behind the view.</summary>
    public static Vector2? ScreenPointOf(Vector3 position, Quaternion rotation, Vector3 point, float fieldOfView, float aspect)
    {
        var d = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        if (d.Z <= 1e-5f) return null;
        var yawOff = MathF.Atan2(d.X, d.Z);
        var pitchOff = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        var tanV = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var tx = MathF.Tan(yawOff);
        var ty = -MathF.Tan(pitchOff) / MathF.Cos(yawOff);
        return new Vector2(0.5f + tx / (2f * tanV * aspect), 0.5f - ty / (2f * tanV));
    }

    public Vector3 PointOf(SceneObject target) => target.Position + Vector3.Transform(TrackedObjectOffset, target.Rotation);
}
