namespace Spirefall.Game;

/// <summary>The two layers of the board and the mask every probe uses.</summary>
public static class BoardLayers
{
    /// <summary>A falling piece's own object (set in the piece templates).</summary>
    public const int Falling = 9;

    /// <summary>Landed pieces and cells, and the floor.</summary>
    public const int Landed = 10;

    /// <summary>Only the landed layer: probes never see the falling piece.</summary>
    public const int ProbeMask = 1 << Landed;
}
