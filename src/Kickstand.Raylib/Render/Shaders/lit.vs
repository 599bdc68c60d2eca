#version 330
// Lit surfaces: positions and normals to world space for lighting, fog, patterns and shadows.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragUv;
out float fragHasUv;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    fragUv = vertexTexCoord;
    fragHasUv = vertexTexCoord2.x;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
