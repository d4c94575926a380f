using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>What the two record charts show: one game's score over its time, and the scores of the last games with their moving average.</summary>
public static class ScoreCharts
{
    public const int LastGames = 100;
    public const int AverageOf = 10;

    public static readonly Color ScoreColour = new(0.45f, 0.8f, 1f, 1f);
    public static readonly Color AverageColour = new(1f, 0.84f, 0.35f, 1f);

    /// <summary>The mark of a clear, by its rows: aqua, lemon, amber and coral for one to four.</summary>
    public static readonly Color[] ClearColours =
    {
        new(0.4f, 0.95f, 0.85f, 1f), new(0.95f, 0.95f, 0.45f, 1f), new(1f, 0.7f, 0.3f, 1f), new(1f, 0.45f, 0.45f, 1f),
    };

    /// <summary>A mark's radius for a clear of <paramref name="rows"/> rows: a four-row clear is the biggest.</summary>
    public static float MarkRadius(int rows) => 2.5f + 1.5f * Math.Clamp(rows, 1, GameRecord.ClearSizes);

    /// <summary>
    /// The score as it stood through the game: flat between clears and up at each one (so the line
    /// steps), with a mark at each clear sized and coloured by its rows.
    /// </summary>
    public static void ShowGame(LineChart chart, IReadOnlyList<ScorePoint> line)
    {
        chart.Clear();
        var score = new ChartLine { Color = ScoreColour, Width = 2 };
        for (var i = 0; i < line.Count; i++)
        {
            var p = line[i];
            if (i > 0) score.Points.Add(new Vector2(p.Seconds, line[i - 1].Score));
            score.Points.Add(new Vector2(p.Seconds, p.Score));
            if (p.Rows > 0)
                chart.Marks.Add(new ChartMark(new Vector2(p.Seconds, p.Score), MarkRadius(p.Rows),
                    ClearColours[Math.Min(p.Rows, GameRecord.ClearSizes) - 1]));
        }
        chart.Lines.Add(score);
        // The time axis is the game's own length, which its end label shows.
        chart.FitFromZero(minSpanX: 1, minSpanY: 10);
    }

    /// <summary>The scores of the last <see cref="LastGames"/> of <paramref name="games"/> (oldest first) at 1, 2, 3 ..., and their moving average over <see cref="AverageOf"/>.</summary>
    public static void ShowLastGames(LineChart chart, IReadOnlyList<GameRecord> games)
    {
        chart.Clear();
        var scores = games.Skip(Math.Max(0, games.Count - LastGames)).Select(g => g.Score).ToArray();
        var line = new ChartLine { Color = ScoreColour, Width = 1.5f };
        for (var i = 0; i < scores.Length; i++) line.Points.Add(new Vector2(i + 1, scores[i]));
        var average = new ChartLine { Color = AverageColour, Width = 3 };
        var mean = MovingAverage.Of(scores, AverageOf);
        for (var i = 0; i < mean.Length; i++) average.Points.Add(new Vector2(i + 1, mean[i]));
        // One game is a point with nothing to join it to: a mark shows it.
        if (scores.Length == 1) chart.Marks.Add(new ChartMark(new Vector2(1, scores[0]), 3, ScoreColour));
        chart.Lines.Add(line);
        chart.Lines.Add(average);
        chart.FitFromZero(minSpanX: 10, minSpanY: 10);
    }
}
