namespace CrestColours.Jpeg;

/// <summary>
/// The inverse DCT of an 8×8 block evaluated on a coarser grid: n columns and m rows (1, 2, 4 or 8 each)
/// from the block's n×m lowest frequencies, each sample the block's picture at the centre of the 8/n by
/// 8/m pixels it stands for. With one sample a side it is the block's mean, its DC coefficient over 8.
/// </summary>
static class ScaledIdct
{
    // for each size n, cosines[n][x * 8 + u] = C(u) / 2 · cos((2x + 1) u π / 2n)
    static readonly float[][] cosines = Enumerable.Range(0, 9).Select(Table).ToArray();

    static float[] Table(int n)
    {
        var table = new float[64];
        for (int x = 0; x < n; x++)
            for (int u = 0; u < n; u++)
                table[x * 8 + u] = (float)((u == 0 ? Math.Sqrt(0.5) : 1.0) / 2 * Math.Cos((2 * x + 1) * u * Math.PI / (2 * n)));
        return table;
    }

    /// <summary>Writes the n×m samples of the dequantised coefficients (natural order, row by row) into
    /// <paramref name="output"/> at <paramref name="at"/>, rows <paramref name="stride"/> apart.</summary>
    public static void Transform(ReadOnlySpan<float> coefficients, int n, int m, Span<byte> output, int at, int stride)
    {
        Span<float> rows = stackalloc float[64];
        var across = cosines[n];
        var down = cosines[m];
        for (int v = 0; v < m; v++)
            for (int x = 0; x < n; x++)
            {
                float sum = 0;
                for (int u = 0; u < n; u++) sum += across[x * 8 + u] * coefficients[v * 8 + u];
                rows[v * 8 + x] = sum;
            }
        for (int y = 0; y < m; y++)
            for (int x = 0; x < n; x++)
            {
                float sum = 128.5f;
                for (int v = 0; v < m; v++) sum += down[y * 8 + v] * rows[v * 8 + x];
                output[at + y * stride + x] = (byte)Math.Clamp((int)sum, 0, 255);
            }
    }
}
