using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Sees every input at the one place it enters a frame, so a run can be recorded and played back:
/// the frame loop calls it as each step starts and ends, as a screen loads, and as it takes the
/// dispatcher's work, each pointer event and each command's state. A recorder writes them down; a
/// player hands the recorded inputs in when a step starts (through the ordinary device calls) and
/// checks what the step made of them. Called on the frame thread only; it must not allocate in a
/// frame without input.
/// </summary>
public interface IInputTap
{
    /// <summary>Before the step takes any input; <see cref="FrameLoop.FrameIndex"/> is already the new step's.</summary>
    void StepStarting(FrameLoop loop);

    /// <summary>A screen is about to replace the current one, which still stands (none of the new one's creation steps has run).</summary>
    void ScreenLoading(FrameLoop loop, int index);

    /// <summary>The dispatcher ran <paramref name="count"/> pieces of work handed over from other threads (never 0).</summary>
    void DispatchedRan(int count);

    /// <summary>A pointer event reached the UI, in screen pixels (y up).</summary>
    void PointerTaken(PointerEventKind kind, Vector2 at);

    /// <summary>A command was taken whose held state changed or that went down since the last step.</summary>
    void CommandTaken(string name, bool down, bool pressed);

    /// <summary>After the whole step, its end-of-frame steps included.</summary>
    void StepEnded(FrameLoop loop);
}
