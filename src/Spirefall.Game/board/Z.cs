namespace Spirefall.Game;

/// <summary>The zigzag: 8 and 2 cover the same places in another cell order, and so do 4 and 6.</summary>
public sealed class Z : GameObj
{
    public override void R8(int sys) => Shape([1, 1, 0, 0], [0, -1, 0, 1]);
    public override void R2(int sys) => Shape([0, 0, 1, 1], [0, 1, 0, -1]);
    public override void R4(int sys) => Shape([2, 1, 1, 0], [1, 1, 0, 0]);
    public override void R6(int sys) => Shape([0, 1, 1, 2], [0, 0, 1, 1]);

    private void Shape(ReadOnlySpan<int> rows, ReadOnlySpan<int> columns)
    {
        var a = new int[Count];
        rows[..Math.Min(a.Length, rows.Length)].CopyTo(a);
        Point(a);
        Array.Clear(a);
        columns[..Math.Min(a.Length, columns.Length)].CopyTo(a);
        Angles(a);
    }
}
