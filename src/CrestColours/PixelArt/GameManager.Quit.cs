namespace PixelArtProject;

public sealed partial class GameManager
{
    // closing the window is leaving the picture too: the work is kept as back or home would keep it
    protected override void OnApplicationQuit()
    {
        if (IsLeaving || !IsPrepared || !IsUserColorTheTexture) return;
        IsLeaving = true;
        SaveWork();
    }
}
