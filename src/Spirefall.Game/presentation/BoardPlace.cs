using System.Numerics;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Where a cell stands on the board as the player sees it: its world column (0 faces the camera,
/// +1 is the next one to the left on screen) and its row (0 on the floor), from its cube's centre.
/// </summary>
public static class BoardPlace
{
    private const float CubeLift = BoardGeometry.CubeLift;
    private const float Step = BoardGeometry.Step;

    public static int Column(Vector3 cubeCentre)
    {
        var degrees = MathF.Atan2(-cubeCentre.X, -cubeCentre.Z) * 180f / MathF.PI;
        var column = (int)MathF.Round(degrees / Step);
        return ((column % GameObj.r) + GameObj.r) % GameObj.r;
    }

    public static int Row(Vector3 cubeCentre) => (int)MathF.Round((cubeCentre.Y - CubeLift) / GameObj.w) - 1;

    /// <summary>The outward direction of world column <paramref name="column"/>.</summary>
    public static Vector3 Outward(int column)
    {
        var a = column * Step * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
    }
}
