using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Makes a clear and a blast feel like events: a short shake of the camera when rows clear (harder
/// for more rows) and, where a bomb piece lands, its blast effect with a harder shake. It listens to
/// the board's events and moves nothing the game reads: the camera shakes sideways and in depth only,
/// never in height, and comes back to rest.
/// </summary>
public sealed class BoardFeedback : Component
{
    public Camera? Camera;

    /// <summary>The blast effect, hidden between blasts.</summary>
    public SceneObject? Blast;

    public float ShakeSeconds = 0.35f;
    public float BlastSeconds = 1.5f;

    /// <summary>A clear of more rows shakes no harder than one of this many (a load can clear more at once).</summary>
    private const int HardestClear = 4;

    // Where the camera rested when the shake began (the layout may have moved it since the screen opened).
    private Vector3 _rest;
    private double _shakeUntil = double.NegativeInfinity;
    private float _strength;
    private double _blastUntil = double.NegativeInfinity;
    private BoardEvents? _events;

    protected override void OnFirstRun()
    {
        _events = BoardEvents.Of(Owner.Loop);
        _events.RowsCleared += OnRowsCleared;
        _events.BombBlasted += OnBombBlasted;
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.RowsCleared -= OnRowsCleared;
        _events.BombBlasted -= OnBombBlasted;
    }

    protected override void OnFrame()
    {
        var now = Owner.Loop.Now;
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
        if (_strength <= 0 && Camera.Exists()) _rest = Camera!.Node.Position;
        _strength = strength;
        _shakeUntil = now + ShakeSeconds;
    }

    private void OnRowsCleared(BoardEvents.Clear clear) => Kick(0.06f + 0.03f * Math.Min(clear.Count, HardestClear));

    private void OnBombBlasted(BoardEvents.Blast blast)
    {
        if (Blast.Exists())
        {
            Blast!.Node.Position = blast.Centre;
            Blast.SetActive(false);
            Blast.SetActive(true);
            _blastUntil = Owner.Loop.Now + BlastSeconds;
        }
        Kick(0.22f);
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
        var offset = new Vector3(MathF.Sin(t * 71f) * amount, 0, MathF.Sin(t * 53f + 1.3f) * amount * 0.5f);
        node.Position = _rest + offset;
    }
}
