using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// Draws the world's scene texture over the whole window, scaled up. The texture's alpha is below 1 where
/// see-through surfaces were blended into it, and the picture there is the texture over the background colour the
/// window was cleared to; the shader works that out itself instead of blending, so that no pixel of the window has to
/// be read back (a software rasteriser's largest cost in this pass).
/// </summary>
internal sealed class SceneUpscale : IDisposable
{
    private const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 uBackground;
out vec4 finalColor;
void main() {
    vec4 t = texture(texture0, fragTexCoord);
    finalColor = vec4(mix(uBackground, t.rgb, t.a), 1.0);
}";

    private readonly Shader shader;
    private readonly int locBackground;

    public SceneUpscale()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        locBackground = Raylib.GetShaderLocation(shader, "uBackground");
    }

    public void Draw(Texture2D scene, int width, int height, Rgba background)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, locBackground, new Vector3(background.R, background.G, background.B), ShaderUniformDataType.Vec3);
        // Render textures are stored upside down; a negative source height flips them back.
        Raylib.DrawTexturePro(scene, new Rectangle(0, 0, scene.Width, -scene.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
