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
    public const string FluidFragment = ShaderCommon.Fragment + """
        uniform float _OpaqueSectionPos;
        uniform float _OpaqueSectionSize;

        void main()
        {
            float along = 1.0 - fragUV.y;
            if (along <= -_OpaqueSectionPos || along >= _OpaqueSectionSize - _OpaqueSectionPos) discard;
            float stripe = 0.8 + 0.2 * sin((along - _OpaqueSectionPos) * 4.0 * 6.2831853);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finalColor = vec4(fog(shade(baseColor.rgb * stripe, n)), baseColor.a);
        }
        """;

    /// <summary>Makes the fluid shader known to the renderer of the running engine (again is harmless).</summary>
    public static void Register() => RenderWorld.Current.AddShader(new ShaderSource(FluidShader, FluidFragment));
}
