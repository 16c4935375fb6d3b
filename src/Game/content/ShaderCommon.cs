namespace Scrapyard.Game;

/// <summary>
/// The start of every game surface shader's fragment stage (GLSL 330): what the vertex stage hands on, the
/// renderer's material, lighting and fog uniforms, and the lighting and fog of the built-in surface as
/// <c>shade(albedo, normal)</c> and <c>fog(colour)</c>.
/// </summary>
public static class ShaderCommon
{
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        vec3 shade(vec3 albedo, vec3 n)
        {
            if (lit != 1) return albedo + emission;
            return albedo * (ambient + sunColor * max(dot(n, -sunDir), 0.0)) + emission;
        }

        vec3 fog(vec3 c)
        {
            if (fogOn != 1) return c;
            float d = length(viewPos - fragPos);
            return mix(fogColor, c, clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0));
        }
        """;
}
