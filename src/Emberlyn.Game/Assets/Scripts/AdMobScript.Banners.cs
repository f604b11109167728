using Emberlyn.Engine.Platform;
using Emberlyn.Game.Content.Ads;

namespace Emberlyn.Game.Assets.Scripts;

public sealed partial class AdMobScript
{
    /// <summary>Steps the cross-promotion banners: none → paid edition → other app → none; both shown stays as it is.</summary>
    private void ProBunnerShow()
    {
        if (ProBunner is null || GlenmarBunner is null) return;
        bool pro = ProBunner.ActiveSelf, glenmar = GlenmarBunner.ActiveSelf;
        if (!pro && !glenmar)
        {
            ProBunner.SetActive(true);
        }
        else if (pro && !glenmar)
        {
            ProBunner.SetActive(false);
            GlenmarBunner.SetActive(true);
        }
        else if (!pro && glenmar)
        {
            GlenmarBunner.SetActive(false);
        }
    }

    /// <summary>Whether the promotion shown is of the app the bottom banner shows.</summary>
    private bool ShowsBannersApp()
    {
        if (bannerView is not IHouseAdvert { OnScreen: true } banner) return false;
        string shown = ProBunner is { ActiveSelf: true } ? "pro" : GlenmarBunner is { ActiveSelf: true } ? "glenmar" : "";
        return shown == banner.Campaign.Id;
    }

    /// <summary>The paid edition's store page; the tap action of <see cref="ProBunner"/>.</summary>
    public void GetProApp() => EM_URL.OpenPage(this, OutboundLinks.ProEdition);

    /// <summary>The other app's store page; the tap action of <see cref="GlenmarBunner"/>.</summary>
    public void GetGlenmarApp() => EM_URL.OpenPage(this, OutboundLinks.Glenmar);

    /// <summary>Reads the music volume into <see cref="currentVolume"/>; keeps the old value when it cannot be read.</summary>
    private void GetVolume()
    {
        try
        {
            currentVolume = World.Platform.Music.Get();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            Debug.Log("AdMobScript: music volume unreadable: " + ex.Message);
        }
    }

    /// <summary>Sets the music volume; a failure is ignored.</summary>
    private void VolumeControl(int Vol)
    {
        try
        {
            World.Platform.Music.Set(Vol);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            Debug.Log("AdMobScript: music volume not set: " + ex.Message);
        }
    }

    private void VolumeChange() => VolumeControl(SetVolume);

    private void VolumeReturn() => VolumeControl(currentVolume);
}
