using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.RenderBaseline;

/// <summary>
/// The bench's tower as the game itself builds it, headless: the game screen is opened, the
/// bench's board of N cells is loaded by the same still board the window's bench uses, and the shown cells'
/// world matrices and colours and the screen's camera are read off the scene. Nothing here is a
/// copy of a number in the game's content.
/// </summary>
public sealed class GameTower
{
    public required Vector3 CameraPosition { get; init; }
    public required Vector3 CameraForward { get; init; }
    public required Vector3 CameraUp { get; init; }
    public required float FieldOfView { get; init; }
    public required Vector3 LightForward { get; init; }

    /// <summary>Each cell's cube to world, as the scene has it (left-handed, row vectors).</summary>
    public required IReadOnlyList<(Matrix4x4 World, Color Colour)> Cells { get; init; }

    public static GameTower Load(int cells)
    {
        // A folder of its own, ended and cleared once the tower is read: the load writes a saved board there.
        var folder = Path.Combine(Path.GetTempPath(), "spirefall-baseline-" + Guid.NewGuid().ToString("N"));
        var host = HeadlessHost.Start(Screens.Game, dataDir: folder, keepSoundLog: false);
        try { return Read(host, cells); }
        finally
        {
            host.Run.End(TimeSpan.FromSeconds(1));
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static GameTower Read(HeadlessHost host, int cells)
    {
        // The board the window's bench draws, loaded the way that bench loads it.
        var board = StillBoard.Add(host.Loop, cells);
        host.RunUntil(() => board.IsReady, 30);
        host.StepFrames(2);
        var camera = host.Find<Camera>(includeHidden: false).First(c => c.Owner.Name == "Main Camera");
        var sun = host.Find<Light>(includeHidden: false).FirstOrDefault();
        // Landed cells only: a cell is landed once it hangs under the tower, and a falling piece
        // (whose cells are not yet coloured on the first frames) is not part of the board.
        var shown = host.Find<MeshRenderer>(includeHidden: false)
            .Where(m => m.Look == MeshLook.Cell && m.Owner.Layer == Spirefall.Game.BoardLayers.Landed && m.Material is { } material && material.MainColor.A >= 0.995f)
            .Select(m => (m.Node.LocalToWorld, m.Material!.MainColor))
            .ToList();
        return new GameTower
        {
            CameraPosition = camera.Node.Position,
            CameraForward = camera.Node.Forward,
            CameraUp = camera.Node.Up,
            FieldOfView = camera.FieldOfView,
            LightForward = sun?.Node.Forward ?? new Vector3(0.35f, -0.7f, 0.6f),
            Cells = shown,
        };
    }
}
