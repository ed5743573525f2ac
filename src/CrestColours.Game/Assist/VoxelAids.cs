using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Assist;

/// <summary>
/// The colour-blind aids on the voxel screen. "Symbols on cells" puts each group's symbol on its palette
/// button and, in the numbered view, beside the number on its uncoloured blocks; "Strong highlight" shows
/// the selected group's blocks framed in stripes instead of tinted grey. The screen switches the number
/// faces itself (zooming in and out, selecting a group); the faces are put back only when what it shows
/// changes, and each face is made once.
/// </summary>
public sealed class VoxelAids : Component
{
    static readonly Color White = Color.White;

    public GameManager gameManager = null!;
    readonly Dictionary<int, Texture2D> symbolFaces = new(), strongFaces = new();
    (bool grey, int selected, bool done) shown = (true, -2, false);
    bool buttonsMarked;

    public bool Symbols { get; private set; }
    public bool Strong { get; private set; }

    protected override void Awake()
    {
        gameManager ??= Owner.RequireComponent<GameManager>();
        Symbols = AssistSettings.Symbols(Engine.Prefs);
        Strong = AssistSettings.StrongHighlight(Engine.Prefs);
    }

    protected override void LateUpdate()
    {
        if ((!Symbols && !Strong) || !gameManager.IsLoaded) return;
        if (Symbols && !buttonsMarked)
        {
            buttonsMarked = true;
            for (int g = 0; g < gameManager.GroupCount; g++) PaletteSymbol.On(gameManager.ButtonOf(g), 84, SymbolSet.SymbolOf(g));
        }
        var now = (GlobalValues.isGrayScale, gameManager.colorIdentifer, GlobalValues.isDone);
        if (now == shown) return;
        shown = now;
        if (now.isGrayScale) return;
        for (int g = 0; g < gameManager.greyMaterialList.Count; g++) Dress(g, g == now.colorIdentifer && !now.isDone);
    }

    void Dress(int group, bool selected)
    {
        var material = gameManager.greyMaterialList[group];
        var face = Engine.Resources.LoadTexture("Models/Textures/" + (group + 1));
        if (face == null) return;
        if (Symbols)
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
    public Texture2D? FaceOf(int group) => gameManager.greyMaterialList[group].MainTexture;
}
