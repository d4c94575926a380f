using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class TowerTurnEaseTests
{
    private static float Angle => GameObjHR.This.Node.LocalEulerAngles.Y;
    private static float Lag => GameObjHR.This.Node.PictureTurn;

    private static float Wrap(float d) => ((d % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void The_rules_turn_at_once_while_the_picture_catches_up_within_80_ms_and_a_second_turn_starts_from_the_picture()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Frame();
        // A turn needs a falling piece to turn under.
        run.Spawn<O>();
        run.Frame();
        var before = Angle;
        GameObjHR.This.Zuo();
        run.Frame();
        // The tower (and so every probe) is already a column round; only its picture lags, and has begun to move.
        Assert.Equal(BoardGeometry.Step, MathF.Abs(Wrap(Angle - before)), 2);
        Assert.InRange(MathF.Abs(Lag), 0.5f * BoardGeometry.Step, 0.99f * BoardGeometry.Step);
        var drawnAfterOne = Wrap(Angle + Lag - before);

        run.Frame();
        var lagMidway = Lag;
        GameObjHR.This.Zuo();
        run.Frame();
        // The second turn adds a column to what was left, so the picture goes on from where it stood.
        Assert.True(MathF.Abs(Lag) > MathF.Abs(lagMidway), $"lag {Lag} after a second turn, {lagMidway} before it");
        Assert.True(MathF.Abs(Lag) < 2 * BoardGeometry.Step);
        Assert.True(MathF.Sign(drawnAfterOne) == MathF.Sign(Wrap(Angle + Lag - before)));

        // 80 ms is under five frames at 60 a second.
        run.Frames(4);
        Assert.Equal(0f, Lag);
        Assert.Equal(2 * BoardGeometry.Step, MathF.Abs(Wrap(Angle - before)), 2);
    }
}
