using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game;

/// <summary>
/// The daily tower's panel on the title: today's number and score, and a month of days with the
/// score each day's counted game made (the first finished game of that UTC date). Today stands out;
/// a day without a finished game shows a dash. A day up to today can be pressed (or reached with the
/// arrows and Return), and the line at the top says its number and score. From here the day's tower
/// is played.
/// </summary>
public sealed class DailyCalendar : Component
{
    public const int Cells = 42;

    public TextLabel? Status;
    public TextLabel? MonthLabel;
    public TextLabel[] Days = Array.Empty<TextLabel>();
    public Image[] Backs = Array.Empty<Image>();

    /// <summary>Each day's cell as a button over it: days of the month up to today take a press and the focus.</summary>
    public Button[] Keys = Array.Empty<Button>();

    /// <summary>The day whose line the status shows: today until another is pressed.</summary>
    public DateOnly Shown { get; private set; }

    /// <summary>The first of the month shown.</summary>
    public DateOnly Month { get; private set; }

    public DateOnly Today { get; private set; }

    private List<ChallengeRecord> _rows = new();
    private int _lang = -1;

    public static readonly Color TodayBack = new(0.55f, 0.42f, 0.12f, 1f);
    public static readonly Color PlayedBack = new(0.12f, 0.36f, 0.26f, 1f);
    public static readonly Color EmptyBack = new(0.16f, 0.18f, 0.28f, 1f);
    public static readonly Color OutsideBack = new(0.09f, 0.11f, 0.2f, 0f);

    /// <summary>A day's button is clear: the day's own colour is its back.</summary>
    public static readonly Color KeyColour = new(0f, 0f, 0f, 0f);

    private ChallengeChoice Choice => ChallengeChoice.Of(Owner.Loop);

    private int Language => Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0);

    public void Open()
    {
        Today = DateOnly.FromDateTime(Choice.UtcNow().ToUniversalTime());
        Month = new DateOnly(Today.Year, Today.Month, 1);
        Shown = Today;
        // A daily game that ended a moment ago may still be being written: the calendar shows it too.
        Records.RecordWriter.Of(Owner.Loop).Settle(Services.Logger, Records.RecordWriter.LastWait);
        _rows = ChallengeTables.Daily.Read(ChallengeTables.FolderOf(Services), Services.Logger);
        Owner.SetActive(true);
        Refresh();
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>Cell <paramref name="cell"/> of the month shown was pressed: the status line says that day's number and score.</summary>
    public void ShowDay(int cell)
    {
        if (DayIn(cell) is not { } day || day > Today) return;
        Shown = day;
        Refresh();
    }

    // The day of cell <paramref name="cell"/> in the month shown (Monday first), or none.
    private DateOnly? DayIn(int cell)
    {
        var lead = ((int)Month.DayOfWeek + 6) % 7;
        var dayOfMonth = cell - lead + 1;
        return dayOfMonth < 1 || dayOfMonth > DateTime.DaysInMonth(Month.Year, Month.Month)
            ? null : new DateOnly(Month.Year, Month.Month, dayOfMonth);
    }

    public void PreviousMonth()
    {
        Month = Month.AddMonths(-1);
        Refresh();
    }

    public void NextMonth()
    {
        // Days to come have no score yet: the calendar stops at this month.
        if (Month.AddMonths(1) > Today) return;
        Month = Month.AddMonths(1);
        Refresh();
    }

    public void Play()
    {
        Choice.ChooseDaily(Today);
        Owner.Loop.LoadScreen(Content.Screens.Game);
    }

    /// <summary>The score of <paramref name="day"/>'s counted game, or null when it has none.</summary>
    public int? ScoreOn(DateOnly day) => _rows.Find(r => r.Day == day)?.Score;

    protected override void OnFrame()
    {
        if (Language != _lang) Refresh();
    }

    private void Refresh()
    {
        var lang = _lang = Language;
        var inv = CultureInfo.InvariantCulture;
        var shown = ScoreOn(Shown);
        var isToday = Shown == Today;
        if (Status != null)
            Status.Text = GameTexts.DayNumber(DailyTower.NumberOf(Shown), lang) + "  " + (shown is { } s
                ? GameTexts.In(isToday ? GameTexts.TodayPlayed : GameTexts.DayPlayed, lang) + s.ToString(inv)
                : GameTexts.In(isToday ? GameTexts.TodayNotPlayed : GameTexts.DayNotPlayed, lang));
        if (MonthLabel != null) MonthLabel.Text = Month.ToString("yyyy-MM", inv);
        for (var i = 0; i < Days.Length && i < Backs.Length; i++)
        {
            var day = DayIn(i);
            if (i < Keys.Length) Keys[i].Interactable = day is { } d && d <= Today;
            if (day is null)
            {
                Days[i].Text = "";
                Backs[i].Color = OutsideBack;
                continue;
            }
            var score = ScoreOn(day.Value);
            var future = day > Today;
            Days[i].Text = day.Value.Day.ToString(inv) + "\n" + (score?.ToString(inv) ?? (future ? "" : "-"));
            Backs[i].Color = day == Today ? TodayBack : score is null ? EmptyBack : PlayedBack;
        }
    }
}
