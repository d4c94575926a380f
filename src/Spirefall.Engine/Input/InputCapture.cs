namespace Spirefall.Engine;

/// <summary>
/// The player is choosing a key or a pad button to bind: while <see cref="Listening"/>, the device
/// offers the next key or pad button pressed here instead of reporting it as a command, and the game
/// takes it (and decides what a press of the other kind means: Escape cancels a wait for a pad button).
/// </summary>
public sealed class InputCapture
{
    private (InputKind Kind, int Code)? _taken;

    /// <summary>What is awaited; <see cref="InputKind.None"/> when nothing is.</summary>
    public InputKind Listening { get; private set; }

    public void Listen(InputKind kind)
    {
        Listening = kind;
        _taken = null;
    }

    public void Stop()
    {
        Listening = InputKind.None;
        _taken = null;
    }

    /// <summary>The device: a key or a pad button went down. The first one counts.</summary>
    public void Offer(InputKind kind, int code)
    {
        if (Listening == InputKind.None || kind == InputKind.None || code <= 0 || _taken != null) return;
        _taken = (kind, code);
    }

    /// <summary>The game: what was offered since listening began, which ends the listening.</summary>
    public bool TryTake(out InputKind kind, out int code)
    {
        (kind, code) = _taken ?? (InputKind.None, 0);
        if (_taken is null) return false;
        Stop();
        return true;
    }
}
