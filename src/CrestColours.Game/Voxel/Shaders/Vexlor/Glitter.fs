#version 330
// glitter: the colour under a layer of flakes, about three to a block side, each twinkling at its own pace
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLocal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float textureScale;
uniform float time;
out vec4 finalColor;
float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
void main()
{
    vec3 tex = texture(texture0, fragTexCoord * textureScale).rgb;
    vec3 base = colDiffuse.rgb * fragColor.rgb * mix(0.78, 1.08, tex.r);
    vec2 grid = fragTexCoord * 3.0 + floor(fragLocal.z * 3.0) * 0.37;
    vec2 cell = floor(grid);
    float seed = hash(cell);
    vec2 f = fract(grid) - 0.5 - (vec2(hash(cell + 7.1), hash(cell + 3.3)) - 0.5) * 0.4;
    float flake = smoothstep(0.24, 0.0, abs(f.x) + abs(f.y)) * step(0.55, seed);
    float twinkle = 0.25 + 0.75 * pow(max(0.0, sin(time * (1.5 + 3.0 * seed) + seed * 50.0)), 4.0);
    vec3 col = base + vec3(1.0, 0.96, 0.82) * flake * twinkle;
    finalColor = vec4(min(col, vec3(1.0)), colDiffuse.a);
}
