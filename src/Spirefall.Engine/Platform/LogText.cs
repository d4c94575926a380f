using System.Globalization;
using System.Text;

namespace Spirefall.Engine;

/// <summary>
/// Text from a file or a setting, made safe to put in a log line: quoted, with its quotes,
/// backslashes and control characters escaped (a stored "12\n" must not split a line), and cut
/// short when long.
/// </summary>
public static class LogText
{
    public const int DefaultMaxChars = 80;

    public static string Quote(string? text, int maxChars = DefaultMaxChars)
    {
        if (text is null) return "(none)";
        var cut = text.Length > maxChars;
        // Never between the two halves of a character outside the basic plane.
        var keep = cut && char.IsHighSurrogate(text[maxChars - 1]) ? maxChars - 1 : maxChars;
        var s = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        s.Append('"');
        foreach (var ch in cut ? text.AsSpan(0, keep) : text)
        {
            switch (ch)
            {
                case '"': s.Append("\\\""); break;
                case '\\': s.Append("\\\\"); break;
                case '\n': s.Append("\\n"); break;
                case '\r': s.Append("\\r"); break;
                case '\t': s.Append("\\t"); break;
                default:
                    if (char.IsControl(ch) || ch is '\u2028' or '\u2029')
                        s.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else s.Append(ch);
                    break;
            }
        }
        s.Append('"');
        if (cut) s.Append("...");
        return s.ToString();
    }
}
