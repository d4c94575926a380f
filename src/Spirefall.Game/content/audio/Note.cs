namespace Spirefall.Game.Content.Audio;

/// <summary>One note of a part: MIDI pitch, start and length in beats, loudness 0..1.</summary>
internal readonly record struct Note(int Midi, double Start, double Length, float Velocity);
