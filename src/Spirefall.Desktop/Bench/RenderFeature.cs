namespace Spirefall.Desktop.Bench;

/// <summary>
/// The parts of a frame the render bench can leave out (<c>--without</c>) or switch off and on in
/// turn (<c>--toggle</c>), to measure what each costs. Their names on the command line are the
/// lowercase member names.
/// </summary>
[Flags]
public enum RenderFeature
{
    None = 0,

    /// <summary>Every UI widget: labels, panels, buttons, the ring map.</summary>
    Hud = 1,

    /// <summary>Only the UI's text labels.</summary>
    Text = 2,

    /// <summary>Only the ring map and the next piece's picture (the cell grids).</summary>
    Map = 4,

    /// <summary>Every particle.</summary>
    Particles = 8,

    /// <summary>The backdrop's gradient, clouds and stars (the background colour stays).</summary>
    Sky = 16,

    /// <summary>Solid meshes beyond the tower's axis, as seen from the camera, that the core does not hide.</summary>
    Backside = 32,

    /// <summary>The see-through meshes: the tower's core, the landing shadow and its light column.</summary>
    Shadow = 64,

    /// <summary>The bombs' additive halos.</summary>
    Glows = 128,

    /// <summary>The cell shader's bevels, marks and highlight: cells drawn plain lit.</summary>
    Looks = 256,

    /// <summary>The engine's step in the window: the scene stands still.</summary>
    Step = 512,

    /// <summary>Only the tower's see-through core (the back of the ring then shows undimmed).</summary>
    Core = 1024,

    /// <summary>The core drawn as one layer (its far wall found per pixel); off, its far faces are drawn, then its near ones.</summary>
    CoreOnce = 2048,

    /// <summary>Only the danger warning's red band round the top of the tower.</summary>
    Warning = 4096,

    /// <summary>Only the light columns from the falling piece down to its landing place.</summary>
    Beams = 8192,

    /// <summary>The front half of the ring drawn before any of the back half; off, each colour near to far in turn.</summary>
    NearFirst = 16384,

    /// <summary>Meshes and effects behind the full rows at the front left out; off, they are drawn and hidden pixel by pixel.</summary>
    Rows = 32768,

    /// <summary>The sky drawn after the solids, at the far plane, only where none stands; off, it is drawn first over the whole window.</summary>
    SkyLast = 65536,

    /// <summary>An opaque panel drawn in one with the wash or the cell grid right on it; off, each is drawn on its own.</summary>
    PanelsOnce = 1 << 20,

    /// <summary>A label's picture only as big as its letters' box; off, its whole line width with half a font size round it.</summary>
    TightText = 1 << 21,
}
