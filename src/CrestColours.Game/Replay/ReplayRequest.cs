namespace CrestColours.Replay;

/// <summary>Asks the next pixel-art screen to play its finished picture's colouring once it is ready,
/// as its own "Replay" control would; the screen takes the request when it starts.</summary>
public static class ReplayRequest
{
    public static bool PlayOnOpen { get; set; }

    /// <summary>Whether a replay was asked for; asking again needs a new request.</summary>
    public static bool Take()
    {
        bool asked = PlayOnOpen;
        PlayOnOpen = false;
        return asked;
    }
}
