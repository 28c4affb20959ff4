using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>The one sun and the ambient light of the 3D pass.</summary>
public sealed class WorldLighting
{
    /// <summary>Direction the sunlight travels (from the upper left, downwards).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.6f, -1f, 0.45f));

    public Rgba SunColor { get; set; } = new(1.0f, 0.97f, 0.9f);

    public Rgba Ambient { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>Fraction of the window resolution the 3D pass renders at (0.25 to 1).</summary>
    public float RenderScale { get; set; } = 1f;
}
