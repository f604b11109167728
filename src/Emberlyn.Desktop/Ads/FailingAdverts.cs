using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Ads;

/// <summary>An advertising service with nothing to give (as without a network): every load reports an error on the main loop.</summary>
internal sealed class FailingAdverts(MainLoopQueue queue, AdvertCounts counts) : IAdvertising
{
    public void Initialize(Action onInitialized) => queue.Post(onInitialized);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        counts.BannerViews++;
        return new Banner(queue, counts);
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed) => queue.Post(() =>
    {
        counts.LoadErrors++;
        failed("No fill.");
    });

    private sealed class Banner(MainLoopQueue queue, AdvertCounts counts) : IBannerView
    {
        public void LoadAd() => queue.Post(() => counts.LoadErrors++);

        public void Destroy()
        {
        }
    }
}
