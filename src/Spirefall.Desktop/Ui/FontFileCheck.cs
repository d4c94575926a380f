using System.Buffers.Binary;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Whether bytes are a TrueType or OpenType font whose table directory lies inside them, with the
/// tables a glyph is drawn from. raylib's font reader trusts what it is given and takes the process
/// down on anything else, so this is asked first.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Needed = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Null when the font can be handed to raylib; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        // 1.0 and "true" are TrueType outlines, "OTTO" OpenType's; a collection ("ttcf") raylib cannot read.
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "it is not a TrueType or OpenType font";
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length) return "its table directory runs past its end";
        var found = new HashSet<string>();
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return $"its table {tag} runs past its end";
            found.Add(tag);
        }
        var missing = Needed.Where(t => !found.Contains(t)).ToList();
        if (version != 0x4F54544F && !(found.Contains("glyf") && found.Contains("loca"))) missing.Add("glyf and loca");
        return missing.Count == 0 ? null : "it has no " + string.Join(", ", missing) + " table";
    }
}
