namespace CrestColours.Library;

/// <summary>A card laid along the bottom of the library window (a notice): controls kept along the bottom
/// rise above it while it shows, whoever put it there.</summary>
public interface IBottomCard
{
    /// <summary>False once the card is closed or its screen has gone.</summary>
    bool Showing { get; }
    /// <summary>How far up from the window's bottom the card reaches, in canvas units.</summary>
    float TopEdge { get; }
}
