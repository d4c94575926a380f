using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The board's panels: the score panel, the next piece and the ring map, which the screen's layout
/// (<see cref="ScreenLayout"/>) places for the window's shape. None takes the pointer,
/// so a swipe that starts on one still reaches the gesture surface. Every panel stands on an opaque
/// backdrop, so its text reads the same over stars, sky or banner.
/// </summary>
public static class BoardPanels
{
    /// <summary>Height of the HUD band at the top of the canvas; the camera keeps the board below it.</summary>
    public const float BandHeight = 200f;

    private const float Margin = 10f;

    public static void Build(GameScreenParts parts, Node canvas)
    {
        parts.ScorePanel = BuildScore(canvas);
        parts.NextPanel = BuildNext(canvas);
        parts.MapPanel = BuildRingMap(canvas);
    }

    private static UiRect BuildScore(Node canvas)
    {
        var panel = UiBuild.Panel("ScorePanel", canvas, r => r.At(0, 1, Margin, -Margin, HudLayout.PanelWidth, HudLayout.ScoreHeight), BoardPalette.PanelBackdrop,
            blocks: false);
        // The panel's own image takes the piece's hue (keeping its alpha): a faint wash over the backdrop.
        var tint = UiBuild.Panel("ScoreTint", panel.Node, r => r.Stretch(), BoardPalette.PanelBack, blocks: false);
        var text = UiBuild.Label("ScoreText", panel.Node, r => r.Stretch(8), "", 17, Color.White, TextAlign.Left);
        panel.AddComponent<UiFenShu>(u =>
        {
            u.FenShu = text;
            u.image = tint.GetComponent<Image>();
        });
        return panel.GetComponent<UiRect>()!;
    }

    private static UiRect BuildNext(Node canvas)
    {
        var panel = UiBuild.Panel("NextPanel", canvas, r => r.At(0, 1, Margin, -Margin - 124, HudLayout.PanelWidth, HudLayout.NextHeight), BoardPalette.PanelBackdrop,
            blocks: false);
        UiBuild.StaticLabel("NextCaption", panel.Node, r => r.At(0, 1, 10, -4, 110, 24).Pivot = new(0, 1), GameTexts.Next, 16,
            Palette.SoftText, TextAlign.Left);
        var name = UiBuild.Label("NextName", panel.Node, r => r.At(0, 0, 10, 4, 100, 34).Pivot = new(0, 0), "", 24,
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
        return panel.GetComponent<UiRect>()!;
    }

    private static UiRect BuildRingMap(Node canvas)
    {
        var panel = UiBuild.Panel("RingMapPanel", canvas, r => r.At(1, 1, -Margin, -Margin, 222, 190), BoardPalette.PanelBackdrop,
            blocks: false);
        var map = new SceneObject("RingMap", panel.Node);
        map.AddComponent<UiRect>().Stretch(3);
        var grid = map.AddComponent<CellGrid>(g =>
        {
            g.EmptyCell = BoardPalette.MapEmpty;
            g.LitColumn = BoardPalette.MapLit;
            g.SquareCells = false;
            g.MaxCellAspect = 1.5f;
        });
        var ring = map.AddComponent<RingMap>(m => m.Grid = grid);
        var glow = new SceneObject("DangerGlow", canvas.Owner.Loop);
        // Round the spawn zone, just outside the cells: the four rows under the spawn row and the one above.
        var bottom = (DangerWarning.SpawnRow - DangerWarning.Rows + 1) * BoardGeometry.RowHeight + BoardGeometry.FloorTop;
        var height = (DangerWarning.Rows + 1) * BoardGeometry.RowHeight;
        glow.Node.Position = new System.Numerics.Vector3(0, bottom + height / 2, 0);
        glow.Node.LocalScale = new System.Numerics.Vector3(6.5f, height, 6.5f);
        var glowMesh = glow.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            // Only its near side is drawn: a band of red light over the front of the spawn zone.
            m.Look = MeshLook.Glow;
            m.Material = new Material("DangerGlow", DangerWarning.Red with { A = 0 });
        });
        glow.SetActive(false);
        map.AddComponent<DangerWarning>(d =>
        {
            d.Map = ring;
            d.Grid = grid;
            d.Glow = glowMesh;
        });
        return panel.GetComponent<UiRect>()!;
    }
}
