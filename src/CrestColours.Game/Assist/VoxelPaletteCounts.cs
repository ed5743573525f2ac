using CrestColours.Platform.Scenes;
using VoxelProject;

namespace CrestColours.Assist;

/// <summary>The blocks left of every colour group, on its palette button. The group counters already
/// keep the count; a badge changes only when its counter reports a change.</summary>
public sealed class VoxelPaletteCounts : Component
{
    public GameManager gameManager = null!;
    readonly List<CountBadge> badges = new();
    readonly HashSet<int> changed = new();

    public IReadOnlyList<CountBadge> Badges => badges;

    protected override void Awake() => gameManager ??= Owner.RequireComponent<GameManager>();

    protected override void OnEnable() => gameManager.GroupRemainingChanged += Mark;
    protected override void OnDisable() => gameManager.GroupRemainingChanged -= Mark;

    void Mark(int group) => changed.Add(group);

    protected override void LateUpdate()
    {
        if (!gameManager.IsLoaded) return;
        if (badges.Count != gameManager.GroupCount) Build();
        foreach (int g in changed)
            if (g >= 0 && g < badges.Count) badges[g].Show(gameManager.GroupCounter(g).numberofchild);
        changed.Clear();
    }

    void Build()
    {
        for (int g = badges.Count; g < gameManager.GroupCount; g++)
        {
            var badge = CountBadge.On(gameManager.ButtonOf(g), 84);
            badge.Show(gameManager.GroupCounter(g).numberofchild);
            badges.Add(badge);
        }
    }
}
