namespace Spirefall.Game;

/// <summary>The glow where new pieces appear, in the colour of the piece being built.</summary>
public sealed class Cjpoint : ParticleBase
{
    public static Cjpoint This = null!;

    public Cjpoint() => This = this;
}
