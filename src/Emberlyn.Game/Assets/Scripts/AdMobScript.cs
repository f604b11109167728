using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The advert controller on "AdObject(Clone)"; the hearth's menus reach it through these members.</summary>
public sealed class AdMobScript : Component
{
    /// <summary>Cross-promotion banner rotation runs while set.</summary>
    public bool MyAppAds = true;

    /// <summary>The two cross-promotion banners.</summary>
    public GameObject? ProBunner;
    public GameObject? GlenmarBunner;

    /// <summary>Reload the hearth after the full-screen advert closes.</summary>
    public bool ResetButton;

    /// <summary>Return to the title after the full-screen advert closes.</summary>
    public bool ToTitle;

    // One advert object serves the whole run: the title makes it, the hearths find it.
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
