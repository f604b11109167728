/*
 * Drives the advert services with no window or game loop, with the test itself standing in for the
 * main loop. A load is started, its answer waits in the shared queue, and callbacks run when the
 * test calls RunPending, so the state before and after that call can be compared. The queue and
 * the counts are handed to the service under test, and xUnit builds a new instance of the class
 * for each test, so no counts carry over.
 */
using Emberlyn.Desktop.Ads;
using Emberlyn.Engine.Platform;
using Emberlyn.Game.Content.Ads;

namespace Emberlyn.Desktop.Tests.Ads;

/// <summary>The desktop's own adverts: prepared off the main loop, reported only through it, closed only by the player.</summary>
public sealed class HouseAdvertsTests
{
    private readonly MainLoopQueue queue = new();
    private readonly AdvertCounts counts = new();

    /// <summary>Waits for the worker to hand its report over, then runs it as the next frame would.</summary>
    private void NextFrameWithReport()
    {
        // The report comes from another thread at an unknown moment, so this polls the queue for
        // up to 20 seconds before running it; running the queue at once could find it empty.
        Assert.True(SpinWait.SpinUntil(() => queue.Count > 0, TimeSpan.FromSeconds(20)), "the advert was never handed over");
        queue.RunPending();
    }

    [Fact]
    public void A_full_screen_advert_arrives_on_the_main_loop_shows_until_the_player_closes_it_and_then_reports_closed()
    {
        var ads = new HouseAdverts(queue, counts, new MemoryLog());
        IInterstitialAd? loaded = null;
        ads.LoadInterstitial(AdvertContent.InterstitialUnitId, a => loaded = a, e => Assert.Fail(e));
        // Still null because the callback may run only from RunPending on this thread; a callback
        // made straight from the worker could break this.
        Assert.Null(loaded);
        NextFrameWithReport();
        var ad = Assert.IsAssignableFrom<IInterstitialAd>(loaded);
        var house = Assert.IsAssignableFrom<IHouseAdvert>(ad);
        Assert.Equal(AdvertContent.Campaigns[0], house.Campaign);
        Assert.Equal((320, 320), (house.Picture.Width, house.Picture.Height));

        bool closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.True(house.OnScreen);
        Assert.Equal(1, counts.InterstitialsShown);
        house.Close();
        // Close takes effect through the queue as well: the listener hears of it only after the
        // next RunPending.
        Assert.False(closed);
        queue.RunPending();
        Assert.True(closed);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void One_banner_view_shows_the_next_promotion_with_every_load()
    {
        var ads = new HouseAdverts(queue, counts, new MemoryLog());
        var banner = ads.CreateBannerView(AdvertContent.BannerUnitId, AdSize.Banner, AdPosition.Bottom);
        var house = Assert.IsAssignableFrom<IHouseAdvert>(banner);
        Assert.False(house.OnScreen);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            banner.LoadAd();
            NextFrameWithReport();
            Assert.True(house.OnScreen);
            seen.Add(house.Campaign.Id);
        }
        // A new service starts at the first campaign, so three loads must give the first three in
        // order, while the view count stays at 1 because the same view is reused.
        Assert.Equal(AdvertContent.Campaigns.Take(3).Select(c => c.Id), seen);
        Assert.Equal(1, counts.BannerViews);
    }

    [Fact]
    public void The_failing_service_answers_every_load_with_an_error_on_the_main_loop()
    {
        var ads = new FailingAdverts(queue, counts);
        string? error = null;
        ads.LoadInterstitial(AdvertContent.InterstitialUnitId, _ => Assert.Fail("no advert expected"), e => error = e);
        ads.CreateBannerView(AdvertContent.BannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd();
        Assert.Null(error);
        // No wait is needed here, unlike with the real loads: both failures must already be queued
        // when the calls return.
        queue.RunPending();
        Assert.NotNull(error);
        Assert.Equal(2, counts.LoadErrors);
    }
}
