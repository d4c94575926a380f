namespace Spirefall.Game;

/// <summary>The square: every shape covers the same places, only the cells' order changes.</summary>
public sealed class O : GameObj
{
    public override void R8(int sys) { Point(0, 0, 1, 1); Angles(0, 1, 0, 1); }
    public override void R2(int sys) { Point(1, 1, 0, 0); Angles(1, 0, 1, 0); }
    public override void R4(int sys) { Point(1, 0, 1, 0); Angles(0, 0, 1, 1); }
    public override void R6(int sys) { Point(0, 1, 0, 1); Angles(1, 1, 0, 0); }
}
