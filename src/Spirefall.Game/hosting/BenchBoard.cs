using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Hosting;

/// <summary>
/// What a still board for measuring (<see cref="StillBoard"/>) asks of the game screen: load a board
/// as the load button does, keep the falling piece from landing, and set every effect showing.
/// </summary>
internal static class BenchBoard
{
    private const float Forever = 1e9f;

    /// <summary>The game screen is up with its controller, record store and dispenser.</summary>
    public static bool Ready => SystemHR.This.Exists() && FileHr.This.Exists() && CJHR.This.Exists();

    /// <summary>Stores <paramref name="snapshotText"/> as the saved board and loads it, as the load button does.</summary>
    public static void Load(string snapshotText)
    {
        FileHr.This.SetSave(snapshotText);
        SystemHR.This.OnLoad();
    }

    public static bool Loading => SystemHR.This.Exists() && SystemHR.This.IsLoading;

    /// <summary>Lifts the falling piece by <paramref name="liftRows"/> rows once it is below <paramref name="lowest"/>; false while there is none.</summary>
    public static bool HoldPieceAbove(float lowest, float liftRows)
    {
        if (!CJHR.This.Exists() || CJHR.This.Now is not { } piece || !piece.Exists()) return false;
        if (piece.Node.Position.Y < lowest)
            piece.Node.Position = new Vector3(0, lowest + liftRows * GameObj.w, 0);
        return true;
    }

    /// <summary>Every cell's flash, the spawn glow, four rows of destruction bursts and two toasts, showing for good.</summary>
    public static void ShowEveryEffect()
    {
        foreach (var flash in ParticleHR.This.DuoWei)
            if (flash.Exists()) flash.StopTime(Forever);
        if (Cjpoint.This.Exists()) Cjpoint.This.StopTime(Forever);
        var bursts = ParticleHR.This.Destruction;
        for (var i = 0; i < 4 * GameObj.r && i < bursts.Count; i++)
            bursts[i].StopTime(Forever, 4, new Vector3(0, 1.5f + i / GameObj.r * GameObj.w, -BoardGeometry.Radius));
        PrintMsg.Print("+100", Color.Green, Forever);
        PrintMsg.Print("Bombs2", Color.Green, Forever);
    }
}
