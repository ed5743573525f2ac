namespace CrestColours.State;

/// <summary>Sets the shared state for opening a pixel-art picture as the library does when one is
/// tapped, for the ways in that bypass the library (the command line and scripts).</summary>
public static class PictureChoice
{
    public static void Choose(int category, int picture)
    {
        bool eventPicture = category == GlobalValues.specialEventCategory;
        if (eventPicture)
        {
            GlobalValues.previousCategory = GlobalValues.currentCategory;
            GlobalValues.specialEvent = true;
            GlobalValues.fromSpecialEvent = true;
        }
        GlobalValues.currentCategory = category;
        GlobalValues.currentModel = picture;
        // the thumbnail cache is indexed by the picture's place in the catalogue's list
        if (!eventPicture)
            GlobalValues.indexOfCurrentModel = ImageTrackList.instance?.IndexOfPicture(category, picture) is >= 0 and var i ? i : picture;
    }
}
