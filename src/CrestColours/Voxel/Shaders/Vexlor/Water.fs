#version 330
// water: caustic light drifting over the colour in two layers that cross
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLocal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float textureScale;
uniform float time;
out vec4 finalColor;
void main()
{
    vec2 uv = fragTexCoord * textureScale;
    float a = texture(texture0, uv + vec2(time * 0.05, time * 0.03)).r;
    float b = texture(texture0, uv * 1.3 + vec2(-time * 0.04, time * 0.06)).r;
    float caustic = smoothstep(0.75, 1.0, min(a, b) + 0.18);
    vec3 base = colDiffuse.rgb * fragColor.rgb * mix(0.88, 1.0, a * b);
    vec3 col = mix(base, base + vec3(0.55, 0.75, 0.85) * 0.5, caustic);
    finalColor = vec4(min(col, vec3(1.0)), colDiffuse.a);
}
