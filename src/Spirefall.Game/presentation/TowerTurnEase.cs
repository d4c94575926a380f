using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Eases the tower's picture to a new angle after a turn, so the eye can follow the columns: the
/// rules turn the tower at once, as ever, and this only draws it lagging behind, catching up within
/// <see cref="Seconds"/>. A second turn during the ease starts from where the picture is. A jump of
/// more than two columns (a load, a restart) is shown at once.
/// </summary>
public sealed class TowerTurnEase : Component
{
    public const float Seconds = 0.08f;
    private const float LargestEased = 2 * Content.BoardGeometry.Step + 0.5f;

    private float _lastAngle;
    private float _from;
    private double _since = double.NegativeInfinity;

    /// <summary>Degrees the picture still lags behind the tower.</summary>
    public float Lag => Node.PictureTurn;

    protected override void OnFirstRun() => _lastAngle = Node.LocalEulerAngles.Y;

    protected override void OnFrameEnd()
    {
        var angle = Node.LocalEulerAngles.Y;
        var turned = Wrap(angle - _lastAngle);
        _lastAngle = angle;
        var now = Owner.Loop.Now;
        if (MathF.Abs(turned) > 0.01f)
        {
            var lag = Node.PictureTurn - turned;
            _from = MathF.Abs(lag) <= LargestEased ? lag : 0;
            _since = now;
        }
        // Counted from a frame before the turn, so the frame that turns already moves a little.
        var t = (float)(now - _since + Owner.Loop.FrameTime) / Seconds;
        Node.PictureTurn = t >= 1 ? 0 : _from * (1 - Smooth(t));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }
}
