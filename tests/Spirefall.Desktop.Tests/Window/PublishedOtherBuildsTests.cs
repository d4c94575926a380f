/*
 * Checks the Windows and macOS release archives after the collection's fixtures have built and
 * unpacked them. One test starts the Windows program twice under Wine in the same prefix: first
 * for 120 frames, so that the log and preferences it leaves under the prefix's drive_c can be
 * read, then with --help to see its terminal output. The other two start nothing and only read
 * files: the exe's headers and resources, the app's plist, and the Mach-O load commands through
 * HasCodeSignature. Each test asserts that its archive exists before looking inside, so a failed
 * build is reported with the build's own log.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using System.Xml.Linq;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The Windows archive run for real, under Wine on the test display, and the macOS archive's app
/// looked at as the Finder would (its layout and Info.plist; there is no Mac here to start it on).
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(PublishedOtherBuildsCollection.Name)]
public sealed class PublishedOtherBuildsTests(PublishedWindowsBuild windows, PublishedMacBuild mac, XvfbDisplay display)
{
    /// <summary>
    /// The first of these paths that exists, or null when none does, which skips the run under
    /// Wine.
    /// </summary>
    private static readonly string? Wine = new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    [SkippableFact]
    public void The_windows_program_unpacked_starts_under_wine_and_keeps_its_log_and_files_in_local_app_data()
    {
        Skip.If(Wine is null, "Wine is not installed (apt-get install wine64): the Windows build is not run");
        Skip.If(display.Unavailable != null, display.Unavailable);
        Assert.True(File.Exists(windows.Archive), "no archive was made:\n" + windows.Log);
        Assert.True(File.Exists(Path.Combine(windows.Folder, "Spirefall.exe")), "no Spirefall.exe in the archive");
        // The prefix lies in the build's own root, so the user folders searched later are those of
        // this Wine prefix and not of the machine user's usual one.
        var prefix = Path.Combine(windows.Root, "wine-prefix");
        var info = new ProcessStartInfo(Wine!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = windows.Root,
        };
        info.ArgumentList.Add(Path.Combine(windows.Folder, "Spirefall.exe"));
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("120");
        info.Environment["WINEPREFIX"] = prefix;
        info.Environment["WINEDEBUG"] = "-all";
        info.Environment["DISPLAY"] = display.Display;
        // The child starts with a copy of the tests' environment. These variables are taken out so
        // that values set on the machine cannot reach the program and change where it keeps its
        // files or which display it uses.
        foreach (var name in new[] { "SPIREFALL_HOME", "XDG_DATA_HOME", "WAYLAND_DISPLAY" }) info.Environment.Remove(name);
        var output = new StringBuilder();
        using var process = new Process { StartInfo = info };
        // The two streams are read on background threads that can call in at the same time, and
        // StringBuilder is not thread-safe, hence the lock. The end of a stream arrives as null
        // data, which only adds an empty line.
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A first start makes the Wine prefix, which takes a while on its own.
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the Windows program did not quit after its frames under Wine; output:\n" + output);
        }
        // The wait with a timeout can return before the last output lines are delivered. This one,
        // without a timeout, also waits for both readers to reach the end, so the messages below
        // hold the whole output.
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; output:\n{output}");

        // Wine can make several user folders, so each is tried. None with a Spirefall folder gives
        // null and the message below; more than one makes SingleOrDefault throw.
        var folder = Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users"))
            .Select(user => Path.Combine(user, "AppData", "Local", "Spirefall"))
            .SingleOrDefault(Directory.Exists);
        Assert.True(folder != null, "no Spirefall folder in the Wine user's AppData\\Local; output:\n" + output);
        var log = File.ReadAllText(Path.Combine(folder!, "spirefall.log"));
        Assert.Contains("startup ms:", log);
        Assert.Contains("frame ms over ", log);
        // In a verbatim string a backslash stands for itself, so the log must hold the path in
        // quotes with each backslash doubled.
        Assert.Contains(@"game folder: ""C:\\users\\", log);
        Assert.DoesNotContain(" is missing", log);
        Assert.True(File.Exists(Path.Combine(folder!, "prefs.txt")), "no preferences in the game folder; log:\n" + log);

        // Started from a terminal, the windowed program still writes its lines there.
        info.ArgumentList.Clear();
        // The same start info serves again with only its arguments replaced: the prefix, display
        // and redirected streams stay as they were, so Wine has no new prefix to make.
        info.ArgumentList.Add(Path.Combine(windows.Folder, "Spirefall.exe"));
        info.ArgumentList.Add("--help");
        using var help = Process.Start(info)!;
        // Both streams are read from the start, before the wait, because a child that fills an
        // unread pipe would block and never exit.
        var helpText = help.StandardOutput.ReadToEndAsync();
        var helpErrors = help.StandardError.ReadToEndAsync();
        if (!help.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            help.Kill(entireProcessTree: true);
            Assert.Fail("--help did not quit under Wine");
        }
        help.WaitForExit();
        Assert.True(help.ExitCode == 0, $"--help: exit code {help.ExitCode}; {helpErrors.Result}");
        Assert.Contains("Usage: Spirefall", helpText.Result);
    }

    [Fact]
    public void The_windows_archive_holds_a_readme_and_a_windowed_program_with_an_icon()
    {
        Assert.True(File.Exists(windows.Archive), "no archive was made:\n" + windows.Log);
        // The size is in millions of bytes, both ends included: 30,000,000 bytes count as 30. An
        // archive that lost a large part, or gained one, falls outside.
        Assert.InRange(new FileInfo(windows.Archive).Length / 1e6, 28, 40);
        Assert.True(File.Exists(Path.Combine(windows.Folder, "README.txt")), "no README.txt in the Windows archive");
        var exe = new PeImage(Path.Combine(windows.Folder, "Spirefall.exe"));
        // The GUI subsystem is what keeps Windows from opening a console window beside the game.
        Assert.Equal(PeImage.WindowsGui, exe.Subsystem);
        Assert.Contains(PeImage.IconGroup, exe.ResourceTypes());
    }

    [Fact]
    public void The_mac_archive_holds_an_app_with_its_program_library_assets_icon_and_a_plist_that_names_them()
    {
        Assert.True(File.Exists(mac.Archive), "no archive was made:\n" + mac.Log);
        Assert.InRange(new FileInfo(mac.Archive).Length / 1e6, 28, 40);
        var contents = Path.Combine(mac.Folder, "Spirefall.app", "Contents");
        // Directory listings come in no fixed order, so the names are sorted by ordinal, which
        // puts README.txt before Spirefall.app. Any extra entry fails the test.
        Assert.Equal(new[] { "README.txt", "Spirefall.app" }, Directory.GetFileSystemEntries(mac.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        var plist = XDocument.Load(Path.Combine(contents, "Info.plist"));
        var entries = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist's dict is a flat run of key and value elements, so a value is the element right
        // after its key: <key>CFBundleName</key> is followed by <string>Spirefall</string>. A
        // missing key gives null.
        string? Value(string key) => entries.SkipWhile(e => e.Name != "key" || e.Value != key).Skip(1).FirstOrDefault()?.Value;
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("Spirefall", Value("CFBundleName"));
        Assert.False(string.IsNullOrEmpty(Value("CFBundleIdentifier")));
        Assert.False(string.IsNullOrEmpty(Value("CFBundleShortVersionString")));

        var program = Path.Combine(contents, "MacOS", Value("CFBundleExecutable")!);
        Assert.True(File.Exists(program), "the plist's program is not in Contents/MacOS");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program lost its execute bit");
        Assert.True(HasCodeSignature(program), "the program lost the signature the SDK gave it");
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")), "raylib is not beside the program");

        var icon = Path.Combine(contents, "Resources", Value("CFBundleIconFile")!);
        // An icns file begins with these four ASCII letters.
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(icon)[..4]);
        foreach (var asset in new[] { "fonts/ui.ttf", "fonts/chars.txt", "fonts/LICENSE-wqy-microhei.txt", "icon/spirefall.png" })
            Assert.True(File.Exists(Path.Combine(contents, "Resources", "assets", asset)), asset + " is not in Contents/Resources/assets");
    }

    // A 64-bit Mach-O program whose load commands include LC_CODE_SIGNATURE.
    private static bool HasCodeSignature(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Only a thin 64-bit little-endian file passes; a universal binary starts with another
        // magic number and gives false.
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != 0xFEEDFACF) return false;
        // The count of load commands is at offset 16 of the 32-byte header, and the commands
        // follow the header directly.
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) == 0x1D) return true;
            // A command starts with its type and then its size, four bytes each, and the size
            // covers those eight bytes too. A command of 72 bytes at 32 puts the next at 104.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
        }
        return false;
    }
}
