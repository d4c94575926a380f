using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Makes a clear and a blast feel like events: a short shake of the camera when rows clear (harder
/// for more rows) and, where a bomb piece lands, its blast effect with a harder shake. It only
/// watches the board (the rows-cleared counter and the falling piece) and moves nothing the game
/// reads: the camera shakes sideways and in depth only, never in height, and comes back to rest.
/// </summary>
public sealed class BoardFeedback : Component
{
    public Camera? Camera;

    /// <summary>The blast effect, hidden between blasts.</summary>
    public SceneObject? Blast;

    public float ShakeSeconds = 0.35f;
    public float BlastSeconds = 1.5f;

    private Vector3 _rest;
    private double _shakeUntil = double.NegativeInfinity;
    private float _strength;
    private double _blastUntil = double.NegativeInfinity;
    private int _rowsSeen;
    private bool _loadWaited;
    private GameObj? _falling;
    private Vector3 _fallingAt;

    protected override void OnFirstRun()
    {
        if (Camera.Exists()) _rest = Camera!.Node.Position;
        _rowsSeen = FenShuHR.This.Exists() ? FenShuHR.This.H : 0;
    }

    protected override void OnFrame()
    {
        var now = Owner.Loop.Now;
        WatchClears();
        WatchBomb(now);
        if (Blast.Exists() && Blast!.ActiveSelf && now >= _blastUntil) Blast.SetActive(false);
        Shake(now);
    }

    /// <summary>A shake of <paramref name="strength"/> world units, unless a stronger one is under way.</summary>
    public void Kick(float strength)
    {
        // Reduced motion keeps the camera still.
        if (Owner.Loop.Display.ReducedMotion) return;
        var now = Owner.Loop.Now;
        if (now < _shakeUntil && strength <= _strength) return;
        _strength = strength;
        _shakeUntil = now + ShakeSeconds;
    }

    private void WatchClears()
    {
        if (!FenShuHR.This.Exists()) return;
        var rows = FenShuHR.This.H;
        // A restart or a load sets the counter back or forward: only a rise by a clear shakes. A load
        // sets it at the end of its wait, so a change seen in the first frame after a wait is the load's own.
        if (SystemHR.This.Exists() && SystemHR.This.IsLoading) _loadWaited = true;
        else if (_loadWaited) _loadWaited = false;
        else if (rows > _rowsSeen && rows - _rowsSeen <= 4) Kick(0.06f + 0.03f * (rows - _rowsSeen));
        _rowsSeen = rows;
    }

    private void WatchBomb(double now)
    {
        var piece = CJHR.This.Exists() ? CJHR.This.Now : null;
        if (_falling != null && _falling.Exists() && _falling.Owner.Layer == BoardLayers.Landed && _falling.Bomb)
        {
            if (Blast.Exists())
            {
                Blast!.Node.Position = _fallingAt;
                Blast.SetActive(false);
                Blast.SetActive(true);
                _blastUntil = now + BlastSeconds;
            }
            Kick(0.22f);
            _falling = null;
        }
        if (piece.Exists() && piece!.Owner.Layer == BoardLayers.Falling)
        {
            _falling = piece;
            _fallingAt = CentreOf(piece);
        }
        else if (_falling != null && !_falling.Exists()) _falling = null;
    }

    /// <summary>Where a piece's cells stand, on average: the blast goes off at the middle of the bomb.</summary>
    private static Vector3 CentreOf(GameObj piece)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var cell in piece.Child)
        {
            if (!cell.Exists()) continue;
            sum += cell.Node.Position;
            n++;
        }
        return n == 0 ? piece.Node.Position : sum / n;
    }

    private void Shake(double now)
    {
        if (!Camera.Exists()) return;
        var node = Camera!.Node;
        if (now >= _shakeUntil)
        {
            if (_strength > 0) node.Position = _rest;
            _strength = 0;
            return;
        }
        var left = (float)((_shakeUntil - now) / ShakeSeconds);
        var t = (float)now;
        var amount = _strength * left * left;
        node.Position = _rest + new Vector3(MathF.Sin(t * 71f) * amount, 0, MathF.Sin(t * 53f + 1.3f) * amount * 0.5f);
    }
}
