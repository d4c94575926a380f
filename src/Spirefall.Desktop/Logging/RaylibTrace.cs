using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Logging;

/// <summary>
/// raylib's own warnings join the game's log instead of going straight to the terminal, so a quiet
/// terminal stays quiet and the log file has the whole story. Set before the window opens.
/// </summary>
public static unsafe class RaylibTrace
{
    // raylib calls back into a static function, so the program's log is kept where it can reach it.
    private static ILogSink? _log;

    public static void Install(ILogSink log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    // raylib may call this from its audio thread; the log takes lines from any thread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            _log?.Write($"raylib {Name((TraceLogLevel)level)}: {line}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a line that cannot be formatted is dropped.
        }
    }

    private static string Name(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        TraceLogLevel.Info => "info",
        _ => "debug",
    };
}
