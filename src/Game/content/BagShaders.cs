using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The surface shaders of a bag (GLSL 330 for the window's renderer): the liquid, cut off above its level in
/// mesh space and showing a flat surface where the inside is seen through the cut, and the bag's skin with a
/// per-pixel rim. They read the liquid's "_ClipValue", "_ClipPlaneStartPos" and "_ObjHeight" and the skin's
/// "_RimCol" and "_RimMax"; sun, ambient light, eye and fog come from the renderer in its own (Z-mirrored) space,
/// which only the lighting vectors live in.
/// </summary>
public static class BagShaders
{
    public const string LiquidShader = "BagLiquid";
    public const string SurfaceShader = "BagSurface";

    /// <summary>
    /// The vertex stage: the built-in one without the junk shake, also handing the mesh-space position on.
    /// The header before it declares matModel, or under INSTANCED the attribute instanceTransform.
    /// </summary>
    public const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texST;
        out vec3 fragPos;
        out vec3 fragLocal;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = (model * vec4(vertexPosition, 1.0)).xyz;
            fragLocal = vertexPosition;
            fragNormal = mat3(transpose(inverse(model))) * vertexNormal;
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragUV.y = 1.0 - fragUV.y;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Liquid: nothing above start + clip value × height; a lighter band just under the level; where the mesh is
    /// seen from inside (its inner faces, through the cut) the flat surface lit from above.
    /// </summary>
    public const string LiquidFragment = ShaderCommon.Fragment + """
        in vec3 fragLocal;
        uniform float _ClipValue;
        uniform vec4 _ClipPlaneStartPos;
        uniform float _ObjHeight;
        void main()
        {
            float level = _ClipPlaneStartPos.y + _ClipValue * _ObjHeight;
            if (_ClipValue <= 0.0 || fragLocal.y > level) discard;
            vec4 base = texture(texture0, fragUV) * baseColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragPos);
            vec3 c;
            if (dot(n, toEye) < 0.0) c = shade(base.rgb * 1.25, vec3(0.0, 1.0, 0.0));
            else c = shade(mix(base.rgb, base.rgb * 1.35, smoothstep(level - 0.08, level, fragLocal.y)), n);
            finalColor = vec4(fog(c), base.a);
        }
        """;

    /// <summary>Bag skin: towards the rim colour (and more opaque) where it turns away from the eye.</summary>
    public const string SurfaceFragment = ShaderCommon.Fragment + """
        uniform vec4 _RimCol;
        uniform float _RimMax;
        void main()
        {
            vec4 base = texture(texture0, fragUV) * baseColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float grazing = 1.0 - clamp(dot(n, normalize(viewPos - fragPos)), 0.0, 1.0);
            float rim = smoothstep(_RimMax - 0.35, _RimMax, grazing);
            vec3 c = mix(shade(base.rgb, n), _RimCol.rgb, rim);
            finalColor = vec4(fog(c), mix(base.a, 1.0, rim * 0.8));
        }
        """;

    /// <summary>Makes both shaders known to the renderer of the running engine.</summary>
    public static void Register()
    {
        var world = RenderWorld.Current;
        world.AddShader(new ShaderSource(LiquidShader, LiquidFragment, VertexBody));
        world.AddShader(new ShaderSource(SurfaceShader, SurfaceFragment, VertexBody));
    }
}
