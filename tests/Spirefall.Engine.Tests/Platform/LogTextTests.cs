/*
 * Checks that LogText.Quote turns stored text into one quoted, escaped line, tells null from empty
 * text, and cuts long text at a given limit.
 */
namespace Spirefall.Engine.Tests.Platform;

public class LogTextTests
{
    [Theory]
    [InlineData("12", "\"12\"")]
    [InlineData("12\n", "\"12\\n\"")]
    [InlineData("a\r\nb\tc", "\"a\\r\\nb\\tc\"")]
    [InlineData("say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"")]
    [InlineData("bell\u0007 nul\0 line\u2028", "\"bell\\u0007 nul\\u0000 line\\u2028\"")]
    [InlineData("方块", "\"方块\"")]
    [InlineData("", "\"\"")]
    [InlineData(null, "(none)")]
    public void Stored_text_is_quoted_with_everything_that_could_break_a_line_escaped(string? text, string expected) =>
        Assert.Equal(expected, LogText.Quote(text));

    [Theory]
    [InlineData(10, "\"0123456789\"")]
    [InlineData(11, "\"0123456789\"...")]
    public void Long_text_is_cut_at_the_limit(int length, string expected) =>
        Assert.Equal(expected, LogText.Quote(string.Concat(Enumerable.Range(0, length).Select(i => (char)('0' + i % 10))), 10));

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        // Nine letters and an emoji of two UTF-16 units make 11 chars, so a plain cut at 10 would
        // leave half a surrogate pair; the emoji is dropped whole.
        var quoted = LogText.Quote(new string('a', 9) + "\U0001F600", 10);
        Assert.Equal("\"aaaaaaaaa\"...", quoted);
    }
}
