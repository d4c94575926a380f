/*
 * Plays one scripted session against the running program and judges it from screenshots, then from
 * the exit code and printed lines. Each step sends an input and hands WaitForShot a check that
 * returns null when the picture is right and otherwise a sentence saying what is wrong. Checks are
 * chained with ??, so a later one runs only when the earlier ones found nothing to complain of.
 * The steps depend on their order: positions measured after the first landing are the reference
 * for the turns that follow. A second, shorter test covers starting by key and closing the window.
 */
using System.Globalization;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The game played in the real window with real X pointer and key events, photographed at each step
/// (artifacts/play-*.png). The seed fixes the pieces; a headless run with the same seed says which
/// piece and colour to look for.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayTests(XvfbDisplay display)
{
    /// <summary>
    /// Goes both to the program, through SPIREFALL_SEED, and to ExpectedPiece.ForSeed, so the two
    /// must share this number. A new value must give a first piece that is not a Square, followed
    /// by one of another colour, or LandedShows cannot pass.
    /// </summary>
    public const int Seed = 3;

    [SkippableFact]
    public void A_player_starts_turns_drops_and_pauses_with_pointer_and_keys()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var piece = ExpectedPiece.ForSeed(Seed);
        Assert.NotEqual("Square", piece.Kind); // a square would look the same after a rotation: pick another seed
        var pieceLook = Looks.Cell(piece.Hue);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["SPIREFALL_SEED"] = Seed.ToString(CultureInfo.InvariantCulture) });
        run.WaitForWindow();

        run.WaitForShot("play-01-title", TitleShows);
        run.Click(Centre(StartButton).X, Centre(StartButton).Y);

        // The game opens paused with the menu up, and the stand-in's banner comes a moment later.
        run.WaitForShot("play-02-menu", s => MenuShows(s) ?? BannerShows(s));
        run.Click(Centre(Resume).X, Centre(Resume).Y);

        var playing = run.WaitForShot("play-03-falling-piece", s => PlayingShows(s) ?? PieceShows(s, pieceLook));
        // The box before the click is the reference for the rotation check, so it comes from the
        // very shot that proved the piece was there.
        var before = playing.Find(pieceLook, SpawnArea).Box;

        run.Click(CentreX, CentreY);
        run.WaitForShot("play-04-rotated", s =>
        {
            // A rotation is recognised by the longer side changing: a box 90 wide and 30 high is
            // wider, one 30 wide and 90 high is not. Falling alone does not change the answer.
            var box = s.Find(pieceLook, SpawnArea).Box;
            return Wider(box) != Wider(before) ? null : $"the piece kept its shape: {before} then {box}";
        });

        run.Key("Down");
        var landed = run.WaitForShot("play-05-landed", s => PlayingShows(s) ?? LandedShows(s, pieceLook));
        // The mean x of the landed piece's pixels is the zero point for the turns below.
        var x0 = landed.Find(pieceLook, LowRows).MeanX;

        // A swipe left turns the tower one column; the landed piece goes with it.
        run.Drag(420, CentreY, 120, CentreY);
        // Moved accepts a shift either way, so the direction is asserted separately from the sign
        // of swipeShift.
        var left = run.WaitForShot("play-06-swiped-left", s => Moved(s, pieceLook, x0, atLeast: 12));
        var swipeShift = left.Find(pieceLook, LowRows).MeanX - x0;
        Assert.True(swipeShift < 0, $"a swipe left moved the landed piece right by {swipeShift:0} px");

        // The mirrored drag must bring the piece within 6 px of its start, half the smallest shift
        // accepted as a turn above.
        run.Drag(120, CentreY, 420, CentreY);
        run.WaitForShot("play-07-swiped-back", s => Near(s, pieceLook, x0, within: 6));

        // A held key turns on and on, the other way: further than one swipe went.
        run.HoldKey("Right", 300);
        // The swipe's own shift sets the bar, so no column width in pixels is written here: a
        // shift of -50 asks for at least 70.
        var held = run.WaitForShot("play-08-held-right", s => Moved(s, pieceLook, x0, atLeast: 1.4 * Math.Abs(swipeShift)));
        Assert.True(held.Find(pieceLook, LowRows).MeanX > x0, "holding Right turned the tower the same way as a swipe left");

        // Each key waits for its picture before the next is sent, so Return reaches an open menu
        // and p reaches a running game.
        run.Key("Escape");
        run.WaitForShot("play-09-menu-by-escape", MenuShows);
        run.Key("Return");
        run.WaitForShot("play-10-resumed-by-return", PlayingShows);
        run.Key("p");
        run.WaitForShot("play-11-menu-by-p", MenuShows);
        run.Key("Return");
        run.WaitForShot("play-12-resumed-again", PlayingShows);

        // Switching away pauses, as the menu button does.
        run.FocusAway();
        run.WaitForShot("play-13-paused-by-focus-loss", MenuShows);
        run.Key("Return");
        run.WaitForShot("play-14-back-in-play", PlayingShows);

        // A few more pieces, turning the tower between them, for a game in progress.
        for (var more = 0; more < 9; more++)
        {
            // This shot is taken before any key of the round, because WaitForNextPiece needs the
            // earlier picture to compare with.
            var lastPiece = run.Shoot("play-15-piece-" + more);
            for (var i = 0; i < 5; i++) run.Key("Left");
            // Even rounds press space and then s, odd rounds w and then s, so both alternatives
            // get used.
            run.Key(more % 2 == 0 ? "space" : "w", "s");
            WaitForNextPiece(run, "play-15-piece-" + more, lastPiece);
        }
        // Later pieces come in colours not looked up here, so Vivid is used, which takes any hue
        // that is saturated and bright.
        var progress = run.WaitForShot("play-15-in-progress", s => PlayingShows(s)
            ?? (s.Find(Looks.Vivid, SpawnArea).Count > 1500 ? null : "no new piece at the top"));
        Assert.True(progress.Find(Looks.Vivid, LowRows).Count > 3000, "the landed pieces do not show");

        run.Click(Centre(MenuButton).X, Centre(MenuButton).Y);
        run.WaitForShot("play-16-menu", s => MenuShows(s) ?? BannerShows(s));
        run.Click(Centre(Quit).X, Centre(Quit).Y);
        Assert.Equal(0, run.WaitForExit());
        // The exit code is 0 for the close button too; this line tells the menu's Quit from it.
        Assert.Contains("quit from the game", run.Lines);
        Assert.DoesNotContain(run.Lines, l => l.Contains(" failed", StringComparison.Ordinal));

        // Reached only when every assertion above has held, so a failed run publishes no pictures.
        ReadmeScreenshots.Publish("play-01-title", "title");
        ReadmeScreenshots.Publish("play-16-menu", "menu");
    }

    [SkippableFact]
    public void The_window_close_button_quits_and_keys_start_the_game()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // No seed is given, since nothing here depends on which piece comes.
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        run.WaitForShot("close-01-title", TitleShows);
        run.Key("Return");
        run.WaitForShot("close-02-menu", MenuShows);

        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("window closed", run.Lines);
    }

    private static bool Wider(Region box) => box.Width > box.Height;

    public static string? TitleShows(Screenshot s)
    {
        var button = s.Share(Looks.ButtonGreen, StartButton);
        if (button < 0.6) return $"no green start button ({button:P0} green)";
        var title = s.Share(Looks.Vivid, new Region(60, 140, 480, 210));
        return title < 0.03 ? $"no title letters ({title:P1} bright)" : null;
    }

    /// <summary>
    /// Both colours must fill over 60% of their own buttons, so a single green or red area
    /// elsewhere does not pass for the menu.
    /// </summary>
    public static string? MenuShows(Screenshot s)
    {
        var resume = s.Share(Looks.ButtonGreen, Resume);
        var quit = s.Share(Looks.ButtonRed, Quit);
        return resume > 0.6 && quit > 0.6 ? null : $"no menu ({resume:P0} of Resume green, {quit:P0} of Quit red)";
    }

    /// <summary>
    /// Half the banner's area is enough, as not every pixel in it need be blue: a 320 by 50 banner
    /// would need 8000. The edges then pin its place to within 3 px.
    /// </summary>
    public static string? BannerShows(Screenshot s)
    {
        var banner = s.Find(Looks.BannerBlue, new Region(0, 0, s.Width, 60));
        if (banner.Count < 0.5 * Banner.Width * Banner.Height) return $"no banner ({banner.Count} px)";
        var box = banner.Box;
        return Math.Abs(box.Left - Banner.Left) <= 3 && Math.Abs(box.Right - Banner.Right) <= 3 && box.Top <= 2 && Math.Abs(box.Bottom - Banner.Bottom) <= 3
            ? null
            : $"the banner is at {box}, expected {Banner}";
    }

    public static string? PlayingShows(Screenshot s)
    {
        // Null from MenuShows means the menu is up, which here is the failure.
        if (MenuShows(s) is null) return "the menu is still up";
        var bomb = s.Share(Looks.ButtonRed, BombButton);
        var menu = s.Share(Looks.ButtonGrey, MenuButton);
        return bomb > 0.5 && menu > 0.5 ? null : $"no in-play buttons ({bomb:P0} of the bomb button red, {menu:P0} of the menu button grey)";
    }

    private static string? PieceShows(Screenshot s, Func<int, int, int, bool> look)
    {
        var found = s.Find(look, SpawnArea);
        return found.Count > 1500 ? null : $"no falling piece in its colour near the top ({found.Count} px)";
    }

    /// <summary>
    /// The piece's colour must have left the top (under 200 px) while some vivid piece is there
    /// (over 1500). A next piece of the same hue would therefore keep this from passing.
    /// </summary>
    private static string? LandedShows(Screenshot s, Func<int, int, int, bool> look)
    {
        // Landed, and the next piece is in: until then the tower has no piece to turn with.
        var high = s.Find(look, SpawnArea).Count;
        var low = s.Find(look, LowRows).Count;
        var next = s.Find(Looks.Vivid, SpawnArea).Count;
        return high < 200 && low > 1500 && next > 1500
            ? null
            : $"the piece has not landed in its colour with the next one in ({high} px near the top, {low} low down, {next} px of a next piece)";
    }

    /// <summary>
    /// The pixel floor comes first, so a few stray pixels cannot supply the mean. From 300 with
    /// atLeast 12, a mean of 290 is refused and 285 accepted.
    /// </summary>
    private static string? Moved(Screenshot s, Func<int, int, int, bool> look, double from, double atLeast)
    {
        var found = s.Find(look, LowRows);
        if (found.Count < 500) return $"the landed piece is gone ({found.Count} px)";
        return Math.Abs(found.MeanX - from) >= atLeast ? null : $"the landed piece moved {found.MeanX - from:0} px, expected at least {atLeast:0}";
    }

    private static string? Near(Screenshot s, Func<int, int, int, bool> look, double x, double within)
    {
        var found = s.Find(look, LowRows);
        return found.Count > 500 && Math.Abs(found.MeanX - x) <= within ? null : $"the landed piece is at x {found.MeanX:0}, expected {x:0}";
    }
}
