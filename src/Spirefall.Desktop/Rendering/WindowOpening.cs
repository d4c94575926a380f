using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Opens the window with or without multisampling, which is fixed when the window is made. The
/// player's SPIREFALL_MSAA decides when given. Otherwise edges are multisampled unless the GL draws
/// in software: known beforehand when the environment forces Mesa's software path, when the machine
/// has no graphics device, or when the last start saw a software renderer (remembered in renderer.txt
/// in the game folder); otherwise learnt
/// from the driver once the window is open, and then multisampling is switched off in the open
/// window for this session. The window is never made twice: closing and re-making it was seen to
/// fail now and then to reach the X display again.
/// </summary>
public static class WindowOpening
{
    public const string MemoryFile = "renderer.txt";

    /// <summary>Opens the window; false when it could not be. <paramref name="gl"/> says whether edges are multisampled, and what can change that.</summary>
    public static bool Open(int width, int height, string title, bool? antialias, Func<string, string?> environment, ILogSink log, out WindowGl gl)
    {
        var opened = Open(width, height, title, antialias, environment, log, out bool multisampled, out var framebuffer, out var software);
        gl = new WindowGl(framebuffer, multisampled, software);
        return opened;
    }

    private static bool Open(int width, int height, string title, bool? antialias, Func<string, string?> environment, ILogSink log,
        out bool multisampled, out bool framebuffer, out bool software)
    {
        software = false;
        var memory = Path.Combine(DataFolder.GameFolder(), MemoryFile);
        var remembered = Remembered(memory, log);
        multisampled = antialias ?? !(SoftwareGl.NamedByEnvironment(environment) || SoftwareGl.IsSoftware(remembered) || SoftwareGl.NoGraphicsDevice());
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        framebuffer = multisampled;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;

        var renderer = GlInfo.Renderer();
        if (renderer != null && renderer != remembered) Remember(memory, renderer, log);
        software = SoftwareGl.IsSoftware(renderer);
        if (antialias.HasValue || !software) return true;
        if (multisampled && GlInfo.SetMultisampling(on: false)) multisampled = false;
        if (!multisampled) log.Write($"renderer {renderer} draws in software: multisampling off (SPIREFALL_MSAA=1 keeps it on)");
        return true;
    }

    /// <summary>
    /// The renderer a start before this one saw, or null when there is no readable note. The
    /// temporary files that killed writes of the note left beside it go first, once a minute old.
    /// </summary>
    public static string? Remembered(string path, ILogSink log)
    {
        AtomicFile.RemoveStaleTemporaries(path, writersLocked: false);
        // Read the way every stored file is: only a regular file, never blocking, a line's worth at most.
        if (!File.Exists(path)) return null;
        if (StoredFile.TryReadText(path, 1024, out var text, out var problem)) return text.Trim();
        log.Write($"renderer note {LogText.Quote(path)} not read: {problem}");
        return null;
    }

    private static void Remember(string path, string renderer, ILogSink log)
    {
        if (!AtomicFile.TryWrite(path, renderer + "\n", out var error))
            log.Write($"could not note the renderer in {LogText.Quote(path)}: {error}");
    }
}
