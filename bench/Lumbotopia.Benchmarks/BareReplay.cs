using System.Diagnostics;
using System.Numerics;
using Lumbotopia.Engine;
using Raylib_cs;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// A bare Raylib-cs program that draws captured frames of the game again: the same uploaded meshes with the same
/// shader and uniforms into a render texture of the same size, then the same interface calls, in the same window.
/// No scene, no steps, no culling or sorting: what is left is the driver's own work, the floor that the game's
/// frames are compared with. A frame that copied the still world back from its kept image is replayed with the
/// same copy, from an image of the replay's own.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly Shader shader, rigShader;
    private readonly Shader[] shaders;
    private readonly int locModel, locColor, locUnlit, locRigParts, locRigColor;
    private readonly int[] locSunDir = new int[2], locSunColor = new int[2], locAmbient = new int[2], locViewProj = new int[2];
    private readonly Raylib_cs.Material material, rigMaterial;
    private readonly List<Captured> frames = new();
    private readonly List<RenderTexture2D> stills = new();
    private readonly RaylibCanvas canvas;
    private readonly SceneUpscale upscale = new();
    private readonly int width, height;
    private readonly bool scaled;
    private readonly RenderTexture2D target;
    private readonly Stopwatch watch = new();
    private int stillKeeps = -1;

    /// <summary>One captured frame: its world's calls, its interface, its view and light, and the copy of its kept still image if it used one.</summary>
    private sealed record Captured(IReadOnlyList<WorldDrawCall> Calls, StageRecording Stage, Matrix4x4 ViewProj, Color Background, Rgba BackgroundColor, Lights Light, int Still, bool WorldHidden);

    /// <summary>The light's uniforms of a frame.</summary>
    private readonly record struct Lights(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient);

    public BareReplay(RaylibCanvas canvas, WorldLighting light, int width, int height)
    {
        this.canvas = canvas;
        this.width = width;
        this.height = height;
        shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex, WorldShader.Fragment);
        locModel = Raylib.GetShaderLocation(shader, "uModel");
        locColor = Raylib.GetShaderLocation(shader, "uColor");
        locUnlit = Raylib.GetShaderLocation(shader, "uUnlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        rigShader = Raylib.LoadShaderFromMemory(RigDrawPass.VertexShader, WorldShader.Fragment);
        locRigParts = Raylib.GetShaderLocation(rigShader, "uParts");
        locRigColor = Raylib.GetShaderLocation(rigShader, "uColor");
        rigMaterial = Raylib.LoadMaterialDefault();
        rigMaterial.Shader = rigShader;
        shaders = [shader, rigShader];
        for (var i = 0; i < 2; i++)
        {
            locSunDir[i] = Raylib.GetShaderLocation(shaders[i], "uSunDir");
            locSunColor[i] = Raylib.GetShaderLocation(shaders[i], "uSunColor");
            locAmbient[i] = Raylib.GetShaderLocation(shaders[i], "uAmbient");
            locViewProj[i] = Raylib.GetShaderLocation(shaders[i], "uViewProj");
            Raylib.SetShaderValue(shaders[i], Raylib.GetShaderLocation(shaders[i], "uUnlit"), 0f, ShaderUniformDataType.Float);
        }
        var scale = Math.Clamp(light.RenderScale, 0.25f, 1f);
        scaled = scale < 0.999f;
        if (scaled)
        {
            target = Raylib.LoadRenderTexture(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>The frames captured so far.</summary>
    public int Count => frames.Count;

    /// <summary>
    /// Adds a captured frame. A kept still image is copied once for every time it was kept anew (<paramref name="keeps"/>),
    /// so that frames from one still view share one copy.
    /// </summary>
    public void Add(IReadOnlyList<WorldDrawCall> calls, StageRecording stage, Camera camera, WorldLighting light, RenderTexture2D? stillImage, int keeps, bool worldHidden)
    {
        var still = -1;
        if (stillImage is { } image && calls.Any(c => c.RestoresStillImage))
        {
            if (keeps != stillKeeps || stills.Count == 0)
            {
                var copy = Raylib.LoadRenderTexture(image.Texture.Width, image.Texture.Height);
                StillWorldImage.Copy(image, copy);
                stills.Add(copy);
                stillKeeps = keeps;
            }
            still = stills.Count - 1;
        }
        var viewProj = camera.View * camera.Projection((float)width / height);
        frames.Add(new Captured(calls, stage, viewProj, camera.Background.ToColor(), camera.Background,
            new Lights(light.SunDirection, new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B), new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B)), still, worldHidden));
    }

    /// <summary>The world's calls of a captured frame, without the copy of the still image.</summary>
    public IEnumerable<WorldDrawCall> CallsOf(int frame) => frames[frame].Calls.Where(c => !c.RestoresStillImage);

    /// <summary>The interface calls of a captured frame.</summary>
    public int StageCallsOf(int frame) => frames[frame].Stage.Count;

    /// <summary>The parts of a frame the replay can leave out, to see what each costs.</summary>
    [Flags]
    public enum Parts
    {
        None = 0,
        Still = 1,
        Opaque = 2,
        Posed = 4,
        Backdrop = 8,
        Transparent = 16,
        World = Still | Opaque | Posed | Backdrop | Transparent,
        Interface = 32,
        Upscale = 64,
        All = World | Interface | Upscale,

        /// <summary>The world drawn into a viewport of 4 x 4 pixels: what is left is the cost of its geometry (a variant).</summary>
        TinyViewport = 128,
    }

    private static Parts PartOf(WorldDrawPhase phase) => phase switch
    {
        WorldDrawPhase.Still => Parts.Still,
        WorldDrawPhase.Opaque => Parts.Opaque,
        WorldDrawPhase.Posed => Parts.Posed,
        WorldDrawPhase.Backdrop => Parts.Backdrop,
        _ => Parts.Transparent,
    };

    /// <summary>Draws the parts given of a captured frame (always the clears and the swap) and returns the milliseconds it took.</summary>
    public double Frame(int index, Parts parts)
    {
        var f = frames[index];
        var calls = f.Calls;
        var background = f.Background;
        // A frame whose world was hidden behind a cover drew no scene texture.
        var toTexture = scaled && !f.WorldHidden;
        var hasStill = f.Still >= 0;
        watch.Restart();
        for (var i = 0; i < 2; i++)
        {
            Raylib.SetShaderValue(shaders[i], locSunDir[i], f.Light.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shaders[i], locSunColor[i], f.Light.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shaders[i], locAmbient[i], f.Light.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValueMatrix(shaders[i], locViewProj[i], f.ViewProj);
        }
        var noUi = !parts.HasFlag(Parts.Interface);
        var noScale = !parts.HasFlag(Parts.Upscale);
        Raylib.BeginDrawing();
        // As the game: no clear under the scene texture scaled up over the whole window, nor under the kept still
        // image copied over the whole texture (left without the upscale, the window keeps old pixels: what is
        // measured is then the upscale alone). The clears and swap alone keep both clears.
        if (!toTexture || parts == Parts.None) Raylib.ClearBackground(background);
        if (toTexture)
        {
            Raylib.BeginTextureMode(target);
            if (!hasStill || !parts.HasFlag(Parts.Still)) Raylib.ClearBackground(background);
        }
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        if (parts.HasFlag(Parts.TinyViewport)) Rlgl.Viewport(0, 0, 4, 4);
        Rlgl.DisableBackfaceCulling();
        var transparent = false;
        var culling = false;
        foreach (var call in calls)
        {
            if ((parts & PartOf(call.Phase)) == 0) continue;
            if (call.RestoresStillImage)
            {
                if (hasStill) StillWorldImage.Copy(stills[f.Still], target);
                continue;
            }
            if (call.CullBack != culling)
            {
                RigDrawPass.SetCulling(call.CullBack);
                culling = call.CullBack;
            }
            if (call.Transparent != transparent)
            {
                Rlgl.DrawRenderBatchActive();
                if (call.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
                transparent = call.Transparent;
            }
            if (call.Parts is { } columns)
            {
                Raylib.SetShaderValueV(rigShader, locRigParts, columns, ShaderUniformDataType.Vec4, columns.Length);
                Raylib.SetShaderValue(rigShader, locRigColor, call.Color, ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(call.Mesh, rigMaterial, Matrix4x4.Identity);
                continue;
            }
            Raylib.SetShaderValue(shader, locColor, call.Color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locUnlit, call.Unlit, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(shader, locModel, call.Model);
            // The ranges of its index list the game drew, or the mesh as the game drew it.
            if (call.Ranges is { } ranges && WorldRenderer.DrawRanges(shader, call.Mesh, ranges)) continue;
            Raylib.DrawMesh(call.Mesh, material, Matrix4x4.Identity);
        }
        Rlgl.DrawRenderBatchActive();
        if (culling) RigDrawPass.SetCulling(false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (toTexture)
        {
            Raylib.EndTextureMode();
            GlFunctions.Flush();
            if (!noScale) upscale.Draw(target.Texture, width, height, f.BackgroundColor);
        }
        var m = StageMetrics.For(width, height);
        canvas.Scale = m.StageScale;
        canvas.Origin = new Vector2(width / 2f, height / 2f);
        canvas.TargetHeight = height;
        if (!noUi) f.Stage.Replay(canvas);
        canvas.Reset();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        if (scaled) Raylib.UnloadRenderTexture(target);
        foreach (var still in stills) Raylib.UnloadRenderTexture(still);
        upscale.Dispose();
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(rigShader);
    }
}

