using System.Globalization;
using Spirefall.Game;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The stand-in's rewarded video in the real window: out of bombs, the player watches it, the
/// pointer cannot reach the game under it, and its close button ends it (artifacts/ads-*.png).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests(XvfbDisplay display)
{
    [SkippableFact]
    public void The_video_covers_the_game_counts_down_and_closes_with_its_button()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = PlayTests.Seed.ToString(CultureInfo.InvariantCulture),
            ["SPIREFALL_ADS_LOAD_SECONDS"] = "0.2",
            ["SPIREFALL_ADS_REWARD_SECONDS"] = "2",
        }, prepare: home => WriteBombStock(home, 0));
        run.WaitForWindow();
        run.WaitForShot("ads-01-menu", PlayTests.MenuShows);
        run.Click(Centre(Resume).X, Centre(Resume).Y);
        run.WaitForShot("ads-02-playing", PlayTests.PlayingShows);

        run.Key("b");
        var panel = run.WaitForShot("ads-03-out-of-bombs", OutOfBombsShows);
        // Over the dimmed, blurred board the panel's texts still read at 4.5:1 on their card.
        foreach (var (name, area) in new[]
        {
            ("title", new Region(70, 314, 470, 370)), ("hint", new Region(70, 378, 470, 418)),
            ("watch video", WatchVideo), ("go on", GoOn),
        })
        {
            var (ratio, _) = Contrast.Measure(panel, area);
            Assert.True(ratio >= Contrast.Required, $"the out-of-bombs panel's {name} reads at {ratio:0.00}:1");
        }
        run.Click(Centre(WatchVideo).X, Centre(WatchVideo).Y);
        var video = run.WaitForShot("ads-04-video", s => VideoShows(s) ?? (RewardEarned(s) ? "the reward came at once" : null));
        var footer = DarkTextContrast(video, new Region(120, 888, 420, 912));
        Console.WriteLine($"video footer: {footer:0.00}:1");
        Assert.True(footer >= Contrast.Required, $"the video's footer reads at {footer:0.00}:1");

        // Under the video the panel's buttons do not hear the pointer, nor the game the keys.
        run.Click(Centre(GoOn).X, Centre(GoOn).Y);
        run.Click(Centre(WatchVideo).X, Centre(WatchVideo).Y);
        run.Key("Escape");
        run.WaitForShot("ads-05-reward-earned", s => VideoShows(s) ?? (RewardEarned(s) ? null : "the countdown has not ended"));

        run.Click(Centre(CloseVideo).X, Centre(CloseVideo).Y);
        run.WaitForShot("ads-06-closed", s => VideoShows(s) is null ? "the video is still up" : OutOfBombsShows(s));
        Assert.True(run.WaitForLine(l => l == "获得5个炸弹"), "no reward toast; output:\n" + run.Output);
        Assert.DoesNotContain(run.Lines, l => l.Contains("already playing", StringComparison.Ordinal));
        ReadmeScreenshots.Publish("ads-04-video", "ad-video");
    }

    /// <summary>Dark text on a lighter ground: the ground is the region's median, the text its darkest few per cent.</summary>
    private static double DarkTextContrast(Screenshot shot, Region region)
    {
        var all = new List<double>();
        for (var y = region.Top; y < region.Bottom; y++)
            for (var x = region.Left; x < region.Right; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                all.Add(Contrast.Luminance(r, g, b));
            }
        all.Sort();
        var ground = all[all.Count / 2];
        var text = all[(int)(all.Count * 0.02)];
        return (ground + 0.05) / (text + 0.05);
    }

    private static void WriteBombStock(string home, int bombs)
    {
        var folder = Path.Combine(home, "filesMAxfen");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ZuanShi.txt"), jiamijiemi.jiami(bombs.ToString(CultureInfo.InvariantCulture), FileKey.Default));
    }

    private static string? OutOfBombsShows(Screenshot s)
    {
        var watch = s.Share(Looks.ButtonGreen, WatchVideo);
        return watch > 0.6 ? null : $"no out-of-bombs panel ({watch:P0} of the watch button green)";
    }

    private static string? VideoShows(Screenshot s)
    {
        var tag = s.Share(Looks.AdTagYellow, AdTag);
        var bright = s.Share((r, g, b) => r + g + b > 450, new Region(0, 100, s.Width, 600));
        return tag > 0.5 && bright > 0.6 ? null : $"no video ({tag:P0} of the Ad tag yellow, {bright:P0} of the picture bright)";
    }

    /// <summary>The countdown's pill turns green once the reward is earned.</summary>
    private static bool RewardEarned(Screenshot s) =>
        s.Share((r, g, b) => g > 130 && g > r + 50 && g > b + 30, new Region(72, 34, 200, 58)) > 0.4;
}
