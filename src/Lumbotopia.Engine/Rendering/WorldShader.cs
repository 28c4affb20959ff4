namespace Lumbotopia.Engine;

/// <summary>
/// The small lit shader of the 3D pass. The meshes are flat-shaded (each face has one normal), so the sun and the
/// ambient light are worked out once per vertex, which lights the face the same as per pixel would; the pixel
/// stage only adds the slight variation per patch, with arithmetic a software rasterizer does quickly.
/// </summary>
internal static class WorldShader
{
    /// <summary>The lighting both vertex stages share: the uniforms and <c>shade(base, normal)</c>.</summary>
    public const string Lighting = @"
uniform vec4 uColor;
uniform vec3 uSunDir;
uniform vec3 uSunColor;
uniform vec3 uAmbient;
uniform float uUnlit;
vec4 shade(vec4 base, vec3 normal) {
    vec3 n = normalize(normal);
    float lambert = max(dot(n, -uSunDir), 0.0);
    vec3 lit = base.rgb * (uAmbient + uSunColor * lambert);
    return vec4(mix(lit, base.rgb, uUnlit), base.a);
}
";

    /// <summary>Meshes placed by one model matrix.</summary>
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 uModel;
uniform mat4 uViewProj;
out vec4 fragColor;
out vec3 fragWorld;
" + Lighting + @"
void main() {
    // The matrices arrive in row-vector order, so vectors multiply from the left.
    vec4 world = vec4(vertexPosition, 1.0) * uModel;
    fragWorld = world.xyz;
    fragColor = shade(vertexColor * uColor, vertexNormal * mat3(uModel));
    gl_Position = world * uViewProj;
}";

    public const string Fragment = @"#version 330
in vec4 fragColor;
in vec3 fragWorld;
uniform float uUnlit;
out vec4 finalColor;
float hash(vec3 p) {
    vec3 q = fract(floor(p * 0.35) * vec3(0.1031, 0.1030, 0.0973));
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}
void main() {
    // A slight variation per patch keeps large flat surfaces alive.
    float v = (hash(fragWorld) - 0.5) * 0.05 * (1.0 - uUnlit);
    finalColor = vec4(fragColor.rgb + v, fragColor.a);
}";
}
