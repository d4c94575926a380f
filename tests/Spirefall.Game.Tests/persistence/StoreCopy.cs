using System.Diagnostics;
using System.Globalization;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>
/// Another copy of the game's record store, as a real process (tests/Spirefall.StoreRace), talked to
/// over its standard input and output. Started as root, it can be made to meet file permissions as
/// any player does: without the capabilities that let root read every file.
/// </summary>
internal sealed class StoreCopy : IDisposable
{
    private readonly Process _process;

    private StoreCopy(Process process) => _process = process;

    public static bool IsRoot => Environment.UserName == "root";

    public static StoreCopy Start(bool heedPermissions, params object[] args)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Spirefall.StoreRace.dll");
        var dropCapabilities = heedPermissions && IsRoot;
        var info = new ProcessStartInfo(dropCapabilities ? "setpriv" : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (dropCapabilities)
            foreach (var arg in new[] { "--bounding-set", "-dac_override,-dac_read_search", "dotnet" }) info.ArgumentList.Add(arg);
        info.ArgumentList.Add(tool);
        foreach (var arg in args) info.ArgumentList.Add(Convert.ToString(arg, CultureInfo.InvariantCulture)!);
        info.Environment.Remove(FileKey.VariableName);
        return new StoreCopy(Process.Start(info)!);
    }

    /// <summary>Runs one operation to its end and gives what the copy printed.</summary>
    public static string Run(bool heedPermissions, params object[] args)
    {
        using var copy = Start(heedPermissions, args);
        return copy.Finish();
    }

    /// <summary>Waits for the copy's next line; the copy's own end (or a minute) ends the wait.</summary>
    public string? ReadLine() => _process.StandardOutput.ReadLine();

    public void Say(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>
    /// Closes its input, waits for its end and gives the rest of what it printed, its log (standard
    /// error) after it; a failure fails the test.
    /// </summary>
    public string Finish()
    {
        _process.StandardInput.Close();
        var errors = _process.StandardError.ReadToEndAsync();
        var output = _process.StandardOutput.ReadToEnd();
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(60)), "the other copy did not finish");
        output += errors.Result;
        Assert.True(_process.ExitCode == 0, output);
        return output;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
