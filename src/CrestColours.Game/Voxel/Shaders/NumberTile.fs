#version 330
// the tile's paper and frame take the material's tint and the face's shade; the digits stay readable:
// dark on a plain tile, white on the darker tint of the chosen colour's tiles, and left out on faces
// seen almost edge-on, where they would only smear. Without a texture (the grey view) the face is
// plain with a faint frame, so an uncoloured block never passes for a coloured one of a light colour.
in vec2 fragTexCoord;
in vec4 fragColor;
flat in int turn;
flat in float facing;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

const float Paper = 0.902, Ink = 0.106;
const float EdgeOn = 0.5;
// the tile's frame: 3 texels of 64
const float FrameWidth = 0.06;

void main()
{
    vec2 f = fract(fragTexCoord);
    vec2 uv = turn == 0 ? f : (turn == 1 ? vec2(f.y, 1.0 - f.x) : (turn == 2 ? vec2(1.0 - f.x, 1.0 - f.y) : vec2(1.0 - f.y, f.x)));
    vec4 texel = texture(texture0, uv);
    vec3 shade = fragColor.rgb;
    vec3 tint = colDiffuse.rgb;
    float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
    bool blank = texture(texture0, vec2(0.01, 0.01)).r > 0.99;
    if (blank)
    {
        float line = 1.0 - 0.25 * (1.0 - smoothstep(0.035, 0.07, edge));
        finalColor = vec4(texel.rgb * tint * shade * line, colDiffuse.a);
        return;
    }
    // how much of a digit covers this texel, from its faintest edge to its strokes; the frame is no digit
    bool frame = edge < FrameWidth;
    float ink = frame ? 0.0 : clamp((Paper - texel.r) / (Paper - Ink), 0.0, 1.0);
    vec3 paper = frame ? texel.rgb : texture(texture0, vec2(0.12, 0.12)).rgb;
    vec3 base = paper * tint * shade;
    if (facing < EdgeOn) { finalColor = vec4(base, colDiffuse.a); return; }
    bool chosen = dot(tint, vec3(0.299, 0.587, 0.114)) < 0.75;
    vec3 digits = chosen ? vec3(1.0) : texel.rgb * tint * shade;
    finalColor = vec4(chosen ? mix(base, digits, smoothstep(0.05, 0.7, ink)) : digits, colDiffuse.a);
}
