/*
 * Builds each catalogue model and writes its JSON file and thumbnail, numbered by category and
 * position. It then writes one material and one number tile for each group number, and last the
 * paint textures. The tiles are shared by all models, so they have to wait until the largest group
 * count is known.
 */
using AssetForge.Fonts;
using AssetForge.Models;
using SkiaSharp;

namespace AssetForge;

/// <summary>Writes the voxel models, their default thumbnails, the group materials and number tiles, and the paint textures.</summary>
public static class ModelForge
{
    public static void Run(AssetLayout layout)
    {
        int maxGroups = 0;
        for (int c = 0; c < ModelCatalogue.Counts.Length; c++)
        {
            var designs = ModelCatalogue.Category(c);
            for (int m = 0; m < designs.Count; m++)
            {
                // Built once, so that the model file and the thumbnail come from the same shape.
                var shape = designs[m]();
                var arranged = VoxelModelFile.Arrange(shape);
                File.WriteAllText(layout.Streaming($"Json File/{c}/{m}.json"), VoxelModelFile.Write(arranged));
                byte[] thumb = Thumbnail.Render(shape, out int w, out int h);
                PngFile.Write(layout.Resource($"Images/{c}/{m}.png"), w, h, thumb);
                maxGroups = Math.Max(maxGroups, arranged.Groups.Count);
            }
        }

        using var bold = SKTypeface.FromFile(SourceFiles.Font("Inter-Bold.otf"));
        // Numbers start at 1, and the model with the most groups sets the last one.
        for (int n = 1; n <= maxGroups; n++)
        {
            File.WriteAllText(layout.Resource($"Models/Materials/{n}.json"),
                "{\"color\":[1,1,1,1],\"shader\":\"NumberTile\",\"mainTexture\":null}\n");
            using var tile = NumberTexture.Draw(n, bold);
            PngFile.Write(layout.Resource($"Models/Textures/{n}.png"), tile);
        }

        foreach (string name in PaintTextures.Names)
            PngFile.Write(layout.Resource($"Effects/{name}/Texture.png"), PaintTextures.Size, PaintTextures.Size, PaintTextures.Draw(name));
    }
}
