/*
 * Finds the openssl program on the PATH and runs it with text on standard input, handing back its
 * output, so tests can compare the game's encryption with an independent one.
 */
using System.Diagnostics;
using System.Text;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>Runs the openssl command line as an outside reader and writer of the game's files.</summary>
internal static class Openssl
{
    /// <summary>
    /// Searched once, when the class is initialised; null makes OpensslFact tests skip, and Run
    /// must not be called then.
    /// </summary>
    public static readonly string? Path = Find();

    /// <summary>
    /// Two hex digits per byte: "ab" becomes "6162", and a 32-letter key becomes 64 digits, or 256
    /// bits.
    /// </summary>
    public static string HexKey(string keyText) => Convert.ToHexString(Encoding.UTF8.GetBytes(keyText)).ToLowerInvariant();

    /// <summary>Runs openssl with the arguments, feeding it <paramref name="input"/>; its standard output.</summary>
    public static string Run(string input, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdin = process.StandardInput.BaseStream;
        stdin.Write(Encoding.UTF8.GetBytes(input));
        // Closing the stream marks the end of input; openssl would otherwise go on waiting for
        // more.
        stdin.Close();
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"openssl failed ({process.ExitCode}): {errors}");
        return output;
    }

    private static string? Find()
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator);
        foreach (var dir in dirs)
        {
            if (dir.Length == 0) continue;
            // The full name is needed because this class's own Path field hides System.IO.Path.
            var candidate = System.IO.Path.Combine(dir, "openssl");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
