namespace CrestColours.Platform.Services.Doubles;

/// <summary>Answers every check and request with a chosen status; queued answers, when given, are used
/// first, one per request (for example ShouldAsk, then Granted). Requests are answered at once.</summary>
public sealed class ScriptedPermissions(PermissionStatus status = PermissionStatus.Granted) : IPermissions
{
    public PermissionStatus Status { get; set; } = status;
    public Queue<PermissionStatus> NextAnswers { get; } = new();
    public List<string> Requests { get; } = new();
    public int SettingsOpened { get; private set; }

    public PermissionStatus Check(string permission) => Status;

    public void Request(string permission, Action<PermissionStatus> answered)
    {
        Requests.Add(permission);
        answered(NextAnswers.Count > 0 ? NextAnswers.Dequeue() : Status);
    }

    public void OpenAppSettings() => SettingsOpened++;
}
