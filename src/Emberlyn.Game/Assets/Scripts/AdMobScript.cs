using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Game.Content.Ads;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The advert controller on "AdObject(Clone)", one for the whole run (standard edition only): the bottom banner in
/// the hearths, a full-screen advert before a reload or the return to the title with the music turned down around
/// it, and the rotation of the two cross-promotion banners. Every advertising answer and event arrives on the main
/// loop (the platform hands them over), so the handlers touch the scene freely.
/// </summary>
public sealed partial class AdMobScript : Component
{
    private EM_MainScript? mainScript;
    private IBannerView? bannerView;
    private IInterstitialAd? interstitial;

    /// <summary>Cross-promotion banner for the maker's other app.</summary>
    public GameObject? GlenmarBunner;

    /// <summary>Cross-promotion banner for the paid edition.</summary>
    public GameObject? ProBunner;

    /// <summary>Seconds between two steps of the banner rotation.</summary>
    public float ProAdsShowTime = 10f;

    public float TimerNum;
    private int currentVolume;

    /// <summary>Music volume step while a full-screen advert is on screen.</summary>
    public int SetVolume;

    /// <summary>Reload the hearth after the full-screen advert closes.</summary>
    public bool ResetButton;

    /// <summary>Return to the title after the full-screen advert closes.</summary>
    public bool ToTitle;

    /// <summary>Cross-promotion banner rotation runs while set.</summary>
    public bool MyAppAds;

    private IAdvertising? Ads => World.Platform.Adverts;

    /// <summary>The banner view of the run, once requested.</summary>
    internal IBannerView? BannerView => bannerView;

    /// <summary>The stored full-screen advert, if one has loaded.</summary>
    internal IInterstitialAd? Interstitial => interstitial;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        if (Ads is null) Debug.Log("AdMobScript: no advertising service: no adverts this run");
        Ads?.Initialize(static () => { });
        loadInterstitialAd();
        GlenmarBunner?.SetActive(false);
        ProBunner?.SetActive(false);
        TimerNum = 0f;
    }

    protected override void Update()
    {
        if (!MyAppAds) return;
        // Ambient mode is the fire alone: the small promotions wait (the bottom banner stays).
        if (mainScript?.GetComponent<EM_AmbientMode>() is { Active: true })
        {
            ProBunner?.SetActive(false);
            GlenmarBunner?.SetActive(false);
            return;
        }
        // The two banners never show the same app at once: a promotion of the banner's app is skipped.
        if (ShowsBannersApp()) ProBunnerShow();
        TimerNum += Time.DeltaTime;
        if (TimerNum >= ProAdsShowTime)
        {
            ProBunnerShow();
            TimerNum = 0f;
        }
    }

    private void OnSceneLoaded(string scene)
    {
        if (GameSetup.Of(World).HearthNamed(Scenes.ActiveSceneName) is not null)
        {
            RequestBanner();
            loadInterstitialAd();
            MyAppAds = true;
            mainScript = Find("MainScript")?.GetComponent<EM_MainScript>();
            Debug.Log("LoadSceneのタイミング");
        }
        else
        {
            MyAppAds = false;
            ProBunner?.SetActive(false);
            GlenmarBunner?.SetActive(false);
        }
    }

    /// <summary>
    /// The bottom banner. One view serves the whole run: later hearth loads load a fresh request into it instead of
    /// piling up views that nobody destroys. It is never hidden.
    /// </summary>
    private void RequestBanner()
    {
        if (Ads is not { } ads) return;
        bannerView ??= ads.CreateBannerView(AdvertContent.BannerUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd();
    }

    /// <summary>Starts loading the next full-screen advert; a load error leaves none ready until a later load succeeds.</summary>
    public void loadInterstitialAd()
    {
        if (Ads is not { } ads) return;
        ads.LoadInterstitial(AdvertContent.InterstitialUnitId, loaded =>
        {
            if (GameObject.IsDestroyed)
            {
                loaded.Destroy();
                return;
            }
            loaded.OnAdFullScreenContentClosed += HandleOnAdClosed;
            loaded.OnAdFullScreenContentFailed += _ => HandleOnAdClosed();
            interstitial = loaded;
        }, _ =>
        {
            interstitial?.Destroy();
            interstitial = null;
        });
    }

    /// <summary>Shows the stored full-screen advert with the music at <see cref="SetVolume"/>; without one, logs and restores the volume.</summary>
    public void showInterstitialAd()
    {
        GetVolume();
        VolumeChange();
        if (interstitial is { } ad && ad.CanShowAd())
        {
            ad.Show();
        }
        else
        {
            Debug.Log("Interstitial Ad not load");
            VolumeControl(currentVolume);
        }
    }

    /// <summary>A reload is to follow the advert.</summary>
    public void ResetShowAd()
    {
        ResetButton = true;
        showInterstitialAd();
    }

    /// <summary>The return to the title is to follow the advert.</summary>
    public void TitleShowAd()
    {
        ToTitle = true;
        showInterstitialAd();
    }

    /// <summary>The advert was closed by the player or failed to show: next one loading, volume back, pending step carried out.</summary>
    private void HandleOnAdClosed()
    {
        interstitial?.Destroy();
        interstitial = null;
        loadInterstitialAd();
        Debug.Log("インタースティシャルエンド");
        VolumeReturn();
        if (ResetButton)
        {
            mainScript = Find("MainScript")?.GetComponent<EM_MainScript>();
            mainScript?.ReLoadBefore();
            ResetButton = false;
        }
        if (ToTitle)
        {
            mainScript = Find("MainScript")?.GetComponent<EM_MainScript>();
            mainScript?.BackTitleBefore();
            ToTitle = false;
        }
    }
}
