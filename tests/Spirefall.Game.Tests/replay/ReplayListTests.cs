/*
 * Checks the words of the Replays screen, both from ReplayListText alone and on the installed
 * screen. The table of rows gives a listing, a language number and the exact text expected. The
 * screen tests put a fake browser behind ReplayListScreen, step the loop so that labels and
 * commands are handled, and read the labels by object name or the fake's count of pastes.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

/// <summary>The Replays screen's rows: a challenge's replay says which challenge it was, in the player's language.</summary>
public class ReplayListTests
{
    /// <summary>
    /// Holds the rows a test adds and counts pastes; opening a row and going back do nothing.
    /// </summary>
    private sealed class Browser : IReplayBrowser
    {
        public List<ReplayListing> Listed { get; } = new();
        public IReadOnlyList<ReplayListing> Rows => Listed;
        public string Message => "";
        public void Open(int row) { }
        public int Pasted { get; private set; }
        public void PasteCode() => Pasted++;
        public void Back() { }
    }

    /// <summary>
    /// The 185 seconds show as 3:05, since 185 = 3 * 60 + 5. Score 1234 and rows 12 show as they
    /// are, while 7 and 40 have no place in a row.
    /// </summary>
    private static readonly GameCounters Played = new(1234, 12, 7, 40, 185);

    /// <summary>
    /// Language 0 is Chinese and 1 English. The daily tower is named by the day of the year: 25
    /// December 2026 is 334 + 25 = 359. Damaged and unread files have no listing of their own, so
    /// their time comes from the file name without its seconds: 14-03-09 gives 14:03.
    /// </summary>
    public static TheoryData<ReplayListing, int, string> Rows => new()
    {
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Finished = true }, 0, "2026-12-25 14:03\n分数 1234 · 行数 12 · 3:05 · 已完成" },
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Finished = true }, 1, "2026-12-25 14:03\nScore 1234 · Rows 12 · 3:05 · finished" },
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Challenge = Challenge.Marathon }, 0, "2026-12-25 14:03 · 马拉松\n分数 1234 · 行数 12 · 3:05 · 未完成" },
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Challenge = Challenge.Sprint, Finished = true }, 1, "2026-12-25 14:03 · Sprint 40\nScore 1234 · Rows 12 · 3:05 · finished" },
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Challenge = Challenge.Daily, Day = new DateOnly(2026, 12, 25), Finished = true }, 1,
            "2026-12-25 14:03 · Daily tower Day 359\nScore 1234 · Rows 12 · 3:05 · finished" },
        { new ReplayListing { When = "2026-12-25 14:03", Result = Played, Challenge = Challenge.Daily, Day = new DateOnly(2026, 12, 25), Finished = true }, 0,
            "2026-12-25 14:03 · 每日高塔 第359天\n分数 1234 · 行数 12 · 3:05 · 已完成" },
        { ReplayListing.Damaged("2026-12-25_14-03-09_0", "line 3: no seed"), 1, "2026-12-25 14:03\ndamaged: line 3: no seed" },
        { ReplayListing.Reading("2026-12-25_14-03-09_0"), 0, "2026-12-25 14:03\n读取中..." },
        // A long reason is cut to the row's one line.
        { ReplayListing.Damaged("2026-12-25_14-03-09_0", "the replay ends early (line 13 should be \"game-start\"): it is truncated"), 0,
            "2026-12-25 14:03\n已损坏：the replay ends early (line 13 should..." },
    };

    /// <summary>
    /// Looks at the object itself, then depth first through its children, and gives null when the
    /// name is nowhere below.
    /// </summary>
    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (var i = 0; i < o.Node.ChildCount; i++)
            if (Find(o.Node.GetChild(i).Owner, name) is { } hit) return hit;
        return null;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_says_when_which_challenge_and_how_it_went(ReplayListing row, int lang, string shown) =>
        Assert.Equal(shown, ReplayListText.Of(row, lang));

    [Fact]
    public void The_screen_words_its_rows_and_buttons_in_the_games_language_and_again_when_it_changes()
    {
        var preferences = new Preferences();
        // No language is set in these preferences, so the first texts expected are those of
        // language 0.
        var loop = new FrameLoop(new RunServices { Preferences = preferences, Logger = new MemoryLog() });
        loop.Ui.ScreenSize = new Vector2(540, 960);
        var browser = new Browser();
        browser.Listed.Add(new ReplayListing { When = "2026-12-25 14:03", Result = Played, Challenge = Challenge.Timed, Finished = true });
        ReplayListScreen.Install(loop, browser);
        loop.Step(1f / 60);
        // Searches again at each call, so it reads the label as it is now, even if the screen has
        // built new objects. A name that is missing under every root throws.
        string Text(string name) => loop.Roots.Select(r => Find(r, name)).First(o => o != null)!.GetComponent<TextLabel>()!.Text;
        Assert.Equal(("回放", "粘贴回放代码", "返回"), (Text("ReplaysTitle"), Text("ReplaysPasteText"), Text("ReplaysBackText")));
        Assert.StartsWith("2026-12-25 14:03 · 限时3分钟\n", Text("ReplayRowText0"));

        // Only the preference changes and the screen is not installed again: one step must be
        // enough to reword title, buttons and rows.
        preferences.SetInt(YuYanHr.PreferenceKey, 1);
        loop.Step(1f / 60);
        Assert.Equal(("Replays", "Paste code", "Back"), (Text("ReplaysTitle"), Text("ReplaysPasteText"), Text("ReplaysBackText")));
        Assert.Equal("2026-12-25 14:03 · Timed 3:00\nScore 1234 · Rows 12 · 3:05 · finished", Text("ReplayRowText0"));
    }

    [Fact]
    public void C_or_the_gamepads_Y_pastes_a_code_once()
    {
        var loop = new FrameLoop(new RunServices { Preferences = new Preferences(), Logger = new MemoryLog() });
        var browser = new Browser();
        ReplayListScreen.Install(loop, browser);
        loop.Step(1f / 60);
        loop.Commands.Report(PlayerCommand.ReplayCode, down: true, pressed: true);
        loop.Step(1f / 60);
        // The command was reported once; a second frame shows that it is not acted on again.
        loop.Step(1f / 60);
        Assert.Equal(1, browser.Pasted);
    }
}
