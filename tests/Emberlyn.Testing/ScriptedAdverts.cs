using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Testing;

/// <summary>
/// An advertising service a test steers: loads answer on the next frame (through the main-loop queue, as a real
/// provider's reports do) with an advert while <see cref="Fill"/> is set at the request, else with an error.
/// </summary>
public sealed class ScriptedAdverts(MainLoopQueue queue) : IAdvertising
{
    public bool Fill { get; set; } = true;
    public bool Initialized { get; private set; }
    public List<ScriptedBanner> Banners { get; } = [];
    public List<ScriptedInterstitial> Interstitials { get; } = [];
    public int LoadsStarted { get; private set; }
    public int LoadErrors { get; private set; }

    /// <summary>Every call the game made, in order ("init", "banner", "banner load", "load", "show", "destroy").</summary>
    public List<string> Calls { get; } = [];

    public ScriptedInterstitial? OnScreen => Interstitials.LastOrDefault(i => i.Showing);

    public void Initialize(Action onInitialized)
    {
        Calls.Add("init");
        queue.Post(() =>
        {
            Initialized = true;
            onInitialized();
        });
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Calls.Add("banner");
        var banner = new ScriptedBanner(this, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed)
    {
        Calls.Add("load");
        LoadsStarted++;
        bool fill = Fill;
        queue.Post(() =>
        {
            if (!fill)
            {
                LoadErrors++;
                failed("No fill.");
                return;
            }
            var ad = new ScriptedInterstitial(this, queue, adUnitId);
            Interstitials.Add(ad);
            loaded(ad);
        });
    }

    public sealed class ScriptedBanner(ScriptedAdverts owner, string adUnitId, AdSize size, AdPosition position) : IBannerView
    {
        public string AdUnitId { get; } = adUnitId;
        public AdSize Size { get; } = size;
        public AdPosition Position { get; } = position;
        public int Loads { get; private set; }
        public bool Destroyed { get; private set; }

        public void LoadAd()
        {
            owner.Calls.Add("banner load");
            Loads++;
        }

        public void Destroy() => Destroyed = true;
    }

    // One of the game's own promotions, so its words are in the text table; the page is a test's.
    private static readonly HouseCampaign TestCampaign = new("glenmar", "https://example.com/test");

    /// <summary>Drawn by the game like a house advert, so tests see the same screen the desktop shows.</summary>
    public sealed class ScriptedInterstitial(ScriptedAdverts owner, MainLoopQueue queue, string adUnitId) : IInterstitialAd, IHouseAdvert
    {
        public HouseCampaign Campaign => TestCampaign;
        public Texture2D Picture { get; } = new("test", 1, 1, [255, 255, 255, 255]);
        public bool OnScreen => Showing;

        public string AdUnitId { get; } = adUnitId;
        public bool Showing { get; private set; }
        public bool Shown { get; private set; }
        public bool Destroyed { get; private set; }

        public event Action? OnAdFullScreenContentClosed;
        public event Action<string>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !Destroyed && !Shown;

        public void Show()
        {
            owner.Calls.Add("show");
            Shown = true;
            Showing = true;
        }

        public void Destroy()
        {
            owner.Calls.Add("destroy");
            Destroyed = true;
            Showing = false;
        }

        /// <summary>The player closes the advert; the closed event reaches the game on the next frame.</summary>
        public void Close()
        {
            Showing = false;
            queue.Post(() => OnAdFullScreenContentClosed?.Invoke());
        }

        /// <summary>The advert could not be shown; the event reaches the game on the next frame.</summary>
        public void FailToShow()
        {
            Showing = false;
            queue.Post(() => OnAdFullScreenContentFailed?.Invoke("Ad failed to show."));
        }
    }
}
