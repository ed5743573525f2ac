using CrestColours.Platform.Scenes;

namespace CrestColours.Assist;

/// <summary>Keeps an aid's mark on a palette button drawn over whatever the screen hangs on the button
/// later (the selection ring moves onto the selected button as its last child).</summary>
public sealed class OverRing : Component
{
    static bool IsAidMark(SceneObject o) => o.Name is CountBadge.ObjectName or PaletteSymbol.ObjectName;

    protected override void LateUpdate()
    {
        var parent = Owner.Parent;
        if (parent == null) return;
        for (int i = Owner.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
            if (!IsAidMark(parent.GetChild(i)))
            {
                Owner.SetAsLastSibling();
                return;
            }
    }
}
