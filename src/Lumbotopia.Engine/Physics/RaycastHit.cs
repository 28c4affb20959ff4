using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public SceneObject Object => Collider.SceneObject;
}
