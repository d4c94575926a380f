/*
 * Checks that the preview of the next piece agrees with the piece that then appears. The first
 * test compares each picture with a spawned piece, the second compares the painted grid with the
 * dispenser's choice; both look pictures up by template name.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class NextPiecePictureTests
{
    [Fact]
    public void Each_piece_picture_is_the_shape_and_colour_the_piece_comes_in()
    {
        var run = new BoardRun { AutoSpawn = false };
        var pictures = PieceTemplates.Pictures();
        foreach (var (name, spawn) in new (string, Func<GameObj>)[]
                 {
                     ("Bar", run.Spawn<I>), ("Corner", run.Spawn<L>), ("Square", run.Spawn<O>), ("Tee", run.Spawn<T>),
                     ("Zigzag", run.Spawn<Z>),
                 })
        {
            var piece = spawn();
            // A tower step to the left is a column to the left on screen: the picture counts columns rightwards.
            var shape = BoardRun.ShapeOf(piece).Select(p => (p.Row, -p.Column)).Order();
            // Both sides are sorted, so the order of the cells does not matter; a cell at row 0,
            // column 1 is compared as (0, -1).
            Assert.Equal(shape, pictures[name].Cells.Order());
            Assert.Equal(piece.Child[0].Owner.GetComponent<MeshRenderer>()!.Material!.MainColor, pictures[name].Colour);
            // Takes this piece away, and the frame lets that happen before the next one is
            // spawned.
            piece.Restart();
            run.Frame();
        }
    }

    [Fact]
    public void The_picture_follows_the_dispensers_next_choice_in_the_same_frame()
    {
        var run = new BoardRun();
        var grid = run.Host.FindObject("NextPicture")!.GetComponent<CellGrid>()!;
        var pictures = PieceTemplates.Pictures();
        for (var piece = 0; piece < 6; piece++)
        {
            var now = run.NextPiece();
            var next = CJHR.This.PieceTemplates[CJHR.This.Next].Name;
            var painted = Enumerable.Range(0, grid.Columns).SelectMany(c => Enumerable.Range(0, grid.Rows).Select(r => (c, r)))
                .Where(p => grid.KindAt(p.c, p.r) != CellKind.Empty).ToList();
            // Four cells exactly, so a cell left over from the previous picture would be noticed.
            Assert.Equal(4, painted.Count);
            Assert.All(painted, p => Assert.Equal(pictures[next].Colour, grid.ColourAt(p.c, p.r)));
            Assert.NotNull(now);
        }
    }
}
