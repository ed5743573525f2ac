/*
 * Fills the selected colour group from one press of the paint bucket. paintbucket checks that a
 * fill may start, and coloringBlockAnimation then spreads it over frames, counting each block
 * through ColorCompletion. The bucket's tag, shared with that counter, marks a running fill.
 */
using CrestColours.Languages;
using System.Collections;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace VoxelProject;

// the paint bucket
public sealed partial class GameManager
{
    public static string AlreadyColoured => Texts.Notice_AlreadyColoured;

    public void paintbucket()
    {
        MusicManager.controller?.colorButtonSound();
        // A press during a fill stops here, so two fills don't overlap.
        if (paintBucket.Owner.Tag != BucketIdle) return;
        if (colorIdentifer < 0 || colorIdentifer >= GroupCount) return;
        if (character.GetChild(colorIdentifer).Name != "0") StartCoroutine(coloringBlockAnimation());
        else Notices.Show(AlreadyColoured, 1.5f);
    }

    /// <summary>Colours the selected group's colourable blocks, eleven in the first frame and ten in each later one.</summary>
    public IEnumerator coloringBlockAnimation()
    {
        paintBucket.Owner.Tag = BucketBusy;
        SetBucketIcon(1);
        // Held in locals because complete() selects the next colour once this group reaches zero,
        // which may change colorIdentifer mid-fill.
        var group = character.GetChild(colorIdentifer);
        var counter = group.GetComponent<ColorCompletion>()!;
        var material = counter.getMaterial();
        int count = 0;
        for (int j = 0; j < group.ChildCount; j++)
        {
            var block = group.GetChild(j);
            // Skipping blocks with another tag keeps coloured ones from being counted twice.
            if (block.Tag != MouseListener.Grey) continue;
            count++;
            block.Tag = MouseListener.Coloured;
            block.GetComponent<MouseListener>()!.SharedMaterial = material;
            counter.complete();
            if (count > 10)
            {
                count -= 10;
                yield return null;
            }
        }
        SetBucketIcon(0);
        paintBucket.Owner.Tag = BucketIdle;
    }

    void SetBucketIcon(int i)
    {
        if (paintBucket.Owner.ChildCount > 1 && paintBucket.Owner.GetChild(1).GetComponent<Image>() is { } icon)
        {
            // A null sprite leaves the present icon in place; only the tint changes.
            icon.Sprite = paintBucketSprites[i] ?? icon.Sprite;
            icon.Color = i == 1 ? Theme.Gold : Color.White;
        }
    }
}
