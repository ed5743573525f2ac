#version 330
// crayon: wax streaks on paper grain; the grain shows through most where the wax is thin
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLocal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float textureScale;
out vec4 finalColor;
float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
void main()
{
    vec2 uv = fragTexCoord * textureScale;
    float wax = texture(texture0, uv).r;
    float grain = hash(floor(fragTexCoord * 24.0));
    float paper = mix(0.82, 1.0, smoothstep(0.25, 0.9, wax)) * mix(0.93, 1.03, grain);
    vec3 base = colDiffuse.rgb * fragColor.rgb;
    // paper peeks through as a light fleck rather than darkening the colour
    vec3 col = mix(base * paper, vec3(0.97, 0.96, 0.92), (1.0 - smoothstep(0.55, 0.75, wax)) * 0.22);
    finalColor = vec4(col, colDiffuse.a);
}
