using System.ComponentModel;
using System.Diagnostics;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>Starts helper programs of the desktop (xdg-open, clipboard tools) with an argument list and
/// never through a shell, so nothing in an argument is interpreted. Injectable so tests start nothing.</summary>
public interface IProcessLauncher
{
    /// <summary>Whether the program can be found on the search path.</summary>
    bool IsAvailable(string program);
    /// <summary>Starts the program and does not wait for it; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
    /// <summary>Runs the program with text on its standard input; its exit code, or null when it could not be
    /// started or is still running after the timeout.</summary>
    int? RunWithInput(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout);
    /// <summary>Runs the program and returns its standard output, or null when it failed or took too long.</summary>
    string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool IsAvailable(string program) => FindOnPath(program) != null;

    public static string? FindOnPath(string program)
    {
        if (program.Contains('/')) return File.Exists(program) ? program : null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() ||
        (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    // Output is not redirected where the program may leave a child behind (a browser, a clipboard
    // owner): a pipe it inherits would be closed under it, or would keep a read waiting forever.
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public int? RunWithInput(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout)
    {
        try
        {
            var info = Info(program, arguments);
            info.RedirectStandardInput = true;
            using var process = Process.Start(info);
            if (process == null) return null;
            process.StandardInput.Write(input);
            process.StandardInput.Close();
            return process.WaitForExit(timeout) ? process.ExitCode : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            var info = Info(program, arguments);
            info.RedirectStandardOutput = true;
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(timeout)) return null;
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
