using CrestColours.Platform.Storage;
using CrestColours.State;

namespace CrestColours.Shell;

/// <summary>
/// The shared state each kind of request leaves for the screen it opens, in one place. A picture tapped
/// in a grid (or named as if it were) also stores its opened marker, without which the next library
/// visit would take the new work for something left by an older version and discard it.
/// </summary>
static class ScreenChoice
{
    public static void Write(ScreenRequest request, PreferenceStore prefs, string appVersion)
    {
        switch (request.Kind)
        {
            case ScreenKind.Model when request.From == ScreenOrigin.CreatePanel:
                MadeModel(request.Category, request.Number);
                break;
            case ScreenKind.Model:
                // a model is never an event picture, whatever an earlier tap left behind
                GlobalValues.specialEvent = false;
                GlobalValues.currentCategory = request.Category;
                GlobalValues.currentVoxelModel = request.Number;
                break;
            case ScreenKind.Picture when request.From == ScreenOrigin.MyWork:
                ResumedPicture(request.Category, request.Number);
                break;
            case ScreenKind.Picture when request.From is ScreenOrigin.CreatePanel or ScreenOrigin.DailyCard:
                MadePicture(request.Category, request.Number);
                break;
            case ScreenKind.Picture:
                TappedPicture(request.Category, request.Number);
                prefs.SetInt(StoreKeys.OpenedMarker(appVersion, request.Category, request.Number), 1);
                break;
        }
    }

    // from a grid, the event panel, the command line or a script
    static void TappedPicture(int category, int picture)
    {
        if (category == GlobalValues.specialEventCategory)
        {
            // an event picture opened from the event panel (or as if from it) returns to the panel
            if (GlobalValues.currentCategory != category) GlobalValues.previousCategory = GlobalValues.currentCategory;
            GlobalValues.specialEvent = true;
            GlobalValues.fromSpecialEvent = true;
        }
        else
        {
            // a category picture is never an event picture, whatever an earlier My Work tap left behind
            GlobalValues.specialEvent = false;
            // the thumbnail cache is indexed by the picture's place in the catalogue's list
            GlobalValues.indexOfCurrentModel = ImageTrackList.instance?.IndexOfPicture(category, picture) is >= 0 and var i ? i : picture;
        }
        GlobalValues.currentCategory = category;
        GlobalValues.currentModel = picture;
    }

    // an event picture resumed from My Work returns to My Work, so the way back is left as it was
    static void ResumedPicture(int category, int picture)
    {
        if (category == GlobalValues.specialEventCategory)
        {
            GlobalValues.specialEvent = true;
            // an event work tapped after another one keeps the real category to return to
            if (GlobalValues.currentCategory != GlobalValues.specialEventCategory) GlobalValues.previousCategory = GlobalValues.currentCategory;
        }
        else
        {
            GlobalValues.specialEvent = false;
            GlobalValues.indexOfCurrentModel = ImageTrackList.instance?.IndexOfPicture(category, picture) ?? -1;
        }
        GlobalValues.currentCategory = category;
        GlobalValues.currentModel = picture;
    }

    // a picture just made (or the day's crest, made for the day) comes first in My Work, and the way back leads there
    static void MadePicture(int category, int picture)
    {
        IntoMyWork(category);
        GlobalValues.currentModel = picture;
        // it has no place in the catalogue, so no slot of the thumbnail cache
        GlobalValues.indexOfCurrentModel = -1;
    }

    // a model just made from a picture comes first in My Work too, and the way back leads there
    static void MadeModel(int category, int model)
    {
        IntoMyWork(category);
        GlobalValues.currentVoxelModel = model;
    }

    static void IntoMyWork(int category)
    {
        GlobalValues.specialEvent = false;
        GlobalValues.fromSpecialEvent = false;
        GlobalValues.myWork = true;
        GlobalValues.myWorkOption = GlobalValues.MyWorkOption.All;
        GlobalValues.currentCategory = category;
    }
}
