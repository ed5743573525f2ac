using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Presentation;
using CrestColours.Promotion;
using CrestColours.State;

namespace CrestColours.Tests;

/// <summary>The game's class-wide state, put back as a fresh process has it. Screens keep themselves in
/// statics and a disposed engine destroys nothing, so without this a test would meet the screens of
/// whichever test ran before it, and pass or fail with the order xunit picks.</summary>
public static class ClassWideState
{
    public static void Reset()
    {
        GlobalValues.ResetForTests();
        LoadingScript.instance = null;
        LoadingScript.EventPanel = null;
        MusicManager.controller = null;
        ListManager.instance = null;
        SpecialEvent.instance = null;
        ImageTrackList.instance = null;
        MostUsedMethod.current = null;
        CreatePanel.instance = null;
        Sharing.sharing = null;
        Sharing.AppShared = null;
        Notice.Shower = null;
        Toast.current = null;
        Ads_Script.current = null;
        LocalClock.ResetForTests();
        CrestColours.Replay.ReplayRequest.PlayOnOpen = false;
    }
}
