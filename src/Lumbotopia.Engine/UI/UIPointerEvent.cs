using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A pointer event delivered to an element; positions are stage units (centre origin, y up). A value, so that a drag delivers one every step without allocating.</summary>
public readonly record struct UIPointerEvent(UIEventType Type, SceneObject Target, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
