namespace Scrapyard.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the built-in surface shader and the shadow depth shader. Each comes in two variants:
/// one model matrix per call (uniform matModel) and many per call (attribute instanceTransform).
/// Lighting is done in Raylib's world space; one directional sun, ambient light, a shadow map sampled with
/// depth comparison that fades out towards the shadow distance, a rim light along silhouettes for the materials
/// that take it, and linear fog by distance from the eye (the rim and the fog per vertex).
/// </summary>
internal static class ShaderSources
{
    public static string SurfaceVertex(bool instanced) => WithHeader(SurfaceVertexBody, instanced);

    /// <summary>A vertex shader body (without a version line) given the header of its variant: the model matrix comes as matModel, or under INSTANCED as instanceTransform.</summary>
    public static string WithHeader(string vertexBody, bool instanced) => Header(instanced) + vertexBody;

    public const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec4 texST;
        uniform vec3 viewPos;
        uniform int fogOn;
        uniform vec2 fogRange;
        uniform vec3 rimLight;
        uniform float _Rim;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragLightPos;
        out float fragFog;
        out vec3 fragRim;
        """ + ShakeFunctions + """
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            // The inverse of the 3x3 part serves both the shake and the normals (of a non-uniformly scaled
            // model too); a 4x4 inverse per vertex costs a software renderer dearly.
            mat3 inverseLinear = inverse(mat3(model));
            vec3 local = vertexPosition;
            if (JUNK_SHAKE == 1) local += inverseLinear * shakeOffset((model * vec4(local, 1.0)).xyz);
        #ifdef INSTANCED
            gl_Position = mvp * model * vec4(local, 1.0);
        #else
            gl_Position = mvp * vec4(local, 1.0);
        #endif
            vec4 world = model * vec4(local, 1.0);
            fragPos = world.xyz;
            fragNormal = transpose(inverseLinear) * vertexNormal;
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragUV.y = 1.0 - fragUV.y;
            fragColor = vertexColor;
            // The sun's projection is orthographic: its position in the shadow map (0 to 1) needs no divide.
            fragLightPos = vec4((lightVP * world).xyz * 0.5 + 0.5, 1.0);
            // How much of the surface's own colour shows through the fog (1 without fog), worked out per vertex:
            // the distance hardly bends across a triangle, and a pixel then pays only for the blend.
            vec3 toEye = viewPos - world.xyz;
            float eyeDistance = max(length(toEye), 0.0001);
            fragFog = fogOn == 1 ? clamp((fogRange.y - eyeDistance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) : 1.0;
            // The rim light grows as the surface turns edge-on to the eye. Per vertex too: on the flat faces of
            // our models it hardly bends across a triangle, and a software renderer's pixels are the dear part.
            float edge = 1.0 - abs(dot(normalize(fragNormal), toEye)) / eyeDistance;
            fragRim = rimLight * (_Rim * smoothstep(0.35, 1.0, edge));
        }
        """;

    /// <summary>
    /// The junk shake of materials with the keyword "JUNK_SHAKE", driven by the global shake values (given in
    /// engine space, hence the mirrored Z); the same rule as the engine's SurfaceEffects.ShakeOffset.
    /// </summary>
    private const string ShakeFunctions = """
        uniform int JUNK_SHAKE;
        uniform int BLENDER;
        uniform vec4 _ShakeGravPoint;
        uniform float _ShakeEffectRadius;
        uniform vec4 _ShakeEffectDir;
        uniform float _ShakeGravMagnitude;
        uniform float _ShakeEffectAngle;
        uniform float _FxTime;
        vec3 shakeOffset(vec3 p)
        {
            vec3 toPoint = vec3(_ShakeGravPoint.x, _ShakeGravPoint.y, -_ShakeGravPoint.z) - p;
            float d = length(toPoint);
            if (_ShakeEffectRadius <= 0.0 || d >= _ShakeEffectRadius || d < 1e-6) return vec3(0.0);
            if (BLENDER == 1)
            {
                vec3 dir = normalize(vec3(_ShakeEffectDir.x, _ShakeEffectDir.y, -_ShakeEffectDir.z) + vec3(1e-9));
                if (degrees(acos(clamp(dot(dir, -toPoint / d), -1.0, 1.0))) > _ShakeEffectAngle) return vec3(0.0);
            }
            float strength = _ShakeGravMagnitude * (1.0 - d / _ShakeEffectRadius);
            float jitter = 0.5 + 0.5 * sin(_FxTime * 40.0 + p.x * 3.1 - p.z * 1.7);
            return toPoint / d * min(strength * jitter, d);
        }
        """;

    /// <summary>
    /// The built-in surface. Compiled with SHADOWS defined for surfaces that receive the sun's shadow and with
    /// RIM for those that take the rim light, and without each for the rest, so that no pixel pays for what it
    /// does not use (a software renderer runs both sides of a branch; the ground is most of the screen).
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragLightPos;
        in float fragFog;
        #ifdef RIM
        in vec3 fragRim;
        #endif
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform vec3 shadowCentre;
        uniform float shadowRadius;
        out vec4 finalColor;

        #ifdef SHADOWS
        // One compared lookup: the map's own filtering makes the edge soft or hard. Beyond the shadow
        // distance the shadow has faded out, so the lookup's clamping at the map's edge never shows.
        float sunVisibility(float ndl)
        {
            float bias = max(0.004 * (1.0 - ndl), 0.0008);
            float lit = texture(shadowMap, vec3(fragLightPos.xy, fragLightPos.z - bias));
            float fade = smoothstep(0.8, 1.0, length(fragPos - shadowCentre) / shadowRadius);
            return mix(lit, 1.0, fade);
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragUV) * baseColor * fragColor;
            vec3 c = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, -sunDir), 0.0);
                float sun = ndl;
        #ifdef SHADOWS
                if (ndl > 0.0) sun *= 1.0 - shadowStrength * (1.0 - sunVisibility(ndl));
        #endif
        #ifdef RIM
                // The rim lights the surface's own colour, and a little over it so that dark junk gets an edge too.
                c = base.rgb * (ambient + sunColor * sun + fragRim) + fragRim * 0.3;
        #else
                c = base.rgb * (ambient + sunColor * sun);
        #endif
            }
            c += emission;
            finalColor = vec4(mix(fogColor, c, fragFog), base.a);
        }
        """;

    /// <summary>A whole GLSL source with a define added after its version line.</summary>
    public static string WithDefine(string source, string define)
    {
        int line = source.IndexOf('\n');
        return source[..(line + 1)] + "#define " + define + "\n" + source[(line + 1)..];
    }

    public static string DepthVertex(bool instanced) => Header(instanced) + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// A fixed attribute slot for the per-instance matrix (four slots from here), clear of the slots Raylib
    /// binds for positions, uvs, normals, colours and tangents. Left to the linker, the matrix could land on
    /// those slots in a program that does not use them, and the instancing state Raylib leaves on a mesh would
    /// then garble that mesh's later draws.
    /// </summary>
    private const int InstanceLocation = 10;

    private static string Header(bool instanced) => instanced
        ? "#version 330\n#define INSTANCED\nlayout(location = " + InstanceLocation + ") in mat4 instanceTransform;\n"
        : "#version 330\nuniform mat4 matModel;\n";
}
