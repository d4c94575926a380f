using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>Publishes the game screen's camera; nothing in the game moves it.</summary>
public sealed class CameraHR : BaseClass
{
    public static CameraHR This = null!;

    public Camera? CameraMain;

    public CameraHR() => This = this;
}
