namespace Spirefall.Game;

/// <summary>An effect kind for bomb looks; nothing asks for it by name.</summary>
public sealed class Bomb : ParticleBase
{
}
