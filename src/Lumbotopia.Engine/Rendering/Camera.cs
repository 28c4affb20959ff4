using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A perspective camera looking along its +z axis (x right, y up, as the world is left-handed); the live one (highest priority, then the first found) draws the 3D pass.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 40f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public int Priority { get; set; }

    public Rgba Background { get; set; } = Rgba.Hex("#BDE7FF");

    /// <summary>The live camera of the loaded scenes, if any.</summary>
    public static Camera? Main
    {
        get
        {
            // Asked many times a step (particles, billboards, picking): a walk over the switched-on cameras only, without allocating.
            Camera? best = null;
            var cameras = Runtime.Scenes.Active<Camera>();
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best == null || c.Priority > best.Priority) best = c;
            }
            return best;
        }
    }

    public Matrix4x4 View => Matrix4x4.CreateLookAtLeftHanded(SceneObject.Position, SceneObject.Position + SceneObject.Forward, SceneObject.Up);

    public Matrix4x4 Projection(float aspect) => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);

    /// <summary>Projects a world point to normalised screen coordinates (0..1, y up); z > 1 or w below 0 is behind.</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection(aspect));
        if (clip.W <= 1e-6f) return new Vector3(-1, -1, -1);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1) / 2f, (ndc.Y + 1) / 2f, clip.W);
    }

    /// <summary>A ray from the camera through a viewport point (0..1, y up).</summary>
    public (Vector3 origin, Vector3 direction) ViewportRay(Vector2 viewport, float aspect)
    {
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var x = (viewport.X * 2 - 1) * tan * aspect;
        var y = (viewport.Y * 2 - 1) * tan;
        var o = SceneObject;
        var dir = Vector3.Normalize(o.Forward + o.Right * x + o.Up * y);
        return (o.Position, dir);
    }
}
