using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Ads;
using Emberlyn.Game.Content.Texts;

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

    /// <summary>The group of the two small promotions, and each one's strip with its two texts.</summary>
    public GameObject? Promotions;
    public readonly List<(UIRect Strip, UIText Title, UIText Line)> PromotionStrips = [];

    /// <summary>A promotion's strip, and the square it shrinks to (its picture only) where the window is too narrow.</summary>
    public static readonly System.Numerics.Vector2 PromotionSize = new(300, 73);
    public static readonly System.Numerics.Vector2 CompactPromotionSize = new(73, 73);

    /// <summary>Canvas units a promotion at full size needs on either side of the centred banner, margins included.</summary>
    public float RoomForPromotions = 1084f;

    private bool? compact;

    public GameObject? FullScreen;
    public UIImage? FullScreenPicture;
    public UIText? FullScreenTitle;
    public UIText? FullScreenLine;

    /// <summary>
    /// Fixed texts of the advert object: the text id and the keys its label shows. The object outlives every scene's
    /// language pass, so it writes them itself in the player's language.
    /// </summary>
    public readonly List<(UIText Text, string Id, IReadOnlyList<Key> Keys)> Labels = [];

    private AdMobScript? ads;
    // The picture shown last: a banner view loads new promotions into itself, so the view alone says too little.
    private object? bannerShown;
    private object? fullScreenShown;
    private string? storedLanguage;
    private Language? language;

    protected override void Awake() => ads = GetComponent<AdMobScript>();

    protected override void LateUpdate()
    {
        string stored = Prefs.GetString(SettingsKeys.UserLanguage);
        if (stored != storedLanguage)
        {
            storedLanguage = stored;
            var setup = GameSetup.Of(World);
            var now = setup.Texts.FromStored(stored);
            if (now != language)
            {
                language = now;
                bannerShown = null;
                fullScreenShown = null;
                foreach (var (text, id, keys) in Labels) text.Text = KeyNames.WithKey(setup.Text(id, now), keys);
            }
        }
        // The banner belongs to the hearths: the title and the tutorial keep their bottom edge for their own lines.
        // Under an open pop-up or panel of the screen the banner could not be pressed anyway; gone, it covers none of
        // the panel's controls.
        bool shown = InHearth() && !UnderModal();
        Follow(shown ? ads?.BannerView as IHouseAdvert : null, Banner, ref bannerShown, BannerPicture, BannerTitle, BannerLine);
        if (Promotions?.GetComponent<UIGroup>() is { } promotions)
        {
            promotions.Alpha = shown ? 1f : 0f;
            promotions.Interactable = shown;
        }
        FitPromotions();
        Follow(ads?.Interstitial as IHouseAdvert, FullScreen, ref fullScreenShown, FullScreenPicture, FullScreenTitle, FullScreenLine);
    }

    /// <summary>In a window too narrow for a promotion beside the banner, the promotions show their picture only.</summary>
    private void FitPromotions()
    {
        if (GetComponent<Canvas>() is not { } canvas || Input.ScreenWidth <= 0) return;
        bool narrow = Input.ScreenWidth / canvas.ScaleFor(Input.ScreenWidth, Input.ScreenHeight) < RoomForPromotions;
        if (narrow == compact) return;
        compact = narrow;
        foreach (var (strip, title, line) in PromotionStrips)
        {
            strip.SizeDelta = narrow ? CompactPromotionSize : PromotionSize;
            title.Enabled = !narrow;
            line.Enabled = !narrow;
        }
    }

    private bool UnderModal() => World.Ui.TopPanel(modalOnly: true) is not null;

    private bool InHearth() => GameSetup.Of(World).HearthNamed(Scenes.ActiveSceneName) is not null;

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
        if (ad is { OnScreen: true }) EM_URL.OpenPage(this, ad.Campaign.Url);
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
        var setup = GameSetup.Of(World);
        var words = language ?? setup.Texts.Languages[0];
        if (title is not null) title.Text = setup.Text(AdvertContent.NameOf(c), words);
        if (line is not null) line.Text = setup.Text(AdvertContent.LineOf(c), words);
    }
}
