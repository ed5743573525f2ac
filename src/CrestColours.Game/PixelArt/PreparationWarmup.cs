using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;

namespace PixelArtProject;

/// <summary>
/// Compiles the code that prepares every picture (the scan, the palette, the number text and the
/// textures and labels they fill) on a worker while the library shows, so the first picture of a
/// process is ready as quickly as the ones after it. Where code is compiled ahead of time there is
/// nothing to do.
/// </summary>
public static class PreparationWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static Task Start() => !RuntimeFeature.IsDynamicCodeCompiled ? Task.CompletedTask : Task.Run(() =>
    {
        Warm(typeof(GameManager));
        Warm(typeof(CameraHandler));
        Warm(typeof(QuantisedColour));
        Warm(typeof(CrestColours.ExactColours.ColourKeys));
        Warm(typeof(CrestColours.ExactColours.PaletteFile));
        Warm(typeof(PictureLayers));
        Warm(typeof(ResourceLoader));
        Warm(typeof(PngCodec));
        Warm(typeof(SceneObject));
        Warm(typeof(Texture2D));
        Warm(typeof(Sprite));
        Warm(typeof(SpriteRenderer));
        Warm(typeof(CellLabels));
        Warm(typeof(Text));
        Warm(typeof(Image));
        Warm(typeof(Button));
    });

    static void Warm([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            if (!nested.ContainsGenericParameters) WarmNested(nested);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "nested types of the warmed types are kept with them")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "nested types of the warmed types are kept with them")]
    static void WarmNested(Type nested) => Warm(nested);
}
