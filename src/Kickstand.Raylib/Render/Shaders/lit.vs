// Lighting per vertex, surface detail per pixel: on a software renderer every instruction of the
// pixel shader is paid a million times a frame, while the vertices of a level number thousands.
// Directional light over flat faces is exact per vertex; fog, patterns and shadows stay per pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

uniform float matGloss;
uniform vec3 viewPos;
uniform vec3 lightDir;      // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 pointPos[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragUv;
out float fragHasUv;
out vec3 fragAmbient;   // sky, ground and point lights: not shadowed by the sun's map
out vec3 fragSun;       // the sun's diffuse light
out vec3 fragSpecular;  // the sun's highlight
#if SHADOWS == 1
uniform mat4 lightVP;
out vec3 fragLightSpace; // shadow map coordinates: the sun's projection is orthographic, so they interpolate exactly
#endif

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragNormal = n;
    fragColor = vertexColor;
    fragUv = vertexTexCoord;
    fragHasUv = vertexTexCoord2.x;
#if UNLIT == 0
#if PATTERN == 8
    float gloss = 0.9;
#elif PATTERN == 4
    float gloss = 0.05;
#else
    float gloss = matGloss;
#endif
    vec3 l = -lightDir;
    vec3 v = normalize(viewPos - fragPosition);
    fragAmbient = ambient * mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    for (int i = 0; i < POINTS; i++)
    {
        vec3 d = pointPos[i] - fragPosition;
        float att = clamp(1.0 - length(d) / pointRange[i], 0.0, 1.0);
        fragAmbient += pointColor[i] * max(dot(n, normalize(d)), 0.0) * att * att;
    }
    fragSun = lightColor * max(dot(n, l), 0.0);
    fragSpecular = lightColor * pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss * 0.6;
#endif
#if SHADOWS == 1
    vec4 ls = lightVP * vec4(fragPosition, 1.0);
    fragLightSpace = ls.xyz / ls.w * 0.5 + 0.5;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
