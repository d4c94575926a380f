using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// Something that runs the window by itself for a measurement: it puts its steering on the game
/// screen once, as game components that act inside the frame through the game's own commands and
/// calls, and sees what every frame cost once it is on screen. The window quits when it says it is done.
/// </summary>
public abstract class WindowDriver
{
    /// <summary>The parts of the frame this driver leaves out; nothing unless it says otherwise.</summary>
    public RenderFeatures Features { get; } = new();

    /// <summary>Once, when the run's game screen is up and before the first frame.</summary>
    public abstract void Start(FrameLoop loop);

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
