using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Draws our own house adverts on the advert object's canvas: the bottom banner while the banner view shows one, and
/// the full-screen advert while it is on screen, which closes only when the player closes it. Adverts of any other
/// service draw themselves, and then this shows nothing.
/// </summary>
public sealed class EM_AdvertScreen : Component
{
    public GameObject? Banner;
    public UIImage? BannerPicture;
    public UIText? BannerTitle;
    public UIText? BannerLine;

    public GameObject? FullScreen;
    public UIImage? FullScreenPicture;
    public UIText? FullScreenTitle;
    public UIText? FullScreenLine;

    /// <summary>Fixed texts of the advert object in each language (it outlives every scene's language pass).</summary>
    public readonly List<(UIText Text, string English, string Japanese)> Labels = [];

    private AdMobScript? ads;
    // The picture shown last: a banner view loads new promotions into itself, so the view alone says too little.
    private object? bannerShown;
    private object? fullScreenShown;
    private bool? japanese;

    protected override void Awake() => ads = GetComponent<AdMobScript>();

    protected override void Start()
    {
        Banner?.SetActive(false);
        FullScreen?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool jp = Prefs.GetString("UserLanguage") == "Japanese";
        if (jp != japanese)
        {
            japanese = jp;
            bannerShown = null;
            fullScreenShown = null;
            foreach (var (text, english, ja) in Labels) text.Text = jp ? ja : english;
        }
        Follow(ads?.BannerView as IHouseAdvert, Banner, ref bannerShown, BannerPicture, BannerTitle, BannerLine);
        Follow(ads?.Interstitial as IHouseAdvert, FullScreen, ref fullScreenShown, FullScreenPicture, FullScreenTitle, FullScreenLine);
    }

    /// <summary>The player pressed the full-screen advert's close button (or Escape / Enter).</summary>
    public void CloseFullScreen()
    {
        if (ads?.Interstitial is IHouseAdvert { OnScreen: true } ad) ad.Close();
        FullScreen?.SetActive(false);
    }

    public void OpenBannerPage() => Open(ads?.BannerView as IHouseAdvert);

    public void OpenFullScreenPage() => Open(ads?.Interstitial as IHouseAdvert);

    private void Open(IHouseAdvert? ad)
    {
        if (ad is { OnScreen: true }) World.Platform.Urls.Open(ad.Campaign.Url);
    }

    private void Follow(IHouseAdvert? ad, GameObject? view, ref object? shown, UIImage? picture, UIText? title, UIText? line)
    {
        if (view is null) return;
        bool on = ad is { OnScreen: true };
        if (view.ActiveSelf != on) view.SetActive(on);
        if (!on || ReferenceEquals(ad!.Picture, shown)) return;
        shown = ad.Picture;
        var c = ad.Campaign;
        if (picture is not null) picture.Texture = ad.Picture;
        bool jp = japanese == true;
        if (title is not null) title.Text = jp ? c.Japanese : c.English;
        if (line is not null) line.Text = jp ? c.LineJapanese : c.LineEnglish;
    }
}
