using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>One object under the pointer: an interface graphic (distance 0) or a 3D collider (distance along the ray).</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic? Graphic, Collider? Collider, float Distance, Vector3 WorldPoint, int SortOrder)
{
    public bool IsInterface => Graphic != null;
}
