using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Keeps the game screen laid out for the window it is in: whenever the canvas changes size it puts
/// the HUD panels, the ring map and the in-play buttons where <see cref="HudLayout"/> says, compacts
/// the menu on a short canvas, and moves the camera so the tower fills the board area that is left.
/// It runs at the end of the frame, so the frame that first sees a new size is drawn laid out for it.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>The environment variable that, set to 1, keeps the ring map small.</summary>
    public const string SmallMapSetting = "SPIREFALL_SMALL_MAP";

    /// <summary>Text is never drawn smaller than this many screen pixels a canvas unit...</summary>
    public const float MinScale = 0.7f;

    /// <summary>...and the canvas never narrower than this, so the menu's card fits across it.</summary>
    public const float MinCanvasWidth = 480f;

    public UiRect? Score;
    public UiRect? Next;
    public UiRect? Map;
    public UiRect? MenuButton;
    public UiRect? SoundButton;
    public UiRect? BombButton;
    public UiRect? MenuCard;
    public SceneObject? MenuHelp;
    public Camera? Camera;
    public UiRect? GameOverCard;
    public SceneObject? GameOverSummary;

    /// <summary>The game-over card without its summary block, as it is on a canvas too short for the whole card.</summary>
    public const float ShortGameOverCard = 400f;

    private float _gameOverFull;
    public float Tilt = 12f;

    /// <summary>
    /// A strip at the top of the board area kept for a challenge's lines (none in the classic game):
    /// it is placed there, centred, and the tower is framed in what is left under it.
    /// </summary>
    public UiRect? Strip;
    public Vector2 StripSize;

    private Vector2 _laidOutFor;
    private bool _smallMap;

    /// <summary>The layout in use.</summary>
    public HudPlacement Placement { get; private set; }

    /// <summary>Where the camera rests for this layout (a shake moves it about this point).</summary>
    public Vector3 CameraRest { get; private set; }

    public bool SmallMap
    {
        get => _smallMap;
        set
        {
            if (_smallMap == value) return;
            _smallMap = value;
            _laidOutFor = default;
            Apply();
        }
    }

    protected override void OnCreate()
    {
        var ui = Owner.Loop.Ui;
        ui.MinScale = MinScale;
        ui.MinCanvasWidth = MinCanvasWidth;
        _smallMap = Environment.GetEnvironmentVariable(SmallMapSetting) == "1";
        Apply();
    }

    protected override void OnFrameEnd() => Apply();

    private void Apply()
    {
        var ui = Owner.Loop.Ui;
        var canvas = ui.CanvasSize;
        if (canvas == _laidOutFor) return;
        _laidOutFor = canvas;
        var p = HudLayout.Arrange(canvas, ui.Scale, _smallMap);
        if (Strip != null)
        {
            var b = p.Board;
            var top = b.Y + b.Height;
            Place(Strip, new Rect(b.X + (b.Width - StripSize.X) / 2, top - StripSize.Y, StripSize.X, StripSize.Y));
            p = p with { Board = new Rect(b.X, b.Y, b.Width, b.Height - StripSize.Y - HudLayout.Margin) };
        }
        Placement = p;
        Place(Score, p.Score);
        Place(Next, p.Next);
        Place(Map, p.Map);
        Place(MenuButton, p.MenuButton);
        Place(SoundButton, p.SoundButton);
        Place(BombButton, p.BombButton);
        MenuHelp?.SetActive(!p.CompactMenu);
        if (GameOverCard != null)
        {
            if (_gameOverFull <= 0) _gameOverFull = GameOverCard.Size.Y;
            // Too short a canvas for the summary and its chart: the card keeps its title, its text and its button.
            var whole = canvas.Y >= _gameOverFull + 2 * HudLayout.Margin;
            GameOverSummary?.SetActive(whole);
            GameOverCard.Size = new Vector2(GameOverCard.Size.X, whole ? _gameOverFull : ShortGameOverCard);
        }
        if (MenuCard != null) MenuCard.Size = new Vector2(460, p.CompactMenu ? MathF.Min(680, canvas.Y - 2 * HudLayout.Margin) : 860);
        if (Camera.Exists())
        {
            CameraRest = TowerFraming.Place(canvas, p.Board, Camera!.FieldOfView, Tilt);
            Camera.Node.Position = CameraRest;
            Camera.Node.LocalEulerAngles = new Vector3(Tilt, 0, 0);
        }
    }

    /// <summary>A rectangle fixed to the canvas's bottom-left corner.</summary>
    private static void Place(UiRect? rect, Rect at)
    {
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Offset = at.Min;
        rect.Size = new Vector2(at.Width, at.Height);
    }
}
