#version 330
// oil: rainbow sheen bands sliding across the colour, shifting with the way each side faces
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
    float band = clamp((texture(texture0, uv + vec2(time * 0.025, time * 0.01)).r - 0.7) / 0.3, 0.0, 1.0);
    float facing = dot(normalize(fragNormal), normalize(vec3(0.3, 0.8, -0.5)));
    vec3 sheen = hue(band * 1.2 + facing * 0.4 + time * 0.05);
    vec3 base = colDiffuse.rgb * fragColor.rgb;
    // a thin film: the sheen shows on the brightest bands only, over a slightly deepened colour
    float strength = 0.3 * smoothstep(0.55, 0.95, band);
    vec3 col = mix(base * 0.92, base * 0.7 + sheen * 0.45, strength) + vec3(0.08) * pow(max(facing, 0.0), 6.0);
    finalColor = vec4(min(col, vec3(1.0)), colDiffuse.a);
}
