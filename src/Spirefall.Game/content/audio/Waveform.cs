namespace Spirefall.Game.Content.Audio;

/// <summary>The raw shapes an <see cref="Oscillator"/> can produce.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
