namespace Spirefall.Game;

/// <summary>A text shown in the player's language: its Chinese and its English words.</summary>
public readonly record struct Caption(string Chinese, string English);
