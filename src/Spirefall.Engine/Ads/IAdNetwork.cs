namespace Spirefall.Engine;

/// <summary>The advertising network as the game sees it; the desktop build uses a stand-in.</summary>
public interface IAdNetwork
{
}
