namespace Emberlyn.Engine.Platform;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>A banner size in density-independent units; <see cref="Banner"/> is the standard banner.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>
/// The advertising service. A provider may work on any thread, but every answer and event it reports goes through
/// <see cref="MainLoopQueue"/>: the handlers run on the main loop at the start of a frame, before any component.
/// </summary>
public interface IAdvertising
{
    void Initialize(Action onInitialized);

    /// <summary>A banner view for an ad unit; it shows once an ad request has loaded into it and stays until destroyed.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Starts loading a full-screen advert; later answers once, with the advert or with an error.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed);
}

public interface IBannerView
{
    /// <summary>Loads a new ad request into the view.</summary>
    void LoadAd();

    void Destroy();
}

/// <summary>A loaded full-screen advert. Shown at most once; closed and failed-to-show arrive on the main loop.</summary>
public interface IInterstitialAd
{
    bool CanShowAd();

    void Show();

    void Destroy();

    event Action? OnAdFullScreenContentClosed;

    event Action<string>? OnAdFullScreenContentFailed;
}
