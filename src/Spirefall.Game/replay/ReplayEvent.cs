using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// One recorded input or checkpoint, at the step it belongs to. A plain value, so recording one is a
/// copy into a list and never an allocation of its own.
/// </summary>
public readonly record struct ReplayEvent(int Step, ReplayEventKind Kind)
{
    /// <summary>The command's name (Command).</summary>
    public string Name { get; init; } = "";

    public bool Down { get; init; }
    public bool Pressed { get; init; }
    public PointerEventKind Touch { get; init; }

    /// <summary>The pointer's place or the screen's size, in pixels (Touch, ScreenSize).</summary>
    public Vector2 At { get; init; }

    /// <summary>The dispatcher's count (Dispatched).</summary>
    public int Count { get; init; }

    public BoardState State { get; init; }

    public static ReplayEvent Command(int step, string name, bool down, bool pressed) =>
        new(step, ReplayEventKind.Command) { Name = name, Down = down, Pressed = pressed };

    public static ReplayEvent PointerAt(int step, PointerEventKind kind, Vector2 at) =>
        new(step, ReplayEventKind.Touch) { Touch = kind, At = at };

    public static ReplayEvent Screen(int step, Vector2 size) => new(step, ReplayEventKind.ScreenSize) { At = size };

    public static ReplayEvent Dispatch(int step, int count) => new(step, ReplayEventKind.Dispatched) { Count = count };

    public static ReplayEvent Check(int step, BoardState state) => new(step, ReplayEventKind.Checkpoint) { State = state };
}
