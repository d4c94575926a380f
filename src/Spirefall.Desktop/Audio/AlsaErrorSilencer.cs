using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// ALSA prints a few dozen error lines of its own to the terminal while raylib looks for a sound card
/// on a machine that has none. Its error handler is replaced by one that only counts them, and the
/// count goes to the game's log. Installed before the audio device opens, and only where libasound
/// loads: elsewhere (Windows, macOS, no ALSA, the tests' stand-in library) nothing changes.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private static int _errors;
    private static bool _installed;

    public static int Errors => Volatile.Read(ref _errors);

    public static bool Install()
    {
        if (_installed) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        // The library stays loaded: raylib opens the same one, and our handler must outlive its use.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _installed = set(&Count) == 0;
        return _installed;
    }

    /// <summary>After the device opened: one log line for whatever ALSA said, instead of its lines.</summary>
    public static void Report(ILogSink log)
    {
        if (Errors > 0) log.Write($"audio: ALSA reported {Errors} error(s) while looking for a sound card (not shown)");
    }

    // ALSA's handler takes a printf format and its arguments after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Count(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref _errors);
}
