#version 330
// oil: rainbow sheen bands that slide across the colour and shift with the surface's facing
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLocal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float textureScale;
uniform float time;
out vec4 finalColor;
vec3 hue(float h) { return clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0); }
void main()
{
    vec2 uv = fragTexCoord * textureScale;
    float band = texture(texture0, uv + vec2(time * 0.02, 0.0)).r;
    float facing = dot(normalize(fragNormal), normalize(vec3(0.3, 0.8, -0.5)));
    vec3 sheen = hue(band * 1.5 + facing * 0.35 + time * 0.05);
    vec3 base = colDiffuse.rgb * fragColor.rgb;
    float strength = 0.28 * smoothstep(0.4, 1.0, band);
    vec3 col = mix(base, base * 0.6 + sheen * 0.6, strength) + vec3(0.08) * pow(max(facing, 0.0), 8.0);
    finalColor = vec4(min(col, vec3(1.0)), colDiffuse.a);
}
