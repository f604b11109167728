using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Ads;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.UI;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// "Prefabs/AdObject": the advert controller with its own canvas over every screen: the two cross-promotion banners
/// at the bottom left, the house banner strip at the bottom centre (the standard banner's proportions) and the
/// full-screen advert, a modal that covers the window.
/// </summary>
public static class AdvertTemplates
{
    public const string AdObjectPath = "Prefabs/AdObject";

    /// <summary>The standard banner (320×50) at the scale of the play screen's canvas.</summary>
    public static readonly Vector2 BannerSize = new(468, 73);

    /// <summary>
    /// The adverts' keys, over the play screen's: the banner and the promotions while the fire shows (the two
    /// promotions take turns, so they share P), the full-screen advert's while it is up (it is modal).
    /// </summary>
    public static ScreenKeys Keys { get; } = new(
        new ScreenKey("OpenBanner", [Key.B], "BannerStrip", "Ad.Advert", [PlayKeys.Fire, PlayKeys.Info, PlayKeys.OtherApps]),
        new ScreenKey("OpenPromotion", [Key.P], "ProBunner", "Ad.pro", [PlayKeys.Fire, PlayKeys.OtherApps]),
        new ScreenKey("OpenPromotion", [Key.P], "GlenmarBunner", "Ad.glenmar", [PlayKeys.Fire, PlayKeys.OtherApps]),
        new ScreenKey("OpenAdvertPage", [Key.P], "OpenPageButton", "Ad.OpenPage", [PlayKeys.Advert]),
        new ScreenKey("CloseAdvert", [Key.Escape, Key.Enter, Key.PadB], "CloseAdvertButton", "Ad.Close", [PlayKeys.Advert]));

    public static void Register(World world)
    {
        world.Resources.Register(AdObjectPath, new Template("AdObject", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 20;
            var ads = root.AddComponent<AdMobScript>();
            ads.SetVolume = AdvertContent.SetVolume;
            var screen = root.AddComponent<EM_AdvertScreen>();
            var promotions = Group(Stretch(root, "Promotions"));
            screen.Promotions = promotions;
            ads.ProBunner = Promotion(promotions, screen, "ProBunner", "pro", ads.GetProApp);
            ads.GlenmarBunner = Promotion(promotions, screen, "GlenmarBunner", "glenmar", ads.GetGlenmarApp);
            BannerStrip(root, screen);
            FullScreen(root, screen);
        }));
    }

    /// <summary>A cross-promotion banner: its own picture, name and line, opening its store page.</summary>
    private static GameObject Promotion(GameObject root, EM_AdvertScreen screen, string name, string id, Action open)
    {
        var campaign = AdvertContent.Campaigns.First(c => c.Id == id);
        var (go, title, line, picture) = Strip(root, Keys[name], new Vector2(0, 0), new Vector2(8, 8), EM_AdvertScreen.PromotionSize, open);
        picture.Texture = AdPictures.Paint(id, 64, 64);
        screen.PromotionStrips.Add((go.GetComponent<UIRect>()!, title, line));
        screen.Labels.Add((title, AdvertContent.NameOf(campaign), Keys[name].Keys));
        screen.Labels.Add((line, AdvertContent.LineOf(campaign), []));
        go.SetActive(false);
        return go;
    }

    private static void BannerStrip(GameObject root, EM_AdvertScreen screen)
    {
        var (go, title, line, picture) = Strip(root, Keys["BannerStrip"], new Vector2(0.5f, 0), Vector2.Zero, BannerSize, screen.OpenBannerPage);
        screen.Banner = go;
        screen.BannerTitle = title;
        screen.BannerLine = line;
        screen.BannerPicture = picture;
        var tag = TextAt(go, "Key", KeyNames.Label(Keys["BannerStrip"].Keys[0]), 16f, new Vector2(1, 1), new Vector2(-8, -6), new Vector2(40, 20));
        tag.Align = TextAlign.Right;
        tag.Color = SoftTextColor;
        // Shown by the advert screen when a banner is up; built hidden, so the frame it is made in shows nothing.
        go.SetActive(false);
    }

    private static (GameObject Go, UIText Title, UIText Line, UIImage Picture) Strip(GameObject root,
        ScreenKey row, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Rect(root, row.ButtonName, anchor, position, size);
        Card(go, new Color(0.96f, 0.92f, 0.84f, 0.95f), 8f);
        float side = size.Y - 12;
        var picture = Rect(go, "Picture", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(side, side)).AddComponent<UIImage>();
        var dark = new Color(0.16f, 0.10f, 0.07f, 1f);
        var title = TextAt(go, "Title", "", 20f, new Vector2(0, 1), new Vector2(side + 16, -6), new Vector2(size.X - side - 60, 28));
        title.Align = TextAlign.Left;
        title.Color = dark;
        title.Shadow = false;
        var line = TextAt(go, "Line", "", 15f, new Vector2(0, 0), new Vector2(side + 16, 8), new Vector2(size.X - side - 24, 24));
        line.Align = TextAlign.Left;
        line.Color = dark with { A = 0.8f };
        line.Shadow = false;
        var button = go.AddComponent<UIButton>();
        button.Shortcuts = row.Shortcuts;
        button.AddListener(onClick);
        return (go, title, line, picture);
    }

    /// <summary>The full-screen advert: a picture, the promotion's name and line, a button to its page and a close button.</summary>
    private static void FullScreen(GameObject root, EM_AdvertScreen screen)
    {
        var panel = Panel(Stretch(root, "FullScreenAdvert"), modal: true, layer: 10);
        Stretch(panel, "Backdrop").AddComponent<UIImage>().Color = new Color(0.03f, 0.02f, 0.02f, 0.9f);
        var card = Card(Rect(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 500)), new Color(0.10f, 0.07f, 0.05f, 0.98f), 24f);
        var picture = Rect(card, "Picture", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(400, 400)).AddComponent<UIImage>();
        picture.Texture = AdPictures.Paint("pro", 8, 8);
        var advert = TextAt(card, "AdvertMark", "", 18f, new Vector2(0, 1), new Vector2(470, -40), new Vector2(200, 26));
        advert.Align = TextAlign.Left;
        advert.Color = SoftTextColor;
        screen.Labels.Add((advert, "Ad.Advert", []));
        var title = TextAt(card, "Title", "", 44f, new Vector2(0, 1), new Vector2(470, -120), new Vector2(420, 60));
        title.Align = TextAlign.Left;
        var line = TextAt(card, "Line", "", 21f, new Vector2(0, 1), new Vector2(470, -200), new Vector2(430, 90));
        line.Align = TextAlign.Left;
        line.Color = SoftTextColor;
        screen.FullScreen = panel;
        screen.FullScreenPicture = picture;
        screen.FullScreenTitle = title;
        screen.FullScreenLine = line;

        LabelButton(card, screen, Keys["OpenPageButton"], new Vector2(0, 0), new Vector2(470, 50), new Vector2(400, 72), screen.OpenFullScreenPage);
        var close = LabelButton(card, screen, Keys["CloseAdvertButton"], new Vector2(1, 1), new Vector2(-20, -20), new Vector2(220, 60), screen.CloseFullScreen);
        panel.GetComponent<UIPanel>()!.DefaultButton = close;
        // Built hidden: an open modal, even for the one frame before the advert screen starts, would take every key.
        panel.SetActive(false);
    }

    /// <summary>A button whose label the advert screen writes in the player's language.</summary>
    private static UIButton LabelButton(GameObject parent, EM_AdvertScreen screen, ScreenKey row, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Rect(parent, row.ButtonName, anchor, position, size);
        Card(go, ButtonColor, 16f);
        var label = Text(go, "Label", "", 26f, TextColor);
        screen.Labels.Add((label, row.Label!, row.Keys));
        var button = go.AddComponent<UIButton>();
        button.Shortcuts = row.Shortcuts;
        button.AddListener(onClick);
        return button;
    }
}
