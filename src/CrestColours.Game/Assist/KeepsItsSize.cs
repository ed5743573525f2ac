using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Assist;

/// <summary>Keeps a mark hung on a palette button at its own size when the button is scaled (the selected
/// button shrinks a little): the mark follows the button's edge but its text stays as large as on the others.</summary>
public sealed class KeepsItsSize : Component
{
    protected override void LateUpdate()
    {
        if (Owner.Parent is not { } parent) return;
        var s = parent.Transform.LocalScale;
        var wanted = new Vector3(s.X == 0 ? 1 : 1 / s.X, s.Y == 0 ? 1 : 1 / s.Y, 1);
        if (Owner.Transform.LocalScale != wanted) Owner.Transform.LocalScale = wanted;
    }
}
