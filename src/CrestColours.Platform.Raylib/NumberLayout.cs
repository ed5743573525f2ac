namespace CrestColours.Platform.Raylib;

/// <summary>
/// Where a cell's number (and its optional symbol) sits inside the cell, in fractions of the cell: the
/// digits' ink is half the cell tall, side by side with a small gap, the whole centred; numbers
/// too wide for that shrink until they fit inside the middle 72 %, so nothing is ever clipped by the cell.
/// </summary>
static class NumberLayout
{
    public const float InkHeight = 0.5f;
    public const float MaxWidth = 0.72f;
    /// <summary>Gaps, as fractions of the ink height.</summary>
    public const float DigitGap = 0.08f, SymbolGap = 0.18f;

    public static int DigitCount(int number) => number >= 10000 ? 5 : number >= 1000 ? 4 : number >= 100 ? 3 : number >= 10 ? 2 : 1;

    /// <summary>The ink height and the left edge of the first glyph for a number of the given digits,
    /// each digit's ink box being aspect × height wide; a symbol adds one square box after the digits.</summary>
    public static (float height, float left) Fit(int digits, float aspect, bool symbol)
    {
        float units = Units(digits, aspect, symbol);
        float h = MathF.Min(InkHeight, MaxWidth / units);
        return (h, 0.5f - units * h / 2);
    }

    /// <summary>The left edge of digit i (from the left) relative to the first, in ink heights.</summary>
    public static float DigitOffset(int i, float aspect) => i * (aspect + DigitGap);

    /// <summary>The left edge of the symbol relative to the first digit, in ink heights.</summary>
    public static float SymbolOffset(int digits, float aspect) => digits * aspect + (digits - 1) * DigitGap + SymbolGap;

    static float Units(int digits, float aspect, bool symbol) =>
        digits * aspect + (digits - 1) * DigitGap + (symbol ? SymbolGap + 1f : 0f);
}
