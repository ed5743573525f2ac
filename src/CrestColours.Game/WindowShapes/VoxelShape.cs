using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using VoxelProject;

namespace CrestColours.WindowShapes;

/// <summary>
/// Places the voxel screen's paint bucket for the window's shape: over the palette's right end in a
/// phone-shaped window, and in a wide one at the end of the colour row itself, the row giving it room,
/// so the bucket sits beside the colours it pours.
/// </summary>
public static class VoxelShape
{
    // the bucket's centre in from the strip's right edge, and the room the row leaves it there
    const float BucketInset = 70f, BucketRoom = 140f;

    public static void Apply(VoxelProject.GameManager game, Vector2 canvasSize)
    {
        var bucket = game.paintBucket.Owner.GetComponent<RectTransform>();
        var row = game.paletteScroll?.Owner.GetComponent<RectTransform>();
        if (bucket == null || row == null) return;
        if (MainShape.IsWide(canvasSize))
        {
            // level with the colour buttons, which run along the middle of the row's view
            float rowMiddle = game.bottomStrip.Rect.AnchoredPosition.Y + VoxelLayout.RowBottom
                + (game.bottomStrip.Rect.SizeDelta.Y - VoxelLayout.RowBottom - VoxelLayout.RowTop) / 2;
            bucket.At(1, 0, -BucketInset, rowMiddle, VoxelLayout.BucketSize, VoxelLayout.BucketSize);
            row.Fill(VoxelLayout.RowLeft + BucketRoom, VoxelLayout.RowBottom, VoxelLayout.RowRight + BucketRoom, VoxelLayout.RowTop);
        }
        else
        {
            bucket.At(1, 0, VoxelLayout.BucketPlace.X, VoxelLayout.BucketPlace.Y, VoxelLayout.BucketSize, VoxelLayout.BucketSize);
            row.Fill(VoxelLayout.RowLeft, VoxelLayout.RowBottom, VoxelLayout.RowRight, VoxelLayout.RowTop);
        }
    }
}

/// <summary>Places the bucket again whenever the canvas changes shape.</summary>
public sealed class VoxelShapeFollower : Component
{
    public VoxelProject.GameManager gameManager = null!;
    Vector2 placedFor;

    protected override void Update()
    {
        if (Owner.GetComponentInParent<Canvas>() is not { } canvas) return;
        var size = canvas.Rect.Size;
        if (size == placedFor) return;
        placedFor = size;
        VoxelShape.Apply(gameManager, size);
    }
}
