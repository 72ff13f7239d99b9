namespace SlimeMeadow.Desktop.Rendering;

/// <summary>The GLSL 330 programs the window draws with: lit surfaces, the sky and the edge smoothing.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Shapes are drawn instanced: each instance brings its world matrix (the four rows of a
    /// row-vector matrix), its colour and its surface (gloss, emission, colour variation).
    /// The sun, the sky and ground fill and the emission are worked out here, once a corner: a
    /// software rasteriser shades every pixel on the processor, and the farm's faces are flat or
    /// finely cut, so the per-pixel stage keeps only what changes across a face.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in vec4 instanceRow0;
        layout(location = 11) in vec4 instanceRow1;
        layout(location = 12) in vec4 instanceRow2;
        layout(location = 13) in vec4 instanceRow3;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceSurface;

        uniform mat4 viewProjection;
        uniform vec3 toLight;      // towards the sun
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 skyFill;      // light from the open sky overhead
        uniform vec3 groundFill;   // light bounced up from the meadow
        uniform vec3 awayDir;      // round from the side opposite the sun, a little up
        uniform float opaqueAlpha; // what an opaque surface leaves in the alpha (0 clears it for the shadows)
        uniform float wetness;     // 0 dry to 1 soaked

        // Few values cross to the pixel stage: a software rasteriser sets up every one of them
        // for every triangle on the drawing thread. The colour arrives already lit (the tint is the
        // same on every corner, so lighting before or after interpolation is the same); a plain
        // surface's arrives fogged too, and it hands over nothing else.
        out vec4 lit;              // tint times light, and the tint's alpha
        #ifdef PIXEL_FOG
        out vec4 place;            // world position, and the colour variation
        #else
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogScale;
        #endif
        #ifdef GLOSSY
        out vec4 normalGloss;      // world normal, and the gloss
        #endif

        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);

            // Normals go through the inverse transpose of the model's linear part; its cofactor
            // matrix is that up to a factor, which the normalisation removes (a mirror flips it).
            vec3 a = instanceRow0.xyz;
            vec3 b = instanceRow1.xyz;
            vec3 c = instanceRow2.xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            float handed = dot(a, cross(b, c)) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cofactor * vertexNormal) * handed;

            // Wrapped diffuse keeps the shadow side soft instead of black.
            float diffuse = max((dot(n, toLight) + 0.35) / 1.35, 0.0);

            // A hemisphere of sky above and bounced meadow light below fills what the sun misses,
            // so a face turned from a low sun keeps its own colour instead of going blue-grey.
            vec3 hemisphere = mix(groundFill, skyFill, n.y * 0.5 + 0.5);

            // Light scattered round from the side opposite the sun: faces looking away from it are
            // not flat, and the sun's side still reads as the bright one.
            float back = max(dot(n, awayDir), 0.0) * 0.3;

            // Where the sun already lights a face the fill counts for less, so sunlit walls do not
            // burn out to white while the shaded ones keep their colour. Emission adds its own.
            vec3 fill = hemisphere * (1.0 + back) * (1.0 - 0.35 * diffuse);
            vec3 light = fill + lightColor * diffuse * 0.7;

            // Rain soaks what faces the sky: wet grass, soil and boards are darker and a little
            // cooler. Self-lit surfaces (the sun, glowing slimes) keep their own light.
            float soaked = wetness * smoothstep(0.4, 0.9, n.y);
            light *= 1.0 - soaked * vec3(0.38, 0.34, 0.28);
            light += vec3(max(instanceSurface.y, 0.0));

            #ifdef GLOSSY
            normalGloss = vec4(n, instanceSurface.x);
            #endif
            #ifdef PIXEL_FOG
            lit = vec4(instanceColor.rgb * light, instanceColor.a < 1.0 ? instanceColor.a : opaqueAlpha);
            place = vec4(world.xyz, instanceSurface.z);
            #else
            // The farm's plain shapes are small against the fog's reach, so fog worked out at the
            // corners and spread across a face looks the same as fog worked out at every pixel.
            vec3 toViewer = viewPos - world.xyz;
            float fog = 1.0 - exp2(-dot(toViewer, toViewer) * fogScale);
            lit = vec4(mix(instanceColor.rgb * light, fogColor, fog), instanceColor.a < 1.0 ? instanceColor.a : opaqueAlpha);
            #endif
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The per-pixel stage: the colour lit at the corners, the meadow's mottling and
    /// the highlight where the surface has them, and the fog. A software rasteriser runs both
    /// sides of every branch, so those two come in only for the surfaces that use them.
    /// </summary>
    private const string LitFragmentBody = """
        in vec4 lit;              // lit colour (fogged on a plain surface), alpha
        out vec4 finalColor;

        #ifdef PIXEL_FOG
        in vec4 place;            // world position, colour variation
        #ifdef GLOSSY
        in vec4 normalGloss;      // world normal, gloss
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif

        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogScale;   // density squared, in powers of two
        #endif

        #ifdef VARIED
        // Cheap value noise so large flat surfaces (the meadow) are not one flat colour.
        float hash(vec2 p)
        {
            p = fract(p * vec2(0.1234, 0.4321));
            p += dot(p, p + 19.19);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(i);
            float b = hash(i + vec2(1.0, 0.0));
            float c = hash(i + vec2(0.0, 1.0));
            float d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif

        void main()
        {
            #ifndef PIXEL_FOG
            finalColor = lit;
            #else
            vec3 color = lit.rgb;
            vec3 worldPos = place.xyz;
            #ifdef VARIED
            // Patches drift between a sunnier yellow-green and a cooler blue-green.
            float variation = place.w;
            float v = noise(worldPos.xz * 0.23) * 0.6 + noise(worldPos.xz * 1.3) * 0.4;
            vec3 hue = mix(vec3(0.86, 0.97, 1.08), vec3(1.12, 1.04, 0.78), v);
            color *= mix(vec3(1.0), hue, clamp(variation * 3.0, 0.0, 1.0)) * (1.0 + (v - 0.5) * variation);
            #endif

            vec3 toViewer = viewPos - worldPos;

            #ifdef GLOSSY
            vec3 n = normalize(normalGloss.xyz);
            vec3 toEye = normalize(toViewer);
            float gloss = normalGloss.w;
            vec3 h = normalize(toLight + toEye);
            float specular = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, gloss)) * smoothstep(-0.1, 0.2, dot(n, toLight));
            float rim = 1.0 - max(dot(n, toEye), 0.0);
            color += lightColor * specular * gloss * 0.9 + ambient * (rim * rim * rim) * gloss * 0.35;
            #endif

            // Fog thickens with the square of the distance, which needs no square root.
            float fog = 1.0 - exp2(-dot(toViewer, toViewer) * fogScale);
            finalColor = vec4(mix(color, fogColor, fog), lit.a);
            #endif
        }
        """;

    /// <summary>The lit vertex stage for shapes of <paramref name="kind"/>.</summary>
    public static string LitVertex(SurfaceKind kind) => Header(kind) + LitVertexBody;

    /// <summary>The lit pixel stage for shapes of <paramref name="kind"/>.</summary>
    public static string LitFragment(SurfaceKind kind) => Header(kind) + LitFragmentBody;

    private static string Header(SurfaceKind kind) =>
        "#version 330\n"
        + (kind.HasFlag(SurfaceKind.Glossy) ? "#define GLOSSY\n" : "")
        + (kind.HasFlag(SurfaceKind.Varied) ? "#define VARIED\n" : "")

        // The meadow's mottling and the highlight need the world position at every pixel anyway,
        // and the meadow is one big face: its fog is worked out per pixel too.
        + (kind != SurfaceKind.Matte ? "#define PIXEL_FOG\n" : "");

    /// <summary>
    /// A full-screen pass drawn at the far plane after the opaque shapes, so only the pixels they
    /// left uncovered run the sky. The view ray is linear across the screen before it is
    /// normalised, so the corners work it out and the pixels only normalise it.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 lens;          // tan(fov / 2) * aspect, tan(fov / 2)
        out vec3 viewRay;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec2 ndc = gl_Position.xy / gl_Position.w;
            viewRay = camForward + camRight * ndc.x * lens.x + camUp * ndc.y * lens.y;
            gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>
    /// The sky's pixel stage; the stars and the moon come in only with <paramref name="night"/>, since
    /// a software rasteriser would otherwise work them out on every sky pixel of a sunny day too.
    /// </summary>
    public static string SkyFragment(bool night) => "#version 330\n" + (night ? "#define NIGHT\n" : "") + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 viewRay;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;        // towards the sun, unit length
        uniform vec4 sunColor;      // rgb, and how much of it shows (0 hides it)
        uniform vec3 night;         // stars, moon
        uniform vec3 moonColor;

        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 ray = normalize(viewRay);
            float h = ray.y;

            // The zenith comes in a little faster than linearly above the horizon (about h^0.55,
            // without the cost of a power on every pixel).
            float up = clamp(h, 0.0, 1.0);
            vec3 sky = mix(horizon, zenith, sqrt(up) * (0.92 + 0.08 * up));
            vec3 below = mix(horizon, ground, smoothstep(0.0, 0.12, -h));
            vec3 color = h >= 0.0 ? sky : below;

            #ifdef NIGHT
            if (night.x > 0.01 && h > 0.0)
            {
                // Stars: a few cells of a fine grid on the sky's sphere light up, twinkle-free and
                // fading towards the hazy horizon.
                vec3 cell = floor(ray * 180.0);
                float star = step(0.985, hash(cell));
                vec3 local = fract(ray * 180.0) - 0.5;
                float point = star * smoothstep(0.3, 0.05, length(local)) * (0.55 + 0.45 * hash(cell + 7.0));
                color += vec3(point) * night.x * smoothstep(0.02, 0.3, h);
            }

            if (night.y > 0.01)
            {
                // The moon hangs low over the far meadow, on the sun's side: a disc with a soft halo.
                vec3 moonDir = normalize(vec3(sunDir.x * 0.4, 0.12, sunDir.z));
                float m = max(dot(ray, moonDir), 0.0);
                float disc = smoothstep(0.9990, 0.9994, m);
                float halo = pow(m, 220.0) * 0.35 + pow(m, 12.0) * 0.08;
                color += moonColor * halo * night.y;
                color = mix(color, moonColor, disc * night.y);
            }
            #endif

            // The sun's glow and disc, by repeated squaring rather than powers.
            float d = max(dot(ray, sunDir), 0.0);
            float d2 = d * d;
            float d4 = d2 * d2;
            float d16 = d4 * d4;
            d16 *= d16;
            float d32 = d16 * d16;
            float glow = d32 * d16 * 0.35 + d4 * d2 * 0.12;
            float disc = smoothstep(0.9985, 0.9993, d);
            float shown = smoothstep(-0.02, 0.03, h) * sunColor.a;
            color += sunColor.rgb * (glow * shown);
            color = mix(color, sunColor.rgb * 1.2 + vec3(0.15), disc * shown);

            // Nothing shades the sky: its alpha is the shadows' mark of none.
            finalColor = vec4(color, 0.0);
        }
        """;

    /// <summary>
    /// Edge smoothing over the finished picture: where a pixel and its four neighbours differ
    /// enough in brightness, the pixel is blended halfway with the two neighbours that run along
    /// the edge (beside it for an edge that runs across the screen, above and below for one that
    /// runs up it), so each stair step becomes an in-between shade. It reads five whole pixels and
    /// nothing filtered: a software rasteriser runs every line of this for every pixel (it has no
    /// real branches), and a filtered read there costs about as much as the rest of the pass.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        uniform sampler2D texture0;

        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The alpha is how much shadow lies on the pixel: shade it first, so the edges of the
        // shadows are smoothed with the rest.
        vec3 shaded(vec4 texel) { return texel.rgb * (1.0 - texel.a); }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 middle = shaded(texelFetch(texture0, p, 0));
            vec3 up = shaded(texelFetch(texture0, min(p + ivec2(0, 1), last), 0));
            vec3 down = shaded(texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0));
            vec3 right = shaded(texelFetch(texture0, min(p + ivec2(1, 0), last), 0));
            vec3 left = shaded(texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0));

            float m = luma(middle);
            float u = luma(up);
            float d = luma(down);
            float r = luma(right);
            float l = luma(left);
            float lowest = min(m, min(min(u, d), min(r, l)));
            float highest = max(m, max(max(u, d), max(r, l)));
            float edge = step(max(0.04, highest * 0.125), highest - lowest);

            // How sharply the brightness bends up and down, against left and right: an edge that
            // runs across the screen bends up and down, and is smoothed with the pixels beside.
            float vertical = abs(u + d - 2.0 * m) + 0.5 * abs(u - d);
            float horizontal = abs(r + l - 2.0 * m) + 0.5 * abs(r - l);
            float across = vertical / (vertical + horizontal + 1e-4);
            vec3 along = mix((up + down) * 0.5, (right + left) * 0.5, across);
            finalColor = vec4(mix(middle, along, edge * 0.5), 1.0);
        }
        """;
}
