using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>
/// The colour-blind aids on the voxel screen. "Symbols on cells" puts each group's symbol on its palette
/// button and, in the numbered view, beside the number on its uncoloured blocks; "Strong highlight" shows
/// the selected group's blocks framed in stripes instead of tinted grey. The screen switches the number
/// faces itself (zooming in and out, selecting a group); the faces are put back only when what it shows
/// changes, and each face is made once. A block's symbol shows only while it is at least 8 pixels on
/// screen; smaller, it would only be a speck beside the number.
/// </summary>
public sealed class VoxelAids : Component
{
    static readonly Color White = Color.White;

    IModelView view = null!;
    readonly Dictionary<int, Texture2D> symbolFaces = new(), strongFaces = new();
    (bool grey, int selected, bool done, bool symbols) shown = (true, -2, false, false);
    const float SymbolMinimumPixels = 8f;
    bool buttonsMarked;

    public bool Symbols { get; private set; }
    public bool Strong { get; private set; }

    protected override void Awake()
    {
        view = ColouringViews.On<IModelView>(Owner);
        Symbols = AssistSettings.Symbols(Engine.Prefs);
        Strong = AssistSettings.StrongHighlight(Engine.Prefs);
    }

    protected override void LateUpdate()
    {
        if ((!Symbols && !Strong) || !view.IsReady) return;
        if (Symbols && !buttonsMarked)
        {
            buttonsMarked = true;
            for (int g = 0; g < view.ColourCount; g++) PaletteSymbol.On(view.PaletteButton(g), 84, SymbolSet.SymbolOf(g));
        }
        var now = (grey: !view.ShowsNumbers, selected: view.ChosenColour, done: view.IsViewing, symbols: Symbols && SymbolsLegible());
        if (now == shown) return;
        shown = now;
        if (now.grey) return;
        for (int g = 0; g < view.GroupMaterials.Count; g++) Dress(g, g == now.selected && !now.done, now.symbols);
    }

    // how large a block's symbol is on screen now, for a block at the model's centre
    bool SymbolsLegible()
    {
        var camera = view.Camera;
        var model = view.Model.Transform;
        var centre = model.Position;
        var a = camera.WorldToScreenPoint(centre);
        var b = camera.WorldToScreenPoint(centre + camera.Transform.Right * model.LossyScale.X);
        float block = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
        return block * BlockFaces.SymbolShare >= SymbolMinimumPixels;
    }

    void Dress(int group, bool selected, bool symbols)
    {
        var material = view.GroupMaterials[group];
        var face = Engine.Resources.LoadTexture("Models/Textures/" + (group + 1));
        if (face == null) return;
        if (symbols)
        {
            if (!symbolFaces.TryGetValue(group, out var withSymbol))
                symbolFaces[group] = withSymbol = BlockFaces.WithSymbol(face, SymbolSet.SymbolOf(group));
            face = withSymbol;
        }
        if (Strong && selected)
        {
            if (!strongFaces.TryGetValue(group, out var strong)) strongFaces[group] = strong = BlockFaces.Highlighted(face);
            face = strong;
            material.Color = White;
        }
        face.FilterMode = FilterMode.Bilinear;
        material.MainTexture = face;
    }

    /// <summary>The face group g's blocks show now, for tests.</summary>
    public Texture2D? FaceOf(int group) => view.GroupMaterials[group].MainTexture;
}
