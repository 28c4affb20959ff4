using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>The 3D pass of the window: every visible mesh renderer through one small lit shader, opaque first, then transparent far to near.</summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    internal const string VertexShader = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 uModel;
uniform mat4 uViewProj;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragWorld;
void main() {
    // The matrices arrive in row-vector order, so vectors multiply from the left.
    vec4 world = vec4(vertexPosition, 1.0) * uModel;
    fragWorld = world.xyz;
    fragNormal = vertexNormal * mat3(uModel);
    fragColor = vertexColor;
    gl_Position = world * uViewProj;
}";

    internal const string FragmentShader = @"#version 330
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragWorld;
uniform vec4 uColor;
uniform vec3 uSunDir;
uniform vec3 uSunColor;
uniform vec3 uAmbient;
uniform float uUnlit;
out vec4 finalColor;
float hash(vec3 p) { return fract(sin(dot(floor(p * 0.35), vec3(12.9898, 78.233, 45.164))) * 43758.5453); }
void main() {
    vec4 base = fragColor * uColor;
    vec3 n = normalize(fragNormal);
    float lambert = max(dot(n, -uSunDir), 0.0);
    vec3 lit = base.rgb * (uAmbient + uSunColor * lambert);
    // A slight variation per patch keeps large flat surfaces alive.
    float v = (hash(fragWorld) - 0.5) * 0.05 * (1.0 - uUnlit);
    vec3 rgb = mix(lit, base.rgb, uUnlit) + v;
    finalColor = vec4(rgb, base.a);
}";

    private readonly Shader shader;
    private readonly int locModel, locViewProj, locColor, locSunDir, locSunColor, locAmbient, locUnlit;
    private readonly Dictionary<MeshData, (Mesh mesh, int version)> uploaded = new();
    private readonly List<(MeshRenderer r, float depth)> transparent = new();
    private readonly RigDrawPass rigs = new();
    private Raylib_cs.Material material;

    public WorldRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        locModel = Raylib.GetShaderLocation(shader, "uModel");
        locViewProj = Raylib.GetShaderLocation(shader, "uViewProj");
        locColor = Raylib.GetShaderLocation(shader, "uColor");
        locSunDir = Raylib.GetShaderLocation(shader, "uSunDir");
        locSunColor = Raylib.GetShaderLocation(shader, "uSunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "uAmbient");
        locUnlit = Raylib.GetShaderLocation(shader, "uUnlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public int DrawCallsLastFrame { get; private set; }

    public int TrianglesLastFrame { get; private set; }

    /// <summary>While set, every draw call of the pass is added to it (the benchmark's replay of a frame).</summary>
    internal List<WorldDrawCall>? Capture { get; set; }

    /// <summary>A frame without a camera draws no world.</summary>
    public void NothingDrawn()
    {
        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
    }

    public void Draw(Camera camera, float aspect, WorldLighting light)
    {
        var viewProj = camera.View * camera.Projection(aspect);
        var camPos = camera.SceneObject.Position;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        SetVec3(locSunDir, light.SunDirection);
        SetVec3(locSunColor, new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B));
        SetVec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Raylib.SetShaderValueMatrix(shader, locViewProj, viewProj);

        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        transparent.Clear();
        foreach (var r in Runtime.Scenes.FindAll<MeshRenderer>())
        {
            if (!r.Visible || r.Mesh == null || r.Mesh.TriangleCount == 0 || !r.IsActiveAndEnabled) continue;
            if (r.Material.Color.A <= 0.001f) continue;
            if (r.Material.Transparent || r.Material.Color.A < 0.999f)
            {
                transparent.Add((r, Vector3.DistanceSquared(r.SceneObject.Position, camPos)));
                continue;
            }
            DrawOne(r, false);
        }
        DrawCallsLastFrame += rigs.Draw(viewProj, light);
        TrianglesLastFrame += rigs.TrianglesLastFrame;
        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) => b.depth.CompareTo(a.depth));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in transparent) DrawOne(r, true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawOne(MeshRenderer r, bool transparentPhase)
    {
        var mesh = Upload(r.Mesh!);
        var c = r.Material.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        Raylib.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
        var model = r.SceneObject.WorldMatrix;
        var unlit = r.Material.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(shader, locUnlit, unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, locModel, model);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        DrawCallsLastFrame++;
        TrianglesLastFrame += r.Mesh!.TriangleCount;
        Capture?.Add(new WorldDrawCall(r.Mesh!, mesh, model, color, unlit, transparentPhase));
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    internal Mesh Upload(MeshData data)
    {
        if (uploaded.TryGetValue(data, out var entry) && entry.version == data.Version) return entry.mesh;
        if (uploaded.ContainsKey(data)) Raylib.UnloadMesh(entry.mesh);
        var n = data.positions.Count;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var verts = new Span<Vector3>(mesh.Vertices, n);
        var norms = new Span<Vector3>(mesh.Normals, n);
        var cols = new Span<Color>(mesh.Colors, n);
        for (var i = 0; i < n; i++)
        {
            verts[i] = data.positions[i];
            norms[i] = data.normals[i];
            cols[i] = data.colors[i].ToColor();
        }
        Raylib.UploadMesh(ref mesh, false);
        uploaded[data] = (mesh, data.Version);
        return mesh;
    }

    public void Release(MeshData data)
    {
        if (!uploaded.Remove(data, out var entry)) return;
        Raylib.UnloadMesh(entry.mesh);
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
        rigs.Dispose();
        Raylib.UnloadShader(shader);
    }
}
