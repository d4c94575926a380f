using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>A landed cell as the player sees it: identity, colour name and its world column and row.</summary>
public sealed record CellState(string Id, string Colour, int Column, int Row);

/// <summary>
/// Board helpers for the snapshot tests: lay cells as a load lays them, read the board back, write
/// snapshot text, and run a load to its end. Frames of 1/64 s add up exactly, so half a second is
/// 32 frames.
/// </summary>
public static class SnapshotKit
{
    public const float Frame = 1f / 64f;
    public static readonly float Step = 360f / GameObj.r;

    /// <summary>The game screen after its first frame: paused, with the menu up.</summary>
    public static HeadlessHost Start(string? dataDir = null)
    {
        var host = HeadlessHost.Start(dataDir: dataDir);
        host.FrameTime = Frame;
        host.Step();
        return host;
    }

    /// <summary>Lays cells and scans them into rows, as a landing would.</summary>
    public static void Lay(HeadlessHost host, params (int Column, int Row, string Colour)[] cells)
    {
        foreach (var (column, row, colour) in cells) host.PlaceCell(column, row, colour);
        RayPoint.This.Ray();
        host.Step();
    }

    /// <summary>Every landed cell that exists, in a fixed order.</summary>
    public static List<CellState> Board(HeadlessHost host) =>
        host.Find<ObjCollider>()
            .Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed)
            .Select(c => new CellState(c.CellId, c.MrColor, WorldColumn(c), WorldRow(c)))
            .OrderBy(s => s.Row).ThenBy(s => s.Column).ThenBy(s => s.Id)
            .ToList();

    /// <summary>The column of the world (not of the tower) that the cube stands in, from its place around the axis.</summary>
    public static int WorldColumn(ObjCollider cell)
    {
        var p = cell.Node.Position;
        var degrees = MathF.Atan2(-p.X, -p.Z) * 180f / MathF.PI;
        var column = (int)MathF.Round(degrees / Step);
        return ((column % GameObj.r) + GameObj.r) % GameObj.r;
    }

    /// <summary>The row the cube stands in, 0 on the floor.</summary>
    public static int WorldRow(ObjCollider cell) =>
        (int)MathF.Round((cell.Node.Position.Y - BoardGeometry.CubeLift) / GameObj.w) - 1;

    /// <summary>Each landed cell's neighbour links, by identity: up, down, Zuo side, You side.</summary>
    public static List<string> Links(HeadlessHost host) =>
        host.Find<ObjCollider>()
            .Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed)
            .Select(c => c.CellId + ":" + string.Join(",", c.SXZY.Select(n => n.Exists() ? n!.CellId : "-")))
            .Order()
            .ToList();

    public static int[] Counters() =>
        new[] { FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C, FenShuHR.This.K, FenShuHR.This.M };

    /// <summary>The line the game writes for a cell at a column and row of the tower at rest.</summary>
    public static string CellLine(int column, int row, string colour = BoardPalette.Aqua, string id = "12345") =>
        string.Create(CultureInfo.InvariantCulture,
            $"{id};CUBE;{colour};0.000;{GameObj.w * (row + 1):F3};0.000;0.00;{column * Step:F2};0.00;\n");

    public static void StoreSnapshot(string text) => FileHr.This.SetSave(text);

    /// <summary>Presses load and runs until the load has built the board (or found no data).</summary>
    public static void LoadAndWait(HeadlessHost host)
    {
        SystemHR.This.OnLoad();
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 3), "the load never ended");
    }

    public static int LogCount(HeadlessHost host, string text) => host.Log.Lines.Count(l => l == text);

    public static int LogCountContaining(HeadlessHost host, string part) => host.Log.Lines.Count(l => l.Contains(part));

    /// <summary>The toasts on screen, as (text, colour).</summary>
    public static List<(string Text, Color Colour)> Toasts() =>
        PrintMsg.This.Node.Children.Select(n => n.Owner).Where(o => o.Exists() && o.ActiveSelf)
            .Select(o => o.GetComponentInChildren<TextLabel>(includeHidden: true)!)
            .Select(l => (l.Text, l.Color)).ToList();
}
