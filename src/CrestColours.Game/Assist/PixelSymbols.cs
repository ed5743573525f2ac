using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>With "Symbols on cells" on, every numbered cell shows its colour's symbol after the number,
/// and each palette button shows the same symbol. The setting is read when the screen opens.</summary>
public sealed class PixelSymbols : Component
{
    // symbols drawn taller than this many pixels come from the large atlas
    const float LargeFromPixels = SymbolSet.SmallCell * 1.2f;

    IPictureView view = null!;
    bool applied;
    CellSymbols? small, large;

    public bool On { get; private set; }

    protected override void Awake()
    {
        view = ColouringViews.On<IPictureView>(Owner);
        On = AssistSettings.Symbols(Engine.Prefs);
    }

    protected override void LateUpdate()
    {
        if (!On || !view.IsReady) return;
        if (!applied) Apply();
        // a symbol is about half a cell tall
        float symbolPixels = Engine.ScreenHeight / (2f * view.Camera.OrthographicSize) * 0.5f;
        var wanted = symbolPixels > LargeFromPixels ? large : small;
        if (view.Labels.Symbols != wanted) view.Labels.Symbols = wanted;
    }

    void Apply()
    {
        applied = true;
        int colours = view.ColourCount;
        var ofNumber = new int[colours];
        for (int n = 0; n < colours; n++)
        {
            ofNumber[n] = SymbolSet.SymbolOf(n);
            PaletteSymbol.On(view.PaletteButton(n), 84, ofNumber[n]);
        }
        small = new CellSymbols(SymbolSet.SmallAtlas, SymbolSet.Count) { OfNumber = ofNumber };
        large = new CellSymbols(SymbolSet.Atlas, SymbolSet.Count) { OfNumber = ofNumber };
    }
}
