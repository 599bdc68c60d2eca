// Lighting per vertex, surface detail per pixel: on a software renderer every instruction of the
// pixel shader is paid a million times a frame, while the vertices of a level number thousands.
// Directional light over flat faces is exact per vertex. What the pixels get is affine in the
// position, so it interpolates exactly: the pattern's plane coordinates, the view depth for the fog,
// the shadow map coordinates.
in vec3 vertexPosition;
invariant gl_Position; // the depth pass and the shaded pass must place vertices alike
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;   // merged geometry (BAKED): glow rgb, gloss

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

uniform float matGloss;
uniform float matPatternScale;
uniform vec3 viewPos;
uniform vec3 lightDir;      // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];

out vec2 fragPattern;
out vec3 fragGlow;
out vec4 fragColor;
out float fragDepth;
#if UNLIT == 0
out vec3 fragLight;
out vec3 fragSpecular;
#endif
#if SHADOWS == 1
uniform mat4 lightVP;
out vec3 fragSun;
out vec3 fragLightSpace;
#endif

void main()
{
    vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;

    // Patterns lie on the world plane the face turns to most; markings (checker, stripes, wood) follow the mesh's own UVs.
    vec3 a = abs(n);
    vec2 plane = a.y >= a.x && a.y >= a.z ? position.xz : (a.x >= a.z ? position.zy : position.xy);
#if BAKED == 1
    float patternScale = vertexTexCoord2.y;
    float ownGloss = vertexTangent.w;
    fragGlow = vertexTangent.rgb;
#else
    float patternScale = matPatternScale;
    float ownGloss = matGloss;
    fragGlow = vec3(0.0);
#endif
    fragPattern = plane / max(patternScale, 0.001);
#if PATTERN == 5 || PATTERN == 6 || PATTERN == 9
    if (vertexTexCoord2.x > 0.5) fragPattern = vertexTexCoord;
#endif

#if UNLIT == 0
#if PATTERN == 8
    float gloss = 0.9;
#elif PATTERN == 4
    float gloss = 0.05;
#else
    float gloss = ownGloss;
#endif
    vec3 l = -lightDir;
    vec3 v = normalize(viewPos - position);
    vec3 lit = ambient * mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    // Point lights (brake lights, police lights): the usual inverse-square-like falloff that ends at
    // the light's range, and a soft ceiling so a bright lamp tints what is near it instead of burning it white.
    vec3 glowLight = vec3(0.0);
    for (int i = 0; i < POINTS; i++)
    {
        vec3 d = pointPos[i] - position;
        float k = length(d) / pointRange[i];
        float att = clamp(1.0 - k, 0.0, 1.0) / (1.0 + 25.0 * k * k);
        glowLight += pointColor[i] * max(dot(n, normalize(d)), 0.0) * att;
    }
    lit += glowLight / (1.0 + glowLight);
    float ndl = max(dot(n, l), 0.0);
    vec3 sun = lightColor * ndl;
    fragSpecular = lightColor * pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss * 0.6;
#if PATTERN == 10 || PATTERN == 11
    // Metal and glass mirror the sky above their horizon and the ground below it: what makes them
    // read as such, worked out per vertex for nothing a pixel.
    vec3 r = reflect(-v, n);
    vec3 env = ambient * mix(groundColor * 0.8, skyColor * 1.5, smoothstep(-0.2, 0.3, r.y));
#if PATTERN == 10
    sun *= 0.7;
    lit += env * 0.7;
#else
    fragSpecular += env * (0.12 + 0.88 * pow(1.0 - max(dot(n, v), 0.0), 5.0));
#endif
#endif
#if SHADOWS == 1
    fragLight = lit;
    fragSun = sun;
    vec4 ls = lightVP * vec4(position, 1.0);
    fragLightSpace = ls.xyz / ls.w * 0.5 + 0.5;
    fragLightSpace.z -= max(0.0025 * (1.0 - ndl), 0.0006); // slope-scaled bias against acne
#else
    fragLight = lit + sun;
#endif
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
