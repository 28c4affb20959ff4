using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Where a camera stands, where it looks and how wide: what a virtual camera proposes and the rig shows.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>A mix of two states; t from 0 (this one) to 1 (the other).</summary>
    public CameraState Lerp(CameraState to, float t) => new(
        Vector3.Lerp(Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(Rotation, to.Rotation, t)),
        FieldOfView + (to.FieldOfView - FieldOfView) * t);
}
