using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A raw pointer event in window pixels from the top left, as a backend reports it.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, PointerButton Button, Vector2 Pixel);
