/*
 * Turns a replay into a single shareable line and back, leaving the replay's own text format to
 * ReplayText. Writing goes from text through UTF-8 and Deflate to Base64 behind a version header.
 * Reading undoes this in order and stops at the first failure with a one-line problem, so the
 * header is judged before anything is unpacked. No state is kept between calls.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Spirefall.Game.Replay;

/// <summary>
/// A replay as one line of text to share: "SFR", the format and rules versions ("SFR1.1:"), then
/// the replay's text compressed (Deflate) and in Base64. Reading one back is bounded: a code that would
/// unpack to more than a replay may hold is refused before it fills memory.
/// </summary>
public static class ReplayCode
{
    public const string Prefix = "SFR";

    public static string Of(ReplayData replay) => Of(ReplayText.Write(replay), replay.Rules);

    public static string Of(string replayText, int rules)
    {
        // The inner using block must close before ToArray, because Deflate writes its last bytes
        // on disposal; leaveOpen keeps the memory stream usable after that.
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(Encoding.UTF8.GetBytes(replayText));
        return string.Create(CultureInfo.InvariantCulture, $"{Prefix}{ReplayRules.FormatVersion}.{rules}:") + Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Looks only at the prefix, which is how ReplayFiles chooses between the two readers; a match
    /// may still fail in TryRead.
    /// </summary>
    public static bool LooksLikeCode(string text) => text.TrimStart().StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The replay a code holds; false with a one-line reason when it holds none this game can play.</summary>
    public static bool TryRead(string code, out ReplayData replay, out string problem)
    {
        replay = null!;
        code = code.Trim();
        var colon = code.IndexOf(':', StringComparison.Ordinal);
        // The prefix test also puts any colon at index 3 or later, so the slice below cannot run
        // backwards. For "SFR1.1:" the colon is at 6 and the slice is "1.1".
        if (!code.StartsWith(Prefix, StringComparison.Ordinal) || colon < 0 || colon > 24)
        {
            problem = "not a replay code";
            return false;
        }
        var versions = code[Prefix.Length..colon].Split('.');
        // NumberStyles.None takes digits only, so signs, inner spaces and numbers too big for an
        // int are refused here.
        if (versions.Length != 2 || !int.TryParse(versions[0], NumberStyles.None, CultureInfo.InvariantCulture, out var format)
            || !int.TryParse(versions[1], NumberStyles.None, CultureInfo.InvariantCulture, out var rules))
        {
            problem = "not a replay code";
            return false;
        }
        if (format != ReplayRules.FormatVersion)
        {
            problem = $"replay format {format} is not one this game reads (it reads {ReplayRules.FormatVersion})";
            return false;
        }
        if (rules != ReplayRules.Version)
        {
            problem = $"recorded under rules version {rules}; this game plays version {ReplayRules.Version}, so it would not play the same";
            return false;
        }
        if (!TryUnpack(code[(colon + 1)..], out var text, out problem)) return false;
        return ReplayText.TryRead(text, out replay, out problem);
    }

    private static bool TryUnpack(string base64, out string text, out string problem)
    {
        text = "";
        byte[] packed;
        try { packed = Convert.FromBase64String(base64); }
        catch (FormatException)
        {
            problem = "the code is damaged (not Base64)";
            return false;
        }
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Checked before the write, so the stream never grows past MaxBytes; exactly
                // MaxBytes still passes.
                if (unpacked.Length + read > ReplayRules.MaxBytes)
                {
                    problem = "the code unpacks to more than a replay may hold";
                    return false;
                }
                unpacked.Write(buffer, 0, read);
            }
            // The strict decoder throws on invalid UTF-8, which the catch below reports as damage.
            // GetBuffer can be longer than what was written, hence the explicit length.
            text = new UTF8Encoding(false, true).GetString(unpacked.GetBuffer(), 0, (int)unpacked.Length);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException or IOException)
        {
            problem = "the code is damaged (it does not unpack)";
            return false;
        }
    }
}
