namespace Lumbotopia.Engine;

/// <summary>
/// A procedural motion: writes every part's pose for a time in seconds since the motion began. The poses arrive
/// at rest, so a clip sets only the parts it moves.
/// </summary>
public delegate void PoseClip(float time, Span<PartPose> poses);
