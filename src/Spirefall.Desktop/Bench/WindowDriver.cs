using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// Something that runs the window by itself for a measurement: it may set up or nudge the game
/// before each step and sees what every frame cost once it is on screen. The window quits when it
/// says it is done.
/// </summary>
public abstract class WindowDriver
{
    /// <summary>The parts of the frame this driver leaves out; nothing unless it says otherwise.</summary>
    public RenderFeatures Features { get; } = new();

    /// <summary>Before the engine steps; the frame's input has been read.</summary>
    public virtual void BeforeStep(FrameLoop loop) { }

    /// <summary>
    /// May draw this frame itself with the window's <paramref name="draw"/> (sky, scene, UI); false
    /// leaves the frame to the window.
    /// </summary>
    public virtual bool DrawFrame(Action draw, SceneRenderer scene) => false;

    /// <summary>After the frame is presented; true ends the run.</summary>
    public abstract bool Presented(FrameSample sample);

    /// <summary>Once, as the window closes: the lines to log.</summary>
    public abstract IEnumerable<string> Report();
}
