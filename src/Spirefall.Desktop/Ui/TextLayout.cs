namespace Spirefall.Desktop.Ui;

/// <summary>
/// Breaks a label's text into lines that fit a width: at its own line breaks, between words, and
/// between any two CJK characters (Chinese has no spaces to break at). A word wider than the line
/// stands alone and overflows rather than being cut.
/// </summary>
public static class TextLayout
{
    /// <summary>Whether lines of these widths, one <paramref name="lineHeight"/> apart, fit a box of the given size.</summary>
    public static bool Fits(IReadOnlyList<float> lineWidths, float lineHeight, float width, float height)
    {
        if (lineWidths.Count * lineHeight > height + 0.5f) return false;
        foreach (var w in lineWidths)
            if (w > width + 0.5f) return false;
        return true;
    }

    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        Lines(text, maxWidth, measure, lines);
        return lines;
    }

    /// <summary>The lines into <paramref name="lines"/> (emptied first); a one-line text that fits makes nothing new.</summary>
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        if (text.IndexOfAny(LineBreaks) < 0 && (maxWidth <= 0 || measure(text) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line + token;
                if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
                {
                    line = line.Length == 0 ? token.TrimStart() : candidate;
                    continue;
                }
                lines.Add(line.TrimEnd());
                line = token.TrimStart();
            }
            lines.Add(line.TrimEnd());
        }
    }

    private static readonly char[] LineBreaks = ['\n', '\r'];

    /// <summary>Words with their trailing spaces, and single CJK characters.</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (IsCjk(s[i]))
            {
                if (i > start) yield return s[start..i];
                // Closing punctuation stays with the character before it.
                var end = i + 1;
                while (end < s.Length && IsClosingPunctuation(s[end])) end++;
                yield return s[i..end];
                start = end;
                i = end - 1;
            }
            else if (s[i] == ' ' && (i + 1 == s.Length || s[i + 1] != ' '))
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < s.Length) yield return s[start..];
    }

    private static bool IsCjk(char c) => c >= '\u2E80' && !IsClosingPunctuation(c);

    private static bool IsClosingPunctuation(char c) => c is '，' or '。' or '！' or '？' or '：' or '、' or '）' or '；';
}
