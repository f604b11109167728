using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Platform;

/// <summary>
/// One of our own promotions: its id (the content finds its picture and its words by it) and the page its button
/// opens.
/// </summary>
public sealed record HouseCampaign(string Id, string Url);

/// <summary>
/// A banner or full-screen advert that the game draws itself. <see cref="Picture"/> is prepared off the main loop
/// before the advert is handed over; <see cref="OnScreen"/> and <see cref="Close"/> are main-loop only.
/// </summary>
public interface IHouseAdvert
{
    HouseCampaign Campaign { get; }

    Texture2D Picture { get; }

    /// <summary>True while the advert is to be drawn.</summary>
    bool OnScreen { get; }

    /// <summary>The player closed a full-screen advert; its closed event follows on the main loop.</summary>
    void Close();
}
