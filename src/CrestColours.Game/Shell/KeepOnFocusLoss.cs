using CrestColours.Platform.Scenes;

namespace CrestColours.Shell;

/// <summary>Runs an action whenever the window loses focus while its object is active: a colouring
/// screen keeps its work then, since a user who switches away may never come back to leave it.</summary>
public sealed class KeepOnFocusLoss : Component
{
    public Action? Keep { get; set; }

    protected override void OnEnable() => Engine.FocusChanged += Changed;
    protected override void OnDisable() => Engine.FocusChanged -= Changed;
    protected override void OnDestroy() => Engine.FocusChanged -= Changed;

    void Changed(bool focused)
    {
        if (!focused) Keep?.Invoke();
    }
}
