namespace Emberlyn.Game.Content.Ads;

/// <summary>Every address the game opens outside itself: store pages by package identifier, and the developer's web log.</summary>
public static class OutboundLinks
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=";

    public const string ProEdition = StorePage + "jp.hearthworks.emberlyn.pro";
    public const string Glenmar = StorePage + "jp.hearthworks.glenmar";
    public const string Orvanto = StorePage + "jp.hearthworks.orvanto";
    public const string Skelmo = StorePage + "jp.hearthworks.skelmo";
    public const string Doralind = "https://hearthworks.example/doralind/";
}
