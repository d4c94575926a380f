namespace Spirefall.Game;

/// <summary>The corner piece: four distinct shapes.</summary>
public sealed class L : GameObj
{
    public override void R8(int sys) => Shape([-1, -1, -1, 0], [0, 1, -1, -1]);
    public override void R2(int sys) => Shape([0, 0, 0, -1], [0, 1, -1, 1]);
    public override void R4(int sys) => Shape([-1, 0, 1, 1], [0, 0, 0, 1]);
    public override void R6(int sys) => Shape([-1, 0, 1, -1], [0, 0, 0, -1]);

    // Shape 8 again, unchecked: the orientation stays as the first check set it.
    public override void Instantiation() => R8(0);

    private void Shape(ReadOnlySpan<int> rows, ReadOnlySpan<int> columns)
    {
        Point(rows);
        Angles(columns);
    }
}
