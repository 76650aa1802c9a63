namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// The renderer's GLSL 330 programs. Meshes come with position, normal, texture coordinate and colour (locations
/// 0 to 3) and each instance with its world matrix as four rows (locations 4 to 7). Lighting works in world
/// coordinates; only the view matrix mirrors the left-handed world for OpenGL.
/// </summary>
internal static class Glsl
{
    /// <summary>
    /// The vertex program of every mesh. Light and fog are worked out per vertex (the islands are low-poly, and a
    /// software renderer pays for every instruction per pixel); defines pick the variant: UNLIT skips the light,
    /// TEXTURED passes texture coordinates, CUTOUT passes the mesh-space position for the dissolve noise. Where the
    /// model matrix comes from: by default each instance brings its own; RIGGED draws whole dinosaurs at once, each
    /// vertex moved by the matrix of its part, read from the instance texture (one row per dinosaur, then its visibility,
    /// glow and mask mark), and lights their outlines, glows the highlighted ones and lets them take only a share of the
    /// fog, so that they stand out of the ground and the haze; BAKED draws static props merged in world space, each
    /// vertex's prop giving its visibility. MASK draws the picture of the contrast probe: the marked dinosaurs in flat
    /// colours, everything else black. OUTLINE (with RIGGED) draws a model's hull pushed out along its normals by a few
    /// pixels at its distance, back faces only: what shows of it round the model is its outline.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec2 inUV;
        layout(location = 3) in vec4 inColor;
        layout(location = 4) in vec4 inModel0;
        layout(location = 5) in vec4 inModel1;
        layout(location = 6) in vec4 inModel2;
        layout(location = 7) in vec4 inModel3;
        layout(location = 8) in float inPart;
        #if defined(RIGGED) || defined(BAKED)
        uniform sampler2D instanceData;
        #endif
        #ifdef RIGGED
        uniform int instanceBase;
        uniform int partCount;
        uniform vec3 unitRim;
        uniform float unitLight;
        uniform float unitFog;
        uniform vec3 glowColor;
        flat out vec2 unitMark;
        #endif
        #ifdef OUTLINE
        uniform float outlineWidth;
        #endif
        flat out float visibility;
        uniform mat4 viewProjection;
        uniform vec4 tint;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        out vec4 color;
        out float fog;
        #ifdef TEXTURED
        out vec2 uv;
        #endif
        #ifdef CUTOUT
        out vec3 localPosition;
        #endif
        void main()
        {
            // The rows of the engine's row-vector matrix are the columns of the column-vector one.
        #if defined(RIGGED)
            int row = instanceBase + gl_InstanceID;
            int column = int(inPart) * 4;
            mat4 model = mat4(texelFetch(instanceData, ivec2(column, row), 0), texelFetch(instanceData, ivec2(column + 1, row), 0),
                texelFetch(instanceData, ivec2(column + 2, row), 0), texelFetch(instanceData, ivec2(column + 3, row), 0));
            vec4 extra = texelFetch(instanceData, ivec2(partCount * 4, row), 0);
            visibility = extra.x;
            unitMark = extra.yz;
        #elif defined(BAKED)
            mat4 model = mat4(1.0);
            int prop = int(inPart);
            visibility = texelFetch(instanceData, ivec2(prop % 256, prop / 256), 0).x;
        #else
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            visibility = 1.0;
        #endif
            if (visibility <= 0.0)
            {
                // Out of the view volume: the triangle is dropped before it costs a pixel.
                gl_Position = vec4(0.0, 0.0, -2.0, 1.0);
                color = vec4(0.0);
                fog = 0.0;
        #ifdef RIGGED
                unitMark = vec2(0.0);
        #endif
        #ifdef TEXTURED
                uv = vec2(0.0);
        #endif
        #ifdef CUTOUT
                localPosition = vec3(0.0);
        #endif
                return;
            }
            vec4 world = model * vec4(inPosition, 1.0);
        #ifdef OUTLINE
            // As wide on the screen near and far: the push grows with the distance.
            mat3 hull = mat3(model);
            vec3 out3 = normalize(hull * (inNormal / vec3(dot(hull[0], hull[0]), dot(hull[1], hull[1]), dot(hull[2], hull[2]))));
            world.xyz += out3 * (outlineWidth * length(world.xyz - cameraPosition));
        #endif
            vec4 base = inColor * tint;
            // The way to the eye and how far: the rim and the fog share the one square root.
            vec3 toEye = cameraPosition - world.xyz;
            float eyeDistance = length(toEye);
        #ifdef UNLIT
            color = base;
        #else
            // Scaled axes: dividing by the squared scale turns the model matrix into the normal matrix.
            mat3 axes = mat3(model);
            vec3 inverseScale2 = 1.0 / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            vec3 n = normalize(axes * (inNormal * inverseScale2));
            float direct = max(dot(n, toSun), 0.0);
            // Sky light from above, a little less from below.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
        #ifdef RIGGED
            // A fill light of their own lifts the dinosaurs' shaded sides off the ground, and leaves the sunlit ones as
            // they are, so that a light hide does not burn out.
            sky *= unitLight;
        #endif
            color = vec4(base.rgb * (sky + sunColor * direct), base.a);
        #ifdef RIGGED
            // Where the surface turns away from the eye lies the outline: light it, and glow a highlighted model there most.
            float edge = 1.0 - max(dot(n, toEye) / max(eyeDistance, 0.001), 0.0);
            float rim = edge * edge;
            color.rgb += unitRim * rim + glowColor * (unitMark.x * (0.3 + 0.7 * rim));
            // Past full brightness, scale the colour down as a whole rather than clip each channel: a pale hide in the
            // fill and the rim keeps its hue instead of burning to white.
            color.rgb /= max(1.0, max(color.r, max(color.g, color.b)));
        #endif
        #endif
            float f = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = f * f * (3.0 - 2.0 * f);
        #ifdef RIGGED
            fog *= unitFog;
        #endif
        #ifdef TEXTURED
            uv = inUV;
        #endif
        #ifdef CUTOUT
            localPosition = inPosition;
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The fragment program of every mesh: the lit colour (times the texture), then the fog; CUTOUT adds the dissolve.
    /// A mesh seen only in part (a prop between the camera and the player, scenery at the draw distance) drops pixels
    /// in a fine ordered pattern instead of blending, so it stays in its batch and needs no sorting; only the merged
    /// variants can fade, so that every other mesh keeps the depth test ahead of its pixels' shading.
    /// </summary>
    public const string MeshFragment = """
        #version 330
        in vec4 color;
        in float fog;
        flat in float visibility;
        #ifdef TEXTURED
        in vec2 uv;
        uniform sampler2D albedo;
        #endif
        #ifdef CUTOUT
        in vec3 localPosition;
        uniform float cutoff;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.1, 0.2, 0.3));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif
        uniform vec3 fogColor;
        out vec4 fragColor;
        #ifdef RIGGED
        flat in vec2 unitMark;
        #endif
        #ifdef OUTLINE
        uniform vec3 outlineColor;
        #endif
        #if defined(RIGGED) || defined(BAKED)
        const float screenDoor[16] = float[16](0.03, 0.53, 0.16, 0.66, 0.78, 0.28, 0.91, 0.41, 0.22, 0.72, 0.09, 0.59, 0.97, 0.47, 0.84, 0.34);
        #endif
        void main()
        {
        #if defined(RIGGED) || defined(BAKED)
            if (visibility < 0.999 && visibility <= screenDoor[int(gl_FragCoord.x) % 4 + 4 * (int(gl_FragCoord.y) % 4)]) discard;
        #endif
        #ifdef MASK
            // The probe's picture: mark 1 red, mark 2 green, the rest black; nothing of it is blended.
        #ifndef CUTOUT
        #ifdef RIGGED
            fragColor = unitMark.y > 1.5 ? vec4(0.0, 1.0, 0.0, 1.0) : unitMark.y > 0.5 ? vec4(1.0, 0.0, 0.0, 1.0) : vec4(0.0, 0.0, 0.0, 1.0);
        #else
            fragColor = vec4(0.0, 0.0, 0.0, 1.0);
        #endif
            return;
        #endif
        #endif
            vec4 c = color;
        #ifdef TEXTURED
            c *= texture(albedo, uv);
        #endif
        #ifdef CUTOUT
            // Each point of the surface has a fixed noise value; raising the cutoff from 0 to 1 cuts away more and
            // more of them until nothing is left, and the edge of the cut glows.
            float n = noise(localPosition * 3.1) * 0.65 + noise(localPosition * 7.3 + 11.0) * 0.35;
            if (cutoff >= 1.0 || n < cutoff || c.a < 0.01) discard;
            float edge = cutoff > 0.0 ? 1.0 - smoothstep(0.0, 0.06, n - cutoff) : 0.0;
            c = vec4(mix(c.rgb, vec3(1.0, 0.62, 0.25), edge), 1.0);
        #ifdef MASK
            fragColor = vec4(0.0, 0.0, 0.0, 1.0);
            return;
        #endif
        #endif
        #ifdef OUTLINE
            c = vec4(outlineColor, 1.0);
        #endif
            fragColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    /// <summary>The source with <paramref name="defines"/> set after its version line.</summary>
    public static string With(string source, params ReadOnlySpan<string> defines)
    {
        var header = "#version 330\n";
        foreach (var d in defines) header += "#define " + d + "\n";
        return source.Replace("#version 330\n", header, StringComparison.Ordinal);
    }

    /// <summary>The sky dome around the camera: it stands at the far plane and never writes depth.</summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        out vec3 direction;
        void main()
        {
            direction = inPosition;
            vec4 clip = viewProjection * vec4(cameraPosition + inPosition, 1.0);
            gl_Position = clip.xyww;
        }
        """;

    /// <summary>A gradient from the fog colour at the horizon to the zenith colour, a sun, and clouds turned by "_Rotation".</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D clouds;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float rotation;
        uniform float cloudCover;
        out vec4 fragColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = max(d.y, 0.0);
            vec3 sky = mix(horizon, zenith, smoothstep(0.0, 0.6, up));
            float s = max(dot(d, toSun), 0.0);
            float s8 = s * s;
            s8 *= s8;
            s8 *= s8;
            float glow = s8 * s8 * s8;
            sky += sunColor * (smoothstep(0.9990, 0.9996, s) * 3.0 + glow * 0.25);
            if (d.y > 0.0 && cloudCover > 0.0)
            {
                float c = cos(rotation), n = sin(rotation);
                vec2 p = d.xz / (d.y + 0.18);
                p = vec2(c * p.x - n * p.y, n * p.x + c * p.y);
                float density = texture(clouds, p * 0.18).r;
                float amount = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.35, density) * smoothstep(0.0, 0.25, d.y);
                vec3 cloud = mix(vec3(0.78, 0.8, 0.84), vec3(1.0), clamp(s * 0.6 + 0.4, 0.0, 1.0));
                sky = mix(sky, cloud, amount * 0.9);
            }
            fragColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>Camera-facing quads for blob shadows and particles: position, texture coordinate, colour.</summary>
    public const string QuadVertex = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec2 inUV;
        layout(location = 2) in vec4 inColor;
        uniform mat4 viewProjection;
        out vec2 uv;
        out vec4 color;
        void main()
        {
            uv = inUV;
            color = inColor;
            gl_Position = viewProjection * vec4(inPosition, 1.0);
        }
        """;

    /// <summary>A soft round spot: full in the middle, fading to nothing at the rim.</summary>
    public const string SoftSpotFragment = """
        #version 330
        in vec2 uv;
        in vec4 color;
        out vec4 fragColor;
        void main()
        {
            float r = length(uv * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.3, 1.0, r);
            if (a <= 0.0) discard;
            fragColor = vec4(color.rgb, color.a * a);
        }
        """;
}
