namespace Spirefall.Game.Records;

/// <summary>A trailing average: each value is the mean of itself and up to <c>window - 1</c> values before it.</summary>
public static class MovingAverage
{
    public static float[] Of(IReadOnlyList<int> values, int window)
    {
        window = Math.Max(1, window);
        var result = new float[values.Count];
        long sum = 0;
        for (var i = 0; i < values.Count; i++)
        {
            sum += values[i];
            if (i >= window) sum -= values[i - window];
            result[i] = (float)sum / Math.Min(i + 1, window);
        }
        return result;
    }
}
