// The pixel half of the surface shader: procedural pattern, the sun's shadow, a highlight shoulder
// and distance fog over the lighting the vertex half worked out. Compiled once per PATTERN /
// SHADOWS / POINTS / UNLIT combination: a software renderer runs every branch of a shader, so each
// variant holds only the code its surfaces need; and every value passed from the vertices is
// interpolated at every pixel, so they are few.
in vec2 fragPattern;
in vec3 fragGlow;       // merged geometry's own glow (BAKED), added to the material's
in vec4 fragColor;
in float fragDepth;
#if UNLIT == 0
in vec3 fragLight;      // everything but the sun's shadowed part
in vec3 fragSpecular;
#endif
#if SHADOWS == 1
in vec3 fragSun;
in vec3 fragLightSpace; // shadow map coordinates, depth already biased
uniform sampler2DShadow shadowMap; // compares as it samples (GlTextures.Compare)
uniform float shadowTexel;
uniform vec3 shadowFade; // the shadowed square's centre in map coordinates, and the scale taking its edge to 1
#endif

uniform vec4 matColor;
uniform vec3 matEmission;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;
uniform float time;
uniform sampler2D noiseTex;

out vec4 finalColor;

// How much of a pattern with `frequency` repeats per unit survives at this pixel: 1 up close, 0
// once a repeat is narrower than about two pixels, where drawing it would only alias into moire.
// The pattern then fades to its average, which is what mipmapping would do for a texture.
float detail(vec2 p, float frequency)
{
    vec2 w = fwidth(p) * frequency;
    return 1.0 - smoothstep(0.25, 0.5, max(w.x, w.y));
}

// Patterns read the noise texture (see NoiseTexture) instead of computing noise: the renderer is
// software. Each reads it once (a second read costs the software renderer a fifth of its frame
// rate) and draws on all four of its channels; the texture's mipmaps average its fine grain away
// where it would alias.
// Returns the surface colour; adds glow to emission for the patterns that shine by themselves.
vec3 surface(vec3 base, vec2 p, inout vec3 glow)
{
#if PATTERN == 1 // asphalt: fine grain over mottling, paler worn patches and darker patched ones
    {
        vec4 n = texture(noiseTex, p * 0.09);
        float wear = smoothstep(0.55, 0.8, n.a) * 0.12 - smoothstep(0.3, 0.12, n.a) * 0.12;
        return base * (0.82 + 0.15 * n.b + 0.2 * n.g + wear);
    }
#elif PATTERN == 2 // grass: blades, two greens in patches, and bare dirt in a few of them
    {
        vec4 n = texture(noiseTex, p * 0.05);
        vec3 dry = base * vec3(1.14, 1.06, 0.72);
        vec3 grass = mix(base * 0.8, dry, smoothstep(0.3, 0.7, n.a * 0.7 + n.b * 0.3));
        vec3 dirt = vec3(0.4, 0.31, 0.21) * (0.85 + 0.3 * n.b);
        float bare = smoothstep(0.24, 0.12, n.a) * smoothstep(0.35, 0.6, n.r);
        return mix(grass, dirt, bare) * (0.8 + 0.3 * n.g + 0.08 * n.r);
    }
#elif PATTERN == 3 // sand and rock: soft ripples over wide variation
    {
        vec4 n = texture(noiseTex, p * 0.04);
        float r = (sin(p.x * 5.0 + n.r * 8.0) * 0.5) * detail(p, 0.8) + 0.5;
        return base * (0.84 + 0.07 * r + 0.08 * n.g + 0.12 * n.a) * mix(vec3(1.0), vec3(0.9, 0.93, 1.03), n.b);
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
        float c = mix(0.5, mod(floor(p.x) + floor(p.y), 2.0), detail(p, 1.0));
        return mix(base, vec3(1.0) - base * 0.9, c);
    }
#elif PATTERN == 6 // stripes (kerbs, barriers)
    {
        float s = mix(0.5, step(0.5, fract(p.x + p.y)), detail(p, 2.0));
        return mix(base, vec3(0.95), s);
    }
#elif PATTERN == 7 // concrete: slabs with joints and stains
    {
        vec2 f = abs(fract(p) - 0.5);
        // Joints are thin: they go first, before they break into dotted lines in the distance.
        float joint = smoothstep(0.485, 0.5, max(f.x, f.y)) * detail(p, 12.0);
        vec4 n = texture(noiseTex, p * 0.12);
        return base * (0.84 + 0.1 * n.b + 0.05 * n.g + 0.1 * n.a) * (1.0 - 0.35 * joint);
    }
#elif PATTERN == 8 // water: moving ripples and a bright gloss
    {
        float w = texture(noiseTex, p * 0.06 + vec2(time * 0.012, time * 0.008)).b
                + texture(noiseTex, p * 0.1 - vec2(time * 0.01, 0.0)).r;
        return base * (0.8 + 0.22 * w);
    }
#elif PATTERN == 9 // wood: boards of their own shade, grain along them, dark seams between
    {
        float board = floor(p.x * 1.5);
        // Each board's own shade is a pattern too: it fades before the boards alias into moire.
        float shade = mix(0.97, 0.86 + 0.22 * fract(sin(board * 12.9898) * 43758.545), detail(p, 3.0));
        float grainLine = fract((p.x + texture(noiseTex, p * vec2(0.03, 0.25)).r * 0.35) * 6.0);
        float seam = smoothstep(0.42, 0.5, abs(fract(p.x * 1.5) - 0.5)) * detail(p, 9.0);
        return base * shade * (0.8 + 0.25 * mix(0.5, smoothstep(0.0, 1.0, grainLine), detail(p, 6.0))) * (1.0 - 0.45 * seam);
    }
#elif PATTERN == 10 // metal: fine brushed streaks (the sky's reflection comes from the vertices)
    {
        float streak = texture(noiseTex, p * vec2(0.015, 0.7)).g;
        return base * (0.9 + 0.16 * streak);
    }
#elif PATTERN == 11 // glass: a faint smear over the tint (the reflection comes from the vertices)
    {
        return base * (0.92 + 0.16 * texture(noiseTex, p * 0.05).b);
    }
#else
    return base;
#endif
}

#if SHADOWS == 1
float shadowFactor()
{
    vec3 c = fragLightSpace;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    // A filter three texels wide, flat over the pixel's own texel and falling off linearly over
    // its neighbours, so edges are soft instead of showing the map's texels as steps. On the
    // software renderer every read costs its setup, more than the texels it compares.
#if SHADOW_GATHER == 1
    // Two compared gathers of four texels and two single texels: the nine around the pixel's own,
    // weighted by how near the pixel lies to each neighbour.
    vec2 u = c.xy / shadowTexel - 0.5;
    vec2 centre = floor(u + 0.5);
    vec2 g = u - centre;
    vec2 lo = (0.5 - g) * 0.5, hi = (0.5 + g) * 0.5;
    vec4 below = textureGather(shadowMap, centre * shadowTexel, c.z);         // x (-1,0) y (0,0) z (0,-1) w (-1,-1)
    vec4 above = textureGather(shadowMap, (centre + 1.0) * shadowTexel, c.z); // x (0,1) y (1,1) z (1,0) w (0,0)
    float belowRight = texture(shadowMap, vec3((centre + vec2(1.5, -0.5)) * shadowTexel, c.z));
    float aboveLeft = texture(shadowMap, vec3((centre + vec2(-0.5, 1.5)) * shadowTexel, c.z));
    float lit = lo.y * (lo.x * below.w + 0.5 * below.z + hi.x * belowRight)
              + 0.5 * (lo.x * below.x + 0.5 * below.y + hi.x * above.z)
              + hi.y * (lo.x * aboveLeft + 0.5 * above.x + hi.x * above.y);
#else
    // Four filtered compares a texel apart, each of the four texels around it: the same filter.
    float h = shadowTexel * 0.5;
    float lit = (texture(shadowMap, vec3(c.xy + vec2(-h, -h), c.z)) + texture(shadowMap, vec3(c.xy + vec2(h, -h), c.z))
               + texture(shadowMap, vec3(c.xy + vec2(-h, h), c.z)) + texture(shadowMap, vec3(c.xy + vec2(h, h), c.z))) * 0.25;
#endif
    // Shadows fade out towards the edge of the shadowed square instead of ending on a line.
    vec2 d = abs(c.xy - shadowFade.xy) * shadowFade.z;
    float edge = smoothstep(0.8, 1.0, max(d.x, d.y));
    return mix(lit, 1.0, edge);
}
#endif

void main()
{
    vec3 glow = matEmission + fragGlow;
    vec3 base = surface(matColor.rgb * fragColor.rgb, fragPattern, glow);
    float alpha = matColor.a * fragColor.a;
#if UNLIT == 1
    vec3 color = base + glow;
#elif SHADOWS == 1
    float sh = shadowFactor();
    vec3 color = base * (fragLight + fragSun * sh) + fragSpecular * sh + glow;
#else
    vec3 color = base * fragLight + fragSpecular + glow;
#endif
    // A soft shoulder instead of clipping: bright sunlit surfaces keep their hue instead of turning neon.
    float peak = max(color.r, max(color.g, color.b));
    float over = max(peak - 0.75, 0.0);
    color *= (0.75 + over / (1.0 + 4.0 * over)) / max(peak, 0.75);
    float fog = clamp((fragDepth - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), alpha);
}
