using System.Globalization;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace VoxelProject;

/// <summary>The counter of one colour group: blocks left to colour, kept in a field and as the group
/// object's name, which other code reads.</summary>
public sealed class ColorCompletion : Component
{
    public int numberofchild;
    public int totalchildren;
    public LevelCompletion? levelCompletion;
    public Material? material;

    public void initilization(Material colorMaterial)
    {
        levelCompletion = Owner.Parent?.GetComponent<LevelCompletion>();
        totalchildren = numberofchild = Counting.Parse(Name);
        material = colorMaterial;
    }

    public Material? getMaterial() => material;

    public void setName(string name)
    {
        numberofchild = Counting.Parse(name);
        Owner.Name = name;
        GameManager.Current?.OnGroupRemainingChanged(Owner.GetSiblingIndex());
    }

    /// <summary>Shows this group on the colour progress bar.</summary>
    public void settotalBlocks()
    {
        if (GlobalValues.colorProgressBar is not { } bar) return;
        if (material != null) bar.Color = material.Color;
        bar.FillAmount = Counting.Fill(totalchildren, numberofchild);
    }

    /// <summary>Counts one coloured block; the last one finishes the group and selects the next.</summary>
    public void complete()
    {
        numberofchild--;
        Owner.Name = Counting.Text(numberofchild);
        if (GlobalValues.colorProgressBar is { } bar) bar.FillAmount = Counting.Fill(totalchildren, numberofchild);
        GameManager.Current?.OnGroupRemainingChanged(Owner.GetSiblingIndex());
        levelCompletion?.complete();
        if (numberofchild != 0) return;
        if (GlobalValues.paintBucket is { } bucket) bucket.Owner.Tag = GameManager.BucketIdle;
        var game = GameManager.Current;
        if (game == null) return;
        game.checkButton(Owner.GetSiblingIndex());
        game.praise?.Appreciate();
        game.selectNextColorButton();
    }
}

/// <summary>The counter of the whole model, on the model root; its name is the blocks left.</summary>
public sealed class LevelCompletion : Component
{
    public int numberofchild;
    public int totalchildren;
    bool counted;

    // the screen calls initilization right after loading names the root; Start covers a root made otherwise
    protected override void Start()
    {
        if (!counted) initilization();
    }

    public void initilization()
    {
        counted = true;
        totalchildren = numberofchild = Counting.Parse(Name);
    }

    public void setName(string name)
    {
        numberofchild = Counting.Parse(name);
        Owner.Name = name;
        if (GlobalValues.modelProgressBar is { } bar) bar.FillAmount = Counting.Fill(totalchildren, numberofchild);
    }

    public void complete()
    {
        numberofchild--;
        Owner.Name = Counting.Text(numberofchild);
        if (GlobalValues.modelProgressBar is { } bar) bar.FillAmount = Counting.Fill(totalchildren, numberofchild);
        GameManager.Current?.ModelProgressChanged();
        if (numberofchild != 0) return;
        // a model finished now brings the rating prompt nearer
        GlobalValues.completedImages++;
        GameManager.Current?.onComplete(true);
    }
}

static class Counting
{
    public static int Parse(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    public static float Fill(int total, int remaining) => total > 0 ? (total - remaining) / (float)total : 0f;
}
