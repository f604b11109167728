namespace Emberlyn.Desktop.Ads;

/// <summary>What the advertising service was asked and answered in this run, for the stats line. Main loop only.</summary>
internal sealed class AdvertCounts
{
    public int BannerViews { get; set; }
    public int InterstitialsShown { get; set; }
    public int LoadErrors { get; set; }
}
