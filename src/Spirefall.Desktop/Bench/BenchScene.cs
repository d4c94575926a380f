using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The game screen on a tower of a given size, held still for measuring by the game's own
/// <see cref="StillBoard"/>, and the update time of the frame that built the board.
/// </summary>
public sealed class BenchScene(int cells)
{
    private StillBoard? _board;
    private FrameLoop? _loop;

    public int Cells { get; } = cells;

    /// <summary>True once the board is built, play is on and the effects show.</summary>
    public bool IsReady => _board is { IsReady: true };

    /// <summary>The update time of the step that built the board, once it has run.</summary>
    public double? LoadFrameMs { get; private set; }

    public void Start(FrameLoop loop)
    {
        _loop = loop;
        _board = StillBoard.Add(loop, Cells);
    }

    /// <summary>After each frame is on screen: the frame just shown may be the one that built the board.</summary>
    public void Presented(FrameSample sample)
    {
        if (LoadFrameMs is null && _board?.BuiltInFrame is { } built && built == _loop!.FrameIndex) LoadFrameMs = sample.UpdateMs;
    }
}
