using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// The block under the game-over text: what the game was made of, in the player's language, its
/// place among the best games, and its score over time. Filled in the frame the game ends
/// (<see cref="RecordEvents"/>), its place once the record keeper has written the game; the game-over
/// text above it is the panel's own and stays as it is.
/// </summary>
public sealed class GameSummary : Component
{
    public TextLabel? Names;
    public TextLabel? Values;
    public TextLabel? Place;
    public TextLabel? ChartCaption;
    public TextLabel? ChartTop;
    public TextLabel? ChartEnd;
    public LineChart? Chart;

    private RecordEvents? _events;
    private GameRecord? _shown;

    // The block is built hidden with its panel and is created when the panel first shows, which may
    // be after the first game ended or was kept: it shows that one at once.
    protected override void OnCreate()
    {
        _events = RecordEvents.Of(Owner.Loop);
        _events.GameEnded += Show;
        _events.GameKept += ShowPlace;
        if (_events.LastEnded is { } ended) Show(ended);
        if (_events.Last is { } kept) ShowPlace(kept);
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.GameEnded -= Show;
        _events.GameKept -= ShowPlace;
    }

    /// <summary>A game's place, once kept; only for the game on show (a later game's keeping says nothing of it).</summary>
    public void ShowPlace(RecordEvents.Kept kept)
    {
        if (!ReferenceEquals(kept.Game, _shown) || Place is null) return;
        var lang = BaseClass.CurrentLanguage;
        Place.Text = kept.Place >= 0
            ? GameTexts.Pick(lang, GameTexts.BestPlacePrefix) + RecordFormat.Number(kept.Place + 1) + GameTexts.Pick(lang, GameTexts.BestPlaceSuffix)
            : "";
    }

    /// <summary>A finished game's figures and score line; its place stays empty until it is kept.</summary>
    public void Show(RecordEvents.Ended ended)
    {
        var (game, line) = ended;
        _shown = game;
        var lang = BaseClass.CurrentLanguage;
        string T(Caption c) => GameTexts.Pick(lang, c);
        if (Names != null)
            Names.Text = string.Join('\n', T(GameTexts.SummaryPieces), T(GameTexts.SummaryClears), T(GameTexts.SummaryBombs),
                T(GameTexts.SummaryTower), T(GameTexts.SummaryFastDrops), T(GameTexts.SummaryTurns), T(GameTexts.SummaryPace));
        if (Values != null)
            Values.Text = string.Join('\n',
                RecordFormat.Joined(game.PiecesByKind.Select(n => (long)n)),
                RecordFormat.Joined(game.ClearsBySize.Select(n => (long)n)),
                RecordFormat.Joined(new long[] { game.BombsSpent, game.BombsEarned }),
                RecordFormat.Number(game.HighestTower),
                RecordFormat.Number(game.FastDrops),
                RecordFormat.Joined(new long[] { game.Rotations, game.TowerTurns }),
                RecordFormat.Pace(game.PiecesPerMinute));
        if (Place != null) Place.Text = "";
        if (ChartCaption != null) ChartCaption.Text = T(GameTexts.ScoreOverTime);
        if (Chart != null)
        {
            ScoreCharts.ShowGame(Chart, line);
            if (ChartTop != null) ChartTop.Text = RecordFormat.Number((long)Chart.YMax);
            if (ChartEnd != null) ChartEnd.Text = RecordFormat.Time((long)Chart.XMax);
        }
    }
}
