#version 330
// The sky's colours come from the dome's vertices.
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
