// The pixel half of the surface shader: procedural pattern, the sun's shadow, a highlight shoulder
// and distance fog over the lighting the vertex half computed. Compiled once per PATTERN / SHADOWS /
// POINTS / UNLIT combination: a software renderer runs every branch of a shader, so each variant
// holds only the code its surfaces need.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragUv;
in float fragHasUv;
in vec3 fragAmbient;
in vec3 fragSun;
in vec3 fragSpecular;

uniform vec4 matColor;
uniform vec3 matEmission;
uniform float matPatternScale;

uniform vec3 viewPos;
uniform vec3 lightDir;      // direction the light travels
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;
uniform float time;

#if SHADOWS == 1
in vec3 fragLightSpace;
uniform sampler2D shadowMap;
#endif
uniform float shadowTexel;

out vec4 finalColor;

uniform sampler2D noiseTex;

// Patterns read the noise texture (see NoiseTexture) instead of computing noise: the renderer is software.

// Pattern coordinates: the world plane the surface faces most, or the mesh's own UVs for markings.
vec2 patternCoord(vec3 n)
{
    vec3 a = abs(n);
    vec2 p = a.y >= a.x && a.y >= a.z ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
    return p / max(matPatternScale, 0.001);
}

// Returns the surface colour; adds glow to emission for the patterns that shine by themselves.
vec3 surface(vec3 base, vec3 n, inout vec3 glow)
{
    vec2 p = patternCoord(n);
    vec2 uvp = fragHasUv > 0.5 ? fragUv : p;
#if PATTERN == 1 // asphalt: mottled with a fine grain
    {
        vec4 n = texture(noiseTex, p * 0.09);
        return base * (0.84 + 0.2 * n.b + 0.1 * n.g);
    }
#elif PATTERN == 2 // grass: two greens in patches with blades
    {
        vec4 n = texture(noiseTex, p * 0.05);
        vec3 dry = base * vec3(1.12, 1.06, 0.74);
        return mix(base * 0.82, dry, smoothstep(0.3, 0.7, n.a)) * (0.86 + 0.22 * n.g + 0.1 * n.r);
    }
#elif PATTERN == 3 // sand: soft ripples
    {
        vec4 n = texture(noiseTex, p * 0.04);
        float r = sin(p.x * 5.0 + n.r * 8.0) * 0.5 + 0.5;
        return base * (0.9 + 0.07 * r + 0.06 * n.g);
    }
#elif PATTERN == 4 // lava: dark crust over slowly moving glowing rivers
    {
        vec4 n = texture(noiseTex, p * 0.03 + vec2(time * 0.002, time * 0.0013));
        vec4 m = texture(noiseTex, p * 0.07 - vec2(time * 0.003, 0.0));
        float heat = smoothstep(0.4, 0.62, n.b * 0.7 + m.r * 0.3);
        float pulse = 0.8 + 0.2 * sin(time * 2.0 + n.r * 9.0);
        vec3 crust = vec3(0.16, 0.05, 0.03) * (0.8 + 0.4 * m.g);
        vec3 hot = mix(base, vec3(1.0, 0.85, 0.3), heat * heat);
        glow += hot * heat * pulse * 1.3;
        return mix(crust, hot, heat);
    }
#elif PATTERN == 5 // checker
    {
        float c = mod(floor(uvp.x) + floor(uvp.y), 2.0);
        return mix(base, vec3(1.0) - base * 0.9, c);
    }
#elif PATTERN == 6 // stripes (kerbs, barriers)
    {
        float s = step(0.5, fract(uvp.x + uvp.y));
        return mix(base, vec3(0.95), s);
    }
#elif PATTERN == 7 // concrete: slabs with joints
    {
        vec2 f = abs(fract(p) - 0.5);
        float joint = smoothstep(0.485, 0.5, max(f.x, f.y));
        vec4 n = texture(noiseTex, p * 0.12);
        return base * (0.88 + 0.1 * n.b + 0.05 * n.g) * (1.0 - 0.35 * joint);
    }
#elif PATTERN == 8 // water: moving ripples and a bright gloss
    {
        float w = texture(noiseTex, p * 0.06 + vec2(time * 0.012, time * 0.008)).b
                + texture(noiseTex, p * 0.1 - vec2(time * 0.01, 0.0)).r;
        return base * (0.8 + 0.22 * w);
    }
#elif PATTERN == 9 // wood: grain along the planks
    {
        float grainLine = fract((uvp.x + texture(noiseTex, uvp * vec2(0.03, 0.25)).r * 0.35) * 6.0);
        return base * (0.8 + 0.25 * smoothstep(0.0, 1.0, grainLine));
    }
#else
    return base;
#endif
}

float shadowFactor(vec3 n)
{
#if SHADOWS == 0
    return 1.0;
#else
    vec3 c = fragLightSpace;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0006);
    float lit = 0.0;
    for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
            lit += c.z - bias > texture(shadowMap, c.xy + vec2(x, y) * shadowTexel * 0.75).r ? 0.0 : 1.0;
    return lit * 0.25;
#endif
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 glow = matEmission;
    vec3 base = surface(matColor.rgb * fragColor.rgb, n, glow);
    float alpha = matColor.a * fragColor.a;
#if UNLIT == 1
    vec3 color = base + glow;
#else
    float sh = shadowFactor(n);
    vec3 color = base * (fragAmbient + fragSun * sh) + fragSpecular * sh + glow;
#endif
    // A soft shoulder instead of clipping: bright sunlit surfaces keep their hue instead of turning neon.
    float peak = max(color.r, max(color.g, color.b));
    float over = max(peak - 0.75, 0.0);
    color *= (0.75 + over / (1.0 + 4.0 * over)) / max(peak, 0.75);
    float dist = length(viewPos - fragPosition);
    float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), alpha);
}
