using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// The block under the game-over text: what the game was made of, in the player's language, its
/// place among the best games, and its score over time. Filled when the record keeper has kept the
/// game (<see cref="RecordEvents"/>); the game-over text above it is the panel's own and stays as it is.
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

    // The block is built hidden with its panel and is created when the panel first shows, which may
    // be after the first game was kept: it shows that one at once.
    protected override void OnCreate()
    {
        _events = RecordEvents.Of(Owner.Loop);
        _events.GameKept += Show;
        if (_events.Last is { } last) Show(last);
    }

    protected override void OnRemoved()
    {
        if (_events != null) _events.GameKept -= Show;
    }

    public void Show(RecordEvents.Kept kept)
    {
        var (game, place, line) = kept;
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
        if (Place != null)
            Place.Text = place >= 0 ? T(GameTexts.BestPlacePrefix) + RecordFormat.Number(place + 1) + T(GameTexts.BestPlaceSuffix) : "";
        if (ChartCaption != null) ChartCaption.Text = T(GameTexts.ScoreOverTime);
        if (Chart != null)
        {
            ScoreCharts.ShowGame(Chart, line);
            if (ChartTop != null) ChartTop.Text = RecordFormat.Number((long)Chart.YMax);
            if (ChartEnd != null) ChartEnd.Text = RecordFormat.Time((long)Chart.XMax);
        }
    }
}
