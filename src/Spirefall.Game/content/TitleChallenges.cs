using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Content;

/// <summary>
/// The title's challenges, under its start button: the marathon, the sprint and the timed game start
/// at once; the daily tower opens its calendar first, from which the day's tower is played. The
/// calendar is a panel of the keys' and gamepad's focus of its own: it starts on its play button, the
/// arrows walk its days (a day pressed says its score) and buttons, Return presses what has the
/// focus, and Escape closes it.
/// </summary>
public static class TitleChallenges
{
    public const float RowTop = 312f;
    public const float RowBottom = 250f;

    public static void Build(FrameLoop loop, Node canvas, MainScene main)
    {
        var choice = ChallengeChoice.Of(loop);
        void Start(Challenge kind)
        {
            choice.Choose(kind);
            main.StarGame();
        }
        DailyCalendar? calendar = null;
        ChallengeButton(canvas, "MarathonButton", -115, RowTop, GameTexts.Marathon, () => Start(Challenge.Marathon));
        ChallengeButton(canvas, "SprintButton", 115, RowTop, GameTexts.Sprint, () => Start(Challenge.Sprint));
        ChallengeButton(canvas, "TimedButton", -115, RowBottom, GameTexts.Timed, () => Start(Challenge.Timed));
        ChallengeButton(canvas, "DailyButton", 115, RowBottom, GameTexts.Daily, () => calendar?.Open());
        // Built after the buttons, so its panel covers them.
        calendar = BuildDailyPanel(canvas);
    }

    // The focus acts at most once a frame, so Return as confirm and as the focus's press acts once.
    private static void Press(SceneObject panel) => panel.Loop.Ui.Focus.Press();

    private static void ChallengeButton(Node canvas, string name, float x, float y, Caption caption, Action click) =>
        UiBuild.Button(name, canvas, r => r.At(0.5f, 0, x, y, 220, 54), caption, click, 24, Palette.ButtonBlue);

    private static DailyCalendar BuildDailyPanel(Node canvas)
    {
        var panel = UiBuild.Panel("DailyPanel", canvas, r => r.Stretch(), Palette.Dim);
        var card = UiBuild.Panel("DailyCard", panel.Node, r => r.At(0.5f, 0.5f, 0, 0, 480, 700), Palette.Card);
        UiBuild.StaticLabel("DailyTitle", card.Node, r => r.At(0.5f, 1, 0, -20, 440, 52), GameTexts.Daily, 38, Palette.Gold);
        var status = UiBuild.Label("DailyStatus", card.Node, r => r.At(0.5f, 1, 0, -78, 460, 36), "", 20, Palette.SoftText);
        var month = UiBuild.Label("DailyMonth", card.Node, r => r.At(0.5f, 1, 0, -122, 200, 40), "", 26);
        var calendar = panel.AddComponent<DailyCalendar>();
        UiBuild.Button("DailyPrevious", card.Node, r => r.At(0.5f, 1, -150, -120, 60, 44), "<", "<", calendar.PreviousMonth, 26,
            Palette.ButtonGrey);
        UiBuild.Button("DailyNext", card.Node, r => r.At(0.5f, 1, 150, -120, 60, 44), ">", ">", calendar.NextMonth, 26,
            Palette.ButtonGrey);

        const float cell = 62, gap = 2, top = -176;
        for (var d = 0; d < 7; d++)
        {
            var x = (d - 3) * (cell + gap);
            UiBuild.StaticLabel("Weekday" + d, card.Node, r => r.At(0.5f, 1, x, top, cell, 26),
                GameTexts.WeekdaysZh.Substring(d, 1), GameTexts.WeekdaysEn.Substring(2 * d, 2), 18, Palette.SoftText);
        }
        var days = new TextLabel[DailyCalendar.Cells];
        var backs = new Image[DailyCalendar.Cells];
        var keys = new Button[DailyCalendar.Cells];
        for (var i = 0; i < DailyCalendar.Cells; i++)
        {
            var x = (i % 7 - 3) * (cell + gap);
            var y = top - 30 - i / 7 * (cell + gap);
            var back = UiBuild.Panel("DailyDay" + i, card.Node, r => r.At(0.5f, 1, x, y, cell, cell), DailyCalendar.EmptyBack, blocks: false);
            backs[i] = back.GetComponent<Image>()!;
            days[i] = UiBuild.Label("DailyDayText" + i, back.Node, r => r.Stretch(2), "", 17);
            // Clear over the day's own colour: only the focus ring shows that it is one to press.
            var cellIndex = i;
            var key = new SceneObject("DailyDayKey" + i, back.Node);
            key.AddComponent<UiRect>().Stretch();
            keys[i] = key.AddComponent<Button>(b => b.Color = DailyCalendar.KeyColour);
            keys[i].Click += () => calendar.ShowDay(cellIndex);
        }
        calendar.Status = status;
        calendar.MonthLabel = month;
        calendar.Days = days;
        calendar.Backs = backs;
        calendar.Keys = keys;
        var play = UiBuild.Button("DailyPlay", card.Node, r => r.At(0.5f, 0, 0, 92, 400, 62), GameTexts.PlayDaily, calendar.Play, 28,
            Palette.ButtonGreen);
        UiBuild.Button("DailyClose", card.Node, r => r.At(0.5f, 0, 0, 20, 400, 58), GameTexts.Close, calendar.Close, 26,
            Palette.ButtonGrey);
        panel.AddComponent<UiPanel>(p =>
        {
            p.Main = play;
            p.Back = calendar.Close;
        });
        // Return (and the start keys) press what has the focus, as on the title: Play today unless the arrows moved it.
        panel.AddComponent<CommandScope>(s =>
        {
            s.State = PlayState.Panel;
            s.On(PlayerCommand.Confirm, () => Press(panel)).On(PlayerCommand.Start, () => Press(panel)).On(PlayerCommand.Menu, calendar.Close);
        });
        panel.SetActive(false);
        return calendar;
    }
}
