namespace Engine.RaylibBackend;

/// <summary>
/// GLSL for the flat, softly lit look: one directional sun, a few point lights, three-colour ambient by normal,
/// distance fog, optional texture with offset and tiling.
///
/// Colours are authored as seen on screen, so lighting decodes them to linear light (gamma 2, cheap on a software
/// renderer), lights there, and encodes back. <c>exposure</c> scales the light so that ground facing up under the
/// sun and sky comes out at its authored colour (never brighter); light that still sums above one (a face turned
/// to the sun, a torch) rolls off toward white along a shoulder that keeps the hue instead of clipping a channel. The same program draws the game's special materials,
/// picked by <c>MODE</c>, defined when the program is built (<see cref="FragmentFor"/>), so each program carries only
/// its own branch: 0 lit, 1 unlit, 2 ground-indicator fill ("_Duration" 0..1, "_StartColor", "_EndColor",
/// "_BorderColor", "_BorderSize", "_Radial"), 3 dissolve cut-out ("_CutoutCenter", "_CutoutRadius", "_CutoutRadius2",
/// "_EdgeColor"), 4 scrolling beam ("_Tiling", "_ScrollSpeed", "_CoreColor").
/// </summary>
internal static class LitShader
{
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        out vec2 fragUv;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment program of one mode.</summary>
    public static string FragmentFor(int mode) =>
        WithShoulder(Fragment).Replace("#version 330\n", $"#version 330\n#define MODE {mode}\n");

    /// <summary>Puts <see cref="Shoulder"/> where a program's source marks it ("// SHOULDER").</summary>
    public static string WithShoulder(string source) => source.Replace("// SHOULDER", Shoulder);

    /// <summary>
    /// Values up to the knee stay as they are; above it the brightest channel eases toward one and the others scale
    /// with it, so an over-lit colour keeps its hue.
    /// </summary>
    private const string Shoulder = """
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.9;
            float peak = max(c.r, max(c.g, c.b));
            if (peak <= knee) return c;
            float eased = knee + (1.0 - knee) * (1.0 - exp(-(peak - knee) / (1.0 - knee)));
            return c * (eased / peak);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 uvTransform;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float exposure;
        uniform float time;
        uniform vec4 param0;
        uniform vec4 param1;
        uniform vec4 color2;
        uniform vec4 color3;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }
        // SHOULDER
        void main()
        {
            vec2 uv = fragUv * uvTransform.zw + uvTransform.xy;
            vec4 texel = texture(texture0, uv);
            vec4 base = tint * fragColor * texel;
            const int m = MODE;
            vec3 extra = emission;
            if (m == 2)
            {
                // Ground indicator: filled from the origin (v = 0, or the centre when radial) out to the fill
                // amount, shading from the start to the end colour; a border colour on the outer edges.
                float r = param0.y > 0.5 ? length(fragUv - vec2(0.5)) * 2.0 : fragUv.y;
                if (param0.y > 0.5 && r > 1.0) discard;
                if (r <= param0.x) base = mix(color2, color3, clamp(r / max(param0.x, 0.001), 0.0, 1.0)) * fragColor;
                float edge = param0.y > 0.5 ? r : max(fragUv.y, max(1.0 - fragUv.x, fragUv.x) * 2.0 - 1.0);
                if (edge > 1.0 - param0.z) base = param1 * fragColor;
            }
            else if (m == 3)
            {
                // Dissolve: cut out inside radius, glowing rim out to the second radius.
                float d = distance(fragWorld.xz, param0.xz);
                if (d < param0.w) discard;
                if (d < param1.x) extra += color2.rgb * (1.0 - (d - param0.w) / max(param1.x - param0.w, 0.001));
            }
            else if (m == 4)
            {
                // Beam: bright core across u, stripes running along v.
                float across = 1.0 - abs(fragUv.x - 0.5) * 2.0;
                float stripes = 0.65 + 0.35 * sin((fragUv.y * param0.x - time * param0.y) * 6.2831);
                base = vec4(base.rgb * stripes + color2.rgb * across * across, base.a * clamp(across * 1.5, 0.0, 1.0));
            }
            vec3 color;
            if (m == 0 || m == 3)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float up = n.y;
                vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
                vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPos[i] - fragWorld;
                    float dist = length(toLight);
                    float att = clamp(1.0 - dist / max(pointRange[i], 0.001), 0.0, 1.0);
                    light += pointColor[i] * att * att * max(dot(n, toLight / max(dist, 0.0001)), 0.0);
                }
                color = toDisplay(shoulder(toLinear(base.rgb) * light * exposure + toLinear(extra)));
            }
            else color = base.rgb + extra;
            float dist = length(fragWorld - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;
}
