namespace Spirefall.Game;

/// <summary>The zigzag: 8 and 2 cover the same places in another cell order, and so do 4 and 6.</summary>
public sealed class Z : GameObj
{
    public override void R8(int sys) => Shape(new[] { 1, 1, 0, 0 }, new[] { 0, -1, 0, 1 });
    public override void R2(int sys) => Shape(new[] { 0, 0, 1, 1 }, new[] { 0, 1, 0, -1 });
    public override void R4(int sys) => Shape(new[] { 2, 1, 1, 0 }, new[] { 1, 1, 0, 0 });
    public override void R6(int sys) => Shape(new[] { 0, 1, 1, 2 }, new[] { 0, 0, 1, 1 });

    private void Shape(int[] rows, int[] columns)
    {
        var a = new int[Count];
        Array.Copy(rows, a, Math.Min(a.Length, rows.Length));
        Point(a);
        Array.Clear(a);
        Array.Copy(columns, a, Math.Min(a.Length, columns.Length));
        Angles(a);
    }
}
