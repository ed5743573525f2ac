using CrestColours.Platform.Scenes;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>
/// The cells left of every colour, on its palette button. A colour's list of uncoloured cells is the
/// count, so nothing is counted: each coloured cell marks its colour, and only marked badges change,
/// once per frame however many cells a bucket fills.
/// </summary>
public sealed class PixelPaletteCounts : Component
{
    public GameManager gameManager = null!;
    readonly List<CountBadge> badges = new();
    readonly HashSet<int> changed = new();

    public IReadOnlyList<CountBadge> Badges => badges;

    protected override void Awake() => gameManager ??= Owner.RequireComponent<GameManager>();

    protected override void OnEnable() => gameManager.CellColoured += Mark;
    protected override void OnDisable() => gameManager.CellColoured -= Mark;

    void Mark(int cell, int colour) => changed.Add(colour);

    protected override void LateUpdate()
    {
        if (!gameManager.IsPrepared) return;
        if (badges.Count != gameManager.colorButtons.Count) Build();
        foreach (int n in changed) badges[n].Show(gameManager.mapping[n].Count);
        changed.Clear();
    }

    void Build()
    {
        for (int n = badges.Count; n < gameManager.colorButtons.Count; n++)
        {
            var badge = CountBadge.On(gameManager.colorButtons[n].Owner, 84);
            badge.Show(gameManager.mapping[n].Count);
            badges.Add(badge);
        }
    }
}
