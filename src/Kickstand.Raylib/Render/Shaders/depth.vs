#version 330
in vec3 vertexPosition;
invariant gl_Position; // the depth pass and the shaded pass must place vertices alike
uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
