#version 330
// the face of an uncoloured block: its number tile, turned so that the digits stand upright on screen
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
out vec2 fragTexCoord;
out vec4 fragColor;
// quarter turns of the tile, and how squarely the face looks at the camera: the same for every face of
// one orientation, so a merged face never changes its turn or its digits part-way across
flat out int turn;
flat out float facing;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    vec3 n = vertexNormal;
    // the tile's axes on each face, as the model's meshes lay them out: up is +y on the sides, +z or -z
    // on the top and the bottom, and right is the normal crossed with up
    vec3 up = n.y > 0.5 ? vec3(0.0, 0.0, 1.0) : (n.y < -0.5 ? vec3(0.0, 0.0, -1.0) : vec3(0.0, 1.0, 0.0));
    vec3 right = cross(n, up);
    mat3 toView = mat3(matView * matModel);
    vec3 u = toView * up, r = toView * right;
    // the way the digits' top points after 0, 1, 2 or 3 quarter turns; the one nearest screen up wins
    float best = u.y;
    turn = 0;
    if (-r.y > best) { best = -r.y; turn = 1; }
    if (-u.y > best) { best = -u.y; turn = 2; }
    if (r.y > best) { turn = 3; }
    facing = normalize(toView * n).z;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
