using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The bomb button and the stock label; the stock itself lives in the bomb-stock file.</summary>
public sealed class BombHR : Component
{
    public static BombHR This = null!;

    public TextLabel? text;

    public BombHR() => This = this;

    public void OnBomb() { }
    public void Bomb() { }
    public void BombAdd(int i) { }
}
