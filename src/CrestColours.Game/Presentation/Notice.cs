using CrestColours.Platform;
using CrestColours.Platform.Scenes;

namespace CrestColours.Presentation;

/// <summary>The kinds of notice the game gives; each kind is shown one way, whoever gives it.</summary>
public enum NoticeKind
{
    /// <summary>A short message over the current screen, in its toast, for the seconds given.</summary>
    Brief,
    /// <summary>A save that failed: a card near the top, over every screen and the loading cover.</summary>
    SaveFailed,
    /// <summary>Why nothing can be saved: a card along the library's bottom for as long as the screen shows.</summary>
    CannotSave,
    /// <summary>Something the library says once: the same card, with a close button.</summary>
    ToldOnce,
}

/// <summary>The one road of every notice the game gives: its kind says where and how it shows.</summary>
public static class Notice
{
    /// <summary>Where brief messages go while no toast is live (a screen without one, or tests).</summary>
    public static Action<string, float>? Shower { get; set; }

    /// <summary>A brief message, in the toast of the screen showing now.</summary>
    public static void Show(string message, float seconds)
    {
        if (Toast.current is { } toast && Component.IsAlive(toast)) toast.Show(message, seconds);
        else Shower?.Invoke(message, seconds);
    }

    /// <param name="engine">the game the notice is about: its screens show it</param>
    /// <param name="seconds">how long a brief or save notice shows; the library's cards stay until closed or left</param>
    public static void Show(Engine engine, NoticeKind kind, string message, float seconds = 0)
    {
        switch (kind)
        {
            case NoticeKind.Brief:
                Show(message, seconds);
                break;
            case NoticeKind.SaveFailed:
                foreach (var card in engine.Scenes.FindComponents<SaveNotices>()) card.Show(message, seconds);
                break;
            default:
                StorageNotices.NoticeBanner.Attach(engine, message, closable: kind == NoticeKind.ToldOnce);
                break;
        }
    }
}
