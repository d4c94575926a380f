/*
 * Checks the pooled destruction effects with their countdown, the lookup of materials by name, and
 * the look of the tower's posts and of a new piece. Each test first makes a BoardRun with
 * automatic spawning off, then reaches the game's managers through their static This, so the run
 * has to exist before a manager is read. Effects change as frames pass, which the tests do one at
 * a time where the exact frame matters.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class EffectTests
{
    [Fact]
    public void The_start_makes_96_destruction_effects_that_hide_in_their_second_frame()
    {
        var run = new BoardRun { AutoSpawn = false };
        var pool = ParticleHR.This.Destruction;
        Assert.Equal(96, pool.Count);
        Assert.All(pool, d => Assert.True(d.Owner.ActiveSelf));
        // One more frame is enough for the effects made at the start, while an effect made after
        // the start, as in the next test, needs two.
        run.Frame();
        Assert.All(pool, d => Assert.False(d.Owner.ActiveSelf));
        // With the whole pool hidden, asking for an effect hands back the first pooled object
        // instead of making a new one.
        Assert.Same(pool[0], ParticleHR.This.GetDestruction());
    }

    [Fact]
    public void The_countdown_hides_an_effect_in_the_first_frame_that_begins_below_zero()
    {
        var run = new BoardRun { AutoSpawn = false };
        var effect = ParticleHR.This.Instantiation("Amear", null)!;
        run.Frame();
        Assert.True(effect.Owner.ActiveSelf);
        run.Frame();
        Assert.False(effect.Owner.ActiveSelf);

        effect.StopTime(2);
        run.RunFor(1);
        // The second call sets the countdown afresh: were it ignored, about 1 s would be left, and
        // were it added, about 3 s.
        effect.StopTime(2);
        var shown = 0.0;
        // The limit of 5 s ends the loop if the effect never hides, and the range check below then
        // fails.
        while (effect.Owner.ActiveSelf && shown < 5)
        {
            run.Frame();
            shown += BoardRun.FrameTime;
        }
        Assert.InRange(shown, 2.0, 2.06);

        effect.StopTime(-1);
        run.Frame();
        Assert.False(effect.Owner.ActiveSelf);
    }

    [Fact]
    public void SetColor_takes_the_colour_at_alpha_0_3_and_S_shows_only_in_bigger_clears()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Frame();
        var burst = ParticleHR.This.GetDestruction()!;
        burst.SetColor(Color.Red);
        Assert.Equal(3, burst.Particle.Length); // the sparks, the flash and the smoke ring S
        // The alpha comes from SetColor, not from the colour given: red's own alpha is replaced by
        // 0.3 on each emitter.
        Assert.All(burst.Particle, e => Assert.Equal(new Color(1, 0, 0, 0.3f), e.StartColor));

        var at = new Vector3(1, 2, 3);
        // S follows the second argument of the latest call: 2 shows it, then 1 hides it again, and
        // 3 leaves it hidden.
        burst.StopTime(2, 2, at);
        Assert.True(burst.S!.ActiveSelf);
        Assert.Equal(at, burst.Node.Position);
        burst.StopTime(2, 1, at);
        Assert.False(burst.S.ActiveSelf);
        burst.StopTime(2, 3, at);
        Assert.False(burst.S.ActiveSelf);
    }

    [Fact]
    public void Materials_are_found_by_exact_name_and_a_missing_one_logs_Null()
    {
        var run = new BoardRun { AutoSpawn = false };
        Assert.Equal(BoardPalette.Coral, MaterialsHR.This.GetMaterial(BoardPalette.Coral)!.Name);
        Assert.Null(MaterialsHR.This.GetMaterial("coral"));
        Assert.Null(MaterialsHR.This.GetMaterial("Plaid"));
        // Exactly two lines for two misses, so the successful lookup must log nothing.
        Assert.Equal(2, run.Log.Count("Null"));

        var colours = MaterialsHR.This.MaterialSS.Select(m => m.MainColor).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        foreach (var template in CJHR.This.PieceTemplates)
        {
            // The copy is made to read its MrColor, then removed so that it does not stay in the
            // scene.
            var copy = template.Copy(run.Host.Loop);
            Assert.NotNull(MaterialsHR.This.GetMaterial(copy.GetComponent<GameObj>()!.MrColor));
            SceneObject.Remove(copy);
        }
    }

    [Fact]
    public void Even_posts_carry_a_fire_and_a_shown_brazier_and_cells_take_their_pieces_colour()
    {
        var run = new BoardRun { AutoSpawn = false };
        var posts = run.Host.Find<CUBEBase>();
        Assert.Equal(22, posts.Count);
        // Compared in order, so the posts come back by index; the check on even posts below relies
        // on that.
        Assert.Equal(Enumerable.Range(0, 22).Select(i => $"CubeBase({i})"), posts.Select(p => p.Owner.Name));
        Assert.Equal(11, run.Host.Find<fire>().Count);
        Assert.Equal(Enumerable.Range(0, 22).Select(i => i % 2 == 0), posts.Select(p => p.CB!.ActiveSelf));

        var piece = run.Spawn<Z>();
        var colour = MaterialsHR.This.GetMaterial(piece.MrColor)!.MainColor;
        Assert.Equal(colour, piece.color);
        Assert.All(piece.Child, c => Assert.Equal(colour with { A = 0.3f }, c.Effect!.Particle[0].StartColor));
        Assert.Equal(colour, UiFenShu.This.FenShu!.Color);
        Assert.All(Cjpoint.This.Particle, e => Assert.Equal(colour with { A = 0.3f }, e.StartColor));
    }
}
