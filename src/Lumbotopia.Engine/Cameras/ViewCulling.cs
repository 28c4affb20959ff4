using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Hides the renderers given to it whose bounds lie wholly outside the rendering camera's view, each step right
/// after the rig has placed that camera; a large world then costs only what is in sight. Renderers not given to
/// it are never touched.
/// </summary>
public sealed class ViewCulling
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly CameraRig rig;

    private ViewCulling(CameraRig rig)
    {
        this.rig = rig;
        rig.Placed += Cull;
    }

    public static ViewCulling Of(GameRuntime runtime)
    {
        var culling = runtime.GetService<ViewCulling>();
        if (culling != null) return culling;
        culling = new ViewCulling(CameraRig.Of(runtime));
        runtime.SetService(culling);
        return culling;
    }

    /// <summary>While off, every renderer given to it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Renderers hidden in the last pass.</summary>
    public int Culled { get; private set; }

    public int Count => renderers.Count;

    /// <summary>Adds a renderer whose mesh bounds stand for what it draws.</summary>
    public void Add(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!renderers.Contains(renderer)) renderers.Add(renderer);
    }

    private void Cull()
    {
        var cam = rig.Output;
        if (cam == null) return;
        renderers.RemoveAll(r => r.IsDestroyed);
        var o = cam.SceneObject;
        var p = o.Position;
        var f = o.Forward;
        var right = o.Right;
        var up = o.Up;
        var tanV = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        var tanH = tanV * rig.Aspect;
        // Inward normals of the four side planes through the camera, each with its length for the distance.
        var nr = f * tanH - right;
        var nl = f * tanH + right;
        var nt = f * tanV - up;
        var nb = f * tanV + up;
        float lr = nr.Length(), lt = nt.Length();
        var culled = 0;
        foreach (var r in renderers)
        {
            if (!Enabled)
            {
                r.Visible = true;
                continue;
            }
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || !r.IsActiveAndEnabled) continue;
            var world = r.SceneObject.WorldMatrix;
            var localCenter = (mesh.BoundsMin + mesh.BoundsMax) / 2;
            var c = Vector3.Transform(localCenter, world) - p;
            var s = r.SceneObject.LossyScale;
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2 * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var visible = Vector3.Dot(c, f) > -radius
                && Vector3.Dot(c, nr) / lr > -radius && Vector3.Dot(c, nl) / lr > -radius
                && Vector3.Dot(c, nt) / lt > -radius && Vector3.Dot(c, nb) / lt > -radius;
            r.Visible = visible;
            if (!visible) culled++;
        }
        Culled = culled;
    }
}
