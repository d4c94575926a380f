using Spirefall.Engine;
using static Spirefall.Game.Tests.Persistence.SnapshotKit;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>The second a load waits before it builds: whatever was under way, no piece comes in it.</summary>
public class SnapshotLoadWaitTests
{
    private static string FullRowAndOne()
    {
        var text = "0;0;0;0;0;\n";
        for (var column = 0; column < GameObj.r; column++) text += CellLine(column, 0, id: $"{20000 + column}");
        return text + CellLine(3, 1, id: "30001");
    }

    public static TheoryData<string> UnderWay => new() { "a clear made before the load", "the clear of a load, loaded again" };

    [Theory]
    [MemberData(nameof(UnderWay))]
    public void No_piece_spawns_while_a_load_waits_even_when_a_drop_lets_pieces_come_again(string what)
    {
        var host = Start();
        if (what == "a clear made before the load")
        {
            for (var column = 0; column < GameObj.r; column++) host.PlaceCell(column, 0);
            RayPoint.This.Ray(); // its drop lets pieces come again 2.1 s from now
            host.Step();
            StoreSnapshot(CellLine(5, 0, id: "40001").Insert(0, "0;0;0;0;0;\n"));
            SystemHR.This.StarGame();
        }
        else
        {
            StoreSnapshot(FullRowAndOne());
            SystemHR.This.StarGame();
            LoadAndWait(host); // the loaded full row clears, and its drop is due 2.1 s from now
        }

        host.RunFor(1.5);
        Assert.False(CJHR.This.Now.Exists(), what + ": a piece came before the drop");
        var next = CJHR.This.Next;
        SystemHR.This.OnLoad();
        var spawnedInWait = 0;
        while (SystemHR.This.IsLoading)
        {
            host.Step();
            if (CJHR.This.Now.Exists() || FenShuHR.This.K != 0) spawnedInWait++;
        }
        Assert.True(spawnedInWait == 0, $"{what}: a piece was out in {spawnedInWait} frame(s) of the wait");
        Assert.Equal(next, CJHR.This.Next);
    }
}
