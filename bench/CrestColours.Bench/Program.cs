/*
 * Runs one bench chosen by the first argument, matched exactly and case-sensitively. A matching
 * branch runs its bench, in most cases with the arguments after the name, and returns, so
 * BenchmarkDotNet starts only when no name matched.
 */
using BenchmarkDotNet.Running;
using CrestColours.Bench;

if (args.Length > 0 && args[0] == "prefs")
{
    PreferencesBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "frameloop")
{
    FrameLoopBench.Run();
    return;
}
if (args.Length > 0 && args[0] == "voxel")
{
    VoxelBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "pixelart")
{
    // "pixelart script" with nothing after it fails the length test and reaches the last branch,
    // which then gets "script" as its own first argument.
    if (args.Length > 1 && args[1] == "fps") PixelArtWindowBench.Run(args[2..]);
    else if (args.Length > 2 && args[1] == "script") Environment.ExitCode = PixelArtScriptRun.Run(args[2..]);
    else PixelArtBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "gallery")
{
    GalleryBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "save")
{
    SaveBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "convert")
{
    ConversionBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "jpeg")
{
    JpegPreviewBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "replay")
{
    ReplayBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "frames")
{
    FrameBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "assist")
{
    AssistBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "view")
{
    WholeViewBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "prepare")
{
    PreparationBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "soak")
{
    SoakBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "library")
{
    LibraryBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "relief")
{
    ReliefBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "store")
{
    // The bare returns make the program's entry point void, so the result (2 for a wrong argument
    // count, 1 for an unreadable image) reaches the shell through Environment.ExitCode.
    Environment.ExitCode = OwnPictureStore.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "daily")
{
    DailyCrestBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "designed")
{
    DesignedCrestBench.Run(args[1..]);
    return;
}
// The arguments go on whole, so BenchmarkDotNet options such as --filter work from the first
// position.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
