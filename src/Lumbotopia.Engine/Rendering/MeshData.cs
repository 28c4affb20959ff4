using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A flat-shaded triangle mesh kept on the CPU; the window backend uploads it on first draw.</summary>
public sealed class MeshData
{
    internal readonly List<Vector3> positions = new();
    internal readonly List<Vector3> normals = new();
    internal readonly List<Rgba> colors = new();

    public int TriangleCount => positions.Count / 3;

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>One face normal per corner, three corners a triangle.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Rgba> Colors => colors;

    /// <summary>Bounds in the mesh's own space (for picking and culling).</summary>
    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);

    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);

    /// <summary>Set when the mesh changed after its upload.</summary>
    internal int Version { get; private set; }

    /// <summary>Renderers of static batches that draw this mesh: its changes are counted for them.</summary>
    internal int batchWatchers;

    /// <summary>
    /// Rises with every change of a mesh that a static batch's renderer draws, so that the batches look at their
    /// renderers again only after one. Meshes being built, watched by none, and dynamic ones, which are never
    /// merged, leave it alone.
    /// </summary>
    internal static int WatchedChanges => watchedChanges;

    private static int watchedChanges;

    private void Edited()
    {
        Version++;
        if (batchWatchers > 0 && !dynamic) Interlocked.Increment(ref watchedChanges);
    }

    /// <summary>The side of each triangle that can be seen, and the version it was worked out for (see <see cref="FaceSides"/>).</summary>
    internal byte[]? sides;
    internal int sidesVersion = -1;
    internal Task<byte[]>? pendingSides;
    internal int pendingVersion;

    /// <summary>Rebuilt often (particles): kept in one buffer that is written over in place, and never merged into a static batch.</summary>
    public bool Dynamic
    {
        get => dynamic;
        set
        {
            if (dynamic == value) return;
            dynamic = value;
            if (batchWatchers > 0) Interlocked.Increment(ref watchedChanges);
        }
    }

    private bool dynamic;

    /// <summary>Adds a triangle, counter-clockwise seen from its front.</summary>
    public MeshData Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        BoundsMin = Vector3.Min(BoundsMin, Vector3.Min(a, Vector3.Min(b, c)));
        BoundsMax = Vector3.Max(BoundsMax, Vector3.Max(a, Vector3.Max(b, c)));
        Edited();
        return this;
    }

    public MeshData Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>Removes every triangle, so that a mesh remade each step (particles) keeps one upload slot.</summary>
    public MeshData Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        Edited();
        return this;
    }

    /// <summary>
    /// Appends another mesh moved by a matrix as the renderer would draw it: normals turned as the shader turns
    /// them and the surface colour multiplied in. With the sides of its triangles (see <see cref="FaceSides"/>),
    /// for a pass that skips the faces turned away from the camera, each triangle is laid down the way round that
    /// shows it, twice for one seen from both sides; a mirroring matrix turns the winding round, so it is turned back.
    /// </summary>
    internal void AppendDrawn(MeshData other, Matrix4x4 transform, Rgba tint, byte[]? sides = null)
    {
        var mirrored = transform.GetDeterminant() < 0;
        // A solid without its bottom keeps it hidden only while its up stays up.
        var up = Vector3.TransformNormal(Vector3.UnitY, transform);
        var upright = up.Y > 0.95f * up.Length();
        var src = other.positions;
        for (var i = 0; i < src.Count; i += 3)
        {
            var n = Vector3.TransformNormal(other.normals[i], transform);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var a = Vector3.Transform(src[i], transform);
            var b = Vector3.Transform(src[i + 1], transform);
            var c = Vector3.Transform(src[i + 2], transform);
            var ca = Tint(other.colors[i], tint);
            var cb = Tint(other.colors[i + 1], tint);
            var cc = Tint(other.colors[i + 2], tint);
            if (sides == null)
            {
                AddRaw(a, b, c, n, ca, cb, cc);
                continue;
            }
            var side = sides[i / 3];
            if (side >= FaceSides.KeepUpright) side = !upright ? FaceSides.Both : side == FaceSides.KeepUpright ? FaceSides.Keep : FaceSides.Flip;
            var forward = side == FaceSides.Both || (side == FaceSides.Keep) != mirrored;
            if (forward) AddRaw(a, b, c, n, ca, cb, cc);
            if (!forward || side == FaceSides.Both) AddRaw(a, c, b, n, ca, cc, cb);
        }
    }

    private static Rgba Tint(Rgba c, Rgba tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <summary>Adds a triangle with its normal and colours as given.</summary>
    internal void AddRaw(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba ca, Rgba cb, Rgba cc)
    {
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(normal); normals.Add(normal); normals.Add(normal);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
        BoundsMin = Vector3.Min(BoundsMin, Vector3.Min(a, Vector3.Min(b, c)));
        BoundsMax = Vector3.Max(BoundsMax, Vector3.Max(a, Vector3.Max(b, c)));
        Edited();
    }

    /// <summary>Appends another mesh moved by a matrix.</summary>
    public MeshData Append(MeshData other, Matrix4x4 transform)
    {
        for (var i = 0; i < other.positions.Count; i += 3)
        {
            Triangle(Vector3.Transform(other.positions[i], transform), Vector3.Transform(other.positions[i + 1], transform), Vector3.Transform(other.positions[i + 2], transform), other.colors[i]);
        }
        return this;
    }
}
