#version 330
// crayon: wax streaks on paper grain; where the wax is thin the paper shows through as light flecks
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
    float wax = texture(texture0, fragTexCoord * textureScale * 2.0).r;
    float streak = texture(texture0, vec2(fragTexCoord.x * textureScale * 0.5, fragTexCoord.y * textureScale * 4.0)).g;
    float grain = hash(floor(fragTexCoord * 16.0));
    vec3 base = colDiffuse.rgb * fragColor.rgb;
    float density = smoothstep(0.55, 0.95, wax * 0.6 + streak * 0.5) * mix(0.85, 1.0, grain);
    vec3 paper = vec3(0.97, 0.95, 0.9) * fragColor.rgb;
    vec3 col = mix(paper, base * mix(0.82, 1.05, streak), 0.35 + 0.65 * density);
    finalColor = vec4(col, colDiffuse.a);
}
