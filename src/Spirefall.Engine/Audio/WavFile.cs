/*
 * Builds the 44-byte header in memory from the sample count, then converts the samples to
 * little-endian bytes block by block, so a long recording needs no second full-size copy.
 */
using System.Buffers.Binary;

namespace Spirefall.Engine;

/// <summary>Writes sound to a WAV file as 32-bit float frames, so what is measured is what was mixed, overs included.</summary>
public static class WavFile
{
    /// <summary>
    /// An existing file at the path is overwritten; the length counts samples over all channels,
    /// not frames.
    /// </summary>
    public static void WriteFloat(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var dataBytes = interleaved.Length * 4;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts the bytes after this field: 44 - 8 = 36 of header plus the data, so 200 samples
        // give 836.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(channels * 4));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 32);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        using var file = File.Create(path);
        file.Write(header);
        var bytes = new byte[4096 * 4];
        for (var i = 0; i < interleaved.Length; i += 4096)
        {
            // The last block may be short: 5000 samples go out as 4096 and 904, and writing only 4
            // * n bytes keeps the previous block's leftovers out.
            var n = Math.Min(4096, interleaved.Length - i);
            for (var k = 0; k < n; k++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 * k), interleaved[i + k]);
            file.Write(bytes, 0, 4 * n);
        }
    }
}
