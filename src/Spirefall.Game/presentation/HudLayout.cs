using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Lays the game screen's HUD out for a canvas of any shape, so that no two panels or buttons meet:
/// in portrait the ring map is a band across the top (beside the score and next-piece panels when the
/// canvas is wide enough, under them when not); in landscape it is a column beside the tower at full
/// height, the panels on the other side. The buttons keep the bottom corners and the middle. Whatever
/// is left is the board area, which the camera fills with the tower.
/// </summary>
public static class HudLayout
{
    public const float Margin = 10f;
    public const float PanelWidth = 170f;
    public const float ScoreHeight = 118f;
    public const float NextHeight = 66f;
    public const float ButtonHeight = 66f;
    public const float ButtonInset = 18f;
    public const float MenuWidth = 132f;
    public const float BombWidth = 170f;
    public const float SoundSize = 56f;

    /// <summary>Rows the map's band is sized for at full size: a tower of thirteen rows and the four above it; more rows make the cells a little smaller.</summary>
    public const int BandRows = 17;

    /// <summary>Inside the map's panel: the grid's padding and the pointer under it.</summary>
    public const float MapChrome = 3 * 2 + 4 * 2 + 10;

    /// <summary>Canvas wider than this times its height takes the landscape layout.</summary>
    public const float LandscapeAspect = 1.2f;

    /// <param name="canvas">The canvas size, in canvas units.</param>
    /// <param name="scale">Screen pixels per canvas unit, so cells can be sized in pixels.</param>
    /// <param name="smallMap">The player asked for the small map.</param>
    public static HudPlacement Arrange(System.Numerics.Vector2 canvas, float scale, bool smallMap)
    {
        var w = canvas.X;
        var h = canvas.Y;
        var buttonsTop = ButtonInset + ButtonHeight;
        var menu = new Rect(ButtonInset, ButtonInset, MenuWidth, ButtonHeight);
        var bomb = new Rect(w - ButtonInset - BombWidth, ButtonInset, BombWidth, ButtonHeight);
        var sound = new Rect(w / 2 - SoundSize / 2, ButtonInset + (ButtonHeight - SoundSize) / 2, SoundSize, SoundSize);
        // A cell at least 14 screen pixels tall where there is room; never under 6.
        var wantedCell = MathF.Max(14f / MathF.Max(scale, 0.01f), 14f);
        var compactMenu = h < 880;

        if (w >= LandscapeAspect * h)
        {
            var top = h - Margin;
            var score = new Rect(Margin, top - ScoreHeight, PanelWidth + 40, ScoreHeight);
            var next = new Rect(Margin, score.Y - 6 - NextHeight, PanelWidth + 40, NextHeight);
            var mapBottom = buttonsTop + Margin;
            var mapHeight = top - mapBottom;
            var cellWidth = MathF.Min(MathF.Max(wantedCell, (w * 0.3f - MapChrome) / 22), 30f);
            if (smallMap) cellWidth = MathF.Max(8f, cellWidth * 0.5f);
            var mapWidth = 22 * cellWidth + MapChrome;
            if (smallMap) mapHeight = MathF.Min(mapHeight, BandRows * cellWidth + MapChrome);
            var map = new Rect(w - Margin - mapWidth, top - mapHeight, mapWidth, mapHeight);
            var left = score.X + score.Width + Margin;
            var right = map.X - Margin;
            var board = new Rect(left, mapBottom, right - left, top - mapBottom);
            return new HudPlacement(score, next, map, menu, sound, bomb, board, true, compactMenu);
        }

        var bandTop = h - Margin;
        var besideWidth = w - 3 * Margin - PanelWidth;
        var cellH = smallMap ? 8f : wantedCell;
        if (besideWidth >= 22 * 14 + MapChrome)
        {
            // The panels in a column on the left, the map beside them.
            var cellW = MathF.Min((besideWidth - MapChrome) / 22, smallMap ? 9f : 28f);
            cellH = MathF.Min(cellH, cellW * 1.2f);
            var mapWidth = 22 * cellW + MapChrome;
            var mapHeight = MathF.Max(BandRows * cellH + MapChrome, ScoreHeight + 6 + NextHeight);
            // Never more than a third of the height: the tower comes first.
            mapHeight = MathF.Min(mapHeight, h / 3);
            var map = new Rect(w - Margin - mapWidth, bandTop - mapHeight, mapWidth, mapHeight);
            var score = new Rect(Margin, bandTop - ScoreHeight, PanelWidth, ScoreHeight);
            var next = new Rect(Margin, score.Y - 6 - NextHeight, PanelWidth, NextHeight);
            var bandBottom = MathF.Min(map.Y, next.Y);
            var board = new Rect(Margin, buttonsTop + Margin, w - 2 * Margin, bandBottom - Margin - buttonsTop - Margin);
            return new HudPlacement(score, next, map, menu, sound, bomb, board, false, compactMenu);
        }
        else
        {
            // Narrow: the two panels side by side on top, the map across the width under them.
            var half = (w - 3 * Margin) / 2;
            var score = new Rect(Margin, bandTop - ScoreHeight, half, ScoreHeight);
            var next = new Rect(2 * Margin + half, bandTop - NextHeight, half, NextHeight);
            var mapWidth = w - 2 * Margin;
            var cellW = (mapWidth - MapChrome) / 22;
            var room = h * 0.28f - MapChrome;
            cellH = MathF.Min(MathF.Min(cellH, cellW * 1.2f), room / BandRows);
            var mapHeight = BandRows * cellH + MapChrome;
            var map = new Rect(Margin, score.Y - 6 - mapHeight, mapWidth, mapHeight);
            var board = new Rect(Margin, buttonsTop + Margin, w - 2 * Margin, map.Y - Margin - buttonsTop - Margin);
            return new HudPlacement(score, next, map, menu, sound, bomb, board, false, compactMenu);
        }
    }
}
