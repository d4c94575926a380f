using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// One cell of the falling piece where it would come to rest if it fell straight down now.
/// <see cref="Column"/> counts in the tower's own frame, as landed cells do (a cell at column c stands
/// c tower steps round from the tower's rest front, so a turn of the tower moves it on screen but not
/// in this count); <see cref="Row"/> 0 stands on the floor. <see cref="Position"/> and
/// <see cref="Rotation"/> are the cube's in the world, <see cref="Colour"/> the cell's own.
/// </summary>
public readonly record struct ForecastCell(int Column, int Row, Vector3 Position, Quaternion Rotation, Color Colour);
