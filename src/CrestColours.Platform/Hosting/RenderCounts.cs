namespace CrestColours.Platform.Hosting;

/// <summary>What a windowed backend holds on the graphics device, for leak checks: textures, baked meshes
/// and loaded shaders. The headless host holds none.</summary>
public readonly record struct RenderCounts(int Textures, int Meshes, int Shaders);
