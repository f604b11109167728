using Emberlyn.Engine.Platform;

namespace Emberlyn.Game.Content.Ads;

/// <summary>The advertising account's two ad units and our own promotions, shown by the house adverts.</summary>
public static class AdvertContent
{
    public const string BannerUnitId = "ca-app-pub-3817402265094512/5820174433";
    public const string InterstitialUnitId = "ca-app-pub-3817402265094512/9047718206";

    /// <summary>Music volume step (of 0–15) while a full-screen advert is on screen.</summary>
    public const int SetVolume = 3;

    public static readonly IReadOnlyList<HouseCampaign> Campaigns =
    [
        new("pro", "Emberlyn Pro", "Emberlyn Pro",
            "All hearths open, no adverts.", "全部の暖炉が開き、広告なし。", OutboundLinks.ProEdition),
        new("glenmar", "Glenmar", "Glenmar",
            "A misty glen to wander.", "霧の谷を、ゆっくり歩く。", OutboundLinks.Glenmar),
        new("orvanto", "Orvanto", "Orvanto",
            "A little harbour through the seasons.", "季節とともに育つ小さな港。", OutboundLinks.Orvanto),
        new("skelmo", "Skelmo", "Skelmo",
            "Stack the stones, hear the river.", "石を積み、川の音を聴く。", OutboundLinks.Skelmo),
    ];
}
