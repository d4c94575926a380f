namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The README's pictures are the window tests' own screenshots: with SPIREFALL_UPDATE_SCREENSHOTS=1
/// a test copies the ones it names into docs/screenshots of the source tree.
/// </summary>
public static class ReadmeScreenshots
{
    public const string Variable = "SPIREFALL_UPDATE_SCREENSHOTS";

    public static void Publish(string artifact, string name)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Spirefall.sln"))) root = root.Parent;
        Assert.True(root != null, "the source tree was not found above " + AppContext.BaseDirectory);
        var folder = Path.Combine(root!.FullName, "docs", "screenshots");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(DesktopRun.Artifacts, artifact + ".png"), Path.Combine(folder, name + ".png"), overwrite: true);
    }
}
