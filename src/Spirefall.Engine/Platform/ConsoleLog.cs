namespace Spirefall.Engine;

/// <summary>Diagnostic lines to standard error, where a player never sees them.</summary>
public sealed class ConsoleLog : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
