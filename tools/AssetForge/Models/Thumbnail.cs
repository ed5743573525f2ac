/*
 * Turns a VoxelShape into a square RGBA byte image. Render measures the projected blocks, derives
 * one scale and offset that centre them, then hands each uncovered block face to FillFace.
 * FillFace writes into two buffers that Render owns: depth decides which face wins a pixel, and
 * colour stays 0 where nothing was drawn. Downsample runs last and relies on that zero to work out
 * transparency. Blocks come in the order the shape yields them, so correct overlap rests on the
 * depth test and not on sorting.
 */
namespace AssetForge.Models;

/// <summary>
/// Draws a model as a shaded voxel figure in an orthographic three-quarter view from above, front and
/// right, on a transparent background. Faces are filled into a depth buffer at three times the final
/// size and averaged down, which smooths the edges without seams between neighbouring faces.
/// </summary>
public static class Thumbnail
{
    public const int Size = 280;
    /// <summary>
    /// Has to be a whole number: Downsample recovers it as n / size and averages blocks of Super by
    /// Super pixels, 9 per output pixel at 3.
    /// </summary>
    private const int Super = 3;
    private const double Yaw = 32 * Math.PI / 180, Pitch = 24 * Math.PI / 180;

    /// <summary>
    /// Right, Up and Toward are perpendicular unit vectors built from the two angles. Toward comes
    /// to about (0.48, 0.41, 0.77); its components are all positive, which is why Faces needs just
    /// the +x, +y and +z sides. Angles that turn one negative would call for the opposite side in
    /// Faces.
    /// </summary>
    private static readonly (double X, double Y, double Z) Right = (Math.Cos(Yaw), 0, -Math.Sin(Yaw));
    private static readonly (double X, double Y, double Z) Up = (-Math.Sin(Yaw) * Math.Sin(Pitch), Math.Cos(Pitch), -Math.Cos(Yaw) * Math.Sin(Pitch));
    private static readonly (double X, double Y, double Z) Toward = (Math.Sin(Yaw) * Math.Cos(Pitch), Math.Sin(Pitch), Math.Cos(Yaw) * Math.Cos(Pitch));

    // the three faces that look towards the viewer: outward normal, two edge directions, brightness
    private static readonly ((int, int, int) Normal, (int, int, int) U, (int, int, int) V, float Light)[] Faces =
    [
        ((0, 1, 0), (1, 0, 0), (0, 0, 1), 1.0f),
        ((0, 0, 1), (1, 0, 0), (0, 1, 0), 0.86f),
        ((1, 0, 0), (0, 0, 1), (0, 1, 0), 0.7f),
    ];

    public static byte[] Render(VoxelShape shape, out int width, out int height)
    {
        width = height = Size;
        int n = Size * Super;
        var b = shape.Bounds();
        double cx = (b.MinX + b.MaxX) / 2.0, cy = (b.MinY + b.MaxY) / 2.0, cz = (b.MinZ + b.MaxZ) / 2.0;

        // fit the projected bounding box, with a small margin
        double minSx = double.MaxValue, maxSx = double.MinValue, minSy = double.MaxValue, maxSy = double.MinValue;
        foreach (var (p, _) in shape.Cells)
            for (int corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 of corner pick the x, y and z side, so corner 5 (binary 101) is
                // offset by (+0.5, -0.5, +0.5).
                double x = p.X - cx + ((corner & 1) - 0.5), y = p.Y - cy + (((corner >> 1) & 1) - 0.5), z = p.Z - cz + (((corner >> 2) & 1) - 0.5);
                double sx = Dot(x, y, z, Right), sy = Dot(x, y, z, Up);
                minSx = Math.Min(minSx, sx); maxSx = Math.Max(maxSx, sx);
                minSy = Math.Min(minSy, sy); maxSy = Math.Max(maxSy, sy);
            }
        // The larger extent takes 92 % of the buffer, 772.8 of 840 pixels. For a single block that
        // is the height, about 1.47 against a width of 1.38. An empty shape has no faces to draw,
        // so its scale goes unused and the image stays transparent.
        double scale = n * 0.92 / Math.Max(maxSx - minSx, maxSy - minSy);
        // offY adds where offX subtracts because rows count downwards while Up points upwards.
        double offX = n / 2.0 - (minSx + maxSx) / 2 * scale, offY = n / 2.0 + (minSy + maxSy) / 2 * scale;

        var depth = new float[n * n];
        // Starts below any real depth, so the first face to reach a pixel takes it.
        Array.Fill(depth, float.MinValue);
        var colour = new uint[n * n];
        var colours = shape.Colours;

        foreach (var (p, g) in shape.Cells)
        {
            foreach (var face in Faces)
            {
                var (nx, ny, nz) = face.Normal;
                // A side covered by a neighbouring block cannot be seen.
                if (shape.Has(p.X + nx, p.Y + ny, p.Z + nz)) continue;
                // the face's corner at (-u, -v), on the outer side of the block
                double ox = p.X - cx + nx * 0.5 - (face.U.Item1 + face.V.Item1) * 0.5;
                double oy = p.Y - cy + ny * 0.5 - (face.U.Item2 + face.V.Item2) * 0.5;
                double oz = p.Z - cz + nz * 0.5 - (face.U.Item3 + face.V.Item3) * 0.5;
                FillFace(shape, p, face, ox, oy, oz, scale, offX, offY, n, depth, colour, colours[g]);
            }
        }
        return Downsample(colour, n, Size);
    }

    private static void FillFace(
        VoxelShape shape, (int X, int Y, int Z) p, ((int, int, int) Normal, (int, int, int) U, (int, int, int) V, float Light) face,
        double ox, double oy, double oz, double scale, double offX, double offY, int n, float[] depth, uint[] colour, Rgb rgb)
    {
        var (ux, uy, uz) = face.U;
        var (vx, vy, vz) = face.V;
        double sx0 = offX + Dot(ox, oy, oz, Right) * scale, sy0 = offY - Dot(ox, oy, oz, Up) * scale;
        // Depth grows towards the viewer, so a larger value is nearer.
        double d0 = Dot(ox, oy, oz, Toward);
        // Each face projects to a parallelogram: these are its edges in pixels, with y negated for
        // downward rows, and the change of depth along each edge.
        double eux = Dot(ux, uy, uz, Right) * scale, euy = -Dot(ux, uy, uz, Up) * scale, eud = Dot(ux, uy, uz, Toward);
        double evx = Dot(vx, vy, vz, Right) * scale, evy = -Dot(vx, vy, vz, Up) * scale, evd = Dot(vx, vy, vz, Toward);
        double det = eux * evy - euy * evx;
        // A face seen edge-on has no area, and det is a divisor below.
        if (Math.Abs(det) < 1e-9) return;

        int x0 = (int)Math.Floor(Math.Min(Math.Min(sx0, sx0 + eux), Math.Min(sx0 + evx, sx0 + eux + evx)));
        int x1 = (int)Math.Ceiling(Math.Max(Math.Max(sx0, sx0 + eux), Math.Max(sx0 + evx, sx0 + eux + evx)));
        int y0 = (int)Math.Floor(Math.Min(Math.Min(sy0, sy0 + euy), Math.Min(sy0 + evy, sy0 + euy + evy)));
        int y1 = (int)Math.Ceiling(Math.Max(Math.Max(sy0, sy0 + euy), Math.Max(sy0 + evy, sy0 + euy + evy)));
        // Clamping keeps the index y * n + x inside the buffers.
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(n - 1, x1); y1 = Math.Min(n - 1, y1);

        // a soft darkening where a face meets a neighbouring block standing in front of it
        var (nx, ny, nz) = face.Normal;
        // These look one layer out along the normal, at the blocks beside the face that could
        // shade it.
        bool occU0 = shape.Has(p.X + nx - ux, p.Y + ny - uy, p.Z + nz - uz);
        bool occU1 = shape.Has(p.X + nx + ux, p.Y + ny + uy, p.Z + nz + uz);
        bool occV0 = shape.Has(p.X + nx - vx, p.Y + ny - vy, p.Z + nz - vz);
        bool occV1 = shape.Has(p.X + nx + vx, p.Y + ny + vy, p.Z + nz + vz);

        // outline a face only where the flat run of one colour ends, so regions read without a busy grid
        shape.TryGet(p.X, p.Y, p.Z, out int group);
        bool lineU0 = !SameFace(shape, p.X - ux, p.Y - uy, p.Z - uz, nx, ny, nz, group);
        bool lineU1 = !SameFace(shape, p.X + ux, p.Y + uy, p.Z + uz, nx, ny, nz, group);
        bool lineV0 = !SameFace(shape, p.X - vx, p.Y - vy, p.Z - vz, nx, ny, nz, group);
        bool lineV1 = !SameFace(shape, p.X + vx, p.Y + vy, p.Z + vz, nx, ny, nz, group);

        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Solves (px, py) = a * eu + c * ev for the pixel centre by Cramer's rule. The
                // pixel lies on the face when a and c are both within 0 to 1, and they then also
                // serve as positions along U and V for outline and shading.
                double px = x + 0.5 - sx0, py = y + 0.5 - sy0;
                double a = (px * evy - py * evx) / det;
                double c = (eux * py - euy * px) / det;
                if (a < 0 || a > 1 || c < 0 || c > 1) continue;
                float d = (float)(d0 + a * eud + c * evd);
                int i = y * n + x;
                // On equal depth the pixel keeps its earlier colour.
                if (d <= depth[i]) continue;
                depth[i] = d;
                float light = face.Light;
                const double line = 0.07;
                if ((lineU0 && a < line) || (lineU1 && a > 1 - line) || (lineV0 && c < line) || (lineV1 && c > 1 - line)) light *= 0.82f;
                double ao = 1;
                // Brightness rises from 0.78 at the touching edge to about 1 at 0.35 of the way in
                // (0.78 + 0.35 * 0.63), so the shade ends without a step. Taking the minimum keeps
                // a corner with two neighbours from being darkened twice.
                if (occU0 && a < 0.35) ao = Math.Min(ao, 0.78 + a * 0.63);
                if (occU1 && a > 0.65) ao = Math.Min(ao, 0.78 + (1 - a) * 0.63);
                if (occV0 && c < 0.35) ao = Math.Min(ao, 0.78 + c * 0.63);
                if (occV1 && c > 0.65) ao = Math.Min(ao, 0.78 + (1 - c) * 0.63);
                light *= (float)ao;
                colour[i] = Pack(rgb, light);
            }
    }

    /// <summary>
    /// True when the block at (x, y, z) continues the same flat surface: it exists, has the same
    /// colour group and is itself uncovered on that side.
    /// </summary>
    private static bool SameFace(VoxelShape shape, int x, int y, int z, int nx, int ny, int nz, int group) =>
        shape.TryGet(x, y, z, out int g) && g == group && !shape.Has(x + nx, y + ny, z + nz);

    private static uint Pack(Rgb c, float light)
    {
        // a little lift keeps dark colours readable on every face
        static byte Ch(float v, float k) => (byte)Math.Clamp((int)Math.Round((v * 0.92f + 0.05f) * k * 255), 0, 255);
        // Red sits in the lowest byte, the order Downsample unpacks. The full alpha byte also
        // keeps a drawn black pixel from equalling 0, which means empty.
        return 0xFF000000u | ((uint)Ch(c.B, light) << 16) | ((uint)Ch(c.G, light) << 8) | Ch(c.R, light);
    }

    private static byte[] Downsample(uint[] src, int n, int size)
    {
        var rgba = new byte[size * size * 4];
        int k = n / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < k; sy++)
                    for (int sx = 0; sx < k; sx++)
                    {
                        uint v = src[(y * k + sy) * n + x * k + sx];
                        // Empty samples are left out of the colour average, so edges do not darken
                        // towards black; they count in the alpha alone.
                        if (v == 0) continue;
                        r += (int)(v & 255); g += (int)((v >> 8) & 255); b += (int)((v >> 16) & 255); a++;
                    }
                int o = (y * size + x) * 4;
                if (a == 0) continue;
                rgba[o] = (byte)(r / a); rgba[o + 1] = (byte)(g / a); rgba[o + 2] = (byte)(b / a);
                // Alpha is the covered share: 4 of 9 samples give 4 * 255 / 9 = 113.
                rgba[o + 3] = (byte)(a * 255 / (k * k));
            }
        return rgba;
    }

    private static double Dot(double x, double y, double z, (double X, double Y, double Z) axis) =>
        x * axis.X + y * axis.Y + z * axis.Z;
}
