/*
 * Writes one fixed run of lines through DesktopLog and compares what reaches the log file with
 * what reaches the terminal, here a StringWriter. xUnit creates a new instance for each case, so
 * each has its own temporary folder, which Dispose deletes.
 */
using Spirefall.Desktop.Logging;

namespace Spirefall.Desktop.Tests.Logging;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spirefall-desktoplog-").FullName;

    /// <summary>
    /// The expected results are indexes into this array, so its order matters. Entries 3 and 4 are
    /// equal on purpose, to test the repeat.
    /// </summary>
    private static readonly string[] Run =
    {
        "kaishi",
        "startup ms: 420",
        "audio: no audio device; running silent",
        "preferences file /x/prefs.txt could not be written: disk full",
        "preferences file /x/prefs.txt could not be written: disk full",
        "cannot write /x/filesMAxfen/ZuanShi.txt: read-only file system (the old file is kept; the next write tries again)",
        "no display to open a window on (DISPLAY is not set)",
        "raylib warning: AUDIO: Failed to initialize playback device",
    };

    [Theory]
    [InlineData(false, new[] { 2, 3, 5, 6 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void Every_line_goes_to_the_file_and_the_terminal_gets_a_players_warnings_once_unless_verbose(bool verbose, int[] shown)
    {
        var terminal = new StringWriter();
        // The log is disposed before its file is read back.
        using (var log = DesktopLog.Open(_folder, terminal, verbose))
            foreach (var line in Run) log.Write(line);

        Assert.Equal(shown.Select(i => Run[i]), Lines(terminal));
        Assert.Equal(Run, File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName)));
    }

    [Fact]
    public void Without_a_log_file_the_terminal_says_so_once_and_stays_quiet()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the game folder should be");
        var terminal = new StringWriter();
        using (var log = DesktopLog.Open(blocked, terminal, verbose: false))
            foreach (var line in Run) log.Write(line);

        var lines = Lines(terminal);
        Assert.StartsWith("the log file ", lines[0]);
        // Everything after the first line must be the usual four warnings, so the notice about the
        // file cannot appear twice.
        Assert.Equal(new[] { Run[2], Run[3], Run[5], Run[6] }, lines[1..]);
    }

    /// <summary>
    /// StringWriter ends lines with the platform's newline, so a carriage return is trimmed where
    /// there is one.
    /// </summary>
    private static string[] Lines(StringWriter terminal) =>
        terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    public void Dispose() => Directory.Delete(_folder, true);
}
