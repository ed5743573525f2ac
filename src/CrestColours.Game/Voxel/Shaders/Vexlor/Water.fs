#version 330
// water: two layers of caustic light drifting across the colour in different directions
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
    // the caustics texture lies mostly between 0.7 and 1.0: stretch it before picking the bright veins
    float a = clamp((texture(texture0, uv + vec2(time * 0.06, time * 0.035)).r - 0.7) / 0.3, 0.0, 1.0);
    float b = clamp((texture(texture0, uv * 1.37 + vec2(-time * 0.045, time * 0.07)).r - 0.7) / 0.3, 0.0, 1.0);
    float caustic = smoothstep(0.55, 0.9, min(a, b) + 0.25 * max(a, b));
    float ripple = 0.5 + 0.5 * sin((fragTexCoord.x + fragTexCoord.y) * 2.2 + time * 2.0);
    vec3 base = colDiffuse.rgb * fragColor.rgb * (0.9 + 0.1 * ripple);
    vec3 col = mix(base, min(base * 1.2 + vec3(0.16, 0.22, 0.26), vec3(1.0)), caustic * 0.6);
    finalColor = vec4(col, colDiffuse.a);
}
