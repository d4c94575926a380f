namespace Spirefall.Game;

/// <summary>
/// A one-shot delayed callback: counts its time down frame by frame, then calls back once and
/// removes itself (the object it sits on stays). It is in the registry but ignores pausing, so a
/// load's timer runs out while the game is paused. One never given a time waits for ever.
/// </summary>
public sealed class TimeGo : BaseClass
{
    public delegate void call();

    public call? CallBack;

    /// <summary>Seconds left.</summary>
    public float _time;

    // A countdown whose subtraction lands exactly on 0 is as due as one that goes below it;
    // without this it would wait for ever, like a timer that was never set.
    private bool _ranOut;

    public void Set(call c, float time)
    {
        CallBack = c;
        _time = time;
        _ranOut = false;
    }

    // The callback runs in the frame after the one in which the countdown ran out.
    protected override void OnFrame()
    {
        if (_time > 0)
        {
            _time -= Owner.Loop.FrameTime;
            if (_time <= 0) _ranOut = true;
        }
        else if (_time < 0 || _ranOut)
        {
            TimeCall();
            _time = 0;
            _ranOut = false;
        }
    }

    private void TimeCall()
    {
        CallBack?.Invoke();
        Remove(this);
    }
}
