namespace Lumbotopia.Engine;

/// <summary>Exponential damping by a time: the part of a remaining distance covered in one step.</summary>
public static class CameraDamping
{
    // After the damping time only 1 % of a distance is left.
    private const float LogResidual = -4.60517f;

    /// <summary>1 (all the way) for a damping time of 0, less for longer times.</summary>
    public static float Fraction(float dampingTime, float deltaTime)
    {
        if (!(dampingTime > 1e-4f) || !(deltaTime > 0f)) return 1f;
        return 1f - MathF.Exp(LogResidual * deltaTime / dampingTime);
    }
}
