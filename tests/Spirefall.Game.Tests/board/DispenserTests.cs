/*
 * Covers how CJHR picks, announces and makes pieces, and when it obeys commands. ChooseNext sets
 * Next, the template index, and UiNext's label shows the name of the coming piece. StoP and
 * Startin switch spawning off and on, and SetBomb, xia and RotateObj act on the current piece,
 * Now. Seeded random sources make the two drawing tests repeatable.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class DispenserTests
{
    [Fact]
    public void The_two_draw_rule_favours_the_first_three_templates()
    {
        var run = new BoardRun(new SeededRandom(2024)) { AutoSpawn = false };
        const int draws = 100_000;
        var counts = new int[CJHR.This.PieceTemplates.Count];
        for (var i = 0; i < draws; i++)
        {
            CJHR.This.ChooseNext();
            counts[CJHR.This.Next]++;
        }
        var expected = new[] { 3 / 25.0, 7 / 25.0, 7 / 25.0, 4 / 25.0, 4 / 25.0 };
        // The shares add up to 25/25. With 100,000 draws the standard deviation of a 7/25 share is
        // about 0.0014, so 0.006 leaves more than four of them.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(counts[i] / (double)draws, expected[i] - 0.006, expected[i] + 0.006);
    }

    [Fact]
    public void The_label_always_names_the_template_the_next_piece_is_copied_from()
    {
        var run = new BoardRun(new SeededRandom(9));
        var label = UiNext.This.text!;
        Assert.Equal("", label.Text);
        run.NextPiece();
        var named = label.Text;
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            var piece = run.NextPiece();
            // The name was read before this piece was made, so the label has to announce it, not
            // describe it afterwards.
            Assert.Equal(named, piece.Owner.Name);
            seen.Add(named);
            named = label.Text;
        }
        Assert.Equal(5, seen.Count);
        Assert.Equal(41, FenShuHR.This.K);
    }

    [Fact]
    public void Spawning_waits_for_Startin_and_commands_need_a_current_piece()
    {
        var run = new BoardRun { AutoSpawn = false };
        CJHR.This.StoP();
        CJHR.This.In();
        Assert.Null(CJHR.This.Now);
        Assert.False(CJHR.This.SetBomb());
        CJHR.This.xia();
        // A drop command without a piece must not leave the flag set for the next one.
        Assert.False(CJHR.This.FastDrop);

        CJHR.This.Startin();
        Assert.Contains("kaishi", run.Log.Lines);
        var piece = run.Spawn<L>();
        Assert.True(CJHR.This.SetBomb());
        // A piece takes the bomb once; asking again is refused.
        Assert.False(CJHR.This.SetBomb());

        CJHR.This.xia();
        run.Frame();
        var rotations = run.Host.Audio.StartsOf(AudioResources.RotateClip);
        CJHR.This.RotateObj();
        run.Frame();
        // Rotation is refused during a fast drop: the piece keeps its starting orientation 8 and
        // the rotate sound does not start again.
        Assert.Equal(8, piece.rotate);
        Assert.Equal(rotations, run.Host.Audio.StartsOf(AudioResources.RotateClip));
    }
}
