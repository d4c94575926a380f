using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Content;

/// <summary>
/// The game-over summary block, a piece of its own under the game-over text: the figures in two
/// columns (names left, numbers right), the game's place among the best, and the chart of its
/// score over time with the top score and the game's length beside it.
/// </summary>
public static class GameSummaryContent
{
    public const float Height = 372;

    /// <summary>Below the game-over panel's title and its text, in a card of the panel's width.</summary>
    public const float Top = 256;

    /// <summary>Builds the block in <paramref name="card"/>, its top <paramref name="top"/> below the card's top edge.</summary>
    public static GameSummary Build(Node card, float top)
    {
        var block = UiBuild.Panel("GameSummary", card, r => r.At(0.5f, 1, 0, -top, 420, Height));
        var figures = UiBuild.Panel("SummaryFigures", block.Node, r => r.At(0.5f, 1, 0, 0, 420, 164),
            Palette.Well, blocks: false);
        var names = UiBuild.Label("SummaryNames", figures.Node, r => r.Stretch(8), "", 18, Palette.SoftText, TextAlign.Left);
        var values = UiBuild.Label("SummaryValues", figures.Node, r => r.Stretch(8), "", 18, Color.White, TextAlign.Right);
        var place = UiBuild.Label("SummaryPlace", block.Node, r => r.At(0.5f, 1, 0, -168, 420, 28), "",
            20, Palette.Gold);
        var caption = UiBuild.Label("ScoreChartCaption", block.Node, r => r.At(0.5f, 1, 0, -198, 420, 24),
            "", 16, Palette.SoftText);

        var chartObject = new SceneObject("ScoreChart", block.Node);
        chartObject.AddComponent<UiRect>(r => r.At(0.5f, 0, 0, 0, 420, 146));
        var chart = chartObject.AddComponent<LineChart>(c => c.Background = Palette.Well);
        var chartTop = UiBuild.Label("ScoreChartTop", chartObject.Node, r => r.At(0, 1, 12, -6, 120, 20), "",
            16, Palette.SoftText, TextAlign.Left);
        var chartEnd = UiBuild.Label("ScoreChartEnd", chartObject.Node, r => r.At(1, 0, -12, 12, 120, 20), "",
            16, Palette.SoftText, TextAlign.Right);

        return block.AddComponent<GameSummary>(s =>
        {
            s.Names = names;
            s.Values = values;
            s.Place = place;
            s.ChartCaption = caption;
            s.Chart = chart;
            s.ChartTop = chartTop;
            s.ChartEnd = chartEnd;
        });
    }
}
