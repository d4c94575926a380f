namespace Spirefall.Game;

/// <summary>Base of the game's panels; it adds nothing to <see cref="BaseClass"/>.</summary>
public abstract class UiBase : BaseClass
{
}
