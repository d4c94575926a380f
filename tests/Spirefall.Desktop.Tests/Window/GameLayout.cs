namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// Where the game's controls stand in the default 540 x 960 window, worked out from the screens'
/// layout (a rectangle's pivot is its anchor): window pixels from the top-left.
/// </summary>
public static class GameLayout
{
    /// <summary>Title: anchored bottom-centre, 250 up, 300 x 80.</summary>
    public static readonly Region StartButton = new(120, 494, 420, 574);

    /// <summary>Menu: a 460 x 860 card in the middle, its first row 92 under its top, 360 x 62, a row every 70.</summary>
    public static readonly Region Resume = new(90, 142, 450, 204);
    public static readonly Region Quit = new(90, 492, 450, 554);
    public static readonly Region SaveButton = new(90, 282, 450, 344);
    public static readonly Region LoadButton = new(90, 352, 450, 414);
    public static readonly Region LanguageButton = new(90, 422, 450, 484);

    /// <summary>In play: the menu button bottom-left and the bomb button bottom-right, 18 in from the corners.</summary>
    public static readonly Region MenuButton = new(18, 876, 150, 942);
    public static readonly Region BombButton = new(352, 876, 522, 942);

    /// <summary>Out of bombs: a 440 x 380 card in the middle; "watch" 120 and "go on" 34 over its bottom.</summary>
    public static readonly Region WatchVideo = new(90, 484, 450, 550);
    public static readonly Region GoOn = new(90, 570, 450, 636);

    /// <summary>The stand-in's banner: 320 x 50 centred at the top; the video's "Ad" tag and close button.</summary>
    public static readonly Region Banner = new(110, 0, 430, 50);
    public static readonly Region AdTag = new(18, 31, 60, 61);
    public static readonly Region CloseVideo = new(466, 18, 522, 74);

    /// <summary>Where a new piece appears (under the HUD band) and the lowest rows, above the buttons.</summary>
    public static readonly Region SpawnArea = new(140, 282, 400, 560);
    public static readonly Region LowRows = new(40, 560, 500, 872);

    /// <summary>Where a new piece stands over a 13-row tower, under the HUD band.</summary>
    public static readonly Region AboveTheTower = new(225, 290, 315, 420);

    /// <summary>The tower's body between the top of the spawn and the floor ring.</summary>
    public static readonly Region TowerBody = new(110, 300, 430, 860);

    /// <summary>The ring map, top right: its lowest few rows, and its lowest row alone.</summary>
    public static readonly Region MapLowRows = new(330, 225, 510, 258);
    public static readonly Region MapBottomRow = new(330, 250, 510, 258);

    /// <summary>The score panel's fourth line, the count of pieces: it changes when a new piece comes, and only then.</summary>
    public static readonly Region PiecesLine = new(18, 78, 214, 98);

    /// <summary>Waits until the pieces line differs from <paramref name="before"/>'s: the next piece has come.</summary>
    public static Screenshot WaitForNextPiece(DesktopRun run, string name, Screenshot before) =>
        run.WaitForShot(name, s => s.SameAs(before, PiecesLine) ? "no new piece has come" : null);

    /// <summary>The middle of the gesture surface, over the tower.</summary>
    public const int CentreX = 270;
    public const int CentreY = 480;

    public static (int X, int Y) Centre(Region r) => ((r.Left + r.Right) / 2, (r.Top + r.Bottom) / 2);
}
