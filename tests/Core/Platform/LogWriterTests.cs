/*
 * Drives LogWriter against real files in a temporary folder, with a StringWriter or null in the
 * terminal's place. A writing test sends its lines, disposes or flushes the writer so that the
 * file is complete, then compares the file with the time stamps taken off. xUnit makes a new
 * instance for each test case, so cases do not share a folder, and Dispose removes it afterwards.
 * Cutting and the choice of folder go through static methods and need no file.
 */
namespace Homestretch.Tests;

public class LogWriterTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "homestretch-log-" + Guid.NewGuid().ToString("N"));
    string LogPath => Path.Combine(_dir, "sub", "homestretch.log");
    static readonly DateTime Noon = new(2026, 12, 26, 12, 0, 0);

    /// <summary>
    /// Cases that write nothing never create the folder. The DirectoryNotFoundException this raises
    /// is an IOException, so it is swallowed and the case still passes.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>The file's lines without their time stamps.</summary>
    string[] FileLines() => File.ReadAllLines(LogPath).Select(l => l[24..]).ToArray();

    [Fact]
    public void Repeated_lines_are_kept_once_with_a_count_and_warnings_alone_reach_the_terminal()
    {
        var terminal = new StringWriter();
        using (var log = new LogWriter(LogPath, terminal, clock: () => Noon))
        {
            // 61 equal lines give one kept line and a count of 60; the count can only be written
            // once a different line, here "Start 1", ends the run.
            for (int i = 0; i < 61; i++) log.Write("y=652");
            log.Write("Start 1");
            log.Write("Start 1");
            log.Write("Warning: No sound device: sound is silent.");
            log.Write("Exception in StartupF.GuiPass: System.NullReferenceException: boom");
            log.Write("Resource not found: Picture \"nothing\"");
            // The count of a repeated error goes to the terminal as well, while the counts for
            // "y=652" and "Start 1" stay in the file, like the lines they belong to.
            for (int i = 0; i < 3; i++) log.Write("Error: raylib: shader failed");
            log.Write("plain line after the last repeat");
        }
        Assert.Equal(new[]
        {
            "y=652", "(the line above came 60 more times)", "Start 1", "(the line above came 1 more time)",
            "Warning: No sound device: sound is silent.",
            "Exception in StartupF.GuiPass: System.NullReferenceException: boom",
            "Resource not found: Picture \"nothing\"",
            "Error: raylib: shader failed", "(the line above came 2 more times)",
            "plain line after the last repeat",
        }, FileLines());
        Assert.Equal(new[]
        {
            "Warning: No sound device: sound is silent.",
            "Exception in StartupF.GuiPass: System.NullReferenceException: boom",
            "Resource not found: Picture \"nothing\"",
            "Error: raylib: shader failed", "(the line above came 2 more times)",
        }, terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The stamp is 23 characters and a space, which is why FileLines drops 24; a new stamp
        // format must change that number too.
        Assert.StartsWith("2026-12-26 12:00:00.000 y=652", File.ReadLines(LogPath).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeat_still_running_is_counted_when_the_log_is_flushed()
    {
        using var log = new LogWriter(LogPath, null);
        for (int i = 0; i < 5; i++) log.Write("x");
        // The writer is still open, so the count of 4 can only come from Flush, not from Dispose.
        log.Flush();
        Assert.Equal(new[] { "x", "(the line above came 4 more times)" }, FileLines());
    }

    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1001, 1000, true)]
    [InlineData(400_000, 1000, true)]
    public void Long_lines_are_cut_with_their_length(int length, int kept, bool cut)
    {
        // The last character takes two bytes in UTF-8, so the 1000 case is 1001 bytes long and
        // still passes uncut: the limit counts characters.
        var line = new string('a', length - 1) + "\u00e9";
        var result = LogWriter.Cut(line, 1000);
        Assert.StartsWith(line[..Math.Min(kept, length - 1)], result, StringComparison.Ordinal);
        Assert.Equal(cut, result.EndsWith($" ... (cut: {length} characters)", StringComparison.Ordinal));
        if (!cut) Assert.Equal(line, result);
    }

    [Fact]
    public void A_multi_line_reply_becomes_one_cut_line()
    {
        // The text is 7 + 20 * 17 + 19 * 2 = 385 characters over 21 lines, far past the limit of
        // 50, and must come out as one line.
        using (var log = new LogWriter(LogPath, null, maxLine: 50))
            log.Write("reply:\n" + string.Join("\r\n", Enumerable.Repeat("field|field|field", 20)));
        var l = Assert.Single(FileLines());
        Assert.Contains("(cut: ", l, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_stays_bounded_and_keeps_one_older_file()
    {
        // A late line takes about 95 bytes, so 16384 bytes hold some 172 of them and 2000 lines
        // force many changes of file.
        const long Max = 16 * 1024;
        using (var log = new LogWriter(LogPath, null, maxBytes: Max))
            for (int i = 0; i < 2000; i++) log.Write($"line {i} " + new string('x', 60));
        Assert.InRange(new FileInfo(LogPath).Length, 1, Max);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, Max / 2, Max);
        Assert.False(File.Exists(LogPath + ".2"));
        // Nothing between the old file and the new one is lost.
        var all = File.ReadAllLines(LogPath + ".1").Concat(File.ReadAllLines(LogPath)).Select(l => l[24..]).ToList();
        Assert.Equal("line 1999 " + new string('x', 60), all[^1]);
        Assert.Equal(Enumerable.Range(2000 - all.Count, all.Count).Select(i => $"line {i} " + new string('x', 60)), all);
        // A restart appends to the file it finds.
        using (var again = new LogWriter(LogPath, null, maxBytes: Max)) again.Write("after restart");
        Assert.Equal("after restart", FileLines()[^1]);
    }

    [Fact]
    public void An_unwritable_log_file_says_so_once_on_the_terminal_and_warnings_still_show()
    {
        Directory.CreateDirectory(_dir);
        // A plain file where the log's folder belongs makes creating that folder fail, whatever
        // rights the test runs with.
        var blocker = Path.Combine(_dir, "sub");
        File.WriteAllText(blocker, "a file where the folder should be");
        var terminal = new StringWriter();
        using (var log = new LogWriter(LogPath, terminal))
        {
            log.Write("plain");
            log.Write("plain 2");
            log.Write("Warning: still shown");
        }
        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be written", lines[0], StringComparison.Ordinal);
        Assert.Equal("Warning: still shown", lines[1]);
    }

    [Theory]
    [InlineData("/state", "/state/homestretch")]
    [InlineData("", null)]
    [InlineData("relative/dir", null)]
    public void The_folder_follows_XDG_STATE_HOME(string value, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when the assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", value);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "state", "homestretch"), LogWriter.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_STATE_HOME", old); }
    }
}
