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
    private static int _received;

    public static void Install()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { /* no such signal here: the system's default stays */ }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        var name = context.Signal.ToString();
        Platform.Dispatcher.Post(() =>
        {
            Platform.Log($"{name}: quitting");
            Platform.Quit();
        });
    }
}
