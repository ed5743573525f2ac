namespace CrestColours.Platform.Raylib;

static class Shaders
{
    /// <summary>Cell numbers: texture0 holds one number per cell (red low byte, green high byte, alpha
    /// shows it), digits is a row of ten glyphs; each number is drawn centred in its cell.</summary>
    public const string CellLabelsFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D digits;
        uniform vec2 gridSize;
        uniform vec4 textColor;
        uniform float digitAspect;
        out vec4 finalColor;
        void main()
        {
            vec2 cellPos = fragTexCoord * gridSize;
            vec2 cell = floor(cellPos);
            vec2 f = cellPos - cell;
            vec4 n = texelFetch(texture0, ivec2(cell), 0);
            if (n.a < 0.5) discard;
            int number = int(n.r * 255.0 + 0.5) + 256 * int(n.g * 255.0 + 0.5);
            int count = number >= 1000 ? 4 : (number >= 100 ? 3 : (number >= 10 ? 2 : 1));
            float h = min(0.5, 0.84 / (float(count) * digitAspect));
            float w = h * digitAspect;
            float total = w * float(count);
            float x0 = 0.5 - total * 0.5;
            float y0 = 0.5 - h * 0.5;
            if (f.x < x0 || f.x >= x0 + total || f.y < y0 || f.y >= y0 + h) discard;
            int idx = min(int((f.x - x0) / w), count - 1);
            int div = 1;
            for (int i = 0; i < count - 1 - idx; i++) div *= 10;
            int digit = (number / div) - (number / (div * 10)) * 10;
            vec2 g = vec2((f.x - x0 - float(idx) * w) / w, 1.0 - (f.y - y0) / h);
            vec4 a = texture(digits, vec2((float(digit) + g.x) / 10.0, g.y));
            finalColor = vec4(textColor.rgb, textColor.a * a.a * fragColor.a);
        }
        """;
}
