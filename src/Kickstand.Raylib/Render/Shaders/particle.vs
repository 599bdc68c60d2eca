#version 330
// Particles arrive as quads already facing the camera, in world space.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragUv;
out vec2 fragSoft;
out vec4 fragColor;

void main()
{
    fragUv = vertexTexCoord;
    fragSoft = vertexTexCoord2;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
