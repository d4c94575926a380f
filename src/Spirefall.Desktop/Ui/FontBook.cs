using System.Text;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The UI font rasterised at a few sizes, with the glyphs of every character the game can show.
/// Text is drawn from the smallest loaded size at least as large as asked for (scaling down stays
/// crisp), or raylib's own font, with a log line, when raylib cannot rasterise the font. The font's
/// bytes come checked from <see cref="GameAssets"/>: a start without a usable font ends before the window.
/// </summary>
public sealed class FontBook : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 32, 44, 60, 84 };
    private readonly List<Font> _fonts = new();

    private FontBook() { }

    public bool IsFallback => _fonts.Count == 0;

    public static FontBook Load(byte[] fontBytes, string fontPath, string charsPath, ILogSink log)
    {
        var book = new FontBook();
        var codepoints = Codepoints(charsPath, log);
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", fontBytes, size, codepoints, codepoints.Length);
            // raylib hands back its default font when it cannot read the file.
            if (font.Texture.Id == 0 || font.Texture.Id == defaultTexture)
            {
                log.Write($"font {fontPath} could not be loaded at {size} px; using raylib's default font");
                book.Dispose();
                return new FontBook();
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            book._fonts.Add(font);
        }
        return book;
    }

    public Font Pick(float pixelSize)
    {
        if (_fonts.Count == 0) return Raylib.GetFontDefault();
        foreach (var font in _fonts)
            if (font.BaseSize >= pixelSize) return font;
        return _fonts[^1];
    }

    /// <summary>Printable ASCII and every character listed in the font's character file.</summary>
    public static int[] Codepoints(string charsPath, ILogSink log)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        // Read bounded: a FIFO there must not stop the start, nor a huge file fill the memory.
        if (GameAssets.ReadChars(charsPath, log) is { } chars)
        {
            foreach (var rune in chars.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return set.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in _fonts) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
