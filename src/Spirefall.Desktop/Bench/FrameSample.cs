namespace Spirefall.Desktop.Bench;

/// <summary>
/// What one frame cost, in milliseconds: the engine's step with its input, the drawing calls, the
/// present (EndDrawing: the rasterising a software renderer does then, and the swap), and the whole
/// frame from the end of the previous present to the end of this one; and the meshes it drew.
/// </summary>
public readonly record struct FrameSample(double UpdateMs, double DrawMs, double PresentMs, double WholeMs, int Meshes);
