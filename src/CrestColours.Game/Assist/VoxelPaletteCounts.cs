using CrestColours.Platform.Scenes;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>The blocks left of every colour group, on its palette button. The group counters already
/// keep the count; a badge changes only when its counter reports a change.</summary>
public sealed class VoxelPaletteCounts : Component
{
    IModelView view = null!;
    readonly List<CountBadge> badges = new();
    readonly HashSet<int> changed = new();

    public IReadOnlyList<CountBadge> Badges => badges;

    protected override void Awake() => view = ColouringViews.On<IModelView>(Owner);

    protected override void OnEnable() => view.CellsLeftChanged += Mark;
    protected override void OnDisable() => view.CellsLeftChanged -= Mark;

    void Mark(int group) => changed.Add(group);

    protected override void LateUpdate()
    {
        if (!view.IsReady) return;
        if (badges.Count != view.ColourCount) Build();
        foreach (int g in changed)
            if (g >= 0 && g < badges.Count) badges[g].Show(view.CellsLeft(g));
        changed.Clear();
    }

    void Build()
    {
        for (int g = badges.Count; g < view.ColourCount; g++)
        {
            var badge = CountBadge.On(view.PaletteButton(g), 84);
            badge.Show(view.CellsLeft(g));
            badges.Add(badge);
        }
    }
}
