#version 330
// Blinn-Phong with hemisphere ambient, procedural surface patterns, a shadow map and distance fog.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragUv;
in float fragHasUv;

uniform vec4 matColor;
uniform vec3 matEmission;
uniform float matGloss;
uniform int matPattern;
uniform float matPatternScale;
uniform int matUnlit;

uniform vec3 viewPos;
uniform vec3 lightDir;      // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;
uniform float time;

uniform int pointCount;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];

uniform int shadowOn;
uniform mat4 lightVP;
uniform sampler2D shadowMap;
uniform float shadowTexel;

out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
float noise(vec2 p)
{
    vec2 i = floor(p); vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}
float fbm(vec2 p) { return 0.6 * noise(p) + 0.3 * noise(p * 2.13 + 7.1) + 0.1 * noise(p * 4.37 + 3.3); }

// Pattern coordinates: the world plane the surface faces most, or the mesh's own UVs for markings.
vec2 patternCoord(vec3 n)
{
    vec3 a = abs(n);
    vec2 p = a.y >= a.x && a.y >= a.z ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
    return p / max(matPatternScale, 0.001);
}

// Returns the surface colour; adds glow to emission for the patterns that shine by themselves.
vec3 surface(vec3 base, vec3 n, inout vec3 glow, inout float gloss)
{
    vec2 p = patternCoord(n);
    vec2 uvp = fragHasUv > 0.5 ? fragUv : p;
    if (matPattern == 1) // asphalt: mottled with a fine grain
    {
        float g = hash(floor(p * 64.0));
        return base * (0.82 + 0.22 * noise(p * 3.0) + 0.10 * g);
    }
    if (matPattern == 2) // grass: two greens in patches with blades
    {
        float patch = fbm(p * 0.7);
        float blades = noise(p * 24.0);
        vec3 dry = base * vec3(1.18, 1.10, 0.72);
        return mix(base * 0.78, dry, smoothstep(0.35, 0.75, patch)) * (0.86 + 0.24 * blades);
    }
    if (matPattern == 3) // sand: soft ripples
    {
        float r = sin(p.x * 5.0 + noise(p * 1.3) * 4.0) * 0.5 + 0.5;
        return base * (0.9 + 0.08 * r + 0.06 * noise(p * 12.0));
    }
    if (matPattern == 4) // lava: dark crust over slowly moving glowing rivers
    {
        float n1 = fbm(p * 0.8 + vec2(time * 0.05, time * 0.03));
        float heat = smoothstep(0.42, 0.62, n1);
        float pulse = 0.8 + 0.2 * sin(time * 2.0 + n1 * 9.0);
        vec3 crust = vec3(0.16, 0.05, 0.03);
        vec3 hot = mix(base, vec3(1.0, 0.85, 0.3), heat * heat);
        glow += hot * heat * pulse * 1.3;
        gloss = 0.05;
        return mix(crust, hot, heat);
    }
    if (matPattern == 5) // checker
    {
        float c = mod(floor(uvp.x) + floor(uvp.y), 2.0);
        return mix(base, vec3(1.0) - base * 0.9, c);
    }
    if (matPattern == 6) // stripes (kerbs, barriers)
    {
        float s = step(0.5, fract(uvp.x + uvp.y));
        return mix(base, vec3(0.95), s);
    }
    if (matPattern == 7) // concrete: slabs with joints
    {
        vec2 f = abs(fract(p) - 0.5);
        float joint = smoothstep(0.485, 0.5, max(f.x, f.y));
        return base * (0.9 + 0.12 * noise(p * 6.0)) * (1.0 - 0.35 * joint);
    }
    if (matPattern == 8) // water: moving ripples and a bright gloss
    {
        float w = noise(p * 2.0 + vec2(time * 0.4, time * 0.25)) + noise(p * 3.7 - vec2(time * 0.3, 0.0));
        gloss = 0.9;
        return base * (0.85 + 0.2 * w);
    }
    if (matPattern == 9) // wood: grain along the planks
    {
        float grain = fract((uvp.x + noise(uvp * vec2(1.0, 8.0)) * 0.35) * 6.0);
        return base * (0.8 + 0.25 * smoothstep(0.0, 1.0, grain));
    }
    return base;
}

float shadowFactor(vec3 n)
{
    if (shadowOn == 0) return 1.0;
    vec4 ls = lightVP * vec4(fragPosition, 1.0);
    vec3 c = ls.xyz / ls.w * 0.5 + 0.5;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0006);
    float lit = 0.0;
    for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
            lit += c.z - bias > texture(shadowMap, c.xy + vec2(x, y) * shadowTexel * 0.75).r ? 0.0 : 1.0;
    return lit * 0.25;
}

void main()
{
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 glow = matEmission;
    float gloss = matGloss;
    vec3 base = surface(matColor.rgb * fragColor.rgb, n, glow, gloss);
    float alpha = matColor.a * fragColor.a;
    vec3 color;
    if (matUnlit == 1)
    {
        color = base + glow;
    }
    else
    {
        vec3 v = normalize(viewPos - fragPosition);
        vec3 l = -lightDir;
        float ndl = max(dot(n, l), 0.0);
        float sh = ndl > 0.0 ? shadowFactor(n) : 1.0;
        vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
        vec3 diffuse = lightColor * ndl * sh;
        vec3 h = normalize(l + v);
        float spec = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, gloss)) * gloss * sh;
        vec3 pointLight = vec3(0.0);
        for (int i = 0; i < pointCount; i++)
        {
            vec3 d = pointPos[i] - fragPosition;
            float att = clamp(1.0 - length(d) / pointRange[i], 0.0, 1.0);
            pointLight += pointColor[i] * max(dot(n, normalize(d)), 0.0) * att * att;
        }
        color = base * (ambient * hemi + diffuse + pointLight) + lightColor * spec * 0.6 + glow;
    }
    float dist = length(viewPos - fragPosition);
    float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), alpha);
}
