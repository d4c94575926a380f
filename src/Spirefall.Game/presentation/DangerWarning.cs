using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Warns that the stack is near where pieces appear: once the highest landed cell is within
/// <see cref="Rows"/> rows of the spawn row, a red glow rings the top of the tower and the ring map's
/// top rows are washed red, both pulsing, faster the closer the stack comes. It only looks: nothing
/// in the rules reads it.
/// </summary>
public sealed class DangerWarning : Component
{
    /// <summary>How many rows under the spawn row the warning starts.</summary>
    public const int Rows = 4;

    /// <summary>The row of the lowest cell of a piece that has just appeared.</summary>
    public const int SpawnRow = 15;

    /// <summary>Pulses a second at the first level of danger, and more at each level above it.</summary>
    public const float BaseHz = 0.8f;
    public const float HzPerLevel = 0.55f;

    public static readonly Color Red = new(1f, 0.16f, 0.1f, 1f);

    public RingMap? Map;
    public CellGrid? Grid;
    public MeshRenderer? Glow;

    private double _phase;

    /// <summary>0 when the stack is clear of the spawn zone; 1 (four rows under) to 4 (at the spawn row or over).</summary>
    public int Level { get; private set; }

    /// <summary>The pulse now, 0 to 1.</summary>
    public float Pulse { get; private set; }

    protected override void OnFrameEnd()
    {
        var top = Map.Exists() ? Map!.TopLandedRow : -1;
        Level = Math.Clamp(top - (SpawnRow - Rows), 0, Rows);
        if (Level == 0)
        {
            _phase = 0;
            Pulse = 0;
            if (Grid != null) Grid.WarnFromRow = -1;
            if (Glow.Exists() && Glow!.Owner.ActiveSelf) Glow.Owner.SetActive(false);
            return;
        }
        _phase = (_phase + Owner.Loop.FrameTime * (BaseHz + HzPerLevel * Level)) % 1.0;
        Pulse = 0.5f + 0.5f * MathF.Sin((float)(_phase * 2 * Math.PI));
        var strength = 0.4f + 0.6f * Level / Rows;
        if (Grid != null)
        {
            Grid.WarnFromRow = SpawnRow - Rows + 1;
            Grid.WarnColour = Red with { A = strength * (0.12f + 0.28f * Pulse) };
        }
        if (Glow.Exists())
        {
            if (!Glow!.Owner.ActiveSelf) Glow.Owner.SetActive(true);
            Glow.Material!.MainColor = Red with { A = strength * (0.08f + 0.22f * Pulse) };
        }
    }
}
