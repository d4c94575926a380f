using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Tests.Ads;

public class AdsHRBannerTests
{
    [Fact]
    public void Taking_down_a_banner_when_none_was_made_does_nothing()
    {
        var run = AdsRun.Start();

        run.Placements.DestroyHengFu();
        run.Host.RunFor(2);

        Assert.Equal((0, 0), (run.Ads.BannersMade, run.Ads.BannerDestroys));
        Assert.Empty(run.StandIn.VisibleBanners);
    }

    [Fact]
    public void A_banner_shows_at_the_top_once_loaded_only_the_newest_is_kept_and_it_goes_when_taken_down()
    {
        var run = AdsRun.Start();

        run.Placements.InitiHengFu();
        run.Host.Step();
        Assert.Empty(run.StandIn.VisibleBanners);
        run.Host.RunFor(1);
        Assert.Equal(new VisibleBanner(AdSettings.BannerUnitId, new AdSize(320, 50), AdPosition.Top),
            Assert.Single(run.StandIn.VisibleBanners));

        run.Placements.InitiHengFu();
        run.Host.RunFor(1);
        Assert.Single(run.StandIn.VisibleBanners);
        // The second request destroyed the first banner, so two were made and one is gone.
        Assert.Equal((2, 1), (run.Ads.BannersMade, run.Ads.BannerDestroys));

        run.Placements.DestroyHengFu();
        run.Placements.DestroyHengFu();
        Assert.Empty(run.StandIn.VisibleBanners);
        // One destroyed by the replacement and one by the first take-down; the second take-down
        // found nothing left to destroy.
        Assert.Equal(2, run.Ads.BannerDestroys);
    }

    [Fact]
    public void Leaving_the_game_screen_takes_the_banner_down()
    {
        var run = AdsRun.Start();
        run.Placements.InitiHengFu();
        run.Host.RunFor(1.1);
        Assert.Single(run.StandIn.VisibleBanners);

        run.Host.Loop.LoadScreen(Screens.Title);
        run.Host.Step();

        Assert.Empty(run.StandIn.VisibleBanners);
    }
}
