namespace CrestColours.Platform.Raylib;

static class Shaders
{
    /// <summary>A sprite with its cell numbers and cell borders in one pass: texture0 is the sprite,
    /// numbers holds one number per cell (red low byte, green high byte, alpha shows it), digits is a row
    /// of ten glyphs. Each number is drawn centred in its cell, over the sprite; borders go on top.</summary>
    public const string CellLabelsFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D numbers;
        uniform sampler2D digits;
        uniform vec2 gridSize;
        uniform vec4 textColor;
        uniform vec4 gridColor;
        uniform float gridWidth;
        uniform float digitAspect;
        out vec4 finalColor;

        vec4 over(vec4 below, vec3 colour, float alpha)
        {
            float a = alpha + below.a * (1.0 - alpha);
            if (a <= 0.0) return vec4(0.0);
            return vec4((colour * alpha + below.rgb * below.a * (1.0 - alpha)) / a, a);
        }

        float digitCoverage(vec2 f, int number)
        {
            int count = number >= 1000 ? 4 : (number >= 100 ? 3 : (number >= 10 ? 2 : 1));
            float h = min(0.5, 0.84 / (float(count) * digitAspect));
            float w = h * digitAspect;
            float total = w * float(count);
            float x0 = 0.5 - total * 0.5;
            float y0 = 0.5 - h * 0.5;
            if (f.x < x0 || f.x >= x0 + total || f.y < y0 || f.y >= y0 + h) return 0.0;
            int idx = min(int((f.x - x0) / w), count - 1);
            int div = 1;
            for (int i = 0; i < count - 1 - idx; i++) div *= 10;
            int digit = (number / div) - (number / (div * 10)) * 10;
            vec2 g = vec2((f.x - x0 - float(idx) * w) / w, 1.0 - (f.y - y0) / h);
            return texture(digits, vec2((float(digit) + g.x) / 10.0, g.y)).a;
        }

        void main()
        {
            vec4 result = texture(texture0, fragTexCoord) * fragColor;
            vec2 cellPos = fragTexCoord * gridSize;
            vec2 cell = floor(cellPos);
            vec2 f = cellPos - cell;
            if (textColor.a > 0.0)
            {
                vec4 n = texelFetch(numbers, ivec2(clamp(cell, vec2(0.0), gridSize - 1.0)), 0);
                if (n.a > 0.5)
                {
                    int number = int(n.r * 255.0 + 0.5) + 256 * int(n.g * 255.0 + 0.5);
                    result = over(result, textColor.rgb, textColor.a * digitCoverage(f, number));
                }
            }
            if (gridColor.a > 0.0 && (f.x < gridWidth || f.y < gridWidth))
                result = over(result, gridColor.rgb, gridColor.a);
            if (result.a <= 0.001) discard;
            finalColor = result;
        }
        """;
}
