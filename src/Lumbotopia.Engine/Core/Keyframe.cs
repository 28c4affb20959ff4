namespace Lumbotopia.Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time and the slopes on either side of it.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
