/*
 * Runs LaunchOptions.Parse on argument lists, with a delegate in place of the environment and a
 * list in place of the log. Two kinds of failure are kept apart: a bad command line comes back in
 * Problem with nothing logged, while a bad variable is logged in one line and its default is used.
 * A further test holds the help text against the setting names found in the program's source.
 */
namespace Spirefall.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// A null screen stands for an unset variable and gives screen 0; null frames means that no
    /// count was given.
    /// </summary>
    [Theory]
    [InlineData("", null, null, 0, false)]
    [InlineData("--frames 30", null, 30, 0, false)]
    [InlineData("--showcase --frames 5", "1", 5, 1, true)]
    [InlineData("", "1", null, 1, false)]
    [InlineData("", "2", null, 2, false)]
    public void Switches_and_the_screen_variable_are_read(string args, string? screen, int? frames, int expectedScreen, bool showcase)
    {
        var log = new List<string>();
        // The lookup answers for the screen variable alone and returns null for other names, so
        // they behave as unset.
        var options = LaunchOptions.Parse(Split(args), v => v == LaunchOptions.ScreenVariable ? screen : null, log.Add);

        Assert.Equal((frames, expectedScreen, showcase), (options.Frames, options.Screen, options.Showcase));
        Assert.Empty(log);
    }

    /// <summary>
    /// Screens 1 and 2 are accepted, so 3 is the first value past the top. 2147483647 still fits an
    /// int, so it has to be refused for its range and not as unreadable text.
    /// </summary>
    [Theory]
    [InlineData("", "title")]
    [InlineData("", "-1")]
    [InlineData("", "3")]
    [InlineData("", "7")]
    [InlineData("", "2147483647")]
    [InlineData("", "one\ntwo")]
    public void Bad_values_are_logged_and_fall_back_to_defaults(string args, string? screen)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(Split(args), v => v == LaunchOptions.ScreenVariable ? screen : null, log.Add);

        Assert.Equal((null, 0), (options.Frames, options.Screen));
        // Assert.Single returns the only entry, so this checks that there is exactly one line and
        // that the break inside "one\ntwo" did not reach it.
        Assert.DoesNotContain('\n', Assert.Single(log));
    }

    /// <summary>
    /// Zero is refused like a negative count, switch names are case-sensitive (--Verbose is
    /// unknown), and a switch that takes a value reports when the arguments end right after it.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames x is not a positive count")]
    [InlineData("--frames -3", "--frames -3 is not a positive count")]
    [InlineData("--frames 0", "--frames 0 is not a positive count")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--showcase --frames", "--frames needs a value")]
    [InlineData("--bogus", "unknown switch --bogus")]
    [InlineData("--frames 30 --Verbose", "unknown switch --Verbose")]
    [InlineData("play", "unexpected argument play")]
    [InlineData("--bench-render", "--bench-render needs a value")]
    [InlineData("--verify-replay", "--verify-replay needs a value")]
    [InlineData("--frames 3 --replay", "--replay needs a value")]
    [InlineData("--soak-minutes", "--soak-minutes needs a value")]
    // The first problem is the one named: the run stops there.
    [InlineData("--bogus --frames x", "unknown switch --bogus")]
    public void A_command_line_that_cannot_be_read_names_its_first_problem_in_one_line(string args, string problem)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(Split(args), _ => null, log.Add);

        Assert.Equal(problem, options.Problem);
        Assert.Empty(log);
    }

    [Fact]
    public void The_replay_switches_take_the_file_that_follows()
    {
        var options = LaunchOptions.Parse(Split("--replay a.replay --verify-replay b.replay"), _ => null, _ => { });
        Assert.Equal(("a.replay", "b.replay", (string?)null), (options.ReplayFile, options.VerifyReplay, options.Problem));
    }

    /// <summary>
    /// The last row shows that --uncapped is a known switch: it leaves Problem null and turns on
    /// neither flag.
    /// </summary>
    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h --frames 3", true, false)]
    [InlineData("--verbose", false, true)]
    [InlineData("--frames 3 --uncapped", false, false)]
    public void Help_and_verbose_are_switches(string args, bool help, bool verbose)
    {
        var options = LaunchOptions.Parse(Split(args), _ => null, _ => { });

        Assert.Equal((help, verbose, (string?)null), (options.Help, options.Verbose, options.Problem));
    }

    [Fact]
    public void The_debug_log_variable_makes_the_run_verbose()
    {
        var options = LaunchOptions.Parse(Array.Empty<string>(), v => v == LaunchOptions.DebugLogVariable ? "1" : null, _ => { });

        Assert.True(options.Verbose);
    }

    [Fact]
    public void Help_names_every_switch_and_setting_the_program_reads()
    {
        var help = LaunchHelp.Text("/games/spirefall");
        string[] names =
        {
            "--help", "-h", "--verbose", "--frames", "--uncapped", "--showcase", "--bench-render", "--cells",
            LaunchOptions.ScreenVariable, LaunchOptions.SeedVariable, LaunchOptions.AntialiasVariable, LaunchOptions.DebugLogVariable,
        };
        // Every setting the program's source reads, so a new one cannot go unlisted.
        var source = Path.Combine(Window.PublishedBuild.SourceTree(), "src");
        // The pattern finds names written as one quoted literal of capitals and underscores after
        // SPIREFALL_. A name that holds a digit or is joined from pieces would not be found, and
        // so would not be checked against the help.
        var settings = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), "\"(SPIREFALL_[A-Z_]+)\"").Select(m => m.Groups[1].Value))
            .Distinct()
            .ToArray();
        // Proves that the search found something: with an empty list the check below would pass
        // without testing any setting from the source.
        Assert.Contains("SPIREFALL_HOME", settings);
        names = names.Concat(settings).ToArray();

        var missing = names.Where(n => !help.Contains(n, StringComparison.Ordinal)).ToArray();
        Assert.True(missing.Length == 0, "not in the help: " + string.Join(", ", missing));
        Assert.Contains("/games/spirefall", help);
    }

    /// <summary>
    /// An unset variable leaves the seed null in silence, while unreadable text also leaves it null
    /// but logs one line. Negative seeds are valid, unlike negative frame counts.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 0)]
    [InlineData("-7", -7, 0)]
    [InlineData(null, null, 0)]
    [InlineData("soon", null, 1)]
    public void The_seed_variable_fixes_the_random_draws(string? text, int? seed, int logLines)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(Array.Empty<string>(), v => v == LaunchOptions.SeedVariable ? text : null, log.Add);

        Assert.Equal(seed, options.Seed);
        Assert.Equal(logLines, log.Count);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument.
    /// Quotes are not understood, so a test argument cannot contain a space.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(LaunchOptions.SeedVariable, "5\nforged line")]
    [InlineData(LaunchOptions.AntialiasVariable, "2\rforged line")]
    public void A_setting_that_cannot_be_read_is_logged_quoted_so_it_cannot_forge_a_line(string variable, string value)
    {
        var log = new List<string>();
        LaunchOptions.Parse([], v => v == variable ? value : null, log.Add);

        var line = Assert.Single(log);
        // The expected text comes from LogText.Quote itself, so this line alone would not show
        // that the breaks are gone; the two checks after it do.
        Assert.Contains(Spirefall.Engine.LogText.Quote(value), line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }
}
