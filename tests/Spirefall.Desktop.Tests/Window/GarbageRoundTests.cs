using Spirefall.Desktop.Window;

namespace Spirefall.Desktop.Tests.Window;

public class GarbageRoundTests
{
    [Fact]
    public void A_round_comes_once_a_minute_and_a_long_frame_does_not_bring_several()
    {
        var round = new GarbageRound();
        Assert.False(round.Due(0));
        Assert.False(round.Due(59.9));
        Assert.True(round.Due(60));
        Assert.False(round.Due(60.1));
        // A frame that stalled for three minutes brings one round, and the next a minute on.
        Assert.True(round.Due(300));
        Assert.False(round.Due(359));
        Assert.True(round.Due(360));
    }
}
