namespace CrestColours.Platform.Raylib;

static class Shaders
{
    /// <summary>A sprite with a border along each cell's left and bottom edge, in one pass: texture0 is
    /// the sprite, gridSize its cells, gridWidth a border's width as a fraction of a cell.</summary>
    public const string CellGridFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 gridSize;
        uniform vec4 gridColor;
        uniform float gridWidth;
        out vec4 finalColor;

        void main()
        {
            vec4 result = texture(texture0, fragTexCoord) * fragColor;
            vec2 f = fract(fragTexCoord * gridSize);
            if (f.x < gridWidth || f.y < gridWidth)
            {
                float a = gridColor.a + result.a * (1.0 - gridColor.a);
                result = vec4((gridColor.rgb * gridColor.a + result.rgb * result.a * (1.0 - gridColor.a)) / a, a);
            }
            if (result.a <= 0.001) discard;
            finalColor = result;
        }
        """;
}
