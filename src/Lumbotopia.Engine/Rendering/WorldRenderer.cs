using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The 3D pass of the window: the frame's draw list through one small lit shader. The merged meshes of solid
/// scenery skip the faces turned away from the camera (they were laid down for it); everything else shows both
/// sides of every face.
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

        /// <summary>Whether its index buffer holds only the runs of the last frame in view (see <see cref="MeshPieces"/>).</summary>
        public bool Partial;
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

    /// <summary>
    /// Draws a triangle the ways the pass draws (solid and see-through, one-sided and not, posed, copied and scaled
    /// up) into a small texture of the scene texture's kind. A software rasteriser compiles the code for each such
    /// way the first time it meets it, some tens of milliseconds each; done here, at the window's opening, that
    /// work does not fall into the first frame that shows a world.
    /// </summary>
    public void WarmUp(SceneUpscale upscale)
    {
        const int size = 8;
        var a = Raylib.LoadRenderTexture(size, size);
        var b = Raylib.LoadRenderTexture(size, size);
        var triangle = new MeshData().Triangle(new Vector3(-1, -1, 0.5f), new Vector3(0, 1, 0.5f), new Vector3(1, -1, 0.5f), Rgba.White)
            .Triangle(new Vector3(-1, -1, 0.6f), new Vector3(1, -1, 0.6f), new Vector3(0, 1, 0.6f), Rgba.White);
        var mesh = Upload(triangle);
        Raylib.BeginTextureMode(a);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Raylib.SetShaderValueMatrix(shader, locViewProj, Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(shader, locModel, Matrix4x4.Identity);
        Raylib.SetShaderValue(shader, locColor, Vector4.One, ShaderUniformDataType.Vec4);
        foreach (var cull in new[] { false, true })
        {
            RigDrawPass.SetCulling(cull);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        RigDrawPass.SetCulling(false);
        rigs.WarmUp(mesh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        StillWorldImage.Copy(a, b);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(b);
        upscale.Draw(a.Texture, size, size, Rgba.White);
        Raylib.EndTextureMode();
        Release(triangle);
        Raylib.UnloadRenderTexture(a);
        Raylib.UnloadRenderTexture(b);
    }

    public int DrawCallsLastFrame { get; private set; }

    public int TrianglesLastFrame { get; private set; }

    /// <summary>Of the calls, those of posed models (one each in view).</summary>
    public int PosedCallsLastFrame { get; private set; }

    /// <summary>Of the triangles, those of posed models.</summary>
    public int PosedTrianglesLastFrame => rigs.TrianglesLastFrame;

    /// <summary>While set, every draw call of the pass is added to it (the benchmark's replay of a frame).</summary>
    internal List<WorldDrawCall>? Capture { get; set; }

    /// <summary>Whether the last frame's world was hidden behind a cover (see <see cref="Prepare"/>).</summary>
    public bool HiddenLastFrame { get; private set; }

    /// <summary>Of the frames the world stays hidden, one in so many prepares it (the first always does).</summary>
    internal const int HiddenPrepareEvery = 6;

    private int hiddenFrames;

    // Whether the last hidden frame's preparing found work to do.
    private bool preparing = true;

    /// <summary>Whether the last look at the hidden world found meshes still to build or upload (true before any).</summary>
    internal bool Preparing => preparing;

    /// <summary>Looks at the hidden world in a row that found nothing to build or upload.</summary>
    internal int SettledLooks { get; private set; }

    // Meshes uploaded whole so far (not those whose contents change as they go).
    private int staticUploads;

    /// <summary>A frame without a camera draws no world.</summary>
    public void NothingDrawn()
    {
        DrawCallsLastFrame = 0;
        PosedCallsLastFrame = 0;
        TrianglesLastFrame = 0;
    }

    /// <summary>
    /// A frame whose world is hidden (see <see cref="IWorldCover"/>): nothing is drawn, but the frame's share of the
    /// batches' rebuilding is done and what would be drawn is uploaded, so that the first frame the world shows in
    /// again does not do all of it at once.
    /// </summary>
    /// <param name="look">Looks at the world this frame even when settled (one about to be drawn behind the cover).</param>
    public void Prepare(Camera camera, bool look = false)
    {
        NothingDrawn();
        if (++frame % IdleFrames == 0) ReleaseIdle();
        // While the hidden world still has meshes to build or upload (a scene built behind its loading cover), every
        // frame takes its share, so that none takes much; once settled (a side game over it), what changes behind the
        // cover changes slowly, and only every few frames look.
        hiddenFrames = HiddenLastFrame ? hiddenFrames + 1 : 0;
        HiddenLastFrame = true;
        if (!look && !preparing && hiddenFrames % HiddenPrepareEvery != 0) return;
        var before = staticUploads + rigs.Uploads;
        list.Build(Runtime.Current, camera.SceneObject.Position);
        foreach (var item in list.Opaque) Upload(item.Mesh);
        foreach (var item in list.Backdrop) Upload(item.Mesh);
        foreach (var item in list.Transparent) Upload(item.Mesh);
        rigs.Prepare();
        preparing = list.RebuiltLastBuild || staticUploads + rigs.Uploads != before;
        SettledLooks = preparing ? 0 : SettledLooks + 1;
    }

    /// <summary>
    /// Draws the world into the bound target, cleared to the camera's background by the caller or, with
    /// <paramref name="clear"/>, by the pass itself. Given the still image, the still part comes from it while the
    /// view stands still (see <see cref="StillWorldImage"/>); its copy covers the whole target, so that no clear
    /// comes before it (a software rasteriser would finish the clear before the copy can start).
    /// </summary>
    public void Draw(Camera camera, float aspect, WorldLighting light, StillWorldImage? still = null, bool clear = false)
    {
        HiddenLastFrame = false;
        var viewProj = camera.View * camera.Projection(aspect);
        if (++frame % IdleFrames == 0) ReleaseIdle();
        list.Build(Runtime.Current, camera.SceneObject.Position);
        eye = camera.SceneObject.Position;
        viewCulling = Runtime.Current.GetService<ViewCulling>();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        SetVec3(locSunDir, light.SunDirection);
        SetVec3(locSunColor, new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B));
        SetVec3(locAmbient, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        Raylib.SetShaderValueMatrix(shader, locViewProj, viewProj);

        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        Rlgl.DisableBackfaceCulling();
        culling = false;
        var opaque = list.Opaque;
        var first = 0;
        if (still != null && still.TryRestore(opaque, list.StillCount, viewProj, light, camera.Background))
        {
            // Not drawn, but in use: they stay on the GPU.
            for (; first < list.StillCount; first++) Upload(opaque[first].Mesh);
            Capture?.Add(WorldDrawCall.StillImage);
        }
        else
        {
            if (clear) Raylib.ClearBackground(camera.Background.ToColor());
            for (; first < list.StillCount; first++) DrawOne(opaque[first], WorldDrawPhase.Still);
            still?.AfterStill();
        }
        for (var i = first; i < opaque.Count; i++) DrawOne(opaque[i], WorldDrawPhase.Opaque);
        Cull(false);
        PosedCallsLastFrame = rigs.Draw(viewProj, light, Capture);
        DrawCallsLastFrame += PosedCallsLastFrame;
        TrianglesLastFrame += rigs.TrianglesLastFrame;
        foreach (var item in list.Backdrop) DrawOne(item, WorldDrawPhase.Backdrop);
        if (list.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in list.Transparent) DrawOne(item, WorldDrawPhase.Transparent);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private bool culling;

    private void Cull(bool on)
    {
        if (on == culling) return;
        RigDrawPass.SetCulling(on);
        culling = on;
    }

    private Vector3 eye;
    private ViewCulling? viewCulling;

    private void DrawOne(in WorldDrawItem item, WorldDrawPhase phase)
    {
        var data = item.Mesh;
        var mesh = Upload(data);
        if (item.Pieces is { } pieces && viewCulling != null)
        {
            pieces.Select(viewCulling, eye);
            // Nothing of it in view or facing the eye: no call.
            if (pieces.ShownCorners == 0) return;
            mesh = InView(data, mesh, pieces);
        }
        Cull(item.CullBack);
        var c = item.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var unlit = item.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locUnlit, unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, locModel, item.Model);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        DrawCallsLastFrame++;
        TrianglesLastFrame += mesh.TriangleCount;
        Capture?.Add(new WorldDrawCall(data, mesh, item.Model, color, unlit, phase, null, item.CullBack));
    }

    private ushort[] shownIndices = [];

    /// <summary>
    /// The mesh drawing only its runs shown: their corners' indices written at the start of its index buffer and
    /// the triangles to draw cut to them; the whole list written back when all of it is shown again. A mesh drawn
    /// corner by corner (too large for 16-bit indices) draws whole.
    /// </summary>
    private Mesh InView(MeshData data, Mesh mesh, MeshPieces pieces)
    {
        if (mesh.Indices == null || pieces.Corners != mesh.TriangleCount * 3) return mesh;
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(uploaded, data);
        if (pieces.AllShown)
        {
            if (slot.Partial)
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, pieces.Corners * sizeof(ushort), 0);
                slot.Partial = false;
            }
            return mesh;
        }
        var n = pieces.ShownCorners;
        var shown = mesh;
        shown.TriangleCount = n / 3;
        // The same runs as the frame before, already in the buffer.
        if (slot.Partial && !pieces.Changed) return shown;
        // Room for the whole mesh at once, so that a later frame with more in view does not allocate.
        if (shownIndices.Length < pieces.Corners) shownIndices = new ushort[Math.Max(pieces.Corners, shownIndices.Length * 2)];
        var all = new ReadOnlySpan<ushort>(mesh.Indices, pieces.Corners);
        var at = 0;
        foreach (var (first, count) in pieces.Shown)
        {
            all.Slice(first, count).CopyTo(shownIndices.AsSpan(at));
            at += count;
        }
        fixed (ushort* indices = shownIndices)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, indices, n * sizeof(ushort), 0);
        }
        slot.Partial = true;
        return shown;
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
            staticUploads++;
        }
        entry.Version = data.Version;
        entry.LastDrawn = frame;
        uploaded[data] = entry;
        return entry.Mesh;
    }

    /// <summary>
    /// A mesh that stays as it is, uploaded with an index per corner, where a triangle's corner equal to one of the
    /// triangle before it (the two corners a quad's triangles share, and those of a strip round a ball) is stored
    /// once: those are then worked out once, which is much of what a software rasterizer spends on these meshes. A
    /// mesh whose corners 16-bit indices do not reach is uploaded corner by corner.
    /// </summary>
    private static Mesh UploadStatic(MeshData data)
    {
        var n = data.positions.Count;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (n <= 3 || !FillShared(data, ref mesh))
        {
            Fill(data, mesh);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static ushort[] shareIndices = [];
    private static int[] shareCorners = [];

    /// <summary>Fills the mesh with shared corners and indices; false (and nothing kept) when they would not fit 16 bits.</summary>
    private static bool FillShared(MeshData data, ref Mesh mesh)
    {
        var n = data.positions.Count;
        // Scratch kept between uploads: a mesh coming into view uploads without garbage.
        if (shareIndices.Length < n)
        {
            shareIndices = new ushort[Math.Max(n, shareIndices.Length * 2)];
            shareCorners = new int[shareIndices.Length];
        }
        var indices = shareIndices;
        var corners = shareCorners;
        var count = ShareCorners(data, indices, corners);
        if (count < 0) return false;
        var positions = CollectionsMarshal.AsSpan(data.positions);
        var normals = CollectionsMarshal.AsSpan(data.normals);
        var colors = CollectionsMarshal.AsSpan(data.colors);
        var v = new Span<Vector3>(mesh.Vertices, count);
        var nv = new Span<Vector3>(mesh.Normals, count);
        var cv = new Span<Color>(mesh.Colors, count);
        for (var k = 0; k < count; k++)
        {
            var i = corners[k];
            v[k] = positions[i];
            nv[k] = normals[i];
            cv[k] = colors[i].ToColor();
        }
        mesh.AllocIndices();
        indices.AsSpan(0, n).CopyTo(new Span<ushort>(mesh.Indices, n));
        mesh.VertexCount = count;
        return true;
    }

    /// <summary>
    /// Numbers the corners of a mesh, a corner equal to one of the triangle before it (position, normal and colour)
    /// taking that one's number: the index of each corner, and for each number the first corner that has it. Gives
    /// how many numbers there are, or -1 when they would not fit 16 bits.
    /// </summary>
    internal static int ShareCorners(MeshData data, ushort[] indices, int[] corners)
    {
        var n = data.positions.Count;
        var positions = CollectionsMarshal.AsSpan(data.positions);
        var normals = CollectionsMarshal.AsSpan(data.normals);
        var colors = CollectionsMarshal.AsSpan(data.colors);
        var count = 0;
        for (var t = 0; t + 2 < n; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var i = t + k;
                var index = -1;
                for (var o = t - 3; o >= 0 && o < t && index < 0; o++)
                {
                    if (positions[o] == positions[i] && normals[o] == normals[i] && colors[o] == colors[i]) index = indices[o];
                }
                if (index < 0)
                {
                    if (count > ushort.MaxValue) return -1;
                    index = count;
                    corners[count++] = i;
                }
                indices[i] = (ushort)index;
            }
        }
        return count;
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
