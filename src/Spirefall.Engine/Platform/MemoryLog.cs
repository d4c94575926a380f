namespace Spirefall.Engine;

/// <summary>Keeps the latest diagnostic lines, for tests; bounded so a long game cannot grow it.</summary>
public sealed class MemoryLog(int capacity = 10000) : ILogSink
{
    private readonly Queue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;
    public int Total { get; private set; }

    public void Write(string line)
    {
        Total++;
        _lines.Enqueue(line);
        while (_lines.Count > capacity) _lines.Dequeue();
    }

    public int Count(string line) => _lines.Count(l => l == line);
    public bool Contains(string line) => _lines.Contains(line);
    public void Clear() => _lines.Clear();
}
