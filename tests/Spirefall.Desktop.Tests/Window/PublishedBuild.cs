using System.Diagnostics;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A release archive made by scripts/publish.sh into a temporary folder and unpacked, as a player
/// would; made once for the tests that look at it and removed after them. This one is the Linux
/// archive; <see cref="PublishedWindowsBuild"/> and <see cref="PublishedMacBuild"/> are the others.
/// </summary>
public class PublishedBuild : IDisposable
{
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(5);

    public PublishedBuild() : this("linux-x64") { }

    protected PublishedBuild(string target)
    {
        Root = Path.Combine(Path.GetTempPath(), "spirefall-published-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        var source = SourceTree();
        var archives = Path.Combine(Root, "dist");
        Log = Run("bash", $"\"{Path.Combine(source, "scripts", "publish.sh")}\" --out \"{archives}\" {target}", source, PublishPatience);
        var zip = target.StartsWith("win", StringComparison.Ordinal);
        Archive = Path.Combine(archives, $"Spirefall-{target}" + (zip ? ".zip" : ".tar.gz"));
        var unpacked = Path.Combine(Root, "unpacked");
        Directory.CreateDirectory(unpacked);
        if (File.Exists(Archive))
        {
            if (zip) System.IO.Compression.ZipFile.ExtractToDirectory(Archive, unpacked);
            else Log += Run("tar", $"-xzf \"{Archive}\" -C \"{unpacked}\"", unpacked, TimeSpan.FromMinutes(1));
        }
        Folder = Path.Combine(unpacked, $"Spirefall-{target}");
    }

    /// <summary>A scratch folder of the tests' own, removed with the build.</summary>
    public string Root { get; }

    public string Archive { get; }

    /// <summary>The unpacked archive's top folder.</summary>
    public string Folder { get; }

    /// <summary>What the script and tar printed, for failure messages.</summary>
    public string Log { get; }

    public static string SourceTree()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spirefall.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Spirefall.sln above " + AppContext.BaseDirectory);
    }

    private static string Run(string tool, string arguments, string workingDirectory, TimeSpan patience)
    {
        var info = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)patience.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            return $"{tool} did not finish within {patience.TotalMinutes} minutes\n";
        }
        process.WaitForExit();
        return $"{tool} exited {process.ExitCode}\n{stdout.Result}{stderr.Result}";
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
