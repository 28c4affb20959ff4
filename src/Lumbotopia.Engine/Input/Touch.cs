using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>One finger in a step: its phase and its position in window pixels from the lower left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);
