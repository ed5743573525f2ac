/*
 * Checks how the log quotes values, splits and cuts lines, and opens and rotates its file. xUnit
 * makes a new instance of the class for each test, so each gets its own temp folder, and Dispose
 * releases it. The file tests turn the console off, open the file, write, call Close and only then
 * read the file back from disk. OpenFile reports trouble through its return value, where null
 * means the file is open, so those tests assert on it before they write.
 */
using CrestColours.Platform.Tests.Storage;

namespace CrestColours.Platform.Tests;

public sealed class LogTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_log_working()
    {
        // A plain file takes the place of the folder in "blocker/log.txt", so the open fails
        // whatever rights the test runs with.
        File.WriteAllText(temp.File("blocker"), "a file where the data folder should be");
        var log = TempFolder.CapturingLog();

        string? why = log.OpenFile(temp.File("blocker/log.txt"));
        log.Info("still logging");

        Assert.NotNull(why);
        Assert.Equal(["still logging"], log.Captured!);
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\nerror: forged", "\"a\\nerror: forged\"")]
    [InlineData("US\u200F\0\r", "\"US\\u200F\\u0000\\r\"")]
    [InlineData("say \"hi\" \\o/", "\"say \\\"hi\\\" \\\\o/\"")]
    [InlineData("line\u2028sep\u001b[31m", "\"line\\u2028sep\\u001B[31m\"")]
    [InlineData("pair \uD83D\uDE00 kept", "\"pair \uD83D\uDE00 kept\"")]
    [InlineData(null, "(none)")]
    public void Quoted_values_escape_what_could_forge_or_hide_a_line(string? value, string expected) =>
        Assert.Equal(expected, LogText.Quote(value));

    [Fact]
    public void An_unpaired_surrogate_is_escaped() => Assert.Equal("\"\\uD800alone\"", LogText.Quote("\uD800alone"));

    [Fact]
    public void A_long_value_is_cut_and_its_length_noted()
    {
        string quoted = LogText.Quote(new string('x', 5_000_000));
        Assert.Equal("\"" + new string('x', LogText.MaxValueLength) + "\"… (5000000 characters)", quoted);
        // a surrogate pair at the cut is kept whole or left out, never split
        string emoji = new string('y', LogText.MaxValueLength - 1) + "\uD83D\uDE00tail";
        Assert.DoesNotContain("\\uD83D", LogText.Quote(emoji));
    }

    [Fact]
    public void No_text_can_start_a_line_of_its_own_in_the_file()
    {
        var log = new Log { Console = false };
        string file = temp.File("log.txt");
        Assert.Null(log.OpenFile(file));
        log.Info("first\nerror: forged\r\nthird\u0000\u200E");
        log.Error("a line longer than any line may be: " + new string('z', Log.MaxLineLength * 2));
        log.Close();

        var lines = File.ReadAllLines(file);
        // The first message gives three lines, as "\n" and "\r\n" each count as one break. The
        // overlong error gives only one, because it is cut and not wrapped.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" first", lines[0]);
        Assert.Equal("  | error: forged", lines[1]);
        Assert.Equal("  | third\\u0000\\u200E", lines[2]);
        Assert.InRange(lines[3].Length, Log.MaxLineLength, Log.MaxLineLength + 100);
    }

    [Fact]
    public void The_file_rotates_at_its_limit_and_keeps_two_earlier_files()
    {
        var log = new Log { Console = false };
        string file = temp.File("log.txt");
        Assert.Null(log.OpenFile(file, limit: 1000, kept: 2));
        // Each message is 49 characters, so 200 of them come to at least 9800 bytes against a
        // limit of 1000. That forces enough rotations for the oldest files to be dropped.
        for (int i = 0; i < 200; i++) log.Info($"line {i:D3} " + new string('-', 40));
        log.Close();

        var names = Directory.GetFiles(temp.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["log.txt", "log.txt.1", "log.txt.2"], names);
        foreach (var f in names) Assert.InRange(new FileInfo(temp.File(f)).Length, 1, 1000 + 100);
        // the newest lines are in the current file, the ones before them in .1
        Assert.EndsWith("line 199 " + new string('-', 40), File.ReadAllLines(file)[^1]);
        // The number is the fourth word of a line: two words come before the message, then "line",
        // then the digits.
        int lastOfEarlier = int.Parse(File.ReadAllLines(file + ".1")[^1].Split(' ')[3]);
        int firstOfCurrent = int.Parse(File.ReadAllLines(file)[0].Split(' ')[3]);
        // Consecutive numbers across the two files show that rotation neither loses nor repeats a
        // line.
        Assert.Equal(firstOfCurrent - 1, lastOfEarlier);
    }

    [Fact]
    public void A_file_already_past_its_limit_is_rotated_when_opened()
    {
        string file = temp.File("log.txt");
        File.WriteAllText(file, new string('o', 5000));
        var log = new Log { Console = false };
        Assert.Null(log.OpenFile(file, limit: 1000));
        log.Info("fresh");
        log.Close();
        // The exact length shows that the old content moved whole and that "fresh" was not added
        // to it first.
        Assert.Equal(5000, new FileInfo(file + ".1").Length);
        Assert.EndsWith(" fresh", File.ReadAllText(file).TrimEnd());
    }
}
