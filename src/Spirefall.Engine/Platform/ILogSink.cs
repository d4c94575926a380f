namespace Spirefall.Engine;

/// <summary>Receives diagnostic lines.</summary>
public interface ILogSink
{
    void Write(string line);
}
