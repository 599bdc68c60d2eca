#version 330
// The picture's own colour: no tint, so a pixel costs one filtered read.
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord);
}
