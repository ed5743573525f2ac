namespace CrestColours.Platform.Services.Doubles;

/// <summary>A fixed list of installed packages; can be told to fail as a package manager may.</summary>
public sealed class FixedPackages(params string[] packages) : IInstalledPackages
{
    public List<string> Packages { get; } = [.. packages];
    public bool Fails { get; set; }

    public IReadOnlyList<string> List() =>
        Fails ? throw new InvalidOperationException("the package list is not available") : Packages.ToArray();
}
