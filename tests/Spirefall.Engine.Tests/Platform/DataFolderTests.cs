/*
 * Checks how the data folder is chosen from SPIREFALL_HOME, XDG_DATA_HOME and HOME, and what
 * happens when none of them is usable. Most tests call DataFolder.Resolve with a made-up
 * environment, a made-up folder check and a private root for the fallback. Two go through
 * GameFolder and the real process variables, which they save and restore. A takeover folder and a
 * pinned folder are remembered between calls, so tests that set them clear them with
 * ForgetTakeover or Unpin where later results depend on it.
 */
using System.Runtime.Versioning;

namespace Spirefall.Engine.Tests.Platform;

/// <summary>
/// Two tests change environment variables, which the whole process shares; xUnit does not run tests
/// of one collection in parallel.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "spirefall-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);


    // SPIREFALL_HOME | XDG_DATA_HOME | HOME ("-" for unset); the folder ("fallback" for the fallback);
    // what the one log line must mention, "" for none.
    public static TheoryData<string, string, string, string, string> Environments => new()
    {
        { "/games/spire", "/data", "/home/ann", "/games/spire", "" },
        { "-", "/data/", "/home/ann", "/data/Spirefall", "" },
        { "-", "-", "/home/ann", "/home/ann/.local/share/Spirefall", "" },
        { "-", "", "/home/ann", "/home/ann/.local/share/Spirefall", "" },
        { "-", "data", "/home/ann", "/home/ann/.local/share/Spirefall", "XDG_DATA_HOME is not an absolute path (\"data\")" },
        { "-", "./data", "-", "fallback", "XDG_DATA_HOME" },
        { "-", "-", "-", "fallback", "HOME is not set" },
        { "-", "-", "", "fallback", "HOME is not set" },
        { "-", "-", "/home/gone", "fallback", "HOME (\"/home/gone\") does not exist" },
        { "-", "-", "home/ann", "fallback", "HOME is not an absolute path" },
        { "spire", "-", "/home/ann", "/home/ann/.local/share/Spirefall", "SPIREFALL_HOME is not an absolute path (\"spire\")" },
        { "~/spire", "/data", "/home/ann", "/data/Spirefall", "\"~\" is not expanded" },
        { "/games/spire\nforged line", "-", "-", "fallback", "SPIREFALL_HOME has a control character in it (\"/games/spire\\nforged line\")" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_folder_follows_the_xdg_rules_and_never_falls_back_to_a_relative_path(
        string own, string xdg, string home, string expected, string problemMentions)
    {
        var settings = new Dictionary<string, string> { ["SPIREFALL_HOME"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // "-" becomes null, for unset, while an empty string is passed on as set but empty, so the
        // table can tell the two apart.
        string? Environment(string name) => settings.TryGetValue(name, out var v) && v != "-" ? v : null;

        // Only /home/ann is said to exist, so the outcome does not depend on the machine's disk.
        // /games/spire and /data are still accepted, which shows that the check matters for HOME
        // alone.
        var folder = DataFolder.Resolve(Environment, d => d == "/home/ann", _root, out var problem);

        Assert.True(Path.IsPathFullyQualified(folder), folder);
        if (expected == "fallback")
        {
            Assert.StartsWith(Path.Combine(_root, "spirefall-"), folder, StringComparison.Ordinal);
            Assert.True(Directory.Exists(folder));
            // A fallback comes with a message naming the folder used, so that the player can find
            // the saves.
            Assert.Contains(folder, problem, StringComparison.Ordinal);
        }
        else Assert.Equal(expected, folder);
        if (problemMentions.Length == 0) Assert.Null(problem);
        else Assert.Contains(problemMentions, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/no/such/home")]
    public void The_platform_folder_with_no_usable_home_is_absolute_and_outside_the_working_directory(string home)
    {
        // A variable that was unset is saved as null, and setting null in the finally block unsets
        // it again.
        var saved = new[] { "SPIREFALL_HOME", "XDG_DATA_HOME", "HOME" }.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("SPIREFALL_HOME", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Environment.SetEnvironmentVariable("HOME", home);
            var folder = DataFolder.GameFolder();
            Assert.True(Path.IsPathFullyQualified(folder), folder);
            // Joining a relative HOME or XDG_DATA_HOME to the rest of the path would put the
            // folder under the current directory.
            Assert.False(folder.StartsWith(Environment.CurrentDirectory, StringComparison.Ordinal), folder);
            Assert.DoesNotContain("/no/such/home", folder, StringComparison.Ordinal);
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_fallback_is_private_and_one_someone_else_made_first_is_not_used()
    {
        // With every variable unset, Resolve has nothing left but the fallback under _root.
        string? NoHome(string name) => null;
        var mine = DataFolder.Resolve(NoHome, _ => false, _root, out _);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(mine));
        // A second call finds the folder already there and accepts it, since it is still private
        // to its owner.
        Assert.Equal(mine, DataFolder.Resolve(NoHome, _ => false, _root, out _));

        // Opened to everyone, as a folder someone else made under the same name would be.
        File.SetUnixFileMode(mine, (UnixFileMode)Convert.ToInt32("777", 8));
        // The usual folder now has the wrong permissions, so another has to be made and then kept
        // for later calls.
        var instead = DataFolder.Resolve(NoHome, _ => false, _root, out _);
        Assert.NotEqual(mine, instead);
        Assert.Equal(instead, DataFolder.Resolve(NoHome, _ => false, _root, out _)); // the same one all run
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(instead));
        // With the remembered takeover folder gone from disk, the next Resolve has to find or make
        // a usable one again.
        Directory.Delete(instead);

        // A link there is not followed, even to a folder of one's own.
        Directory.Delete(mine);
        var own = Directory.CreateDirectory(Path.Combine(_root, "own"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The target is private and belongs to the same user, so being a link is the only thing
        // that rules it out.
        Directory.CreateSymbolicLink(mine, own.FullName);
        var notThrough = DataFolder.Resolve(NoHome, _ => false, _root, out _);
        Assert.NotEqual(mine, notThrough);
        Directory.Delete(notThrough);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_takeover_folder_of_an_earlier_run_is_used_again_instead_of_a_new_one_each_run()
    {
        string? NoHome(string name) => null;
        var usual = DataFolder.Resolve(NoHome, _ => false, _root, out _);
        File.SetUnixFileMode(usual, (UnixFileMode)Convert.ToInt32("777", 8));
        var first = DataFolder.Resolve(NoHome, _ => false, _root, out _);

        // Drops what this process remembers, as a new run would start, so the folder can only be
        // found again on disk.
        DataFolder.ForgetTakeover();
        Assert.Equal(first, DataFolder.Resolve(NoHome, _ => false, _root, out var problem));
        Assert.Contains(first, problem, StringComparison.Ordinal);
        // Two calls needed a takeover folder and one exists, so the second call made none.
        Assert.Single(Directory.GetDirectories(_root, "spirefall-*-*"));
        // The remembered folder lies under _root, which Dispose deletes, so it must not carry over
        // into other tests.
        DataFolder.ForgetTakeover();
    }

    [Fact]
    public void A_pinned_folder_stays_the_runs_folder_when_home_comes_into_being_during_the_run()
    {
        var saved = new[] { "SPIREFALL_HOME", "XDG_DATA_HOME", "HOME" }.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        var home = Path.Combine(_root, "home-made-later");
        try
        {
            Environment.SetEnvironmentVariable("SPIREFALL_HOME", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            // The folder is named but not yet made, so Pin has to settle on the fallback.
            Environment.SetEnvironmentVariable("HOME", home);
            var pinned = DataFolder.Pin();
            // As the audio stack does while the window opens: $HOME/.config/pulse.
            Directory.CreateDirectory(Path.Combine(home, ".config", "pulse"));

            // HOME now exists and would be chosen if worked out afresh. Only the pin keeps the run
            // from splitting its data between two folders.
            Assert.Equal(pinned, DataFolder.GameFolder());
            Assert.False(pinned.StartsWith(home, StringComparison.Ordinal), pinned);
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
            // The pin outlives this test object; left in place, it would decide GameFolder for
            // tests that run later.
            DataFolder.Unpin();
        }
    }
}
