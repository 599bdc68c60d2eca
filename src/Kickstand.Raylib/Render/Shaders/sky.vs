#version 330
// The sky quad sits on the far plane, so it only shades pixels that no surface covered.
in vec3 vertexPosition;
uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    gl_Position.z = gl_Position.w * 0.999999;
}
