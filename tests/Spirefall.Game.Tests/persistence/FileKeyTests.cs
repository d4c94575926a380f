/*
 * Checks which key setting is accepted and how a store uses it. The first test calls
 * FileKey.Choose directly; the others put a setting in the environment, create FileHr components
 * and look at the bomb file or the log. A store keeps the key it was created with, so the variable
 * must be set before the component is added.
 */
using Spirefall.Engine;

namespace Spirefall.Game.Tests.Persistence;

public class FileKeyTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcde", false)]   // 31 letters
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefg", false)] // 33 letters
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEF", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdé", false)]   // 32 characters, 33 bytes
    [InlineData("abcdefghijklmnopqrstuvwxyz abcde", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdef", true)]
    public void Only_32_lowercase_letters_replace_the_built_in_key(string? setting, bool taken)
    {
        // The é case has 26 + 5 = 31 characters but takes 32 bytes in UTF-8, so a check of the
        // byte length alone would let it through.
        var key = FileKey.Choose(setting, out var problem);
        Assert.Equal(taken ? setting : FileKey.Default, key);
        // A problem text comes with every refused setting in the table, null and empty included.
        Assert.Equal(taken, problem is null);
        Assert.True(FileKey.IsWellFormed(FileKey.Default));
    }

    [Fact]
    public void The_store_encrypts_under_the_key_of_the_setting()
    {
        const string own = "mnbvcxzlkjhgfdsapoiuytrewqmnbvcx";
        // The fixture comes before the variable is set, so its store holds the built-in key while
        // working on the same bomb file.
        using var f = new StoreFixture();
        try
        {
            Environment.SetEnvironmentVariable(FileKey.VariableName, own);
            var store = new SceneObject("other store", f.Loop).AddComponent<FileHr>();
            store.SetZuanShi("3");
            Assert.Equal("3", jiamijiemi.jiemi(File.ReadAllText(f.BombPath), own));
            Assert.Equal(0, f.Store.GetZuanShi()); // the build's key cannot read it
        }
        finally
        {
            // The environment belongs to the whole process, so a key left here would reach stores
            // made by later tests.
            Environment.SetEnvironmentVariable(FileKey.VariableName, null);
        }
    }

    [Fact]
    public void A_malformed_setting_is_logged_once_and_the_built_in_key_used()
    {
        using var f = new StoreFixture();
        var bad = "not-a-key-" + Guid.NewGuid().ToString("N");
        try
        {
            Environment.SetEnvironmentVariable(FileKey.VariableName, bad);
            // Three stores share one complaint, so the record of having logged it cannot be kept
            // per store.
            for (var i = 0; i < 3; i++) new SceneObject("store", f.Loop).AddComponent<FileHr>();
            Assert.Equal(1, f.Log.Lines.Count(l => l.Contains(FileKey.VariableName)));
            Assert.DoesNotContain(f.Log.Lines, l => l.Contains(bad)); // a key is not written to the log
            FileHr.This.SetZuanShi("8");
            Assert.Equal("8", f.Plain(f.BombPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable(FileKey.VariableName, null);
        }
    }
}
