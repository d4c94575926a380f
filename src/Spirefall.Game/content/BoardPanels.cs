using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The board's panels, in the band across the top of the screen that the camera leaves free: the
/// score panel and the next piece on the left, the ring map on the right. None takes the pointer,
/// so a swipe that starts on one still reaches the gesture surface. Every panel stands on an opaque
/// backdrop, so its text reads the same over stars, sky or banner.
/// </summary>
public static class BoardPanels
{
    /// <summary>Height of the HUD band at the top of the canvas; the camera keeps the board below it.</summary>
    public const float BandHeight = 200f;

    private const float Margin = 10f;

    public static void Build(Node canvas)
    {
        BuildScore(canvas);
        BuildNext(canvas);
        BuildRingMap(canvas);
    }

    private static void BuildScore(Node canvas)
    {
        var panel = UiBuild.Panel("ScorePanel", canvas, r => r.At(0, 1, Margin, -Margin, 212, 118), BoardPalette.PanelBackdrop,
            blocks: false);
        // The panel's own image takes the piece's hue (keeping its alpha): a faint wash over the backdrop.
        var tint = UiBuild.Panel("ScoreTint", panel.Node, r => r.Stretch(), BoardPalette.PanelBack, blocks: false);
        var text = UiBuild.Label("ScoreText", panel.Node, r => r.Stretch(8), "", 17, Color.White, TextAlign.Left);
        panel.AddComponent<UiFenShu>(u =>
        {
            u.FenShu = text;
            u.image = tint.GetComponent<Image>();
        });
    }

    private static void BuildNext(Node canvas)
    {
        var panel = UiBuild.Panel("NextPanel", canvas, r => r.At(0, 1, Margin, -Margin - 124, 212, 66), BoardPalette.PanelBackdrop,
            blocks: false);
        UiBuild.StaticLabel("NextCaption", panel.Node, r => r.At(0, 1, 10, -4, 120, 24).Pivot = new(0, 1), GameTexts.Next, 16,
            Palette.SoftText, TextAlign.Left);
        var name = UiBuild.Label("NextName", panel.Node, r => r.At(0, 0, 10, 4, 130, 34).Pivot = new(0, 0), "", 24,
            Color.White, TextAlign.Left);
        panel.AddComponent<UiNext>(u => u.text = name);

        var picture = new SceneObject("NextPicture", panel.Node);
        picture.AddComponent<UiRect>().At(1, 0.5f, -8, 0, 56, 56);
        var grid = picture.AddComponent<CellGrid>();
        picture.AddComponent<NextPiecePicture>(p =>
        {
            p.Grid = grid;
            p.Pictures = PieceTemplates.Pictures();
        });
    }

    private static void BuildRingMap(Node canvas)
    {
        var panel = UiBuild.Panel("RingMapPanel", canvas, r => r.At(1, 1, -Margin, -Margin, 222, 190), BoardPalette.PanelBackdrop,
            blocks: false);
        var map = new SceneObject("RingMap", panel.Node);
        map.AddComponent<UiRect>().Stretch(3);
        var grid = map.AddComponent<CellGrid>(g =>
        {
            g.EmptyCell = BoardPalette.MapEmpty;
            g.LitColumn = BoardPalette.MapLit;
        });
        map.AddComponent<RingMap>(m => m.Grid = grid);
    }
}
