using System.Text;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The program's own files beside it (the font, its character list, the icon), read by the rule of
/// every stored file: only a regular file, never waiting on a FIFO, and no more than such a file can
/// be. raylib is handed their bytes, never their names, so it cannot block on one or read one whole.
/// </summary>
public static class GameAssets
{
    public const int MaxFontBytes = 16 * 1024 * 1024;
    public const int MaxCharsBytes = 256 * 1024;
    public const int MaxIconBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The assets folder: beside the program, or, in a macOS app, in Contents/Resources beside
    /// Contents/MacOS, where the program is.
    /// </summary>
    public static string Folder
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "assets");
            var inApp = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
            return !Directory.Exists(beside) && Directory.Exists(inApp) ? inApp : beside;
        }
    }
    public static string FontPath => Path.Combine(Folder, "fonts", "ui.ttf");
    public static string CharsPath => Path.Combine(Folder, "fonts", "chars.txt");

    /// <summary>
    /// The UI font's bytes once stb_truetype has read a glyph from them, which needs no window; null,
    /// with a line that says why, when the font cannot be used: without it the game has no Chinese.
    /// </summary>
    public static unsafe byte[]? ReadFont(string path, out string? problem)
    {
        if (!StoredFile.TryReadBytes(path, MaxFontBytes, out var bytes, out _, out var unreadable))
        {
            problem = $"the game's font {LogText.Quote(path, 200)} cannot be used ({unreadable}); the program's folder is incomplete";
            return null;
        }
        if (FontFileCheck.Problem(bytes) is { } bad)
        {
            problem = $"the game's font {LogText.Quote(path, 200)} cannot be used ({bad}); the program's folder is incomplete";
            return null;
        }
        var codepoint = (int)'A';
        GlyphInfo* glyphs;
        fixed (byte* data = bytes) glyphs = Raylib.LoadFontData(data, bytes.Length, 16, &codepoint, 1, FontType.Default);
        if (glyphs == null)
        {
            problem = $"the game's font {LogText.Quote(path, 200)} cannot be used (it is not a font raylib can read); the program's folder is incomplete";
            return null;
        }
        Raylib.UnloadFontData(glyphs, 1);
        problem = null;
        return bytes;
    }

    /// <summary>The text of the font's character list; null, with a log line, when it cannot be read.</summary>
    public static string? ReadChars(string path, ILogSink log)
    {
        if (!Path.Exists(path))
        {
            log.Write($"character list {path} is missing; the font holds ASCII only");
            return null;
        }
        if (StoredFile.TryReadBytes(path, MaxCharsBytes, out var bytes, out _, out var problem)) return Encoding.UTF8.GetString(bytes);
        log.Write($"character list {LogText.Quote(path, 200)} cannot be read ({problem}); the font holds ASCII only");
        return null;
    }

    /// <summary>The icon's bytes; null, with a log line, when it is missing or cannot be read.</summary>
    public static byte[]? ReadIcon(string path, ILogSink log)
    {
        if (!Path.Exists(path))
        {
            log.Write($"window icon {path} is missing; the window keeps the default icon");
            return null;
        }
        if (StoredFile.TryReadBytes(path, MaxIconBytes, out var bytes, out _, out var problem)) return bytes;
        log.Write($"window icon {LogText.Quote(path, 200)} cannot be read ({problem}); the window keeps the default icon");
        return null;
    }
}
