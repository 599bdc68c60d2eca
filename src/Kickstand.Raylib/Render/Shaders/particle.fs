#version 330
// A soft round sprite (a streak when its quad is stretched). The colour comes premultiplied, so
// smoke (alpha) and sparks (no alpha: they only add light) share one blend and one draw.
in vec2 fragUv;      // -1 ... 1 across the quad
in vec2 fragSoft;    // x: height above the ground in fade widths (0 at the ground); y: noise offset, < 0 for none
in vec4 fragColor;
uniform sampler2D texture0; // the tiling noise; blue is three octaves
out vec4 finalColor;

void main()
{
    float shape = max(1.0 - dot(fragUv, fragUv), 0.0);
    shape *= shape;
    // Billows: a few soft blobs of noise a puff, turning with the quad. One fixed mip level: a
    // bilinear read, where the software renderer's trilinear one costs twice the texels.
    if (fragSoft.y >= 0.0) shape *= clamp(textureLod(texture0, fragUv * 0.1 + vec2(fragSoft.y, fragSoft.y * 0.61), 2.0).b * 1.8 - 0.2, 0.15, 1.3);
    finalColor = fragColor * (shape * clamp(fragSoft.x, 0.0, 1.0));
}
