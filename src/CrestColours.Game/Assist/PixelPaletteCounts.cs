using CrestColours.Platform.Scenes;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>
/// The cells left of every colour, on its palette button. A colour's list of uncoloured cells is the
/// count, so nothing is counted: each coloured cell marks its colour, and only marked badges change,
/// once per frame however many cells a bucket fills.
/// </summary>
public sealed class PixelPaletteCounts : Component
{
    IPictureView view = null!;
    readonly List<CountBadge> badges = new();
    readonly HashSet<int> changed = new();

    public IReadOnlyList<CountBadge> Badges => badges;

    protected override void Awake() => view = ColouringViews.On<IPictureView>(Owner);

    protected override void OnEnable() => view.CellColoured += Mark;
    protected override void OnDisable() => view.CellColoured -= Mark;

    void Mark(int cell, int colour) => changed.Add(colour);

    protected override void LateUpdate()
    {
        if (!view.IsReady) return;
        if (badges.Count != view.ColourCount) Build();
        foreach (int n in changed) badges[n].Show(view.CellsLeft(n));
        changed.Clear();
    }

    void Build()
    {
        for (int n = badges.Count; n < view.ColourCount; n++)
        {
            var badge = CountBadge.On(view.PaletteButton(n), 84);
            badge.Show(view.CellsLeft(n));
            badges.Add(badge);
        }
    }
}
