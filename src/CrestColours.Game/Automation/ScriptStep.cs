using System.Globalization;
using CrestColours.Platform.Input;

namespace CrestColours.Automation;

/// <summary>One line of an automation script: the command and its words, with the line number for messages.</summary>
public sealed record ScriptStep(int Line, string Command, IReadOnlyList<string> Args, string Rest)
{
    public float Number(int index) => float.Parse(Args[index], NumberStyles.Float, CultureInfo.InvariantCulture);
    public int Whole(int index) => int.Parse(Args[index], NumberStyles.Integer, CultureInfo.InvariantCulture);
}

/// <summary>A script line that cannot run: its line number and what is wrong with it.</summary>
public sealed class ScriptError(int line, string message) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Reads the automation script format: one step per line, words separated by spaces, "#" starting a
/// comment. Coordinates are window pixels from the top-left corner. Every line is checked before the
/// first one runs, so a typo stops the script before it has done anything.
/// </summary>
public static class ScriptParser
{
    // command → (least, most) words after it; -1 for "the rest of the line"
    static readonly Dictionary<string, (int min, int max)> shapes = new()
    {
        ["press"] = (2, 2), ["move"] = (2, 2), ["release"] = (0, 0), ["tap"] = (2, 2),
        ["drag"] = (4, 5), ["rdrag"] = (4, 5), ["wheel"] = (1, 3), ["key"] = (1, 1), ["type"] = (1, -1),
        ["wait"] = (1, 1), ["waitsec"] = (1, 1), ["live"] = (1, 1), ["open"] = (3, 3), ["tapobj"] = (1, -1),
        ["screenshot"] = (1, -1), ["dump"] = (2, -1), ["expect"] = (1, -1), ["quit"] = (0, 0),
        ["drop"] = (1, -1), ["waitfor"] = (2, -1), ["blur"] = (1, 1), ["minimise"] = (1, 1),
    };

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    // "#" starts a comment at the line's start or after a space, so "type #1" style text can still be typed
    static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static ScriptStep ParseLine(int number, string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string command = words[0].ToLowerInvariant();
        if (!shapes.TryGetValue(command, out var shape))
            throw new ScriptError(number, $"unknown command \"{words[0]}\"");
        var args = words[1..];
        if (args.Length < shape.min || (shape.max >= 0 && args.Length > shape.max))
            throw new ScriptError(number, $"\"{command}\" takes {Describe(shape)}, not {args.Length}");
        string rest = line[words[0].Length..].Trim();
        var step = new ScriptStep(number, command, args, rest);
        Check(step);
        return step;
    }

    static string Describe((int min, int max) s) =>
        s.max < 0 ? $"at least {s.min} word(s)" : s.min == s.max ? $"{s.min} word(s)" : $"{s.min} to {s.max} words";

    static void Check(ScriptStep s)
    {
        switch (s.Command)
        {
            case "press" or "move" or "tap" or "drag" or "rdrag":
                for (int i = 0; i < Math.Min(s.Args.Count, 4); i++) RequireNumber(s, i);
                if (s.Args.Count == 5) RequireCount(s, 4, min: 1);
                break;
            case "wheel":
                if (s.Args.Count == 2) throw new ScriptError(s.Line, "wheel takes N, or N X Y");
                for (int i = 0; i < s.Args.Count; i++) RequireNumber(s, i);
                break;
            case "key":
                if (KeyNamed(WithoutControl(s.Args[0])) == null) throw new ScriptError(s.Line, $"unknown key \"{s.Args[0]}\"");
                break;
            case "wait":
                RequireCount(s, 0, min: 0);
                break;
            case "blur" or "minimise":
                RequireCount(s, 0, min: 1);
                break;
            case "waitfor":
                RequireNumber(s, 0);
                if (s.Number(0) <= 0) throw new ScriptError(s.Line, "waitfor needs seconds above 0, then a text");
                break;
            case "waitsec" or "live":
                RequireNumber(s, 0);
                if (s.Number(0) < 0) throw new ScriptError(s.Line, $"{s.Command} needs seconds of 0 or more");
                break;
            case "open":
                if (s.Args[0] is not ("picture" or "model")) throw new ScriptError(s.Line, "open takes \"picture C M\" or \"model C M\"");
                RequireCount(s, 1, min: 0);
                RequireCount(s, 2, min: 0);
                break;
            case "dump":
                if (s.Args[0] is not ("prefs" or "globals" or "tree" or "counts" or "cells")) throw new ScriptError(s.Line, "dump takes prefs, globals, tree, counts or cells, then a file");
                break;
        }
    }

    static void RequireNumber(ScriptStep s, int i)
    {
        if (!float.TryParse(s.Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ScriptError(s.Line, $"\"{s.Args[i]}\" is not a number");
    }

    static void RequireCount(ScriptStep s, int i, int min)
    {
        if (!int.TryParse(s.Args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new ScriptError(s.Line, $"\"{s.Args[i]}\" is not a whole number of {min} or more");
    }

    /// <summary>The text a key types on a plain keyboard: digits, lower-case letters and the space; others type nothing.</summary>
    public static string CharacterOf(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.A and <= Key.Z => ((char)('a' + (key - Key.A))).ToString(),
        Key.Space => " ",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => "",
    };

    /// <summary>A key by its name: Escape, Backspace, Enter, Space, letters, digits 0–9, F1…</summary>
    /// <summary>"Ctrl+" before a key's name holds the control key with it.</summary>
    public const string ControlPrefix = "Ctrl+";

    public static bool HoldsControl(string name) => name.StartsWith(ControlPrefix, StringComparison.OrdinalIgnoreCase);

    public static string WithoutControl(string name) => HoldsControl(name) ? name[ControlPrefix.Length..] : name;

    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.D0 + (name[0] - '0');
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return Enum.Parse<Key>(name.ToUpperInvariant());
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        return !name.All(char.IsAsciiDigit) && Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) ? k : null;
    }
}
