namespace Spirefall.Game;

/// <summary>
/// Adding to a count stops at the ends of its range instead of wrapping round: a stored stock of
/// 2147483647 plus the five of a watched video stays 2147483647, it does not turn negative.
/// </summary>
public static class Saturating
{
    public static int Add(int count, int amount)
    {
        var sum = (long)count + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
