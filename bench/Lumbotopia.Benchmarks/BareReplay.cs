using System.Diagnostics;
using System.Numerics;
using Lumbotopia.Engine;
using Raylib_cs;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// A bare Raylib-cs program that draws one captured frame of the game again and again: the same uploaded meshes
/// with the same shader and uniforms into a render texture of the same size, then the same interface calls, in
/// the same window. No scene, no steps, no culling or sorting: what is left is the driver's own work, the floor
/// that the game's frame is compared with.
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
    private readonly int width, height, targetWidth, targetHeight;
    private readonly RenderTexture2D target;
    private readonly bool toTexture;
    private readonly Stopwatch watch = new();

    public BareReplay(IReadOnlyList<WorldDrawCall> calls, StageRecording stage, RaylibCanvas canvas, Camera camera, WorldLighting light, int width, int height)
    {
        this.calls = calls;
        this.stage = stage;
        this.canvas = canvas;
        this.width = width;
        this.height = height;
        background = camera.Background.ToColor();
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
        toTexture = scale < 0.999f;
        targetWidth = Math.Max(1, (int)(width * scale));
        targetHeight = Math.Max(1, (int)(height * scale));
        if (toTexture)
        {
            target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Draws the frame and swaps; returns the milliseconds that took (the wait for the frame rate left out).</summary>
    public double Frame()
    {
        watch.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        if (toTexture)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
        }
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        var transparent = false;
        var culling = false;
        foreach (var call in calls)
        {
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
            if (call.Parts is { } parts)
            {
                Raylib.SetShaderValueV(rigShader, locRigParts, parts, ShaderUniformDataType.Vec4, parts.Length);
                Raylib.SetShaderValue(rigShader, locRigColor, call.Color, ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(call.Mesh, rigMaterial, Matrix4x4.Identity);
                continue;
            }
            Raylib.SetShaderValue(shader, locColor, call.Color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locUnlit, call.Unlit, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(shader, locModel, call.Model);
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
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        }
        var m = StageMetrics.For(width, height);
        canvas.Scale = m.StageScale;
        canvas.Origin = new Vector2(width / 2f, height / 2f);
        canvas.TargetHeight = height;
        stage.Replay(canvas);
        canvas.Reset();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        if (toTexture) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(rigShader);
    }
}
