namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer's shaders. All positions and directions are in raylib space. Some come in
/// variants chosen by switches (<see cref="WithDefines"/>): the software rasterizer runs both sides of every
/// branch, so what a draw does not need is left out of its program rather than branched over.
/// </summary>
public static class ShaderSources
{
    /// <summary>Switch of the ground's sand and rock detail in <see cref="WorldFragment"/>.</summary>
    public const string Ground = "GROUND";

    /// <summary>Switch of the view from below the surface (water column fog, sun shafts) in the world, water and sky shaders.</summary>
    public const string Underwater = "UNDERWATER";

    /// <summary>Switches that leave one part out (<see cref="RenderParts"/>: the render benchmark's split).</summary>
    public const string NoCaustics = "NO_CAUSTICS";

    public const string NoShafts = "NO_SHAFTS";

    public const string NoFog = "NO_FOG";

    public const string NoWaves = "NO_WAVES";

    public const string NoWaterShading = "NO_WATER_SHADING";

    /// <summary>The switches that leave out what <paramref name="parts"/> does not hold.</summary>
    public static string[] Without(RenderParts parts)
    {
        var d = new List<string>();
        if (!parts.HasFlag(RenderParts.Caustics)) d.Add(NoCaustics);
        if (!parts.HasFlag(RenderParts.Shafts)) d.Add(NoShafts);
        if (!parts.HasFlag(RenderParts.Fog)) d.Add(NoFog);
        if (!parts.HasFlag(RenderParts.WaterWaves)) d.Add(NoWaves);
        if (!parts.HasFlag(RenderParts.WaterShading)) d.Add(NoWaterShading);
        return [.. d];
    }

    /// <summary><paramref name="source"/> with a #define line for each switch after its version line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        ArgumentNullException.ThrowIfNull(source);
        int end = source.IndexOf('\n', StringComparison.Ordinal);
        if (end < 0 || !source.StartsWith("#version", StringComparison.Ordinal)) throw new ArgumentException("the source does not start with a #version line", nameof(source));
        return source[..(end + 1)] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[(end + 1)..];
    }

    /// <summary>Fog visibility shared by the world, water and sky shaders (the same formula as RenderSettings).</summary>
    private const string FogFunction = """
        uniform vec3 fogColor;
        uniform int fogMode;      // -1 off, 0 linear, 1 exp, 2 exp2
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        float fogVisibility(float d)
        {
            if (fogMode < 0) return 1.0;
            if (fogMode == 0) return clamp((fogEnd - d) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            if (fogMode == 1) return clamp(exp(-fogDensity * d), 0.0, 1.0);
            float k = fogDensity * d;
            return clamp(exp(-k * k), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The water column: sunlight fading with depth, and from below the surface the fog colour of the depth a view
    /// reaches. Needs the fog block's fogColor.
    /// </summary>
    private const string WaterLightFunctions = """
        uniform float waterLevel;
        uniform float camDepth;    // metres the eye is below the surface
        uniform vec3 waterAbsorb;  // light lost per metre of depth, per channel
        uniform float fogReach;    // distance along a view at which its fog colour is taken
        uniform float waterLightFloor; // least share the brightest channel keeps in the deep
        vec3 waterLight(float depth)
        {
            vec3 light = exp(-waterAbsorb * max(depth, 0.0));
            float brightest = max(light.r, max(light.g, light.b));
            return brightest < waterLightFloor && brightest > 0.0 ? light * (waterLightFloor / brightest) : light;
        }
        vec3 fogTint(vec3 ray, float dist)
        {
            return fogColor * waterLight(camDepth - ray.y * min(dist, fogReach));
        }
        """;

    /// <summary>
    /// The fog at a vertex for the world and water vertex shaders: its colour (from below the surface the one along
    /// the view to the vertex) and the share of the vertex's own colour left. Needs viewPos and the fog and water
    /// light blocks.
    /// </summary>
    private const string VertexFogFunction = """
        vec4 vertexFog(vec3 pos)
        {
        #ifdef NO_FOG
            return vec4(fogColor, 1.0);
        #endif
            vec3 toVertex = pos - viewPos;
            float d = length(toVertex);
        #ifdef UNDERWATER
            return vec4(fogTint(toVertex / max(d, 0.0001), d), fogVisibility(d));
        #else
            return vec4(fogColor, fogVisibility(d));
        #endif
        }
        """;

    /// <summary>
    /// The sun's shafts under the surface, for a fragment shader: streaks of light fanning out from where the
    /// refracted sun stands (parallel beams seen in perspective), swaying, strongest looking towards it. Drawn over
    /// the surface seen from below and the open water behind everything, not over the world's meshes (the caustics
    /// show the light there, and every pixel would pay). Needs viewPos, lightColor, fogColor and time.
    /// </summary>
    private const string ShaftFunctions = """
        uniform float shafts;      // brightness of the shafts at the eye's depth, 0 = none
        uniform vec3 shaftSun;     // towards the sun as seen from under the surface
        uniform vec3 shaftAcrossU; // two directions across it
        uniform vec3 shaftAcrossV;
        vec3 shaftLight(vec3 ray, float dist)
        {
        #ifdef NO_SHAFTS
            return vec3(0.0);
        #endif
            float phi = atan(dot(ray, shaftAcrossV), dot(ray, shaftAcrossU));
            float streaks = 0.5 + 0.5 * sin(phi * 29.0 + sin(phi * 7.0 + time * 0.23) * 1.7 + time * 0.07);
            streaks *= 0.55 + 0.45 * sin(phi * 13.0 - time * 0.11);
            streaks *= streaks;
            float towards = smoothstep(-0.2, 1.0, dot(ray, shaftSun));
            // A short view (a fish close by, the surface just above) crosses little water and shows little of them.
            float body = dist / (dist + 10.0);
            return mix(fogColor, lightColor, 0.5) * (streaks * towards * towards * body * shafts);
        }
        """;

    /// <summary>
    /// World vertices; per vertex (they change slowly across a triangle) the sunlight left at the vertex's depth, the
    /// fog (its colour, from below the surface the one along the view to the vertex, and the share of the vertex's
    /// own colour left), and for the ground its detail's broad layer.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec4 fragFog;
        #ifdef GROUND
        uniform sampler2D texture0;
        out vec4 fragBroad;
        #endif

        """ + FogFunction + WaterLightFunctions + VertexFogFunction + """

        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
        #ifdef NO_FOG
            fragLight = vec3(1.0);
        #else
            fragLight = waterLight(waterLevel - fragPos.y);
        #endif
        #ifdef GROUND
            // The ground's broad layer (a 61 m tile) changes slowly enough to be read per vertex.
            fragBroad = textureLod(texture0, fragPos.xz * 0.0163 + vec2(0.31, 0.67), 3.0);
        #endif
            fragFog = vertexFog(fragPos);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Sand ripples and grain, rock lumps and blotches from the ground's detail picture (texture0) at two scales of
    /// the world position (the broad one read per vertex); a bump from the relief's screen slope. The picture's
    /// mipmaps keep the far ground calm.
    /// </summary>
    private const string GroundFunctions = """
        uniform sampler2D texture0;
        in vec4 fragBroad;
        vec3 bumped(vec3 n, float h)
        {
            vec3 dpdx = dFdx(fragPos);
            vec3 dpdy = dFdy(fragPos);
            vec3 r1 = cross(dpdy, n);
            vec3 r2 = cross(n, dpdx);
            float det = dot(dpdx, r1);
            vec3 g = sign(det) * (dFdx(h) * r1 + dFdy(h) * r2);
            return normalize(abs(det) * n - g);
        }
        // rock: the vertex share of rock (0 sand, 1 rock).
        void groundSurface(inout vec3 albedo, inout vec3 n, float rock)
        {
            vec2 p = fragPos.xz;
            vec4 fine = texture(texture0, p * 0.125);
            vec4 broad = fragBroad;
            float mask = smoothstep(0.4, 0.6, rock + (broad.a - 0.5) * 0.5 + (fine.b - 0.5) * 0.3);
            // The current ripples the sand under water only; on land it lies in grain and drifts.
            float ripples = clamp((waterLevel - 0.3 - fragPos.y) * 0.5, 0.0, 1.0);
            float sandHeight = (fine.r * 0.14 + broad.r * 0.5) * ripples + fine.g * 0.03;
            float rockHeight = fine.b * 0.45 + broad.b * 1.4;
            n = bumped(n, mix(sandHeight, rockHeight, mask));
            // Darker grains settle in the ripples' troughs; rock is darker and greyer, with pale crusts on its lumps.
            float sand = (0.8 + (0.44 * fine.r - 0.22) * ripples + 0.18 * fine.g) * (0.8 + 0.4 * broad.a);
            float stone = (0.45 + 0.85 * fine.b) * (0.75 + 0.5 * broad.b);
            albedo *= mix(sand, stone, mask) * mix(vec3(1.0), vec3(0.78, 0.8, 0.84), mask);
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec4 fragFog;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;     // direction the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float time;
        uniform float waterLevel;

        #ifdef GROUND

        """ + GroundFunctions + """

        #endif

        // Bright lines of sunlight focused by the waves, on what faces up under the surface.
        float causticLine(float u)
        {
            float r = abs(2.0 * fract(u) - 1.0);
            r *= r * r;
            return r * r;
        }
        float caustic(vec2 p)
        {
            return causticLine(p.x * 0.17 + sin(p.y * 0.23 + time * 0.7) * 0.3)
                 + causticLine(p.y * 0.15 + sin(p.x * 0.21 - time * 0.6) * 0.3 + 0.4);
        }
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            float alpha = base.a;
        #ifdef GROUND
            groundSurface(base.rgb, n, fragColor.a);
            alpha = colDiffuse.a;
        #endif
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * diffuse);
            // Under the surface: caustics on what faces up (from a metre down, fading with depth and distance), light
            // lost with depth.
            float depth = waterLevel - fragPos.y;
            float fade = clamp(depth * 0.7, 0.0, 1.0) * max(1.0 - dist * 0.009, 0.0) * max(1.0 - depth * 0.025, 0.0) * max(n.y, 0.0);
        #ifndef NO_CAUSTICS
            lit += base.rgb * lightColor * caustic(fragPos.xz) * 0.55 * fade;
        #endif
            lit *= fragLight;
            vec3 c = mix(lit, base.rgb, unlit);
            finalColor = vec4(mix(fragFog.rgb, c, fragFog.a), alpha);
        }
        """;

    /// <summary>The content library's wave sum in the game's x/z: (height, d/dx, d/dz), waves shorter than minLength left out.</summary>
    private const string WaveFunction = """
        uniform float time;
        uniform vec4 waveDirK[4];     // direction x, direction z, wave number, angular frequency
        uniform vec2 waveAmpPhase[4]; // amplitude, phase
        vec3 waveSum(vec2 p, float minLength)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                float w = step(minLength, 6.2831853 / waveDirK[i].z);
                float ph = waveDirK[i].z * dot(waveDirK[i].xy, p) - waveDirK[i].w * time + waveAmpPhase[i].y;
                float a = waveAmpPhase[i].x * w;
                sum.x += a * sin(ph);
                sum.yz += a * waveDirK[i].z * cos(ph) * waveDirK[i].xy;
            }
            return sum;
        }
        """;

    /// <summary>
    /// The sea surface: vertices move with the waves long enough for the grid (the same heights game code reads),
    /// the shorter ones only shade (per-pixel normals in the fragment shader).
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float vertexWaveMinLength;
        uniform float heightOffset;
        uniform vec3 viewPos;
        out vec3 fragPos;
        out vec4 fragFog;
        """ + WaveFunction + FogFunction + WaterLightFunctions + VertexFogFunction + """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
        #ifndef NO_WAVES
            world.y += waveSum(vec2(world.x, -world.z), vertexWaveMinLength).x;
        #endif
            world.y += heightOffset;
            fragPos = world.xyz;
            fragFog = vertexFog(fragPos);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec3 fragPos;
        in vec4 fragFog;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 fogColor;
        """ + WaveFunction + ShaftFunctions + """

        vec3 ripples(vec3 n, vec2 p, float distance)
        {
            // Fade them out with distance, where they would only alias into a moire.
            float fade = clamp(1.0 - distance / 140.0, 0.0, 1.0);
            // Small wind ripples in the pixel normal only: they break the sun's reflection into glitter.
            vec2 d = vec2(0.0);
            d += vec2(0.83, 0.55) * sin(dot(p, vec2(0.83, 0.55)) * 1.9 + time * 2.1);
            d += vec2(-0.39, 0.92) * sin(dot(p, vec2(-0.39, 0.92)) * 2.7 - time * 2.6);
            d += vec2(0.97, -0.26) * sin(dot(p, vec2(0.97, -0.26)) * 3.9 + time * 3.3);
            d += vec2(-0.64, -0.77) * sin(dot(p, vec2(-0.64, -0.77)) * 5.3 - time * 3.7);
            return normalize(n + vec3(d.x, 0.0, d.y) * 0.035 * fade);
        }
        void main()
        {
        #ifdef NO_WATER_SHADING
            vec3 c = colDiffuse.rgb;
            float alpha = colDiffuse.a;
            vec3 toEye = normalize(viewPos - fragPos);
        #else
            vec3 w = waveSum(vec2(fragPos.x, -fragPos.z), 0.0);
            vec3 n = ripples(normalize(vec3(-w.y, 1.0, w.z)), fragPos.xz, length(viewPos - fragPos));
            vec3 toEye = normalize(viewPos - fragPos);
            vec3 toSun = -lightDir;
            vec3 c;
            float alpha;
        #ifndef UNDERWATER
            float facing = max(dot(n, toEye), 0.0);
            float rim = 1.0 - facing;
            float rim2 = rim * rim;
            float fresnel = 0.04 + 0.96 * (rim2 * rim2 * rim);
            vec3 r = reflect(-toEye, n);
            vec3 sky = mix(horizonColor, skyColor, clamp(r.y * 1.6, 0.0, 1.0));
            vec3 body = colDiffuse.rgb * (ambient + lightColor * (0.35 + 0.65 * max(dot(n, toSun), 0.0)));
            c = mix(body, sky, clamp(fresnel * 0.9 + 0.1, 0.0, 1.0));
            // The sun's glint, x^320 as x^256 · x^64 by squaring (cheaper than pow's logarithm and exponential).
            float g = max(dot(r, toSun), 0.0);
            g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
            float g64 = g;
            g *= g; g *= g;
            c += lightColor * (g * g64) * 2.2;
            alpha = clamp(mix(colDiffuse.a, 1.0, fresnel), 0.0, 1.0);
        #else
            // Seen from below: inside the bright window the sky shows through; outside it the surface
            // mirrors the darker water beneath (total internal reflection).
            vec3 up = -toEye;
            float cosA = dot(up, n);
            float window = smoothstep(0.62, 0.72, cosA);
            vec3 through = mix(horizonColor, skyColor, clamp(up.y, 0.0, 1.0)) * 1.15;
            float s8 = max(dot(up, toSun), 0.0);
            s8 *= s8; s8 *= s8; s8 *= s8;
            through += lightColor * (s8 * s8 * s8) * 0.8;
            vec3 mirrored = mix(colDiffuse.rgb, horizonColor, 0.35) * (0.75 + 0.25 * n.y) * (ambient + lightColor * 0.35);
            c = mix(mirrored, through, window);
            float ripple = 0.5 + 0.5 * sin(fragPos.x * 0.35 + time * 1.3) * sin(fragPos.z * 0.31 - time * 1.1);
            c += vec3(0.05, 0.08, 0.08) * ripple * window;
            alpha = mix(0.92, 0.55, window);
        #endif
        #endif
            float v = fragFog.a;
            c = mix(fragFog.rgb, c, v);
        #ifdef UNDERWATER
            // The shafts hang in the water between the eye and the surface: over the fog, as behind everything.
            c += shaftLight(-toEye, length(viewPos - fragPos));
        #endif
            finalColor = vec4(c, mix(1.0, alpha, v));
        }
        """;

    /// <summary>
    /// The backdrop behind everything, from the camera's basis: the sky gradient with the sun, or from below the
    /// surface (<see cref="Underwater"/>) the fog's colour of the depth each view reaches (darker looking down) with
    /// the sun's shafts.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        out vec4 finalColor;
        uniform vec2 viewSize;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;      // tan(fov/2) * aspect, tan(fov/2)
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDir;       // towards the sun
        uniform vec3 sunColor;
        uniform float sunCos;      // cos of the sun's angular radius
        uniform vec3 viewPos;
        uniform vec3 lightColor;
        uniform float time;
        """ + FogFunction + WaterLightFunctions + ShaftFunctions + """

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewSize * 2.0 - 1.0;
            vec3 ray = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
        #ifdef UNDERWATER
            finalColor = vec4(fogTint(ray, 1e9) + shaftLight(ray, 1e9), 1.0);
        #else
            float h = ray.y;
            vec3 c = mix(horizonColor, skyColor, pow(clamp(h, 0.0, 1.0), 0.55));
            if (h < 0.0) c = mix(horizonColor, horizonColor * 0.8, clamp(-h * 4.0, 0.0, 1.0));
            float s = dot(ray, sunDir);
            float s64 = max(s, 0.0);
            s64 *= s64; s64 *= s64; s64 *= s64; s64 *= s64; s64 *= s64; s64 *= s64;
            c += sunColor * s64 * 0.35;
            c = mix(c, sunColor * 1.05, smoothstep(sunCos - 0.0006, sunCos + 0.0004, s));
            finalColor = vec4(c, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Marine snow: one quad per speck, placed in a box of "boxSize" metres that wraps around the eye (so the
    /// specks stay put in the world while the camera moves), sinking and swaying slowly, faded near and far.
    /// Vertex position: the speck's place in the unit box; texture coordinate: the quad corner; colour: size,
    /// phase and brightness.
    /// </summary>
    public const string SnowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform float boxSize;
        uniform float time;
        uniform float waterLevel;
        uniform vec3 fogColor;
        uniform vec3 lightColor;
        uniform vec3 waterAbsorb;
        out vec2 corner;
        out float fade;
        out vec3 speckColor;
        void main()
        {
            float phase = vertexColor.g * 6.2831853;
            vec3 p = vertexPosition * boxSize;
            p += vec3(sin(time * 0.31 + phase) * 0.35, -time * 0.05, cos(time * 0.23 + phase * 1.7) * 0.35);
            vec3 lo = viewPos - 0.5 * boxSize;
            p = lo + mod(p - lo, boxSize);
            float d = length(p - viewPos);
            float depth = waterLevel - p.y;
            // Lit by the water's own glow around it, a little brighter than the water behind; one colour per speck.
            speckColor = (fogColor * 2.2 + lightColor * 0.25) * exp(-waterAbsorb * max(depth, 0.0));
            fade = smoothstep(0.5, 1.5, d) * (1.0 - smoothstep(boxSize * 0.3, boxSize * 0.5, d)) * step(0.4, depth)
                 * (0.45 + 0.55 * vertexColor.b);
            corner = vertexTexCoord;
            float size = mix(0.018, 0.05, vertexColor.r);
            gl_Position = mvp * vec4(p + (camRight * vertexTexCoord.x + camUp * vertexTexCoord.y) * size, 1.0);
        }
        """;

    public const string SnowFragment = """
        #version 330
        in vec2 corner;
        in float fade;
        in vec3 speckColor;
        out vec4 finalColor;
        void main()
        {
            float a = max(1.0 - dot(corner, corner), 0.0);
            finalColor = vec4(speckColor, a * a * fade);
        }
        """;

    /// <summary>Plain copy.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>
    /// The underwater tint, one pass of a separable filter along "offsets": a soft blur with a slight
    /// refraction wobble, then a blend towards "_DepthColor" by "_UnderwaterColorFade".
    /// </summary>
    public const string UnderwaterFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _DepthColor;
        uniform float _UnderwaterColorFade;
        uniform vec4 offsets;
        uniform vec2 texel;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec2 dir = offsets.xy;
            vec2 uv = fragTexCoord;
            float across = dot(uv, dir.yx);
            uv += dir * sin(across * 31.0 + time * 1.7) * 0.0018;
            vec2 st = dir * texel;
            vec3 c = texture(texture0, uv).rgb * 0.4
                   + (texture(texture0, uv + st).rgb + texture(texture0, uv - st).rgb) * 0.2
                   + (texture(texture0, uv + 2.0 * st).rgb + texture(texture0, uv - 2.0 * st).rgb) * 0.1;
            c = mix(c, _DepthColor.rgb * (0.6 + 0.8 * dot(c, vec3(0.3, 0.59, 0.11))), clamp(_UnderwaterColorFade, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// <see cref="UnderwaterFragment"/>'s pass along x and then its pass along y in one pass: the two wobbles, the
    /// 5 × 5 blur (weights 0.4, 0.2, 0.1 each way) as 3 × 3 bilinear reads between texels, and the tint twice (the
    /// blur and the tint commute, so tinting the blurred picture twice is what the two passes give).
    /// </summary>
    public const string UnderwaterFusedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _DepthColor;
        uniform float _UnderwaterColorFade;
        uniform vec2 texel;
        uniform float time;
        out vec4 finalColor;
        vec3 tint(vec3 c)
        {
            return mix(c, _DepthColor.rgb * (0.6 + 0.8 * dot(c, vec3(0.3, 0.59, 0.11))), clamp(_UnderwaterColorFade, 0.0, 1.0));
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The y pass reads the x pass's picture displaced along y, which read its source displaced along x.
            uv.y += sin(uv.x * 31.0 + time * 1.7) * 0.0018;
            uv.x += sin(uv.y * 31.0 + time * 1.7) * 0.0018;
            // 0.2 one texel out and 0.1 two out make 0.3 read a third of the way from the first to the second.
            vec2 st = texel * (4.0 / 3.0);
            vec3 row0 = texture(texture0, uv).rgb * 0.4
                      + (texture(texture0, uv + vec2(st.x, 0.0)).rgb + texture(texture0, uv - vec2(st.x, 0.0)).rgb) * 0.3;
            vec2 up = vec2(0.0, st.y);
            vec3 row1 = texture(texture0, uv + up).rgb * 0.4
                      + (texture(texture0, uv + up + vec2(st.x, 0.0)).rgb + texture(texture0, uv + up - vec2(st.x, 0.0)).rgb) * 0.3;
            vec3 row2 = texture(texture0, uv - up).rgb * 0.4
                      + (texture(texture0, uv - up + vec2(st.x, 0.0)).rgb + texture(texture0, uv - up - vec2(st.x, 0.0)).rgb) * 0.3;
            vec3 c = row0 * 0.4 + (row1 + row2) * 0.3;
            finalColor = vec4(tint(tint(c)), 1.0);
        }
        """;

    /// <summary>A separable blur along "offsets" with "radius" texels.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 offsets;
        uniform float radius;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec2 st = offsets.xy * texel * max(radius, 1.0) * 0.5;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.4
                   + (texture(texture0, fragTexCoord + st).rgb + texture(texture0, fragTexCoord - st).rgb) * 0.2
                   + (texture(texture0, fragTexCoord + 2.0 * st).rgb + texture(texture0, fragTexCoord - 2.0 * st).rgb) * 0.1;
            finalColor = vec4(c, 1.0);
        }
        """;
}
