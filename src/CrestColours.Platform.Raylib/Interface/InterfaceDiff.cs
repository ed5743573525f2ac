using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// Where two interface lists paint differently: the items between the run the lists share at the start
/// and the run they share at the end, old and new, each box cut to the clips in force where it stands.
/// Boxes are screen pixels with a top-left origin. It runs every frame the interface changes, so it
/// keeps its clip stacks from one frame to the next.
/// </summary>
sealed class InterfaceDiff
{
    readonly Stack<RectF> oldClips = new(), nowClips = new();

    /// <summary>Adds to <paramref name="region"/> what differs between the two lists; the whole screen
    /// when the clips in force after the differing items are not the same in both, since every item
    /// after them may then be cut otherwise.</summary>
    /// <param name="bounds">everything an image or a label can touch, before clipping</param>
    public void Add(IReadOnlyList<InterfaceItem> old, IReadOnlyList<InterfaceItem> now, int screenHeight, Func<InterfaceItem, RectF> bounds, ref ScreenRegion region)
    {
        int start = 0, shortest = Math.Min(old.Count, now.Count);
        while (start < shortest && old[start] == now[start]) start++;
        if (start == old.Count && start == now.Count) return;
        int end = 0;
        while (end < shortest - start && old[old.Count - 1 - end] == now[now.Count - 1 - end]) end++;
        oldClips.Clear();
        nowClips.Clear();
        // the shared start leaves the same clips in force in both
        for (int i = 0; i < start; i++)
        {
            Clip(old[i], oldClips, screenHeight);
            Clip(old[i], nowClips, screenHeight);
        }
        Changed(old, start, old.Count - end, oldClips, screenHeight, bounds, ref region);
        Changed(now, start, now.Count - end, nowClips, screenHeight, bounds, ref region);
        if (!SameClips()) region.AddWhole();
    }

    /// <summary>Whether both stacks hold the same clips; it empties them.</summary>
    bool SameClips()
    {
        if (oldClips.Count != nowClips.Count) return false;
        while (oldClips.Count > 0)
            if (oldClips.Pop() != nowClips.Pop()) return false;
        return true;
    }

    static void Changed(IReadOnlyList<InterfaceItem> items, int from, int to, Stack<RectF> clips, int screenHeight, Func<InterfaceItem, RectF> bounds, ref ScreenRegion region)
    {
        for (int i = from; i < to; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case InterfaceItemKind.Image or InterfaceItemKind.Text:
                    AddCut(bounds(item), clips, ref region);
                    break;
                case InterfaceItemKind.PushClip:
                    // what the clip lets through differs: all of it, in case its contents did not
                    Clip(item, clips, screenHeight);
                    AddCut(clips.Peek(), clips, ref region);
                    break;
                case InterfaceItemKind.PopClip:
                    // the clip ends elsewhere: what it held may now show beyond it, or the other way round
                    if (clips.Count > 0) AddCut(clips.Peek(), clips, ref region);
                    Clip(item, clips, screenHeight);
                    break;
            }
        }
    }

    /// <summary>Follows a clip item: a push intersects its box (made top-left) with the one in force.</summary>
    public static void Clip(in InterfaceItem item, Stack<RectF> clips, int screenHeight)
    {
        if (item.Kind == InterfaceItemKind.PopClip) { if (clips.Count > 0) clips.Pop(); return; }
        if (item.Kind != InterfaceItemKind.PushClip) return;
        var r = new RectF(item.Clip.X, screenHeight - item.Clip.YMax, item.Clip.Width, item.Clip.Height);
        if (clips.Count > 0) r = Intersect(r, clips.Peek());
        clips.Push(r);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void AddCut(RectF box, Stack<RectF> clips, ref ScreenRegion region)
    {
        // a clip reaches the whole pixels its edges touch, as the scissor does
        if (clips.Count > 0)
        {
            var c = clips.Peek();
            box = Intersect(box, new RectF(MathF.Floor(c.X), MathF.Floor(c.Y), MathF.Ceiling(c.XMax) - MathF.Floor(c.X), MathF.Ceiling(c.YMax) - MathF.Floor(c.Y)));
        }
        region.Add(box.X, box.Y, box.XMax, box.YMax);
    }
}
