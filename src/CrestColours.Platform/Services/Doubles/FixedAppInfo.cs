/*
 * Gives tests app details they can change at any time, and turns Quit into a flag that stays set
 * while the process runs on.
 */
namespace CrestColours.Platform.Services.Doubles;

public sealed class FixedAppInfo(string version = "1.0", string productName = "Crest Colours", string packageIdentifier = "com.crestcolours.app") : IAppInfo
{
    public string Version { get; set; } = version;
    public string ProductName { get; set; } = productName;
    public string PackageIdentifier { get; set; } = packageIdentifier;
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
