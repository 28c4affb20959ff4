using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>How one part of a rig stands: turned about its pivot, then moved by an offset, both relative to its parent.</summary>
public struct PartPose
{
    public Quaternion Rotation;
    public Vector3 Offset;

    public static PartPose Rest => new() { Rotation = Quaternion.Identity };

    /// <summary>Turns the part by pitch (x), yaw (y) and roll (z) in degrees, on top of how it is turned already.</summary>
    public void Turn(float pitch, float yaw = 0, float roll = 0) =>
        Rotation = Quaternion.Normalize(MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll)) * Rotation);

    public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new()
    {
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Offset = Vector3.Lerp(a.Offset, b.Offset, t),
    };
}
