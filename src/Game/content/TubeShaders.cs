using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The surface shader of the fluid inside the tubes. Along the tube (its uv.y, 0 at the inlet, 1 at the outlet)
/// the fluid fills -pos &lt; v &lt; size - pos for "_OpaqueSectionPos" pos and "_OpaqueSectionSize" size, with
/// stripes that move with the position to show the flow; elsewhere nothing is drawn. Lit by the sun and the
/// ambient light and fogged like the built-in surfaces.
/// </summary>
public static class TubeShaders
{
    public const string FluidShader = "TubeFluid";

    /// <summary>The built-in vertex stage flips v for textures, so the fragment stage flips it back.</summary>
    public const string FluidFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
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
        uniform float _OpaqueSectionPos;
        uniform float _OpaqueSectionSize;
        out vec4 finalColor;

        void main()
        {
            float along = 1.0 - fragUV.y;
            if (along <= -_OpaqueSectionPos || along >= _OpaqueSectionSize - _OpaqueSectionPos) discard;
            float stripe = 0.8 + 0.2 * sin((along - _OpaqueSectionPos) * 4.0 * 6.2831853);
            vec3 c = baseColor.rgb * stripe;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                c *= ambient + sunColor * max(dot(n, -sunDir), 0.0);
            }
            c += emission;
            if (fogOn == 1)
            {
                float d = length(viewPos - fragPos);
                c = mix(fogColor, c, clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0));
            }
            finalColor = vec4(c, baseColor.a);
        }
        """;

    /// <summary>Makes the fluid shader known to the renderer of the running engine (again is harmless).</summary>
    public static void Register() => RenderWorld.Current.AddShader(new ShaderSource(FluidShader, FluidFragment));
}
