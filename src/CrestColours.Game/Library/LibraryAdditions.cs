using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// An addition that keeps works of its own beside the shipped ones (the user's pictures): the library
/// asks it which works it knows and tells it when a row of cells is filled and when a work is deleted.
/// </summary>
public interface ILibraryAddition
{
    /// <summary>Whether the library shows and opens this work, which is no shipped one.</summary>
    bool Knows(WorkId work);
    /// <summary>A row has been filled, in a category or in My Work; the addition may mark its cells.</summary>
    void RowFilled(CellView row);
    /// <summary>A work was deleted from the resume panel.</summary>
    void WorkDeleted(ListManager library, WorkId work);
}

/// <summary>The additions the library serves, one of each kind: installing one again (another engine in
/// the same process) takes the place of the one before.</summary>
public static class LibraryAdditions
{
    static readonly List<ILibraryAddition> additions = new();

    public static IReadOnlyList<ILibraryAddition> All => additions;

    public static void Add(ILibraryAddition addition)
    {
        additions.RemoveAll(a => a.GetType() == addition.GetType());
        additions.Add(addition);
    }

    internal static bool Know(WorkId work) => additions.Exists(a => a.Knows(work));

    internal static void Clear() => additions.Clear();
}
