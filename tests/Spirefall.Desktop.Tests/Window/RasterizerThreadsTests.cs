using Spirefall.Desktop.Window;

namespace Spirefall.Desktop.Tests.Window;

public sealed class RasterizerThreadsTests
{
    [Theory]
    [InlineData(15, null, 8)]
    [InlineData(64, null, 8)]
    [InlineData(9, null, 8)]
    // Eight cores or fewer keep one thread per core.
    [InlineData(8, null, null)]
    [InlineData(2, null, null)]
    // The player's count is kept, whatever it is; an empty one is no count (software GL reads it as unset too).
    [InlineData(15, "3", null)]
    [InlineData(15, "24", null)]
    [InlineData(15, "", 8)]
    [InlineData(15, "  ", 8)]
    public void The_count_is_held_on_many_cores_unless_the_player_set_one(int cores, string? set, int? expected) =>
        Assert.Equal(expected, RasterizerThreads.Choose(cores, set));
}
