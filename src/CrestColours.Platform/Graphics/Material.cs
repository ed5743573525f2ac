namespace CrestColours.Platform.Graphics;

/// <summary>How a mesh is drawn: a colour, an optional main texture with its tiling, and a shader by name.</summary>
public sealed class Material
{
    public Material(string shader = "Standard") => Shader = shader;

    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public float TextureScale { get; set; } = 1f;
    public string Shader { get; set; }

    public Material Copy() => new(Shader) { Name = Name, Color = Color, MainTexture = MainTexture, TextureScale = TextureScale };
}
