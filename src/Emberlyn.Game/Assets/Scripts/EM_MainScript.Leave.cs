namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Leaving the hearth through the advert gate: in the standard edition a reload or the return to the title first asks
/// for a full-screen advert and goes on when it has closed; the paid edition, or a second press after no advert was
/// ready, leaves at once.
/// </summary>
public sealed partial class EM_MainScript
{
    internal const string TitleScene = "Title";

    /// <summary>True once an advert was asked for in this visit, so the next attempt passes the gate.</summary>
    internal bool AdvertRequested => NoAds;

    /// <summary>Reloads this hearth, after a full-screen advert in the standard edition.</summary>
    public void ReLoadBefore()
    {
        if (PassGate())
        {
            Invoke(nameof(ReLoadScene), 0.1f);
            return;
        }
        AdScript?.ResetShowAd();
        NoAds = true;
    }

    /// <summary>Returns to the title, after a full-screen advert in the standard edition.</summary>
    public void BackTitleBefore()
    {
        if (PassGate())
        {
            Invoke(nameof(BackToTitle), 0.1f);
            return;
        }
        AdScript?.TitleShowAd();
        NoAds = true;
    }

    /// <summary>Loads this hearth again from scratch.</summary>
    public void ReLoadScene()
    {
        Scenes.UnloadUnusedAssets();
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Loads the title at normal speed.</summary>
    public void BackToTitle()
    {
        timeScaleToggle = false;
        Time.TimeScale = 1f;
        Scenes.UnloadUnusedAssets();
        Scenes.LoadScene(TitleScene);
    }

    /// <summary>
    /// The paid edition, or an advert already asked for: show the leaving state and pass. A reload or return that was
    /// left waiting because no advert was ready is dropped here, so a later advert's close never leaves a scene again.
    /// </summary>
    private bool PassGate()
    {
        if (!Pro && !NoAds) return false;
        SetPanelState(2);
        NoAds = false;
        if (AdScript is { } ad)
        {
            ad.ResetButton = false;
            ad.ToTitle = false;
        }
        return true;
    }
}
