namespace CrestColours.Create;

/// <summary>Completes a typed path as a shell does: the folder or picture file names in the typed
/// folder that begin with the last part, extended as far as they agree (a single folder gets its
/// separator, so the next Tab goes into it). Unreadable folders complete nothing.</summary>
public static class FolderCompletion
{
    public static string Complete(string typed, out IReadOnlyList<string> choices)
    {
        choices = [];
        string expanded = typed.StartsWith('~') ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + typed[1..] : typed;
        int slash = expanded.LastIndexOf('/');
        string folder = slash < 0 ? "." : slash == 0 ? "/" : expanded[..slash];
        string stem = expanded[(slash + 1)..];
        List<(string Name, bool IsFolder)> names;
        try
        {
            var dir = new DirectoryInfo(folder);
            if (!dir.Exists) return typed;
            names = dir.EnumerateFileSystemInfos()
                .Where(e => e.Name.StartsWith(stem, StringComparison.Ordinal) && (stem.StartsWith('.') || !e.Name.StartsWith('.')))
                .Where(e => e is DirectoryInfo || ImageFormats.HasPictureExtension(e.Name))
                .Select(e => (e.Name, e is DirectoryInfo))
                .OrderBy(e => e.Name, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            return typed;
        }
        if (names.Count == 0) return typed;
        choices = names.Select(n => n.IsFolder ? n.Name + "/" : n.Name).ToList();
        string common = names[0].Name;
        foreach (var (name, _) in names)
        {
            int n = 0;
            while (n < common.Length && n < name.Length && common[n] == name[n]) n++;
            common = common[..n];
        }
        string head = typed[..(typed.Length - stem.Length)];
        if (names.Count == 1) return head + names[0].Name + (names[0].IsFolder ? "/" : "");
        return head + common;
    }
}
