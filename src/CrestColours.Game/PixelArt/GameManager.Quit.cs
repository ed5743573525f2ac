namespace PixelArtProject;

public sealed partial class GameManager
{
    int keptColoured = -1;

    // closing the window is leaving the picture too: the work is kept as back or home would keep it
    protected override void OnApplicationQuit()
    {
        if (IsLeaving || !IsPrepared || !IsUserColorTheTexture) return;
        IsLeaving = true;
        SaveWork();
    }

    /// <summary>Writes the work as leaving would, without leaving, when cells were coloured since the
    /// last time: called when the window loses focus, so a crash or a power cut later loses nothing.</summary>
    public void KeepWork()
    {
        if (IsLeaving || !IsPrepared || !IsUserColorTheTexture || keptColoured == totalColorPixels) return;
        keptColoured = totalColorPixels;
        SaveWork();
    }
}
