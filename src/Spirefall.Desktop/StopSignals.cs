using System.Runtime.InteropServices;
using Spirefall.Engine;

namespace Spirefall.Desktop;

/// <summary>
/// Ctrl+C in the terminal, or a polite kill, ends the game as the Quit button does: at the next frame,
/// on the frame thread, so the window's place is kept, the audio device closes and the log ends
/// cleanly. A second signal, for a game that no longer answers, ends the process at once.
/// </summary>
public static class StopSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static readonly object Gate = new();
    private static int _received;
    private static RunServices? _run;
    private static string? _early;

    public static void Install()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { /* no such signal here: the system's default stays */ }
        }
    }

    /// <summary>The run a signal ends, once it is built; a signal that came before it ends it at its first frame.</summary>
    public static void Deliver(RunServices run)
    {
        string? early;
        lock (Gate)
        {
            _run = run;
            early = _early;
            _early = null;
        }
        if (early != null) Post(run, early);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        var name = context.Signal.ToString();
        RunServices? run;
        lock (Gate)
        {
            run = _run;
            if (run is null) _early = name;
        }
        if (run != null) Post(run, name);
    }

    private static void Post(RunServices run, string name) =>
        run.Dispatcher.Post(() =>
        {
            run.Log($"{name}: quitting");
            run.Quit();
        });
}
