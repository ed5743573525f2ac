namespace CrestColours.Platform.Graphics;

/// <summary>How a mesh is drawn: a colour, an optional main texture with its tiling, and a shader by name.</summary>
public sealed class Material
{
    public Material(string shader = "Standard") => Shader = shader;

    public string Name { get; set; } = "";
    public Color Color { get; set => Redraw.Set(ref field, value); } = Color.White;
    public Texture2D? MainTexture { get; set => Redraw.Set(ref field, value); }
    public float TextureScale { get; set => Redraw.Set(ref field, value); } = 1f;
    public string Shader { get; set => Redraw.Set(ref field, value); }

    public Material Copy() => new(Shader) { Name = Name, Color = Color, MainTexture = MainTexture, TextureScale = TextureScale };
}
