using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Eases the tower's picture to a new angle after a turn, so the eye can follow the columns: the
/// rules turn the tower at once, as ever, and this only draws it lagging behind, catching up within
/// <see cref="Seconds"/>. A second turn during the ease starts from where the picture is. It hears
/// the turns from the board's events; anything else that moves the tower (a restart, a load) shows
/// at once.
/// </summary>
public sealed class TowerTurnEase : Component
{
    public const float Seconds = 0.08f;

    /// <summary>The most the picture may lag, so a flurry of held turns never leaves it far behind.</summary>
    private const float LargestLag = 2 * Content.BoardGeometry.Step + 0.5f;

    private BoardEvents? _events;
    private float _from;
    private double _since = double.NegativeInfinity;

    /// <summary>Degrees the picture still lags behind the tower.</summary>
    public float Lag => Node.PictureTurn;

    protected override void OnFirstRun()
    {
        _events = BoardEvents.Of(Owner.Loop);
        _events.TowerTurned += OnTurned;
        _events.Restarted += Settle;
        _events.BoardLoaded += OnLoaded;
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.TowerTurned -= OnTurned;
        _events.Restarted -= Settle;
        _events.BoardLoaded -= OnLoaded;
    }

    private void OnTurned(BoardEvents.Turn turn)
    {
        // The tower stands a step further on; its picture stays where it was drawn, and eases from there.
        var lag = Node.PictureTurn - turn.Steps * Content.BoardGeometry.Step;
        _from = Math.Clamp(lag, -LargestLag, LargestLag);
        _since = Owner.Loop.Now;
        Node.PictureTurn = At(Owner.Loop.Now);
    }

    private void OnLoaded(BoardEvents.Load load) => Settle();

    private void Settle()
    {
        _from = 0;
        Node.PictureTurn = 0;
    }

    protected override void OnFrameEnd() => Node.PictureTurn = At(Owner.Loop.Now);

    /// <summary>The lag at a time, counted from a frame before the turn, so the frame that turns already moves a little.</summary>
    private float At(double now)
    {
        var t = (float)(now - _since + Owner.Loop.FrameTime) / Seconds;
        return t >= 1 ? 0 : _from * (1 - Smooth(t));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }
}
