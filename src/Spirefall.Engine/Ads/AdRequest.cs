namespace Spirefall.Engine;

/// <summary>What a load is asked with. The game only ever sends the default one, so it carries nothing.</summary>
public sealed class AdRequest
{
}
