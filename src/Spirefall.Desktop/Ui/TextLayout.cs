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

    /// <summary>
    /// The lines into <paramref name="lines"/>, in place of what it held. A line equal to the one it
    /// replaces keeps that string and a one-line text that fits is its own line, so a counter that
    /// ticks in one line of a text makes only that line anew.
    /// </summary>
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (text.IndexOfAny(LineBreaks) < 0 && (maxWidth <= 0 || measure(text) <= maxWidth))
        {
            lines.Clear();
            lines.Add(text);
            return;
        }
        var count = 0;
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var span = end < 0 ? rest : rest[..end];
            if (end >= 0 && span.EndsWith("\r")) span = span[..^1];
            var paragraph = count < lines.Count && lines[count].AsSpan().SequenceEqual(span) ? lines[count] : span.ToString();
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth) Put(lines, count++, paragraph);
            else count = Wrap(paragraph, maxWidth, measure, lines, count);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        lines.RemoveRange(count, lines.Count - count);
    }

    /// <summary>A paragraph too wide for one line, broken into lines from index <paramref name="count"/> on; the count after them.</summary>
    private static int Wrap(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines, int count)
    {
        var line = "";
        foreach (var token in Tokens(paragraph))
        {
            var candidate = line + token;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line = line.Length == 0 ? token.TrimStart() : candidate;
                continue;
            }
            Put(lines, count++, line.TrimEnd());
            line = token.TrimStart();
        }
        Put(lines, count++, line.TrimEnd());
        return count;
    }

    private static void Put(List<string> lines, int index, string line)
    {
        if (index < lines.Count) lines[index] = line;
        else lines.Add(line);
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
