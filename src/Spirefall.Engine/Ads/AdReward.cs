namespace Spirefall.Engine;

/// <summary>What the network says the player earned; the game decides for itself what a watched video is worth.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
