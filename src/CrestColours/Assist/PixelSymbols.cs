using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>With "Symbols on cells" on, every numbered cell shows its colour's symbol after the number,
/// and each palette button shows the same symbol. The setting is read when the screen opens.</summary>
public sealed class PixelSymbols : Component
{
    public GameManager gameManager = null!;
    bool applied;

    public bool On { get; private set; }

    protected override void Awake()
    {
        gameManager ??= Owner.RequireComponent<GameManager>();
        On = AssistSettings.Symbols(Engine.Prefs);
    }

    protected override void LateUpdate()
    {
        if (applied || !On || !gameManager.IsPrepared) return;
        applied = true;
        int colours = gameManager.colorButtons.Count;
        var ofNumber = new int[colours];
        for (int n = 0; n < colours; n++)
        {
            ofNumber[n] = SymbolSet.SymbolOf(n);
            PaletteSymbol.On(gameManager.colorButtons[n].Owner, 84, ofNumber[n]);
        }
        gameManager.cellLabels.Symbols = new CellSymbols(SymbolSet.Atlas, SymbolSet.Count) { OfNumber = ofNumber };
    }
}
