namespace Deepmaw.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders. All positions and directions are in raylib space.</summary>
public static class ShaderSources
{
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

    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;     // direction the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float waterLevel;
        uniform float time;
        """ + FogFunction + """

        float caustic(vec2 p)
        {
            float a = sin(p.x * 0.21 + time * 0.9) + sin(p.y * 0.17 - time * 0.7);
            float b = sin((p.x + p.y) * 0.13 + time * 1.1) + sin((p.x - p.y) * 0.19 - time * 0.6);
            return pow(clamp(0.25 * (a + b) * 0.5 + 0.5, 0.0, 1.0), 6.0);
        }
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * diffuse);
            if (fragPos.y < waterLevel)
            {
                float depth = waterLevel - fragPos.y;
                lit += base.rgb * lightColor * caustic(fragPos.xz) * max(n.y, 0.0) * 1.2 * exp(-depth * 0.025);
                lit *= mix(vec3(1.0), vec3(0.55, 0.8, 0.95), clamp(depth / 60.0, 0.0, 1.0));
            }
            vec3 c = mix(lit, base.rgb, unlit);
            float v = fogVisibility(length(viewPos - fragPos));
            finalColor = vec4(mix(fogColor, c, v), base.a);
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
        out vec3 fragPos;
        """ + WaveFunction + """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += waveSum(vec2(world.x, -world.z), vertexWaveMinLength).x + heightOffset;
            fragPos = world.xyz;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec3 fragPos;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform float cameraUnder;
        """ + FogFunction + WaveFunction + """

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
            vec3 w = waveSum(vec2(fragPos.x, -fragPos.z), 0.0);
            vec3 n = ripples(normalize(vec3(-w.y, 1.0, w.z)), fragPos.xz, length(viewPos - fragPos));
            vec3 toEye = normalize(viewPos - fragPos);
            vec3 toSun = -lightDir;
            vec3 c;
            float alpha;
            if (cameraUnder < 0.5)
            {
                float facing = max(dot(n, toEye), 0.0);
                float fresnel = 0.04 + 0.96 * pow(1.0 - facing, 5.0);
                vec3 r = reflect(-toEye, n);
                vec3 sky = mix(horizonColor, skyColor, clamp(r.y * 1.6, 0.0, 1.0));
                vec3 body = colDiffuse.rgb * (ambient + lightColor * (0.35 + 0.65 * max(dot(n, toSun), 0.0)));
                c = mix(body, sky, clamp(fresnel * 0.9 + 0.1, 0.0, 1.0));
                c += lightColor * pow(max(dot(r, toSun), 0.0), 320.0) * 2.2;
                alpha = clamp(mix(colDiffuse.a, 1.0, fresnel), 0.0, 1.0);
            }
            else
            {
                // Seen from below: inside the bright window the sky shows through; outside it the surface
                // mirrors the darker water beneath (total internal reflection).
                vec3 up = -toEye;
                float cosA = dot(up, n);
                float window = smoothstep(0.62, 0.72, cosA);
                vec3 through = mix(horizonColor, skyColor, clamp(up.y, 0.0, 1.0)) * 1.15;
                through += lightColor * pow(max(dot(up, toSun), 0.0), 24.0) * 0.8;
                vec3 mirrored = mix(colDiffuse.rgb, horizonColor, 0.35) * (0.75 + 0.25 * n.y) * (ambient + lightColor * 0.35);
                c = mix(mirrored, through, window);
                float ripple = 0.5 + 0.5 * sin(fragPos.x * 0.35 + time * 1.3) * sin(fragPos.z * 0.31 - time * 1.1);
                c += vec3(0.05, 0.08, 0.08) * ripple * window;
                alpha = mix(0.92, 0.55, window);
            }
            float v = fogVisibility(length(viewPos - fragPos));
            finalColor = vec4(mix(fogColor, c, v), mix(1.0, alpha, v));
        }
        """;

    /// <summary>Full-screen sky gradient with the sun, from the camera's basis (drawn before the world).</summary>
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
        uniform vec3 fogColor;
        uniform float fogOn;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewSize * 2.0 - 1.0;
            vec3 ray = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float h = ray.y;
            vec3 c = mix(horizonColor, skyColor, pow(clamp(h, 0.0, 1.0), 0.55));
            if (h < 0.0) c = mix(horizonColor, horizonColor * 0.8, clamp(-h * 4.0, 0.0, 1.0));
            float s = dot(ray, sunDir);
            c += sunColor * pow(max(s, 0.0), 64.0) * 0.35;
            c = mix(c, sunColor * 1.05, smoothstep(sunCos - 0.0006, sunCos + 0.0004, s));
            c = mix(c, fogColor, fogOn);
            finalColor = vec4(c, 1.0);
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
