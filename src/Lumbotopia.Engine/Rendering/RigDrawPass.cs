using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// Draws the switched-on rig renderers in the 3D pass: one call per model, its parts placed in the vertex shader
/// by each vertex's part index; models outside the camera's view are skipped, and every model of a kind draws
/// from one uploaded mesh. A one-sided model draws without its back faces (half the triangles the software
/// rasteriser sets up), unless it stands mirrored, which would turn its faces inside out. A model small on the
/// screen draws its coarse build, when it has one, in the same single call.
/// </summary>
/// <remarks>
/// Faces are wound counter-clockwise round their outward normal; the left-handed view shows them clockwise on
/// the screen, so the faces the pass skips are those GL calls front faces.
/// </remarks>
internal sealed unsafe class RigDrawPass : IDisposable
{
    internal const string VertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord;
uniform vec4 uParts[48];
uniform mat4 uViewProj;
out vec4 fragColor;
out vec3 fragWorld;
" + WorldShader.Lighting + @"
void main() {
    // Each part's world matrix arrives as its three columns; the part index rides in the first texture coordinate.
    int i = int(vertexTexCoord.x + 0.5) * 3;
    vec4 p = vec4(vertexPosition, 1.0);
    vec4 n = vec4(vertexNormal, 0.0);
    vec4 world = vec4(dot(p, uParts[i]), dot(p, uParts[i + 1]), dot(p, uParts[i + 2]), 1.0);
    fragWorld = world.xyz;
    fragColor = shade(vertexColor * uColor, vec3(dot(n, uParts[i]), dot(n, uParts[i + 1]), dot(n, uParts[i + 2])));
    gl_Position = world * uViewProj;
}";

    private readonly Shader shader;
    private readonly int locParts, locViewProj, locColor, locSunDir, locSunColor, locAmbient, locUnlit;
    private readonly Dictionary<RigMesh, Mesh> uploaded = new();
    private readonly Vector4[] columns = new Vector4[Rig.MaxParts * 3];
    private readonly Vector4[] planes = new Vector4[6];
    private Raylib_cs.Material material;

    public RigDrawPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, WorldShader.Fragment);
        locParts = Raylib.GetShaderLocation(shader, "uParts");
        locViewProj = Raylib.GetShaderLocation(shader, "uViewProj");
        locColor = Raylib.GetShaderLocation(shader, "uColor");
        locSunDir = Raylib.GetShaderLocation(shader, "uSunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "uSunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "uAmbient");
        locUnlit = Raylib.GetShaderLocation(shader, "uUnlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Models skipped in the last pass because the camera could not see them.</summary>
    public int CulledLastFrame { get; private set; }

    public int TrianglesLastFrame { get; private set; }

    /// <summary>Draws every visible model and returns the number of draw calls made.</summary>
    public int Draw(Matrix4x4 viewProj, WorldLighting light, List<WorldDrawCall>? capture = null)
    {
        var list = RigRegistry.Of(Runtime.Current).Renderers;
        CulledLastFrame = 0;
        TrianglesLastFrame = 0;
        if (list.Count == 0) return 0;
        ExtractPlanes(viewProj);
        // The height of the image being drawn: the window's, or the scene texture's when drawn smaller.
        var viewHeight = Rlgl.GetFramebufferHeight();
        if (viewHeight <= 0) viewHeight = Raylib.GetRenderHeight();
        Raylib.SetShaderValueMatrix(shader, locViewProj, viewProj);
        SetVec3(locSunDir, light.SunDirection);
        SetVec3(locSunColor, new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B));
        SetVec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Raylib.SetShaderValue(shader, locUnlit, 0f, ShaderUniformDataType.Float);
        var calls = 0;
        var culling = false;
        for (var k = 0; k < list.Count; k++)
        {
            var r = list[k];
            var rig = r.Mesh;
            if (!r.Visible || rig == null || rig.TriangleCount == 0 || r.Color.A <= 0.001f) continue;
            var world = r.SceneObject.WorldMatrix;
            var s = r.SceneObject.LossyScale;
            var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var center = Vector3.Transform(rig.Center, world);
            if (!InView(center, rig.Radius * scale * r.BoundsSlack))
            {
                CulledLastFrame++;
                continue;
            }
            if (rig.Coarse is { TriangleCount: > 0 } coarse)
            {
                r.DrawsCoarse = PicksCoarse(r.DrawsCoarse, ScreenShare(viewProj, center, rig.Radius * scale) * viewHeight);
                if (r.DrawsCoarse) rig = coarse;
            }
            var parts = r.PartMatrices;
            for (var i = 0; i < parts.Length; i++)
            {
                var m = parts[i] * world;
                columns[i * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
                columns[i * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
                columns[i * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            }
            Raylib.SetShaderValueV(shader, locParts, new Span<Vector4>(columns, 0, parts.Length * 3), ShaderUniformDataType.Vec4, parts.Length * 3);
            var c = r.Color;
            Raylib.SetShaderValue(shader, locColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            var mesh = Upload(rig);
            var cull = rig.OneSided && world.GetDeterminant() > 0;
            if (cull != culling)
            {
                SetCulling(cull);
                culling = cull;
            }
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            capture?.Add(new WorldDrawCall(null, mesh, Matrix4x4.Identity, new Vector4(c.R, c.G, c.B, c.A), 0f, WorldDrawPhase.Posed, columns.AsSpan(0, parts.Length * 3).ToArray(), cull));
            TrianglesLastFrame += rig.TriangleCount;
            calls++;
        }
        // The rest of the pass shows both sides of every face.
        if (culling) SetCulling(false);
        return calls;
    }

    /// <summary>Draws a mesh once with the posed models' shader, both ways round (see <see cref="WorldRenderer.WarmUp"/>).</summary>
    public void WarmUp(Mesh mesh)
    {
        Raylib.SetShaderValueMatrix(shader, locViewProj, Matrix4x4.Identity);
        Raylib.SetShaderValue(shader, locColor, Vector4.One, ShaderUniformDataType.Vec4);
        columns[0] = new Vector4(1, 0, 0, 0);
        columns[1] = new Vector4(0, 1, 0, 0);
        columns[2] = new Vector4(0, 0, 1, 0);
        Raylib.SetShaderValueV(shader, locParts, new Span<Vector4>(columns, 0, 3), ShaderUniformDataType.Vec4, 3);
        foreach (var cull in new[] { false, true })
        {
            SetCulling(cull);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        SetCulling(false);
    }

    /// <summary>Uploads the builds of the switched-on models without drawing them (a frame whose world is hidden).</summary>
    public void Prepare()
    {
        CulledLastFrame = 0;
        TrianglesLastFrame = 0;
        var list = RigRegistry.Of(Runtime.Current).Renderers;
        for (var k = 0; k < list.Count; k++)
        {
            var r = list[k];
            if (!r.Visible || r.Mesh is not { TriangleCount: > 0 } rig) continue;
            Upload(rig);
            if (rig.Coarse is { TriangleCount: > 0 } coarse) Upload(coarse);
        }
    }

    /// <summary>
    /// Below this height in pixels (the model's rest sphere, across), a model with a coarse build switches to it;
    /// it switches back above <see cref="FullAbove"/>, so that one at the boundary keeps its build.
    /// </summary>
    internal const float CoarseBelow = 87f, FullAbove = 100f;

    /// <summary>Whether a model whose rest sphere is a height in pixels on the screen draws its coarse build.</summary>
    internal static bool PicksCoarse(bool coarseNow, float pixels) => coarseNow ? pixels < FullAbove : pixels < CoarseBelow;

    /// <summary>The share of the view's height that a sphere spans (across), seen through a view and projection.</summary>
    internal static float ScreenShare(in Matrix4x4 viewProj, Vector3 center, float radius)
    {
        // A view only turns and moves, so the projection's vertical scale is the length of the column giving the
        // clip height; the clip w is the depth in front of the eye.
        var w = center.X * viewProj.M14 + center.Y * viewProj.M24 + center.Z * viewProj.M34 + viewProj.M44;
        if (w <= 1e-4f) return float.MaxValue;
        return radius * new Vector3(viewProj.M12, viewProj.M22, viewProj.M32).Length() / w;
    }

    private const int GlFrontFaces = 0, GlBackFaces = 1;

    /// <summary>Skips the faces turned away from the camera, or draws both sides again (GL's usual state).</summary>
    internal static void SetCulling(bool on)
    {
        if (on)
        {
            Rlgl.SetCullFace(GlFrontFaces);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetCullFace(GlBackFaces);
        }
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c3 + c2;
        planes[5] = c3 - c2;
    }

    private bool InView(Vector3 center, float radius)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(n, center) + p.W < -radius * n.Length()) return false;
        }
        return true;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Models uploaded so far.</summary>
    public int Uploads { get; private set; }

    private Mesh Upload(RigMesh data)
    {
        if (uploaded.TryGetValue(data, out var mesh)) return mesh;
        Uploads++;
        var n = data.positions.Count;
        mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var verts = new Span<Vector3>(mesh.Vertices, n);
        var norms = new Span<Vector3>(mesh.Normals, n);
        var cols = new Span<Color>(mesh.Colors, n);
        var uvs = new Span<Vector2>(mesh.TexCoords, n);
        for (var i = 0; i < n; i++)
        {
            verts[i] = data.positions[i];
            norms[i] = data.normals[i];
            cols[i] = data.colors[i].ToColor();
            uvs[i] = new Vector2(data.parts[i], 0);
        }
        Raylib.UploadMesh(ref mesh, false);
        uploaded[data] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
        Raylib.UnloadShader(shader);
    }
}
