#version 330
// glitter: the colour under a fine sparkle layer; flakes twinkle at their own pace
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
    vec2 uv = fragTexCoord * textureScale;
    vec3 tex = texture(texture0, uv).rgb;
    vec3 base = colDiffuse.rgb * fragColor.rgb * mix(0.85, 1.05, tex.r);
    vec2 cell = floor(fragTexCoord * 10.0);
    float seed = hash(cell + floor(fragLocal.xy * 3.0));
    float twinkle = pow(max(0.0, sin(time * (2.0 + 4.0 * seed) + seed * 40.0)), 12.0);
    vec2 f = fract(fragTexCoord * 10.0) - 0.5;
    float flake = smoothstep(0.18, 0.0, length(f)) * step(0.72, seed);
    vec3 col = base + vec3(1.0, 0.97, 0.85) * flake * twinkle * 0.9 + base * 0.25 * step(0.9, tex.g);
    finalColor = vec4(min(col, vec3(1.0)), colDiffuse.a);
}
