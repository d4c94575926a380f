using System.Collections;

namespace Spirefall.Engine;

/// <summary>A timed routine: an iterator stepped by the frame loop between waits.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    public bool IsDone { get; private set; }
    internal double WaitStart;
    internal double WaitSeconds;
    internal long ResumeFrame;

    public void Stop() => IsDone = true;
    internal void Finish() => IsDone = true;
}
