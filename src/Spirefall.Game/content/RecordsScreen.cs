/*
 * Lays out the records screen as a tree of UI objects under one stretched canvas and wires it to a
 * single RecordsPage component. Build creates the page first, then three helpers each add a card
 * and store the labels, chart or arrows they make in the page's fields. The text labels the page
 * receives start empty, so the figures come from the page, while titles and column heads are fixed
 * captions. Button clicks go to the page's methods, and the keyboard commands go through the
 * buttons.
 */
using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Content;

/// <summary>
/// The records screen (index 2), reached from the title: the lifetime totals, the last games'
/// scores and their moving average, the best games' table, and the buttons to open the game folder,
/// export CSV and go back. Escape, like the back button, returns to the title.
/// </summary>
public static class RecordsScreen
{
    /// <summary>
    /// Shared by the three cards and the status line. The table's well is Width - 20 = 480 wide,
    /// and the columns below add up to 468 from a left margin of 8, ending at 476, so a wider
    /// column needs room taken from another.
    /// </summary>
    private const float Width = 500;

    // Ten lines of the table's 16-unit text, at the painter's line height of 1.15 its size.
    private const float ShownRowsHeight = RecordsPage.ShownRows * 16 * 1.15f;

    // The table's columns: caption, width and alignment, left to right.
    private static readonly (Caption Caption, float Width, TextAlign Align)[] TableColumns =
    {
        (new Caption(GameTexts.ColumnPlace, GameTexts.ColumnPlace), 30, TextAlign.Right),
        (GameTexts.ColumnScore, 66, TextAlign.Right),
        (GameTexts.ColumnRows, 52, TextAlign.Right),
        (GameTexts.ColumnClears, 58, TextAlign.Right),
        (GameTexts.ColumnTime, 62, TextAlign.Right),
        (GameTexts.ColumnPace, 54, TextAlign.Right),
        (GameTexts.ColumnDate, 94, TextAlign.Right),
        (GameTexts.ColumnReplay, 52, TextAlign.Right),
    };

    public static void Build(FrameLoop loop)
    {
        loop.Sky = new Material("Sky", new Color(0.05f, 0.07f, 0.16f, 1));
        var canvas = new SceneObject("Canvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        UiBuild.Panel("RecordsBackdrop", canvas.Node, r => r.Stretch(), Palette.Dim, blocks: false);
        UiBuild.StaticLabel("RecordsTitle", canvas.Node, r => Top(r, -14, 400, 56), GameTexts.Records, 40, Palette.Gold);

        // Must exist before the helpers and buttons below, which fill its fields or take its
        // methods as click handlers.
        var page = new SceneObject("RecordsPage", canvas.Node).AddComponent<RecordsPage>();
        BuildLifetime(canvas.Node, page);
        BuildChart(canvas.Node, page);
        BuildTable(canvas.Node, page);

        // Starts 84 above the bottom edge, clear of the buttons, whose tops are at 18 + 56 = 74.
        page.Status = UiBuild.Label("RecordsStatus", canvas.Node, r => r.At(0.5f, 0, 0, 84, Width, 40), "", 15, Palette.SoftText);
        UiBuild.Button("ExportCsv", canvas.Node, r => r.At(0, 0, 18, 18, 150, 56), GameTexts.ExportCsv, page.Export, 20,
            Palette.ButtonBlue);
        UiBuild.Button("OpenFolder", canvas.Node, r => r.At(0, 0, 180, 18, 210, 56), GameTexts.OpenFolder, page.OpenFolder, 20,
            Palette.ButtonBlue);
        var back = UiBuild.Button("Back", canvas.Node, r => r.At(1, 0, -18, 18, 120, 56), GameTexts.Back, page.Back, 22, Palette.ButtonGrey);
        canvas.AddComponent<CommandScope>(s =>
        {
            // The menu command presses the back button itself, so key and click share one path to
            // page.Back. The confirm handler looks up the focus when it runs, not here, so it
            // follows later focus moves.
            s.State = PlayState.Records;
            // Return presses what has the focus, which starts on the back button.
            s.On(PlayerCommand.Menu, back.Press).On(PlayerCommand.Confirm, () => loop.Ui.Focus.Press());
        });
        canvas.AddComponent<UiPanel>(p =>
        {
            p.Main = back;
            p.Back = back.Press;
        });
    }

    // Centred, hanging from the top edge of its parent.
    private static void Top(UiRect r, float y, float width, float height) => r.At(0.5f, 1, 0, y, width, height);

    private static void BuildLifetime(Node canvas, RecordsPage page)
    {
        // The cards stack by fixed offsets: this one ends at 74 + 206 = 280 and the next starts at
        // 290, ending at 496 before the table at 506. A change of height here means moving the
        // cards below.
        var card = UiBuild.Panel("LifetimeCard", canvas, r => Top(r, -74, Width, 206), Palette.Card, blocks: false);
        UiBuild.StaticLabel("LifetimeTitle", card.Node, r => Top(r, -6, Width - 24, 30), GameTexts.Lifetime, 22, Palette.Gold);
        var body = UiBuild.Panel("LifetimeBody", card.Node, r => Top(r, -38, Width - 24, 160), blocks: false);
        // Names and values fill the same rectangle, aligned to opposite sides, so a name meets its
        // number only while both texts have the same line breaks and size.
        page.LifetimeNames = UiBuild.Label("LifetimeNames", body.Node, r => r.Stretch(), "", 18, Palette.SoftText, TextAlign.Left);
        page.LifetimeValues = UiBuild.Label("LifetimeValues", body.Node, r => r.Stretch(), "", 18, Color.White, TextAlign.Right);
    }

    private static void BuildChart(Node canvas, RecordsPage page)
    {
        var card = UiBuild.Panel("LastGamesCard", canvas, r => Top(r, -290, Width, 206), Palette.Card, blocks: false);
        UiBuild.StaticLabel("LastGamesTitle", card.Node, r => Top(r, -6, Width - 24, 26), GameTexts.LastGames, 16, Palette.SoftText);
        var chartObject = new SceneObject("LastGamesChart", card.Node);
        chartObject.AddComponent<UiRect>(r => Top(r, -36, Width - 20, 162));
        page.Chart = chartObject.AddComponent<LineChart>(c => c.Background = Palette.Well);
        // Both captions are children of the chart object, so they keep to its top left and bottom
        // right corners if it moves.
        page.ChartTop = UiBuild.Label("LastGamesTop", chartObject.Node, r => r.At(0, 1, 12, -6, 120, 20), "", 15,
            Palette.SoftText, TextAlign.Left);
        page.ChartEnd = UiBuild.Label("LastGamesCount", chartObject.Node, r => r.At(1, 0, -12, 12, 120, 20), "",
            15, Palette.SoftText, TextAlign.Right);
    }

    private static void BuildTable(Node canvas, RecordsPage page)
    {
        var card = UiBuild.Panel("TableCard", canvas, r => Top(r, -506, Width, 294), Palette.Card, blocks: false);
        page.BoardTitle = UiBuild.Label("TableTitle", card.Node, r => Top(r, -6, 360, 30), "", 22, Palette.Gold);
        var previous = UiBuild.Button("PreviousTable", card.Node, r => r.At(0, 1, 12, -4, 48, 34),
            new Caption(GameTexts.PreviousTable, GameTexts.PreviousTable), page.PreviousBoard, 22, Palette.ButtonGrey);
        var next = UiBuild.Button("NextTable", card.Node, r => r.At(1, 1, -12, -4, 48, 34),
            new Caption(GameTexts.NextTable, GameTexts.NextTable), page.NextBoard, 22, Palette.ButtonGrey);
        page.Arrows = new[] { previous.Owner, next.Owner };

        var well = UiBuild.Panel("TableWell", card.Node, r => Top(r, -42, Width - 20, 244), Palette.Well, blocks: false);
        var x = 8f;
        var columns = new List<TextLabel>();
        foreach (var (caption, width, align) in TableColumns)
        {
            // Lambdas capture variables, not values: this copy gives each column its own left
            // edge, while x moves on.
            var left = x;
            UiBuild.StaticLabel("Head" + caption.English, well.Node, r => r.At(0, 1, left, -6, width, 22), caption,
                15, Palette.SoftText, align);
            // One label holds a whole column, so rows line up across the table only if each
            // column's text has one line per row, blanks included.
            columns.Add(UiBuild.Label("Column" + caption.English, well.Node, r => r.At(0, 1, left, -32, width, ShownRowsHeight), "",
                16, Color.White, align));
            x += width;
        }
        // Same order as TableColumns, so reordering the captions there also changes which index
        // the page must fill.
        page.Columns = columns.ToArray();
        page.Empty = UiBuild.Label("TableEmpty", well.Node, r => r.At(0.5f, 0.5f, 0, -10, Width - 40, 30), "", 18, Palette.SoftText);
    }
}
