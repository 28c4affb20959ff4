using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Leaves undrawn what lies wholly outside the rendering camera's view: the renderers given to it and every static
/// batch, tested by their bounds each frame against the view the rig placed the camera in; a large world then
/// costs only what is in sight. Renderers not given to it always draw. It never changes a renderer's
/// <see cref="MeshRenderer.Visible"/>, which stays the game's.
/// </summary>
public sealed class ViewCulling
{
    private readonly HashSet<MeshRenderer> renderers = new();
    private readonly CameraRig rig;
    private Vector3 eye, forward, nr, nl, nt, nb;
    private float lr, lt;
    private bool placed;

    private ViewCulling(CameraRig rig)
    {
        this.rig = rig;
        rig.Placed += Place;
    }

    public static ViewCulling Of(GameRuntime runtime)
    {
        var culling = runtime.GetService<ViewCulling>();
        if (culling != null) return culling;
        culling = new ViewCulling(CameraRig.Of(runtime));
        runtime.SetService(culling);
        return culling;
    }

    /// <summary>While off, everything draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Renderers and batch meshes left out in the last frame drawn.</summary>
    public int Culled { get; internal set; }

    public int Count => renderers.Count;

    /// <summary>Adds a renderer whose mesh bounds stand for what it draws.</summary>
    public void Add(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderers.Add(renderer);
    }

    internal bool Covers(MeshRenderer renderer) => renderers.Contains(renderer);

    /// <summary>Takes the view of the camera the rig has just placed.</summary>
    private void Place()
    {
        var cam = rig.Output;
        if (cam == null) return;
        if (renderers.Count > 0) renderers.RemoveWhere(r => r.IsDestroyed);
        var o = cam.SceneObject;
        eye = o.Position;
        forward = o.Forward;
        var right = o.Right;
        var up = o.Up;
        var tanV = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        var tanH = tanV * rig.Aspect;
        // Inward normals of the four side planes through the camera, each with its length for the distance.
        nr = forward * tanH - right;
        nl = forward * tanH + right;
        nt = forward * tanV - up;
        nb = forward * tanV + up;
        lr = nr.Length();
        lt = nt.Length();
        placed = true;
    }

    /// <summary>Whether a sphere in world space may show in the view (always, while off or before a view was taken).</summary>
    public bool InView(Vector3 center, float radius)
    {
        if (!Enabled || !placed) return true;
        var c = center - eye;
        return Vector3.Dot(c, forward) > -radius
            && Vector3.Dot(c, nr) / lr > -radius && Vector3.Dot(c, nl) / lr > -radius
            && Vector3.Dot(c, nt) / lt > -radius && Vector3.Dot(c, nb) / lt > -radius;
    }

    /// <summary>Whether a sphere in world space lies wholly in the view, as far as its sides go (always, while off or before a view was taken).</summary>
    internal bool Holds(Vector3 center, float radius)
    {
        if (!Enabled || !placed) return true;
        var c = center - eye;
        return Vector3.Dot(c, forward) > radius
            && Vector3.Dot(c, nr) / lr > radius && Vector3.Dot(c, nl) / lr > radius
            && Vector3.Dot(c, nt) / lt > radius && Vector3.Dot(c, nb) / lt > radius;
    }

    /// <summary>The sphere round a renderer's mesh bounds in world space.</summary>
    internal static (Vector3 center, float radius) Bounds(MeshRenderer r, MeshData mesh)
    {
        var world = r.SceneObject.WorldMatrix;
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2, world);
        var s = r.SceneObject.LossyScale;
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2 * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (center, radius);
    }
}
