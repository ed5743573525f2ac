namespace CrestColours.Shell;

/// <summary>Which screen a request opens.</summary>
public enum ScreenKind
{
    /// <summary>The library, "Home".</summary>
    Library,
    /// <summary>A pixel-art picture on "Main".</summary>
    Picture,
    /// <summary>A voxel model on "Voxel".</summary>
    Model,
}

/// <summary>Where a request comes from. It decides what the shared state says about the way back: an
/// event picture chosen in the event panel returns to it, one resumed from My Work returns to My Work,
/// and a picture or model the user has just made opens as a work of My Work.</summary>
public enum ScreenOrigin
{
    /// <summary>A tap in a category's grid.</summary>
    Library,
    /// <summary>The resume panel of My Work.</summary>
    MyWork,
    /// <summary>The special event's grid.</summary>
    EventPanel,
    /// <summary>A picture just made from the user's image, or a model just made from such a picture.</summary>
    CreatePanel,
    /// <summary>The library's crest of the day card.</summary>
    DailyCard,
    /// <summary>--open-picture or --open-model.</summary>
    CommandLine,
    /// <summary>The automation's "open" step.</summary>
    Script,
    /// <summary>A colouring screen being left.</summary>
    ColouringScreen,
}

/// <summary>
/// A request to open a screen: what to show and where the request comes from. <see cref="GameScenes.Open"/>
/// is the one road every request takes; it writes the shared state the screens read and switches.
/// </summary>
public sealed record ScreenRequest(ScreenKind Kind, int Category, int Number, ScreenOrigin From)
{
    /// <summary>Back to the library from a colouring screen.</summary>
    public static readonly ScreenRequest Library = new(ScreenKind.Library, 0, 0, ScreenOrigin.ColouringScreen);

    public static ScreenRequest Picture(int category, int picture, ScreenOrigin from) => new(ScreenKind.Picture, category, picture, from);

    public static ScreenRequest Model(int category, int model, ScreenOrigin from) => new(ScreenKind.Model, category, model, from);

    /// <summary>The scene that shows it.</summary>
    public string Scene => Kind switch
    {
        ScreenKind.Picture => GameScenes.Main,
        ScreenKind.Model => GameScenes.Voxel,
        _ => GameScenes.Home,
    };

    /// <summary>Null when the picture or model exists, else what is wrong and which numbers are valid.</summary>
    public string? Check() => Kind switch
    {
        ScreenKind.Picture => State.WorkChoice.CheckPicture(Category, Number),
        ScreenKind.Model => State.WorkChoice.CheckModel(Category, Number),
        _ => null,
    };
}
