namespace Spirefall.Engine;

/// <summary>What a command's handler runs against: the run's frame loop and the screen it shows.</summary>
public sealed class CommandContext(FrameLoop loop)
{
    public FrameLoop Loop { get; } = loop;

    /// <summary>The index of the screen up when the command runs (-1 before the first).</summary>
    public int Screen => Loop.CurrentScreen;

    public RunServices Services => Loop.Services;
}
