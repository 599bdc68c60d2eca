#version 330
// The sky behind the world: a gradient by view height, the sun, and soft clouds for the day styles.
uniform vec2 resolution;
uniform vec3 camRight;
uniform vec3 camUp;
uniform vec3 camForward;
uniform float tanHalfFov;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 groundColor;
uniform vec3 sunDir;        // towards the sun
uniform vec3 sunColor;
uniform float cloudAmount;
uniform float time;

out vec4 finalColor;

uniform sampler2D noiseTex;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    float aspect = resolution.x / resolution.y;
    vec3 dir = normalize(camForward + ndc.x * tanHalfFov * aspect * camRight + ndc.y * tanHalfFov * camUp);
    float h = dir.y;
    vec3 col = h >= 0.0
        ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.55))
        : mix(skyHorizon, groundColor, clamp(-h * 6.0, 0.0, 1.0));
    if (cloudAmount > 0.0 && h > 0.02)
    {
        vec2 c = dir.xz / (h + 0.08) * 1.6 + vec2(time * 0.01, 0.0);
        float cl = texture(noiseTex, c * 0.03125).b;
        cl = smoothstep(1.0 - cloudAmount, 1.0, cl) * smoothstep(0.02, 0.25, h);
        col = mix(col, vec3(1.0), cl * 0.85);
    }
    float s = max(dot(dir, sunDir), 0.0);
    col += sunColor * (pow(s, 900.0) * 4.0 + pow(s, 40.0) * 0.25 + pow(s, 6.0) * 0.08);
    finalColor = vec4(col, 1.0);
}
