using System.Diagnostics;
using System.Numerics;
using Lumbotopia.Engine;
using Raylib_cs;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// A bare Raylib-cs program that draws one captured frame of the game again and again: the same uploaded meshes
/// with the same shader and uniforms into a render texture of the same size, then the same interface calls, in
/// the same window. No scene, no steps, no culling or sorting: what is left is the driver's own work, the floor
/// that the game's frame is compared with. A frame that copied the still world back from its kept image is
/// replayed with the same copy, from an image of the replay's own.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly Shader shader, rigShader;
    private readonly int locModel, locColor, locUnlit, locRigParts, locRigColor;
    private readonly Raylib_cs.Material material, rigMaterial;
    private readonly IReadOnlyList<WorldDrawCall> calls;
    private readonly StageRecording stage;
    private readonly RaylibCanvas canvas;
    private readonly Color background;
    private readonly Rgba backgroundColor;
    private readonly SceneUpscale upscale = new();
    private readonly int width, height, targetWidth, targetHeight;
    private readonly RenderTexture2D target;
    private readonly RenderTexture2D still;
    private readonly bool toTexture;
    private readonly bool hasStill;
    private readonly Stopwatch watch = new();

    public BareReplay(IReadOnlyList<WorldDrawCall> calls, StageRecording stage, RaylibCanvas canvas, Camera camera, WorldLighting light, int width, int height, RenderTexture2D? stillImage, bool worldHidden)
    {
        this.calls = calls;
        this.stage = stage;
        this.canvas = canvas;
        this.width = width;
        this.height = height;
        background = camera.Background.ToColor();
        backgroundColor = camera.Background;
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
        var viewProj = camera.View * camera.Projection((float)width / height);
        foreach (var s in new[] { shader, rigShader })
        {
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "uSunDir"), light.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "uSunColor"), new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "uAmbient"), new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "uUnlit"), 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(s, Raylib.GetShaderLocation(s, "uViewProj"), viewProj);
        }
        var scale = Math.Clamp(light.RenderScale, 0.25f, 1f);
        // A frame whose world was hidden behind a cover drew no scene texture.
        toTexture = scale < 0.999f && !worldHidden;
        targetWidth = Math.Max(1, (int)(width * scale));
        targetHeight = Math.Max(1, (int)(height * scale));
        if (toTexture)
        {
            target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        if (stillImage is { } image && calls.Any(c => c.RestoresStillImage))
        {
            still = Raylib.LoadRenderTexture(image.Texture.Width, image.Texture.Height);
            StillWorldImage.Copy(image, still);
            hasStill = true;
        }
    }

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

    /// <summary>Draws the frame and swaps; returns the milliseconds that took (the wait for the frame rate left out).</summary>
    public double Frame() => Frame(Parts.All);

    /// <summary>Draws the parts given of the frame (always the clears and the swap) and returns the milliseconds it took.</summary>
    public double Frame(Parts parts)
    {
        watch.Restart();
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
                if (hasStill) StillWorldImage.Copy(still, target);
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
            if (!noScale) upscale.Draw(target.Texture, width, height, backgroundColor);
        }
        var m = StageMetrics.For(width, height);
        canvas.Scale = m.StageScale;
        canvas.Origin = new Vector2(width / 2f, height / 2f);
        canvas.TargetHeight = height;
        if (!noUi) stage.Replay(canvas);
        canvas.Reset();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        if (toTexture) Raylib.UnloadRenderTexture(target);
        if (hasStill) Raylib.UnloadRenderTexture(still);
        upscale.Dispose();
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(rigShader);
    }
}

