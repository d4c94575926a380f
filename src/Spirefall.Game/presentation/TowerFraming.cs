using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Where the camera stands so that the tower, from its plinth to a piece just spawned, fills a given
/// part of the screen as fully as the shape of that part allows: the camera keeps its downward tilt
/// and its field of view, faces the tower square on (so the front column still faces it) and moves
/// back, up and down until the tower's outline fits the part with a small margin.
/// </summary>
public static class TowerFraming
{
    /// <summary>The tower's outline: rings at these heights (world units) and radii.</summary>
    private static readonly (float Height, float Radius)[] Rings =
    {
        (-0.3f, 3.8f), (0.75f, 3.0f), (Content.BoardGeometry.SpawnHeight + 4 * Content.BoardGeometry.RowHeight, 3.0f),
    };

    /// <summary>Room kept round the tower inside its part, as a share of the part's size.</summary>
    public const float Fill = 0.94f;

    /// <summary>
    /// The camera's position for a screen of <paramref name="screen"/> units (any unit, y up) whose
    /// part <paramref name="board"/> must hold the tower, with a vertical field of view in degrees and
    /// a downward tilt in degrees.
    /// </summary>
    public static Vector3 Place(Vector2 screen, Rect board, float fieldOfView, float tilt)
    {
        // Centred across: the part is narrowed to what is symmetric about the screen's middle.
        var half = MathF.Min(screen.X / 2 - board.X, board.X + board.Width - screen.X / 2);
        if (half <= 1 || board.Height <= 1) return new Vector3(0, 7, -30);
        var aspect = screen.X / screen.Y;
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var pitch = tilt * MathF.PI / 180f;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        var targetWidth = 2 * half / screen.X * Fill;
        var targetHeight = board.Height / screen.Y * Fill;
        var targetMiddle = (board.Y + board.Height / 2) / screen.Y;

        var distance = 30f;
        var aim = 6.5f;
        for (var i = 0; i < 24; i++)
        {
            var eye = new Vector3(0, aim, 0) - forward * distance;
            var (width, low, high) = Extent(eye, forward, up, tan, aspect);
            var k = MathF.Max(width / targetWidth, (high - low) / targetHeight);
            var middle = (low + high) / 2;
            // Shares of the screen at the aim's distance: one screen height is 2 tan(fov/2) world units there.
            aim += (middle - targetMiddle) * 2 * distance * tan;
            distance *= MathF.Max(0.5f, MathF.Min(2f, k));
        }
        return new Vector3(0, aim, 0) - forward * distance;
    }

    /// <summary>
    /// The tower's outline on a screen of <paramref name="screen"/> units (y up) seen by a camera at
    /// <paramref name="eye"/> with the given field of view and downward tilt: its bounding rectangle.
    /// </summary>
    public static Rect Outline(Vector2 screen, Vector3 eye, float fieldOfView, float tilt)
    {
        var pitch = tilt * MathF.PI / 180f;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        var (width, low, high) = Extent(eye, forward, up, MathF.Tan(fieldOfView * MathF.PI / 360f), screen.X / screen.Y);
        var across = width * screen.X;
        return new Rect(screen.X / 2 - across / 2, low * screen.Y, across, (high - low) * screen.Y);
    }

    /// <summary>The tower's outline on screen: its width and its lowest and highest points, as shares of the screen.</summary>
    private static (float Width, float Low, float High) Extent(Vector3 eye, Vector3 forward, Vector3 up, float tan, float aspect)
    {
        var maxX = 0f;
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var (height, radius) in Rings)
            for (var step = 0; step < 24; step++)
            {
                var angle = step * MathF.PI / 12;
                var p = new Vector3(radius * MathF.Sin(angle), height, radius * MathF.Cos(angle)) - eye;
                var depth = Vector3.Dot(p, forward);
                if (depth <= 0.1f) continue;
                var x = p.X / (depth * tan * aspect);
                var y = Vector3.Dot(p, up) / (depth * tan);
                maxX = MathF.Max(maxX, MathF.Abs(x));
                low = MathF.Min(low, (y + 1) / 2);
                high = MathF.Max(high, (y + 1) / 2);
            }
        return (maxX, low, high);
    }
}
