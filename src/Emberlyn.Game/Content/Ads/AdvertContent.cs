using Emberlyn.Engine.Platform;

namespace Emberlyn.Game.Content.Ads;

/// <summary>The advertising account's two ad units and our own promotions, shown by the house adverts.</summary>
public static class AdvertContent
{
    public const string BannerUnitId = "ca-app-pub-3817402265094512/5820174433";
    public const string InterstitialUnitId = "ca-app-pub-3817402265094512/9047718206";

    /// <summary>Music volume step (of 0–15) while a full-screen advert is on screen.</summary>
    public const int SetVolume = 3;

    /// <summary>Our promotions; each one's name and line are the texts "Ad." and its id, and that with ".Line".</summary>
    public static readonly IReadOnlyList<HouseCampaign> Campaigns =
    [
        new("pro", OutboundLinks.ProEdition),
        new("glenmar", OutboundLinks.Glenmar),
        new("orvanto", OutboundLinks.Orvanto),
        new("skelmo", OutboundLinks.Skelmo),
    ];

    /// <summary>Text id of a promotion's name.</summary>
    public static string NameOf(HouseCampaign campaign) => "Ad." + campaign.Id;

    /// <summary>Text id of a promotion's line.</summary>
    public static string LineOf(HouseCampaign campaign) => "Ad." + campaign.Id + ".Line";
}
