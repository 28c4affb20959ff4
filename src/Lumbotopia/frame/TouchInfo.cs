using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The followed finger at its last event, in window pixels from the lower left.</summary>
public sealed class TouchInfo
{
    public Vector2 screenPoint;
    public Vector2 deltaScreenPoint;

    public Vector2 ViewportPoint => screenPoint / Size;

    public Vector2 DeltaViewportPoint => deltaScreenPoint / Size;

    private static Vector2 Size => Vector2.Max(Runtime.Input.ScreenSize, Vector2.One);
}
