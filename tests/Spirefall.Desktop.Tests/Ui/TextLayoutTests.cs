using Spirefall.Desktop.Ui;

namespace Spirefall.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every character is 10 wide, so a width of 100 holds ten.
    private static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("the board was saved", 100, new[] { "the board", "was saved" })]
    [InlineData("two\nlines", 100, new[] { "two", "lines" })]
    [InlineData("请连接网络请连接网络请连接", 100, new[] { "请连接网络请连接网络", "请连接" })]
    // Closing punctuation stays with the character before it rather than starting a line.
    [InlineData("保存成功保存成功保存成！好", 100, new[] { "保存成功保存成功保存", "成！好" })]
    [InlineData("获得5个炸弹 Bombs x5 now", 100, new[] { "获得5个炸弹", "Bombs x5", "now" })]
    // A word longer than the line stands alone and overflows.
    [InlineData("a extraordinarily b", 100, new[] { "a", "extraordinarily", "b" })]
    [InlineData("no width given", 0, new[] { "no width given" })]
    public void Lines_break_at_spaces_and_between_chinese_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Lines(text, width, Measure));
    }

    [Fact]
    public void Laying_out_again_into_the_same_list_replaces_its_lines_and_keeps_a_fitting_line_as_it_is()
    {
        var lines = new List<string>();
        TextLayout.Lines("the board was saved", 100, Measure, lines);
        Assert.Equal(new[] { "the board", "was saved" }, lines);
        const string text = "时间: 0:0:5";
        TextLayout.Lines(text, 200, Measure, lines);
        // The label's own string, not a copy: a counter that ticks lays out without allocating.
        Assert.Same(text, Assert.Single(lines));

        TextLayout.Lines("score:0\r\ntime: 0:0:5", 200, Measure, lines);
        var score = lines[0];
        TextLayout.Lines("score:0\ntime: 0:0:6", 200, Measure, lines);
        Assert.Equal(new[] { "score:0", "time: 0:0:6" }, lines);
        // Only the line that changed is made anew.
        Assert.Same(score, lines[0]);
    }
}
