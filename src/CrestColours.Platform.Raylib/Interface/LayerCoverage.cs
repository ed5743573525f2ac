namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// Which parts of the screen the painted interface can touch, in square tiles, and those tiles as a
/// few rectangles: runs along a row, joined with the rows below while they run the same. Coordinates
/// are screen pixels with a top-left origin.
/// </summary>
sealed class LayerCoverage
{
    public const int Tile = 8;

    bool[] tiles = [];
    int columns, rows, width, height;
    readonly List<(int x, int y, int width, int height)> rects = new();
    bool rectsStale;
    // the runs of marked tiles in the row being joined, and the rectangles still growing downwards
    readonly List<(int c0, int c1)> runs = new();
    readonly List<(int c0, int c1, int r0)> open = new(), next = new();

    public void Reset(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        columns = (screenWidth + Tile - 1) / Tile;
        rows = (screenHeight + Tile - 1) / Tile;
        if (tiles.Length != columns * rows) tiles = new bool[columns * rows];
        else Array.Clear(tiles);
        rects.Clear();
        rectsStale = false;
    }

    /// <summary>Marks the tiles under the box from (x0, y0) to (x1, y1); a box off the screen marks nothing.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0 / Tile)), c1 = Math.Min(columns - 1, (int)MathF.Floor(x1 / Tile));
        int r0 = Math.Max(0, (int)MathF.Floor(y0 / Tile)), r1 = Math.Min(rows - 1, (int)MathF.Floor(y1 / Tile));
        if (x1 <= x0 || y1 <= y0 || c1 < c0 || r1 < r0) return;
        for (int r = r0; r <= r1; r++)
            Array.Fill(tiles, true, r * columns + c0, c1 - c0 + 1);
        rectsStale = true;
    }

    /// <summary>Unmarks the tiles inside a box of whole tiles (x, y, width, height), to be marked again
    /// by what is painted there now.</summary>
    public void Unmark(int x, int y, int boxWidth, int boxHeight)
    {
        int c0 = Math.Max(0, x / Tile), c1 = Math.Min(columns, (x + boxWidth + Tile - 1) / Tile);
        int r0 = Math.Max(0, y / Tile), r1 = Math.Min(rows, (y + boxHeight + Tile - 1) / Tile);
        if (c1 <= c0) return;
        for (int r = r0; r < r1; r++)
            Array.Clear(tiles, r * columns + c0, c1 - c0);
        rectsStale = true;
    }

    public bool IsMarked(int column, int row) => tiles[row * columns + column];

    /// <summary>The marked tiles as rectangles cut to the screen.</summary>
    public IReadOnlyList<(int x, int y, int width, int height)> Rects
    {
        get
        {
            if (rectsStale) Join();
            return rects;
        }
    }

    void Join()
    {
        rects.Clear();
        rectsStale = false;
        open.Clear();
        for (int r = 0; r <= rows; r++)
        {
            runs.Clear();
            for (int c = 0; r < rows && c < columns; c++)
            {
                if (!tiles[r * columns + c]) continue;
                int start = c;
                while (c + 1 < columns && tiles[r * columns + c + 1]) c++;
                runs.Add((start, c));
            }
            // a run that goes on unchanged stays open; the others end above this row
            next.Clear();
            foreach (var o in open)
            {
                if (runs.Remove((o.c0, o.c1))) next.Add(o);
                else Emit(o.c0, o.c1, o.r0, r);
            }
            foreach (var run in runs) next.Add((run.c0, run.c1, r));
            open.Clear();
            open.AddRange(next);
        }
    }

    void Emit(int c0, int c1, int r0, int r1)
    {
        int x = c0 * Tile, y = r0 * Tile;
        rects.Add((x, y, Math.Min(width, (c1 + 1) * Tile) - x, Math.Min(height, r1 * Tile) - y));
    }
}
