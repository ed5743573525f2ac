using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Presentation;
using CrestColours.Promotion;
using CrestColours.State;

namespace CrestColours.Shell;

/// <summary>
/// Every class-wide value the game keeps, put back as a fresh process has it: the shared state, the single
/// instances of the screens and services, the additions the library serves, the requests waiting for a
/// screen, and what is made once per process (the catalogue as read, symbol atlases, sprites of the
/// layouts). A process runs one game, so only a host that starts the game again in the same process
/// needs this; a value the game comes to keep class-wide belongs here too.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        GlobalValues.ResetForTests();
        GlobalValues.Prefs = null;
        LoadingScript.instance = null;
        LoadingScript.EventPanel = null;
        MusicManager.controller = null;
        ListManager.instance = null;
        ListManager.ResetClassWide();
        SpecialEvent.instance = null;
        ImageTrackList.instance = null;
        Catalogue.ResetClassWide();
        MostUsedMethod.current = null;
        MostUsedMethod.isTakenAlread = false;
        CreatePanel.instance = null;
        Design.CrestDesigner.instance = null;
        Sharing.sharing = null;
        Sharing.AppShared = null;
        Notice.Shower = null;
        Toast.current = null;
        Ads_Script.current = null;
        LocalClock.ResetForTests();
        LibraryAdditions.Clear();
        SimpleDemo.ResetClassWide();
        CoverSprite.ResetClassWide();
        Replay.ReplayRequest.PlayOnOpen = false;
        Assist.SymbolSet.ResetClassWide();
        Languages.LanguageSettings.ResetClassWide();
        PixelArtProject.LayoutParts.ResetClassWide();
        VoxelProject.Notices.ResetClassWide();
        VoxelProject.GameManager.ResetClassWide();
    }
}
