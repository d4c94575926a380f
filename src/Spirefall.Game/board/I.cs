namespace Spirefall.Game;

/// <summary>
/// The long bar: upright for 8 and 2, around the circumference for 4 and 6. Each shape checks itself
/// against the orientation held before the change, so a refused turn is undone twice.
/// </summary>
public sealed class I : GameObj
{
    public override void R8(int sys) => Bar(sys, upright: true);
    public override void R2(int sys) => Bar(sys, upright: true);
    public override void R4(int sys) => Bar(sys, upright: false);
    public override void R6(int sys) => Bar(sys, upright: false);

    public override void Instantiation() => R8(0);

    private void Bar(int sys, bool upright)
    {
        var a = new int[Count];
        Fill(a, upright ? [0, -1, -2, 1] : [0, 0, 0, 0]);
        Point(a);
        Fill(a, upright ? [0, 0, 0, 0] : [-1, -2, 0, 1]);
        Angles(a);
        Ye(rotate, sys);
    }

    private static void Fill(int[] a, ReadOnlySpan<int> values)
    {
        Array.Clear(a);
        values[..Math.Min(a.Length, values.Length)].CopyTo(a);
    }
}
