namespace Spirefall.Engine;

/// <summary>
/// What the game adds to one run beside the engine's own services (its board's events, its play
/// state): one object of each type, made the first time it is asked for and kept as long as the
/// loop. A part is reached through the loop it belongs to, so two runs never share one.
/// </summary>
public sealed class LoopParts
{
    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>This run's <typeparamref name="T"/>, made now if it is the first ask.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        _parts.Add(typeof(T), made);
        return made;
    }
}
