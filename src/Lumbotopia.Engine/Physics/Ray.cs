/*
 * Normalises the direction once, in the constructor, so that a distance given to GetPoint is a
 * true length along the ray.
 */
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        // The length is squared, so directions shorter than 1e-10 are refused; normalising a zero
        // vector would give NaN.
        if (direction.LengthSquared() < 1e-20f) throw new ArgumentException("a ray needs a direction", nameof(direction));
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>
    /// A negative distance is not refused: it gives a point behind the origin.
    /// </summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"ray from {Origin} along {Direction}";
}
