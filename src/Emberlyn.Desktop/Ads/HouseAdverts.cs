/*
 * Serves banner and full-screen adverts from the campaigns in AdvertContent. A load picks its
 * campaign on the calling thread, Prepare paints the picture in a thread-pool task, and the
 * outcome comes back through the queue, so results touch advert state and counters on the main
 * loop. Banner and FullScreen hold what is to be drawn and tell through OnScreen whether it should
 * be: a banner appears when its load completes, a full-screen advert when Show is called.
 */
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Ads;

namespace Emberlyn.Desktop.Ads;

/// <summary>
/// Our own promotions in place of an advertising network: each load picks the next campaign and paints its picture
/// on a worker thread, then hands the advert to the main loop, so the game never waits for one. The game draws them.
/// </summary>
internal sealed class HouseAdverts(MainLoopQueue queue, AdvertCounts counts, ILog log) : IAdvertising
{
    /// <summary>
    /// Nested classes cannot name the primary constructor's parameters, so they reach the queue and
    /// the counts through these.
    /// </summary>
    private MainLoopQueue Queue => queue;
    private AdvertCounts Counts => counts;

    private const int BannerPicture = 64;
    private const int FullScreenPicture = 320;
    private int next;

    public void Initialize(Action onInitialized) => queue.Post(onInitialized);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        counts.BannerViews++;
        return new Banner(this);
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed)
    {
        var campaign = NextCampaign();
        Prepare(campaign, FullScreenPicture, picture => loaded(new FullScreen(this, campaign, picture)), failed);
    }

    private HouseCampaign NextCampaign()
    {
        var all = AdvertContent.Campaigns;
        // Banners and interstitials share this counter: with three campaigns, successive loads get
        // 0, 1, 2, 0. It has no lock, so calls must stay on one thread.
        return all[next++ % all.Count];
    }

    /// <summary>Paints off the main loop; the answer, either way, runs on the main loop.</summary>
    private void Prepare(HouseCampaign campaign, int size, Action<Texture2D> ready, Action<string> failed)
    {
        Task.Run(() =>
        {
            try
            {
                var picture = AdPictures.Paint(campaign.Id, size, size);
                queue.Post(() => ready(picture));
            }
            catch (Exception ex) when (ex is ArgumentException or OutOfMemoryException or InvalidOperationException)
            {
                // Counting and logging wait for the main loop too, as the counts are not
                // synchronised.
                queue.Post(() =>
                {
                    counts.LoadErrors++;
                    log.Log($"House advert '{campaign.Id}' could not be prepared: {ex.Message}");
                    failed(ex.Message);
                });
            }
        });
    }

    private sealed class Banner(HouseAdverts owner) : IBannerView, IHouseAdvert
    {
        private bool destroyed;

        public HouseCampaign Campaign { get; private set; } = AdvertContent.Campaigns[0];
        /// <summary>
        /// Null until the first load completes; OnScreen stays false until then.
        /// </summary>
        public Texture2D Picture { get; private set; } = null!;
        public bool OnScreen { get; private set; }

        public void LoadAd()
        {
            var campaign = owner.NextCampaign();
            owner.Prepare(campaign, BannerPicture, picture =>
            {
                // Painting may finish after Destroy; without this check the late picture would put
                // the banner back on screen.
                if (destroyed) return;
                Campaign = campaign;
                Picture = picture;
                OnScreen = true;
            }, _ => { });
        }

        public void Destroy()
        {
            destroyed = true;
            OnScreen = false;
        }

        public void Close()
        {
        }
    }

    private sealed class FullScreen(HouseAdverts owner, HouseCampaign campaign, Texture2D picture) : IInterstitialAd, IHouseAdvert
    {
        private bool shown;
        private bool destroyed;

        public HouseCampaign Campaign { get; } = campaign;
        public Texture2D Picture { get; } = picture;
        public bool OnScreen { get; private set; }

        public event Action? OnAdFullScreenContentClosed;
        public event Action<string>? OnAdFullScreenContentFailed;

        /// <summary>
        /// One showing per advert: shown stays true after Close, so another needs a new load.
        /// </summary>
        public bool CanShowAd() => !shown && !destroyed;

        public void Show()
        {
            if (!CanShowAd())
            {
                owner.Queue.Post(() => OnAdFullScreenContentFailed?.Invoke("The advert was already shown or destroyed."));
                return;
            }
            shown = true;
            OnScreen = true;
            owner.Counts.InterstitialsShown++;
        }

        /// <summary>Only the player's close ends it; the closed event follows on the main loop.</summary>
        public void Close()
        {
            // A second Close, or one before Show or after Destroy, does nothing, so the closed
            // event is raised at most once.
            if (!OnScreen) return;
            OnScreen = false;
            owner.Queue.Post(() => OnAdFullScreenContentClosed?.Invoke());
        }

        public void Destroy()
        {
            destroyed = true;
            OnScreen = false;
        }
    }
}
