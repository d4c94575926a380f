/*
 * Places four cells by pairing row and column offsets index by index; GameObj then checks for
 * landed cells below.
 */
namespace Spirefall.Game;

/// <summary>The tee: four distinct shapes.</summary>
public sealed class T : GameObj
{
    /// <summary>
    /// Cells 0 to 2 form the bar in row -1; cell 3 stands above its middle.
    /// </summary>
    public override void R8(int sys) => Shape([-1, -1, -1, 0], [0, 1, -1, 0]);
    public override void R2(int sys) => Shape([0, 0, 0, -1], [0, 1, -1, 0]);
    public override void R4(int sys) => Shape([-1, 0, 1, 0], [0, 0, 0, 1]);
    public override void R6(int sys) => Shape([-1, 0, 1, 0], [0, 0, 0, -1]);

    public override void Instantiation() { }

    private void Shape(ReadOnlySpan<int> rows, ReadOnlySpan<int> columns)
    {
        Point(rows);
        Angles(columns);
    }
}
