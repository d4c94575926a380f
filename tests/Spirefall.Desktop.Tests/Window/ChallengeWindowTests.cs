using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The challenges in the real window: the title's challenge buttons, the daily tower's calendar, a
/// challenge's menu with Save and Load disabled and the reason under them, and each challenge's HUD
/// lines while it plays, in both languages, every text of them at 4.5:1 or better
/// (artifacts/challenge-*.png, the figures in challenge-contrast.txt).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChallengeWindowTests(XvfbDisplay display)
{
    private static readonly Region Marathon = new(45, 594, 265, 648);
    private static readonly Region Sprint = new(275, 594, 495, 648);
    private static readonly Region Timed = new(45, 656, 265, 710);
    private static readonly Region Daily = new(275, 656, 495, 710);
    private static readonly Region TitleLanguage = new(400, 28, 512, 66);
    // The challenge's lines stand at the top of the board area, under the ring map (at 540 x 960 its top is 282 px down).
    private static readonly Region HudPanel = new(120, 282, 420, 342);
    private static readonly Region HudName = new(125, 286, 415, 310);
    private static readonly Region HudGoal = new(125, 311, 415, 339);
    private static readonly Region Reason = new(70, 356, 470, 410);
    private static readonly Region DailyStatus = new(40, 210, 500, 242);
    private static readonly Region DailyMonth = new(180, 254, 360, 290);
    private static readonly Region DailyWeekdays = new(46, 300, 494, 326);
    private static readonly Region DailyPlay = new(70, 678, 470, 736);

    // The challenge buttons' blue, #335cb3.
    private static bool ButtonBlue(int r, int g, int b) => b > 140 && b > r + 90 && g is > 60 and < 130;

    private static string? ChallengeButtonsShow(Screenshot s)
    {
        foreach (var button in new[] { Marathon, Sprint, Timed, Daily })
            if (s.Share(ButtonBlue, button) < 0.5) return "a challenge button is missing";
        return PlayTests.TitleShows(s);
    }

    private static string? HudShows(Screenshot s) =>
        PlayTests.PlayingShows(s) ?? (s.Share((r, g, b) => r < 20 && g < 25 && b < 40, HudPanel) < 0.5
            ? "no challenge panel under the HUD band" : null);

    private static string? CalendarShows(Screenshot s) =>
        s.Share(Looks.ButtonGreen, DailyPlay) > 0.6 ? null : "no calendar with its play button";

    [SkippableFact]
    public void The_title_offers_the_challenges_under_start_and_the_daily_calendar_reads_well_in_both_languages()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        var failures = new List<string>();
        foreach (var language in new[] { "zh", "en" })
        {
            var title = run.WaitForShot($"challenge-{language}-title", ChallengeButtonsShow);
            failures.AddRange(Measure(title, language,
                ("start", StartButton), ("marathon", Marathon), ("sprint", Sprint), ("timed", Timed), ("daily", Daily)));
            run.Click(Centre(Daily).X, Centre(Daily).Y);
            var calendar = run.WaitForShot($"challenge-{language}-calendar", CalendarShows);
            failures.AddRange(Measure(calendar, language, ("calendar status", DailyStatus), ("calendar month", DailyMonth),
                ("weekdays", DailyWeekdays), ("play today", DailyPlay)));
            run.Key("Escape");
            run.WaitForShot($"challenge-{language}-title-again", ChallengeButtonsShow);
            if (language == "zh") run.Click(Centre(TitleLanguage).X, Centre(TitleLanguage).Y);
        }
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
        ReadmeScreenshots.Publish("challenge-en-title", "challenges-title");
        ReadmeScreenshots.Publish("challenge-en-calendar", "daily-calendar");
    }

    [SkippableTheory]
    [InlineData("marathon")]
    [InlineData("sprint")]
    [InlineData("timed")]
    [InlineData("daily")]
    public void A_challenges_menu_and_hud_read_well_in_both_languages(string challenge)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        run.WaitForShot($"challenge-{challenge}-title", ChallengeButtonsShow);
        var button = challenge switch { "marathon" => Marathon, "sprint" => Sprint, "timed" => Timed, _ => Daily };
        run.Click(Centre(button).X, Centre(button).Y);
        if (challenge == "daily")
        {
            run.WaitForShot("challenge-daily-calendar-zh", CalendarShows);
            run.Click(Centre(DailyPlay).X, Centre(DailyPlay).Y);
        }
        var failures = new List<string>();
        foreach (var language in new[] { "zh", "en" })
        {
            var menu = run.WaitForShot($"challenge-{challenge}-{language}-menu", PlayTests.MenuShows);
            failures.AddRange(Measure(menu, language, ("no-save reason", Reason)));
            run.Key("Return");
            var hud = run.WaitForShot($"challenge-{challenge}-{language}-hud", HudShows);
            failures.AddRange(Measure(hud, language, ($"{challenge} name", HudName), ($"{challenge} goal", HudGoal)));
            run.Key("Escape");
            if (language == "zh")
            {
                run.WaitForShot($"challenge-{challenge}-zh-menu-again", PlayTests.MenuShows);
                run.Click(Centre(LanguageButton).X, Centre(LanguageButton).Y);
                Thread.Sleep(300);
            }
        }
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
        ReadmeScreenshots.Publish($"challenge-{challenge}-en-hud", $"challenge-{challenge}");
        if (challenge == "sprint") ReadmeScreenshots.Publish("challenge-sprint-en-menu", "challenge-menu");
    }

    // The focus ring's yellow (#ffd633), 3 px thick, its inner edge 4 px outside the focused control's.
    private static bool RingYellow(int r, int g, int b) => r > 200 && g > 160 && b < 120;

    // Above the control's top edge: the ring's top runs 5 to 7 px over it, clear of the ring of a control just above or below.
    private static bool Ringed(Screenshot s, Region control) =>
        s.Share(RingYellow, new Region(control.Left + 8, control.Top - 8, control.Right - 8, control.Top - 4)) > 0.45;

    // A calendar cell: 62 px, a column every 64 from 47 px in, a row every 64 from 336 px down.
    private static Region DayCell(int cell) => new(47 + cell % 7 * 64, 336 + cell / 7 * 64, 109 + cell % 7 * 64, 398 + cell / 7 * 64);

    private static Func<Screenshot, string?> OnlyRinged(Region control, string name) => s =>
    {
        if (!Ringed(s, control)) return $"no focus ring on {name}";
        var others = new[] { StartButton, Marathon, Sprint, Timed, Daily }.Where(r => r != control && Ringed(s, r)).ToList();
        return others.Count == 0 ? null : $"a ring on another title button as well as {name}";
    };

    [SkippableFact]
    public void The_keys_walk_the_focus_ring_to_the_challenge_buttons_and_the_calendars_days()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        run.WaitForShot("challenge-focus-01-start", s => ChallengeButtonsShow(s) ?? OnlyRinged(StartButton, "Start")(s));
        run.Key("Down");
        run.WaitForShot("challenge-focus-02-marathon", OnlyRinged(Marathon, "Marathon"));
        run.Key("Right", "Down");
        run.WaitForShot("challenge-focus-03-daily", OnlyRinged(Daily, "Daily tower"));

        // Return opens the calendar with the ring on its play button; up from there is a day.
        run.Key("Return");
        run.WaitForShot("challenge-focus-04-calendar", s => CalendarShows(s) ?? (Ringed(s, DailyPlay) ? null : "no ring on Play"));
        run.Key("Up");
        run.WaitForShot("challenge-focus-05-day", s =>
        {
            var ringed = Enumerable.Range(0, 42).Where(c => Ringed(s, DayCell(c))).ToList();
            if (Ringed(s, DailyPlay)) return "the ring stayed on Play";
            return ringed.Count == 1 ? null : $"{ringed.Count} days ringed, not one";
        });
        // Return on a day says its score and plays nothing: the calendar is still up once the keys are handled.
        run.Key("Return");
        run.WaitForKeysHandled();
        run.WaitForShot("challenge-focus-06-day-pressed", CalendarShows);

        // Escape closes it, and the ring is back on the daily button.
        run.Key("Escape");
        run.WaitForShot("challenge-focus-07-title-again", s => ChallengeButtonsShow(s) ?? OnlyRinged(Daily, "Daily tower")(s));
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
    }

    private static List<string> Measure(Screenshot shot, string language, params (string Name, Region Area)[] texts) =>
        Contrast.Check(shot, texts, language, "challenge-contrast.txt");
}
