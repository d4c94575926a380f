namespace Spirefall.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("", null, null, 0, false)]
    [InlineData("--frames 30", null, 30, 0, false)]
    [InlineData("--showcase --frames 5", "1", 5, 1, true)]
    [InlineData("", "1", null, 1, false)]
    public void Switches_and_the_screen_variable_are_read(string args, string? screen, int? frames, int expectedScreen, bool showcase)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(Split(args), v => v == LaunchOptions.ScreenVariable ? screen : null, log.Add);

        Assert.Equal((frames, expectedScreen, showcase), (options.Frames, options.Screen, options.Showcase));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("--frames x", null)]
    [InlineData("--frames -3", null)]
    [InlineData("--bogus", null)]
    [InlineData("", "title")]
    [InlineData("", "-1")]
    public void Bad_values_are_logged_and_fall_back_to_defaults(string args, string? screen)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(Split(args), v => v == LaunchOptions.ScreenVariable ? screen : null, log.Add);

        Assert.Equal((null, 0), (options.Frames, options.Screen));
        Assert.Single(log);
    }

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

    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
