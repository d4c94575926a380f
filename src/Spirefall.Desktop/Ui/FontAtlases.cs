using Raylib_cs;
using Spirefall.Engine;
using Image = Raylib_cs.Image;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The half of loading the UI font that needs no window: every size's glyphs rasterised and packed
/// into an atlas image, as raylib's own font loading does, on whatever thread asks (the program does
/// it while the window opens). <see cref="FontBook.Load(FontAtlases, ILogSink)"/> turns them into
/// textures on the window's thread. What is not taken is freed by <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>raylib's padding around each glyph of a font loaded from a TTF file.</summary>
    private const int Padding = 4;

    private readonly List<Font> _fonts = new();
    private readonly List<Image> _atlases = new();

    private FontAtlases(string fontPath) => FontPath = fontPath;

    public string FontPath { get; }

    /// <summary>Why there are no atlases (a font raylib cannot read), for the log; null when there are.</summary>
    public string? Problem { get; private set; }

    public int Count => _fonts.Count;

    /// <summary>The font of <paramref name="file"/> (read from <paramref name="fontPath"/>) at every size of <paramref name="sizes"/>, with the glyphs of <paramref name="codepoints"/>.</summary>
    public static FontAtlases Rasterise(byte[] file, string fontPath, int[] codepoints, IReadOnlyList<int> sizes)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(sizes);
        var atlases = new FontAtlases(fontPath);
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            foreach (var size in sizes)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    atlases.Problem = $"font {fontPath} could not be loaded at {size} px; using raylib's default font";
                    atlases.Dispose();
                    return atlases;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                // Text is drawn from the atlas alone: a glyph's own image is read only to draw text into
                // an image, which the window never does, so none is kept (raylib would keep a copy of the atlas).
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }
                atlases._fonts.Add(new Font
                {
                    BaseSize = size,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = Padding,
                    Recs = recs,
                    Glyphs = glyphs,
                });
                atlases._atlases.Add(atlas);
            }
        }
        return atlases;
    }

    /// <summary>Font <paramref name="index"/> with its atlas made a texture: on the window's thread, once; the font is then the caller's.</summary>
    public Font Upload(int index)
    {
        var font = _fonts[index];
        font.Texture = Raylib.LoadTextureFromImage(_atlases[index]);
        Raylib.UnloadImage(_atlases[index]);
        _atlases[index] = default;
        _fonts[index] = default;
        return font;
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Count; i++)
        {
            var font = _fonts[i];
            if (font.Glyphs != null)
            {
                for (var g = 0; g < font.GlyphCount; g++) Raylib.UnloadImage(font.Glyphs[g].Image);
                Raylib.MemFree(font.Glyphs);
                Raylib.MemFree(font.Recs);
            }
            if (_atlases[i].Data != null) Raylib.UnloadImage(_atlases[i]);
        }
        _fonts.Clear();
        _atlases.Clear();
    }
}
