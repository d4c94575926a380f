namespace Spirefall.Game;

/// <summary>A cell's short directional flash, shown whenever the cell moves.</summary>
public sealed class Amear : ParticleBase
{
}
