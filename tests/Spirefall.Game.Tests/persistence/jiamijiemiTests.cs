/*
 * Checks the text cipher that jiami and jiemi form: text survives the round trip, cipher text has
 * the expected size and form, and bad input is handled. The two directions fail differently: jiami
 * throws on a key of the wrong size, while jiemi gives the empty text and TryJiemi also reports
 * the problem.
 */
using System.Text;

namespace Spirefall.Game.Tests.Persistence;

public class jiamijiemiTests
{
    /// <summary>
    /// 32 characters, a size the cipher accepts.
    /// </summary>
    private const string Key = "abcdefghijklmnopqrstuvwxyzabcdef";

    [Theory]
    [InlineData("")]
    [InlineData("Null")]
    [InlineData("-2147483648")]
    [InlineData("保存成功")]
    [InlineData("130;11;9;40;215;\nab;c;Red;1.500;-0.375;2.000;0.00;270.00;0.00;\n")]
    public void Text_comes_back_from_its_cipher_text(string text)
    {
        var cipher = jiamijiemi.jiami(text, Key);
        Assert.NotEqual(text, cipher);
        Assert.Equal(text, jiamijiemi.jiemi(cipher, Key));
    }

    [Theory]
    [InlineData(0, 24, "==")]
    [InlineData(2, 24, "==")]
    [InlineData(15, 24, "==")]
    [InlineData(16, 44, "=")]
    [InlineData(31, 44, "=")]
    public void Cipher_text_is_the_Base64_of_the_next_whole_block(int bytes, int chars, string end)
    {
        // Padding is always added: 15 bytes fill one block of 16, which is 24 characters, but 16
        // bytes take a second block, and 32 bytes make 44.
        var cipher = jiamijiemi.jiami(new string('7', bytes), Key);
        Assert.Equal(chars, cipher.Length);
        Assert.EndsWith(end, cipher);
        // A text ending in two equals signs also ends in one, so the exact number needs this
        // second check.
        Assert.False(cipher.EndsWith(end + "=", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', cipher);
    }

    [Fact]
    public void Chinese_text_is_measured_in_UTF8_bytes()
    {
        // Five characters of three bytes each fill 15 bytes; a sixth passes the first block.
        Assert.Equal(24, jiamijiemi.jiami("加载成功啊", Key).Length);
        Assert.Equal(44, jiamijiemi.jiami("加载成功啊啊", Key).Length);
    }

    [Theory]
    [InlineData("not Base64 at all!")]
    [InlineData("AAAAAAA=")] // five bytes: no whole block
    public void Unreadable_cipher_text_gives_the_empty_text(string cipher)
    {
        Assert.False(jiamijiemi.TryJiemi(cipher, Key, out var text, out var problem));
        Assert.Equal("", text);
        Assert.NotNull(problem);
        Assert.Equal("", jiamijiemi.jiemi(cipher, Key));
    }

    [Fact]
    public void Cipher_text_of_another_key_does_not_read()
    {
        var other = jiamijiemi.jiami("10", "zyxwvutsrqponmlkjihgfedcbazyxwvu");
        // Only the original text is ruled out; whether the result is empty or garbled is left
        // open.
        Assert.NotEqual("10", jiamijiemi.jiemi(other, Key));
    }

    [Fact]
    public void A_key_of_the_wrong_size_is_refused_by_jiami_and_reads_nothing()
    {
        Assert.Throws<ArgumentException>(() => jiamijiemi.jiami("10", "short"));
        // Sixteen bytes are one whole block in valid Base64, so only the key can be the reason
        // nothing is read.
        Assert.Equal("", jiamijiemi.jiemi(Convert.ToBase64String(Encoding.UTF8.GetBytes("0123456789abcdef")), "short"));
    }
}
