using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The end as the player sees it, while the rules have already ended the game: the game-over panel
/// is up at once (it takes the pointer from the board as before), but its backdrop darkens the board
/// over about a second while the piece that could not fall flashes, and only then does its card rise
/// into place over the dimmed board. It starts on the board's game-over event; once the panel is
/// hidden again (play again) or the board restarts, everything is put back.
/// </summary>
public sealed class GameOverSequence : Component
{
    public const float DarkenSeconds = 1.0f;
    public const float RiseSeconds = 0.35f;
    public const float RiseFrom = 240f;
    public const float FlashHz = 3f;

    /// <summary>From the end of the game to the card standing in place.</summary>
    public const float Seconds = DarkenSeconds + RiseSeconds;

    public SceneObject? Panel;
    public Image? Backdrop;
    public UiRect? Card;

    private readonly List<MeshRenderer> _flashes = new(4);
    private readonly List<ObjCollider> _stuck = new(4);
    private Color _backdrop;
    private Vector2 _cardAt;
    private double _since = -1;
    private BoardEvents? _events;

    /// <summary>Seconds since the game ended, or -1 while it goes on.</summary>
    public double Elapsed => _since < 0 ? -1 : Owner.Loop.Now - _since;

    protected override void OnFirstRun()
    {
        if (Backdrop != null) _backdrop = Backdrop.Color;
        if (Card != null) _cardAt = Card.Offset;
        _events = BoardEvents.Of(Owner.Loop);
        _events.GameOver += OnGameOver;
        _events.Restarted += OnRestarted;
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.GameOver -= OnGameOver;
        _events.Restarted -= OnRestarted;
    }

    private void OnGameOver(BoardEvents.End end)
    {
        _since = Owner.Loop.Now;
        CatchStuckPiece();
        Show(0);
    }

    private void OnRestarted()
    {
        if (_since >= 0) PutBack();
    }

    protected override void OnFrameEnd()
    {
        if (_since < 0) return;
        if (!Panel.Exists() || !Panel!.ActiveSelf)
        {
            PutBack();
            return;
        }
        Show((float)(Owner.Loop.Now - _since));
    }

    private void Show(float t)
    {
        if (Backdrop != null) Backdrop.Color = _backdrop with { A = _backdrop.A * Smooth(t / DarkenSeconds) };
        if (Card != null)
        {
            var up = t >= DarkenSeconds;
            if (Card.Owner.ActiveSelf != up) Card.Owner.SetActive(up);
            var rise = 1f - Smooth((t - DarkenSeconds) / RiseSeconds);
            Card.Offset = _cardAt - new Vector2(0, RiseFrom * rise);
        }
        Flash(t);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    /// <summary>The piece that landed without falling a row is still the dispenser's current piece.</summary>
    private void CatchStuckPiece()
    {
        _stuck.Clear();
        var piece = CJHR.This.Exists() ? CJHR.This.Now : null;
        if (!piece.Exists()) return;
        foreach (var cell in piece!.Child)
            if (cell.Exists()) _stuck.Add(cell);
    }

    private void Flash(float t)
    {
        var alpha = t < DarkenSeconds + RiseSeconds
            ? 0.75f * (0.5f + 0.5f * MathF.Cos(t * FlashHz * 2 * MathF.PI))
            : 0.25f;
        for (var i = 0; i < _stuck.Count; i++)
        {
            var flash = i < _flashes.Count ? _flashes[i] : AddFlash();
            var cell = _stuck[i];
            if (!cell.Exists())
            {
                flash.Owner.SetActive(false);
                continue;
            }
            flash.Node.Position = cell.Node.Position;
            flash.Node.Rotation = cell.Node.Rotation;
            flash.Material!.MainColor = new Color(1f, 0.97f, 0.9f, alpha);
            if (!flash.Owner.ActiveSelf) flash.Owner.SetActive(true);
        }
        for (var i = _stuck.Count; i < _flashes.Count; i++)
            if (_flashes[i].Owner.ActiveSelf) _flashes[i].Owner.SetActive(false);
    }

    private MeshRenderer AddFlash()
    {
        var o = new SceneObject("EndFlash", Node);
        o.Node.LocalScale = new Vector3(Content.BoardGeometry.CubeSide * 1.06f);
        var mesh = o.AddComponent<MeshRenderer>(m => m.Material = new Material("EndFlash", Color.White with { A = 0 }));
        _flashes.Add(mesh);
        return mesh;
    }

    private void PutBack()
    {
        _since = -1;
        _stuck.Clear();
        if (Backdrop != null) Backdrop.Color = _backdrop;
        if (Card != null)
        {
            Card.Offset = _cardAt;
            Card.Owner.SetActive(true);
        }
        foreach (var flash in _flashes) flash.Owner.SetActive(false);
    }
}
