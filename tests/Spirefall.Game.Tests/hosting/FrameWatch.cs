using Spirefall.Engine;

namespace Spirefall.Game.Tests.Hosting;

/// <summary>
/// Reads a value at the very end of every frame, after the sounds of the frame have started, and
/// keeps the frames in which it changed: the frames in which something the game did shows.
/// </summary>
public sealed class FrameWatch : Component
{
    private Func<object?> _read = () => null;
    private object? _last;
    private readonly List<long> _frames = new();

    public IReadOnlyList<long> Frames => _frames;

    /// <summary>Watches from the next frame on, against the value as it is now.</summary>
    public static FrameWatch Start(FrameLoop loop, Func<object?> read)
    {
        var watch = loop.Build(() => new SceneObject("FrameWatch", loop).AddComponent<FrameWatch>());
        watch._read = read;
        watch._last = read();
        return watch;
    }

    protected override void OnFrameEnd()
    {
        var now = _read();
        if (Equals(now, _last)) return;
        _last = now;
        _frames.Add(Owner.Loop.FrameIndex);
    }
}
