using Spirefall.Engine;

namespace Spirefall.Desktop.Logging;

/// <summary>
/// Where the window's diagnostic lines go: all of them to the log file; to the terminal all of them
/// when asked (--verbose, SPIREFALL_DEBUG_LOG=1), otherwise only a player's warnings, each once.
/// </summary>
public sealed class DesktopLog : ILogSink, IDisposable
{
    public const string FileName = "spirefall.log";

    private readonly object _gate = new();
    private readonly LogFile? _file;
    private readonly TextWriter _terminal;
    private readonly HashSet<string> _shown = new();

    public DesktopLog(LogFile? file, TextWriter terminal, bool verbose)
    {
        _file = file;
        _terminal = terminal;
        Verbose = verbose;
    }

    public bool Verbose { get; }

    public string? FilePath => _file?.Path;

    /// <summary>The log of a window run, kept in the game folder; without a file only the player's warnings are kept, on the terminal.</summary>
    public static DesktopLog Open(string gameFolder, TextWriter terminal, bool verbose)
    {
        var path = Path.Combine(gameFolder, FileName);
        var file = LogFile.Open(path, out var problem);
        var log = new DesktopLog(file, terminal, verbose);
        if (file is null) log.Write($"the log file {path} could not be written ({problem}); diagnostic lines are not kept");
        return log;
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_file is { } file && !file.Write(line) && file.Stopped is { } stopped) ShowOnce(stopped);
            if (Verbose) _terminal.WriteLine(line);
            else if (PlayerWarnings.IsForPlayer(line)) ShowOnce(line);
        }
    }

    private void ShowOnce(string line)
    {
        if (_shown.Add(line)) _terminal.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
