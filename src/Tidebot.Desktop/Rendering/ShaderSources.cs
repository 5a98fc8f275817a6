namespace Tidebot.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D view. World space here is the engine's (+Y up, +Z forward, +X right).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit program for a kind of material: <paramref name="glossy"/> ones light each pixel (a highlight needs the
    /// normal and the view there), matte ones light each vertex and the fragment stage only tints and fogs;
    /// <paramref name="textured"/> ones sample their texture. Software OpenGL runs both sides of every branch and pays
    /// for each value passed between the stages, so each kind gets a program with only what it needs.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool glossy, bool textured)
    {
        string defines = "#version 330\n" + (glossy ? "#define GLOSSY\n" : "") + (textured ? "#define TEXTURED\n" : "");
        return (defines + LitVertexBody, defines + LitFragmentBody);
    }

    /// <summary>
    /// Placement and normal matrices per draw, the view-projection once per pass. Every kind passes the vertex colour
    /// and the way to the eye (fog is worked out per pixel, as large parts span it); matte kinds fold the light into the
    /// colour, glossy ones pass the normal as well.
    /// One directional light, hemisphere ambient between ground and sky, linear distance fog.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform vec2 uvScale;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragToEye;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef GLOSSY
        out vec3 fragNormal;
        #else
        uniform int doubleSided;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 toEye = viewPosition - world.xyz;
            fragToEye = toEye;
            vec3 n = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale;
        #endif
        #ifdef GLOSSY
            fragNormal = n;
            fragColor = vertexColor;
        #else
            n = normalize(n);
            if (doubleSided != 0 && dot(n, toEye) < 0.0) n = -n;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambient + sunColour * diffuse), vertexColor.a);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Glossy kinds: diffuse and a gloss highlight per pixel; matte kinds take the colour lit at the vertices.
    /// Then emission and fog.
    /// </summary>
    private const string LitFragmentBody = """
        in vec4 fragColor;
        in vec3 fragToEye;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef GLOSSY
        in vec3 fragNormal;
        uniform float gloss;
        uniform int doubleSided;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            // Fog from the distance at each pixel: a large flat part (the sea) spans the whole fog range in two triangles.
            float distance = length(fragToEye);
            float fog = clamp((distance - fogRange.x) * fogRange.y, 0.0, 1.0);
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
        #ifdef GLOSSY
            vec3 n = normalize(fragNormal);
            vec3 v = fragToEye / max(distance, 1e-4);
            if (doubleSided != 0 && dot(n, v) < 0.0) n = -n;
            vec3 l = -sunDirection;
            float ndl = dot(n, l);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float highlight = ndl > 0.0 ? gloss * pow(max(dot(n, h), 0.0), 4.0 + 124.0 * gloss) : 0.0;
            vec3 colour = albedo.rgb * (ambient + sunColour * max(ndl, 0.0)) + sunColour * highlight + emission;
        #else
            vec3 colour = albedo.rgb + emission;
        #endif
            finalColor = vec4(mix(colour, fogColour, fog), albedo.a);
        }
        """;

    /// <summary>
    /// The software renderer's sky: one quad over the view, given in clip space and pushed to the far plane, passing each
    /// corner's view direction unnormalised. That direction is linear across the screen, so it arrives at every pixel
    /// exact, and the pixel works out the gradient of <see cref="SkyFragment"/> from it (<see cref="SkyGradientFragment"/>).
    /// </summary>
    public const string SkyDirectionVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        out vec3 viewDirection;
        void main()
        {
            viewDirection = cameraForward + cameraRight * (vertexPosition.x * tanHalfFov.x) + cameraUp * (vertexPosition.y * tanHalfFov.y);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The gradient and the soft sun of <see cref="SkyFragment"/> at the cost a software renderer can pay for each pixel
    /// the surfaces left: one power (its exponent chosen above or below the horizon, rather than both worked out), the
    /// soft sun's 16th power as four squarings; the sharp sun disc is drawn apart (<see cref="SunDiscFragment"/>).
    /// </summary>
    public const string SkyGradientFragment = """
        #version 330
        in vec3 viewDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(viewDirection);
            bool above = dir.y >= 0.0;
            vec3 colour = mix(skyHorizon, above ? skyTop : skyGround, pow(abs(dir.y), above ? 0.55 : 0.35));
            float sun = max(dot(dir, -sunDirection), 0.0);
            sun *= sun;
            sun *= sun;
            sun *= sun;
            sun *= sun;
            finalColor = vec4(colour + sunColour * (sun * 0.18), 1.0);
        }
        """;

    /// <summary>
    /// The sun disc over the software renderer's sky, drawn added onto it in a small square around the sun only: its
    /// 900th power would cost every sky pixel a second power for a disc a few degrees wide. The same view direction per
    /// pixel as <see cref="SkyFragment"/>.
    /// </summary>
    public const string SunDiscFragment = """
        #version 330
        uniform vec4 viewport;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + cameraRight * (ndc.x * tanHalfFov.x) + cameraUp * (ndc.y * tanHalfFov.y));
            float sun = max(dot(dir, -sunDirection), 0.0);
            finalColor = vec4(sunColour * (pow(sun, 900.0) * 1.5), 1.0);
        }
        """;

    /// <summary>The sky's quad, given in clip space and pushed to the far plane so it only fills pixels nothing else covered.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky behind everything: each pixel's view direction, from the camera's axes and field of view, picks a colour
    /// between the horizon and the zenith (or the ground below the horizon), with a soft sun.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec4 viewport;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + cameraRight * (ndc.x * tanHalfFov.x) + cameraUp * (ndc.y * tanHalfFov.y));
            vec3 colour = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.55))
                : mix(skyHorizon, skyGround, pow(-dir.y, 0.35));
            float sun = max(dot(dir, -sunDirection), 0.0);
            colour += sunColour * (pow(sun, 900.0) * 1.5 + pow(sun, 16.0) * 0.18);
            finalColor = vec4(colour, 1.0);
        }
        """;

    /// <summary>
    /// The full edge filter (<see cref="EdgeSmoothing.Best"/>), a fast approximate anti-aliasing over the finished 3D
    /// picture: finds edges by luma contrast and blends along them.
    /// </summary>
    public const string SmoothingFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            // The neighbourhood is read texel by texel (no filtering): most pixels stop after these five reads.
            ivec2 p = ivec2(fragTexCoord / texelSize);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = dot(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb, toLuma);
            float lne = dot(texelFetch(texture0, p + ivec2(1, -1), 0).rgb, toLuma);
            float lsw = dot(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb, toLuma);
            float lse = dot(texelFetch(texture0, p + ivec2(1, 1), 0).rgb, toLuma);
            float lm = dot(m, toLuma);
            float lumaMin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lumaMax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (lumaMax - lumaMin < max(0.04, lumaMax * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            // Two filtered reads along the edge; software OpenGL runs this for every pixel whatever the test above says,
            // so the wider second pair of reads of the full filter is left out.
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            finalColor = vec4(a, 1.0);
        }
        """;

    /// <summary>
    /// The light edge filter (<see cref="EdgeSmoothing.Fast"/>): the pixel and its four direct neighbours, no filtered
    /// reads and no branches. Where the contrast marks an edge, the pixel takes part of the colour across it (the
    /// neighbour pair whose luma bends most), which rounds off the stair-steps; flat areas and texture detail below the
    /// threshold keep their own colour.
    /// </summary>
    public const string SmoothingFastFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            ivec2 p = ivec2(fragTexCoord / texelSize);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, p + ivec2(0, 1), 0).rgb;
            vec3 s = texelFetch(texture0, p + ivec2(0, -1), 0).rgb;
            vec3 e = texelFetch(texture0, p + ivec2(1, 0), 0).rgb;
            vec3 w = texelFetch(texture0, p + ivec2(-1, 0), 0).rgb;
            float lm = dot(m, toLuma), ln = dot(n, toLuma), ls = dot(s, toLuma), le = dot(e, toLuma), lw = dot(w, toLuma);
            float lumaMin = min(lm, min(min(ln, ls), min(le, lw)));
            float lumaMax = max(lm, max(max(ln, ls), max(le, lw)));
            float vertical = abs(ln + ls - 2.0 * lm);
            float horizontal = abs(le + lw - 2.0 * lm);
            vec3 across = mix(e + w, n + s, step(horizontal, vertical)) * 0.5;
            float edge = smoothstep(max(0.04, lumaMax * 0.12), max(0.16, lumaMax * 0.4), lumaMax - lumaMin);
            finalColor = vec4(mix(m, across, edge * 0.5), 1.0);
        }
        """;
}
