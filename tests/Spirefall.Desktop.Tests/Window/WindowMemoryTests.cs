/*
 * Tests WindowMemory on a Preferences store in a temporary prefs.txt, with no real window: one
 * test loads prepared text and reads Bounds, the other writes through Keep and reads the file
 * back. Each run has its own folder, so cases share no state.
 */
using Spirefall.Desktop.Window;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Window;

public sealed class WindowMemoryTests
{
    [Theory]
    [InlineData("window.x=10\nwindow.y=20\nwindow.width=400\nwindow.height=700\n", true)]
    // Part of a place, or a size that cannot be a window's, is no kept window: the default opens.
    [InlineData("window.x=10\nwindow.y=20\nwindow.width=400\n", false)]
    [InlineData("window.x=10\nwindow.y=20\nwindow.width=0\nwindow.height=700\n", false)]
    [InlineData("window.x=10\nwindow.y=20\nwindow.width=400\nwindow.height=-5\n", false)]
    [InlineData("", false)]
    public void Only_a_whole_kept_window_is_restored(string prefs, bool kept)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("spirefall-window-memory-").FullName, "prefs.txt");
        File.WriteAllText(path, prefs);
        var memory = new WindowMemory(new Preferences(path, new MemoryLog()));

        // Bounds is null unless all four values are present and the size is positive: 400 by 700
        // passes, a width of 0 does not.
        Assert.Equal(kept ? new WindowBounds(10, 20, 400, 700) : null, memory.Bounds);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void What_is_kept_reads_back_and_leaves_the_games_own_values_alone()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("spirefall-window-memory-").FullName, "prefs.txt");
        File.WriteAllText(path, "YuYan=1\n");
        // A negative x is a valid place, unlike a negative size.
        new WindowMemory(new Preferences(path, new MemoryLog())).Keep(new WindowBounds(-30, 5, 640, 900), fullScreen: true);

        // A second Preferences on the same path, so the values come from the file, which Keep must
        // have written by now.
        var again = new Preferences(path, new MemoryLog());
        var memory = new WindowMemory(again);
        Assert.Equal(new WindowBounds(-30, 5, 640, 900), memory.Bounds);
        Assert.True(memory.FullScreen);
        Assert.Equal(1, again.GetInt("YuYan"));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
