/*
 * Checks the unpacked Linux release from outside: its files, the glibc it needs, how it runs with
 * a bare environment, and its desktop entry script. The archive is made once by the PublishedBuild
 * fixture and shared, so tests read build.Folder and write only to their own folders under
 * build.Root, which the fixture deletes. Processes are started directly here, since the tests must
 * control the whole environment or pass exact arguments.
 */
using System.Diagnostics;
using System.Text;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The Linux release as a player gets it: everything the archive must hold, and the program running
/// from its unpacked folder on a machine where no .NET can be found.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(PublishedBuildCollection.Name)]
public sealed class PublishedBuildTests(PublishedBuild build, XvfbDisplay display)
{
    [Fact]
    public void The_archive_holds_the_program_its_font_and_licence_the_icon_and_the_desktop_entry()
    {
        // PublishedBuild does not throw when the script fails; it leaves the archive absent and
        // keeps the output in Log. Each test that needs the archive therefore asserts this first,
        // to show the cause.
        Assert.True(File.Exists(build.Archive), "no archive was made:\n" + build.Log);
        string[] expected =
        {
            "Spirefall", "README.txt", "spirefall.desktop", "install-desktop-entry.sh",
            "assets/fonts/ui.ttf", "assets/fonts/chars.txt", "assets/fonts/LICENSE-wqy-microhei.txt", "assets/icon/spirefall.png",
        };
        // Megabytes of a million bytes, both ends included: 35,000,000 bytes gives 35 and passes.
        // A change that adds or drops much content has to move this range.
        Assert.InRange(new FileInfo(build.Archive).Length / 1e6, 28, 40);
        var missing = expected.Where(f => !File.Exists(Path.Combine(build.Folder, f))).ToArray();
        Assert.True(missing.Length == 0, "missing from the archive: " + string.Join(", ", missing));
        // Finding the file does not show that it can be started; the mode has to survive both
        // packing and tar's unpacking.
        Assert.True(File.GetUnixFileMode(Path.Combine(build.Folder, "Spirefall")).HasFlag(UnixFileMode.UserExecute), "the program lost its execute bit");
        // One file carries the runtime: the settings bundled into a self-contained program list the
        // frameworks it includes, where a program that needs an installed .NET lists ones to find.
        Assert.Contains("\"includedFrameworks\": [", BundleText(Path.Combine(build.Folder, "Spirefall")));
        // The packed entry holds bare names. The install script puts full paths in their place,
        // which the last test checks.
        var entry = File.ReadAllText(Path.Combine(build.Folder, "spirefall.desktop"));
        Assert.Contains("Exec=Spirefall", entry);
        Assert.Contains("Icon=spirefall", entry);
    }

    [SkippableFact]
    public void The_program_and_its_raylib_ask_for_no_glibc_newer_than_2_35()
    {
        Skip.IfNot(GlibcFloor.Available, "objdump is not installed (apt-get install binutils)");
        Assert.True(File.Exists(build.Archive), "no archive was made:\n" + build.Log);
        foreach (var file in new[] { "Spirefall", "libraylib.so" })
        {
            var needed = GlibcFloor.Needed(Path.Combine(build.Folder, file));
            // Null, no version found, passes. Version compares by number, so 2.4 counts as older
            // than 2.35, where text order would put it later.
            Assert.True(needed is null || needed <= new Version(2, 35), $"{file} needs glibc {needed}");
        }
    }

    [SkippableFact]
    public void The_unpacked_program_runs_where_no_dotnet_can_be_found()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        Assert.True(File.Exists(build.Archive), "no archive was made:\n" + build.Log);
        // PATH will point at this empty folder, so a dotnet command cannot be found through it.
        var emptyPath = Directory.CreateDirectory(Path.Combine(build.Root, "empty-path")).FullName;
        var home = Directory.CreateDirectory(Path.Combine(build.Root, "home")).FullName;
        var elsewhere = Directory.CreateDirectory(Path.Combine(build.Root, "elsewhere")).FullName;
        var info = new ProcessStartInfo(Path.Combine(build.Folder, "Spirefall"), "--frames 120")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Started from another folder: the program must find its assets beside itself.
            WorkingDirectory = elsewhere,
        };
        // Clearing must come before the assignments. It drops whatever the test run inherited,
        // such as DOTNET_ROOT, which could lead the program to an installed runtime.
        info.Environment.Clear();
        info.Environment["PATH"] = emptyPath;
        info.Environment["HOME"] = home;
        info.Environment["SPIREFALL_HOME"] = Path.Combine(home, "game");
        info.Environment["DISPLAY"] = display.Display;
        // The loader searches this folder ahead of the system's default ones.
        info.Environment["LD_LIBRARY_PATH"] = display.SilentAudioFolder;
        var output = new StringBuilder();
        using var process = new Process { StartInfo = info };
        // The two streams raise their events on other threads and share one StringBuilder, which
        // is not thread-safe, hence the lock.
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the published program did not quit after its frames; output:\n" + output);
        }
        // The overload with a timeout can return before the last output events are handled; this
        // one waits for them, so output is complete when read below.
        process.WaitForExit();
        // The log lies under the SPIREFALL_HOME set above. If it is absent, the placeholder text
        // makes the startup check fail with a readable message.
        var logPath = Path.Combine(home, "game", "spirefall.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log file)";
        var text = $"{output}\nlog file:\n{log}";

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; output:\n{text}");
        Assert.Contains("startup ms:", log);
        Assert.Contains("frame ms over ", log);
        // The font and the icon were found beside the program.
        Assert.DoesNotContain(" is missing", log);
        Assert.DoesNotContain("could not be", log);
    }

    /// <summary>
    /// Null leaves HOME unset, the second case is a relative path, and "home" is only a marker,
    /// replaced below by the full path of a real, empty folder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("relative/home")]
    [InlineData("home")]
    public async Task The_program_starts_with_no_usable_home_and_unpacks_nothing_anywhere(string? home)
    {
        Assert.True(File.Exists(build.Archive), "no archive was made:\n" + build.Log);
        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "raylib is not beside the program");
        var existing = home == "home" ? Directory.CreateDirectory(Path.Combine(build.Root, "help-home")).FullName : null;
        var info = new ProcessStartInfo(Path.Combine(build.Folder, "Spirefall"), "--help")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = build.Root,
        };
        info.Environment.Clear();
        info.Environment["PATH"] = "/usr/bin:/bin";
        if (home != null) info.Environment["HOME"] = existing ?? home;
        using var process = Process.Start(info)!;
        // Reading stderr starts before stdout is awaited, so the program cannot block on a full
        // error pipe while the test waits for the other stream.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{stdout}{await stderr}");
        Assert.Contains("Usage: Spirefall", stdout);
        // The real home must still be empty after the run, so even a cache folder left there fails
        // the test.
        if (existing != null) Assert.Empty(Directory.GetFileSystemEntries(existing));
        // The working directory is build.Root, so a relative HOME taken literally would create its
        // folder here.
        Assert.False(Directory.Exists(Path.Combine(build.Root, "relative")), "a folder was made under the working directory");
    }

    [Fact]
    public void The_desktop_entry_installs_with_this_folders_program_and_icon_and_removes_again()
    {
        Assert.True(File.Exists(build.Archive), "no archive was made:\n" + build.Log);
        // Passed as XDG_DATA_HOME, so the script installs under the test's folder and not into the
        // user's own data.
        var data = Path.Combine(build.Root, "xdg-data");
        var entry = Path.Combine(data, "applications", "spirefall.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "128x128", "apps", "spirefall.png");

        Assert.Equal(0, Shell(build.Folder, data).Code);
        var text = File.ReadAllText(entry);
        // The path is quoted because it may hold spaces, and the closing newline in the expected
        // text proves that nothing follows it on the line.
        Assert.Contains($"Exec=\"{Path.Combine(build.Folder, "Spirefall")}\"\n", text);
        Assert.Contains($"Icon={icon}\n", text);
        Assert.Equal(File.ReadAllBytes(Path.Combine(build.Folder, "assets", "icon", "spirefall.png")), File.ReadAllBytes(icon));

        Assert.Equal(0, Shell(build.Folder, data, "--remove").Code);
        Assert.False(File.Exists(entry) || File.Exists(icon), "the entry or its icon is still there");

        // A folder whose path a desktop entry's command line would read otherwise is refused, and nothing is written.
        var odd = Directory.CreateDirectory(Path.Combine(build.Root, "odd $HOME folder")).FullName;
        // The script is copied too, because it must see the odd folder, with its spaces and dollar
        // sign, as its own.
        File.Copy(Path.Combine(build.Folder, "install-desktop-entry.sh"), Path.Combine(odd, "install-desktop-entry.sh"));
        File.Copy(Path.Combine(build.Folder, "spirefall.desktop"), Path.Combine(odd, "spirefall.desktop"));
        var refused = Shell(odd, data);
        Assert.NotEqual(0, refused.Code);
        Assert.Contains("move the folder", refused.Error);
        // The removal above already deleted the entry, so one found now could only come from the
        // refused run.
        Assert.False(File.Exists(entry));
    }

    /// <summary>Runs the folder's install-desktop-entry.sh as a player would, with a data folder of the test's own.</summary>
    private static (int Code, string Error) Shell(string folder, string dataHome, params string[] arguments)
    {
        var info = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList hands over each argument whole, with no quoting to get wrong, which matters
        // for the folder with spaces and a dollar sign.
        info.ArgumentList.Add(Path.Combine(folder, "install-desktop-entry.sh"));
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        info.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(info)!;
        // Stderr is collected in the background while stdout is drained, so neither pipe can fill
        // up and stall the script before WaitForExit.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>The single file's bytes as Latin-1, enough to find the runtime settings written into it.</summary>
    private static string BundleText(string path) => Encoding.Latin1.GetString(File.ReadAllBytes(path));
}
