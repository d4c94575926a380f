using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// The records screen's content: the lifetime totals, the chart of the last games' scores with their
/// moving average, one of the record tables (the arrows go through them when there is more than
/// one), and the buttons that open the game folder, export every game as CSV and go back to the
/// title. It reads the files when the screen opens and after an export.
/// </summary>
public sealed class RecordsPage : Component
{
    public const int ShownRows = RecordBook.BestCapacity;

    public IReadOnlyList<RecordBoard> Boards = RecordBoards.Shown;
    public RecordBook? Book;
    public TextLabel? LifetimeNames;
    public TextLabel? LifetimeValues;
    public LineChart? Chart;
    public TextLabel? ChartTop;
    public TextLabel? ChartEnd;
    public TextLabel? BoardTitle;
    public TextLabel? Empty;
    public TextLabel? Status;

    /// <summary>The table's columns, left to right: place, score, rows, clears, time, pieces per minute, date, replay.</summary>
    public TextLabel[] Columns = Array.Empty<TextLabel>();

    /// <summary>The arrows between tables, shown only when there is more than one.</summary>
    public SceneObject[] Arrows = Array.Empty<SceneObject>();

    public int Board { get; private set; }

    /// <summary>The rows of the table on show, as read.</summary>
    public IReadOnlyList<GameRecord> Rows { get; private set; } = Array.Empty<GameRecord>();

    private int Language => Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0);

    protected override void OnCreate() => Book ??= RecordBook.Of(Services);

    protected override void OnFirstRun()
    {
        foreach (var arrow in Arrows) arrow.SetActive(Boards.Count > 1);
        Refresh();
    }

    /// <summary>Reads the files again and shows what they hold.</summary>
    public void Refresh()
    {
        if (Book is null) return;
        var lang = Language;
        string T(Caption c) => GameTexts.Pick(lang, c);
        var totals = Book.Lifetime();
        if (LifetimeNames != null)
            LifetimeNames.Text = string.Join('\n', T(GameTexts.GamesPlayed), T(GameTexts.TimePlayed), T(GameTexts.PiecesPlayed),
                T(GameTexts.RowsCleared), T(GameTexts.SummaryClears), T(GameTexts.SummaryBombs), T(GameTexts.BestClear));
        if (LifetimeValues != null)
            LifetimeValues.Text = string.Join('\n', RecordFormat.Number(totals.Games), RecordFormat.Time(totals.Seconds),
                RecordFormat.Number(totals.Pieces), RecordFormat.Number(totals.Rows), RecordFormat.Joined(totals.ClearsBySize),
                RecordFormat.Joined(new[] { totals.BombsSpent, totals.BombsEarned }), RecordFormat.Number(totals.BestClear));
        if (Chart != null)
        {
            var games = Book.Games();
            ScoreCharts.ShowLastGames(Chart, games);
            if (ChartTop != null) ChartTop.Text = RecordFormat.Number((long)Chart.YMax);
            if (ChartEnd != null) ChartEnd.Text = RecordFormat.Number(Math.Min(games.Count, ScoreCharts.LastGames));
        }
        ShowBoard(Board);
    }

    /// <summary>Shows table <paramref name="index"/> of <see cref="Boards"/>, wrapping round at both ends.</summary>
    public void ShowBoard(int index)
    {
        if (Boards.Count == 0 || Book is null) return;
        Board = ((index % Boards.Count) + Boards.Count) % Boards.Count;
        var board = Boards[Board];
        var lang = Language;
        if (BoardTitle != null) BoardTitle.Text = GameTexts.Pick(lang, board.Title);
        Rows = board.Read(Book.Folder, Book.Log).Take(ShownRows).ToArray();
        if (Empty != null) Empty.Text = Rows.Count == 0 ? GameTexts.Pick(lang, GameTexts.NoGamesYet) : "";
        var cells = new Func<GameRecord, int, string>[]
        {
            (_, i) => RecordFormat.Number(i + 1),
            (g, _) => RecordFormat.Number(g.Score),
            (g, _) => RecordFormat.Number(g.Rows),
            (g, _) => RecordFormat.Number(g.Clears),
            (g, _) => RecordFormat.Time(g.Seconds),
            (g, _) => RecordFormat.Pace(g.PiecesPerMinute),
            (g, _) => RecordFormat.Date(g.Ended),
            (g, _) => g.Replay.Length > 0 ? GameTexts.Pick(lang, GameTexts.HasReplay) : "",
        };
        for (var c = 0; c < Columns.Length && c < cells.Length; c++)
            Columns[c].Text = string.Join('\n', Rows.Select((g, i) => cells[c](g, i)));
    }

    public void NextBoard() => ShowBoard(Board + 1);

    public void PreviousBoard() => ShowBoard(Board - 1);

    /// <summary>Writes every game to the CSV file beside the tables and says where, or that it failed.</summary>
    public void Export()
    {
        if (Book is null) return;
        var lang = Language;
        var path = Book.ExportCsv();
        if (path != null) Services.Log($"exported the games to {path}");
        if (Status != null)
            Status.Text = path != null ? GameTexts.Pick(lang, GameTexts.Exported) + path : GameTexts.Pick(lang, GameTexts.ExportFailed);
    }

    /// <summary>Shows the game folder in the system's file manager.</summary>
    public void OpenFolder()
    {
        if (Book is null) return;
        var lang = Language;
        var folder = RecordBook.GameFolderOf(Services);
        if (Services.FolderOpener.TryOpen(folder, out var problem))
        {
            Services.Log($"opened the game folder {folder}");
            if (Status != null) Status.Text = GameTexts.Pick(lang, GameTexts.FolderOpened) + folder;
        }
        else
        {
            Services.Log($"cannot open the game folder {folder}: {problem}");
            if (Status != null) Status.Text = GameTexts.Pick(lang, GameTexts.FolderFailed) + folder;
        }
    }

    public void Back() => Owner.Loop.LoadScreen(Content.Screens.Title);
}
