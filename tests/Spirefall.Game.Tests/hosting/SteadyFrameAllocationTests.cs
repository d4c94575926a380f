using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    /// <summary>
    /// A running game with landed rows, a falling piece and every effect showing allocates nothing
    /// per frame once warm: not the timed routines, the probes, the particles, the toasts' layout or
    /// the sky. The play-time counter is held, since a counter that changes rebuilds the score
    /// panel's text, the one thing a frame may allocate.
    /// </summary>
    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.Audio.KeepLog = false;
        for (var row = 0; row < 6; row++) run.Host.FillRow(row, skip: row * 5 % GameObj.r);
        run.Frame();
        run.AutoSpawn = true;
        Assert.True(run.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 5));
        var piece = CJHR.This.Now!;

        const float forever = 1e9f;
        foreach (var flash in ParticleHR.This.DuoWei) flash.StopTime(forever);
        Cjpoint.This.StopTime(forever);
        for (var i = 0; i < 40; i++) ParticleHR.This.Destruction[i].StopTime(forever, 2, new Vector3(0, 2, -2.6f));
        PrintMsg.Print("+30", Color.Green, forever);
        FenShuHR.This.Stop(true);

        var fallen = 0;
        void Frame()
        {
            var before = piece.Node.Position.Y;
            run.Frame();
            if (piece.Node.Position.Y < before) fallen++;
            // Lifted back before it reaches the rows, so that it falls all the time and never lands.
            if (piece.Node.Position.Y < 8) piece.Node.Position += new Vector3(0, 4 * GameObj.w, 0);
        }

        // Long enough for the piece to pass every height it will fall through: the physics world makes
        // a height band the first time a collider reaches it, and keeps it.
        for (var i = 0; i < 300; i++) Frame();
        fallen = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(BoardLayers.Falling, piece.Owner.Layer);
        Assert.True(fallen >= 20, $"the piece fell {fallen} rows");
        Assert.Equal(0, allocated);
    }
}
