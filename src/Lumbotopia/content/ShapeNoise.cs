namespace Lumbotopia;

/// <summary>Fixed pseudo-random numbers for shaping models, so that every run builds the same world.</summary>
public static class ShapeNoise
{
    /// <summary>A number in [0, 1) for an index and a seed; the same pair always gives the same number.</summary>
    public static float At(int index, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(index * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
