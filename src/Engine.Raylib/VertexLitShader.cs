namespace Engine.RaylibBackend;

/// <summary>
/// The lit look of <see cref="LitShader"/> (mode 0) at a fraction of its cost on a software renderer: the sun and
/// the three-colour ambient are worked out per vertex, for the face's front and for its back, and each pixel only
/// picks the side it shows, adds fog and (textured) multiplies its texel in. The light, exposure and hue-keeping
/// shoulder are the same formulas in the same linear light, so a flat face comes out exactly as the per-pixel
/// program draws it; curved faces blend their light between vertices. No discard anywhere, so hidden pixels are
/// dropped by the depth test before any shading. Point lights are left to the per-pixel program.
/// Built untextured, or with <c>TEXTURED</c> defined (<see cref="Program"/>).
/// </summary>
internal static class VertexLitShader
{
    public static (string Vertex, string Fragment) Program(bool textured)
    {
        string header = textured ? "#version 330\n#define TEXTURED 1\n" : "#version 330\n";
        return (header + LitShader.WithShoulder(Vertex), header + LitShader.WithShoulder(Fragment));
    }

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform float exposure;
        #ifdef TEXTURED
        out vec4 fragBase;
        out vec3 fragLightFront;
        out vec3 fragLightBack;
        out vec2 fragUv;
        #else
        out vec4 fragFront;
        out vec3 fragBack;
        #endif
        // The light on a face turned along n, and on one turned the other way: they share the ambient blend's weight
        // and the sun's angle, with sky and ground trading places.
        void lightBothSides(vec3 n, out vec3 front, out vec3 back)
        {
            float up = abs(n.y);
            vec3 skyward = mix(ambientEquator, ambientSky, up);
            vec3 earthward = mix(ambientEquator, ambientGround, up);
            float sun = dot(n, -sunDir);
            bool upward = n.y >= 0.0;
            front = ((upward ? skyward : earthward) + sunColor * max(sun, 0.0)) * exposure;
            back = ((upward ? earthward : skyward) + sunColor * max(-sun, 0.0)) * exposure;
        }
        #ifndef TEXTURED
        // SHOULDER
        #endif
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = tint * vertexColor;
            vec3 front, back;
            lightBothSides(n, front, back);
            #ifdef TEXTURED
            fragBase = base;
            fragLightFront = front;
            fragLightBack = back;
            fragUv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            #else
            vec3 linearBase = base.rgb * base.rgb;
            vec3 glow = emission * emission;
            fragFront = vec4(sqrt(max(shoulder(linearBase * front + glow), vec3(0.0))), base.a);
            fragBack = sqrt(max(shoulder(linearBase * back + glow), vec3(0.0)));
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #ifdef TEXTURED
        in vec4 fragBase;
        in vec3 fragLightFront;
        in vec3 fragLightBack;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec3 emission;
        #else
        in vec4 fragFront;
        in vec3 fragBack;
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        // Pixel to eye distance from the pixel's own place: (2 / width, 2 / height, tan of half the view across, up).
        uniform vec4 eyeRays;
        out vec4 finalColor;
        #ifdef TEXTURED
        // SHOULDER
        #endif
        void main()
        {
            #ifdef TEXTURED
            vec4 base = fragBase * texture(texture0, fragUv);
            vec3 light = gl_FrontFacing ? fragLightFront : fragLightBack;
            vec3 color = sqrt(max(shoulder(base.rgb * base.rgb * light + emission * emission), vec3(0.0)));
            float alpha = base.a;
            #else
            vec3 color = gl_FrontFacing ? fragFront.rgb : fragBack;
            float alpha = fragFront.a;
            #endif
            vec2 ray = (gl_FragCoord.xy * eyeRays.xy - 1.0) * eyeRays.zw;
            float dist = sqrt(1.0 + dot(ray, ray)) / gl_FragCoord.w;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;
}
