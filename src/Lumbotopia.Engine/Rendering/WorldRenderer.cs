using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The 3D pass of the window: the frame's draw list through one small lit shader, every face seen from both sides.
/// Opaque surfaces near to far, posed models, backdrops, then see-through surfaces far to near without writing
/// depth. Meshes are uploaded once per change; a dynamic mesh
/// keeps one buffer that is written over in place.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly Shader shader;
    private readonly int locModel, locViewProj, locColor, locSunDir, locSunColor, locAmbient, locUnlit;
    /// <summary>Frames after which a mesh that was not drawn leaves the GPU (meshes of scenes gone, mostly).</summary>
    private const long IdleFrames = 18_000;

    private readonly Dictionary<MeshData, Uploaded> uploaded = new();
    private readonly List<MeshData> idle = new();
    private long frame;
    private readonly WorldDrawList list = new();
    private readonly RigDrawPass rigs = new();
    private Raylib_cs.Material material;

    /// <summary>An uploaded mesh: its version and, for a dynamic one, how many vertices its buffers hold.</summary>
    private struct Uploaded
    {
        public Mesh Mesh;
        public int Version;
        public int Capacity;
        public long LastDrawn;
    }

    public WorldRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex, WorldShader.Fragment);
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

    /// <summary>Of the calls, those of posed models (one each in view).</summary>
    public int PosedCallsLastFrame { get; private set; }

    /// <summary>Of the triangles, those of posed models.</summary>
    public int PosedTrianglesLastFrame => rigs.TrianglesLastFrame;

    /// <summary>While set, every draw call of the pass is added to it (the benchmark's replay of a frame).</summary>
    internal List<WorldDrawCall>? Capture { get; set; }

    /// <summary>A frame without a camera draws no world.</summary>
    public void NothingDrawn()
    {
        DrawCallsLastFrame = 0;
        PosedCallsLastFrame = 0;
        TrianglesLastFrame = 0;
    }

    public void Draw(Camera camera, float aspect, WorldLighting light)
    {
        var viewProj = camera.View * camera.Projection(aspect);
        if (++frame % IdleFrames == 0) ReleaseIdle();
        list.Build(Runtime.Current, camera.SceneObject.Position);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        SetVec3(locSunDir, light.SunDirection);
        SetVec3(locSunColor, new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B));
        SetVec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Raylib.SetShaderValueMatrix(shader, locViewProj, viewProj);

        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        // Many shapes are open (flags, leaves, boxes without a floor), so no face is culled.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in list.Opaque) DrawOne(item, false);
        PosedCallsLastFrame = rigs.Draw(viewProj, light, Capture);
        DrawCallsLastFrame += PosedCallsLastFrame;
        TrianglesLastFrame += rigs.TrianglesLastFrame;
        foreach (var item in list.Backdrop) DrawOne(item, false);
        if (list.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in list.Transparent) DrawOne(item, true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawOne(in WorldDrawItem item, bool transparentPhase)
    {
        var data = item.Mesh;
        var mesh = Upload(data);
        var c = item.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var unlit = item.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locUnlit, unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, locModel, item.Model);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        DrawCallsLastFrame++;
        TrianglesLastFrame += mesh.VertexCount / 3;
        Capture?.Add(new WorldDrawCall(data, mesh, item.Model, color, unlit, transparentPhase, null));
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>The mesh on the GPU, uploaded again if it changed since.</summary>
    internal Mesh Upload(MeshData data)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(uploaded, data);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) && slot.Version == data.Version)
        {
            slot.LastDrawn = frame;
            return slot.Mesh;
        }
        var known = uploaded.TryGetValue(data, out var entry);
        if (data.Dynamic)
        {
            entry = UploadDynamic(data, known ? entry : default, known);
        }
        else
        {
            if (known) Raylib.UnloadMesh(entry.Mesh);
            entry = new Uploaded { Mesh = UploadStatic(data) };
        }
        entry.Version = data.Version;
        entry.LastDrawn = frame;
        uploaded[data] = entry;
        return entry.Mesh;
    }

    private static Mesh UploadStatic(MeshData data)
    {
        var n = data.positions.Count;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Fill(data, mesh);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A mesh rebuilt often: its buffers grow to what it needs and are written over in place.</summary>
    private static Uploaded UploadDynamic(MeshData data, Uploaded entry, bool known)
    {
        var n = data.positions.Count;
        if (!known || n > entry.Capacity)
        {
            if (known) Raylib.UnloadMesh(entry.Mesh);
            var capacity = Math.Max(n, known ? entry.Capacity * 2 : 96);
            var mesh = new Mesh(capacity, capacity / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            Fill(data, mesh);
            Raylib.UploadMesh(ref mesh, true);
            entry = new Uploaded { Mesh = mesh, Capacity = capacity };
        }
        else
        {
            Fill(data, entry.Mesh);
            Raylib.UpdateMeshBuffer(entry.Mesh, Mesh.VboIdIndexVertices, entry.Mesh.Vertices, n * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(entry.Mesh, Mesh.VboIdIndexNormals, entry.Mesh.Normals, n * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(entry.Mesh, Mesh.VboIdIndexColors, entry.Mesh.Colors, n * sizeof(Color), 0);
        }
        // Only the vertices in use are drawn.
        entry.Mesh.VertexCount = n;
        entry.Mesh.TriangleCount = n / 3;
        return entry;
    }

    private static void Fill(MeshData data, Mesh mesh)
    {
        var n = data.positions.Count;
        CollectionsMarshal.AsSpan(data.positions).CopyTo(new Span<Vector3>(mesh.Vertices, n));
        CollectionsMarshal.AsSpan(data.normals).CopyTo(new Span<Vector3>(mesh.Normals, n));
        var cols = new Span<Color>(mesh.Colors, n);
        var src = CollectionsMarshal.AsSpan(data.colors);
        for (var i = 0; i < n; i++) cols[i] = src[i].ToColor();
    }

    private void ReleaseIdle()
    {
        idle.Clear();
        foreach (var (data, entry) in uploaded)
        {
            if (frame - entry.LastDrawn >= IdleFrames) idle.Add(data);
        }
        foreach (var data in idle) Release(data);
        idle.Clear();
    }

    public void Release(MeshData data)
    {
        if (!uploaded.Remove(data, out var entry)) return;
        Raylib.UnloadMesh(entry.Mesh);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadMesh(entry.Mesh);
        uploaded.Clear();
        rigs.Dispose();
        Raylib.UnloadShader(shader);
    }
}
