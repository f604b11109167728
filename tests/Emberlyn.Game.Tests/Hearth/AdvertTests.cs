/*
 * Drives the advert script inside a scripted hearth and checks what it shows, loads and takes
 * away. The advert tests start from a hearth that TitleStandIn supplies; the last two, on the
 * panel of other apps, open the scene directly. Game time moves as a test steps frames, so the
 * pattern is to act, step, then read the script's state or the harness's record of banners, loads,
 * opened pages and log lines.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Platform;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Ads;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The advert object across scenes: the banner view, the rotation of the two promotions, loads and the full-screen advert.</summary>
public sealed class AdvertTests
{
    private const float Dt = HearthScene.Dt;

    private static AdMobScript Ads(HearthScene hearth) => hearth.Harness.Get("AdObject(Clone)").GetComponent<AdMobScript>()!;

    private static string Promotions(AdMobScript ads) => (ads.ProBunner!.ActiveSelf, ads.GlenmarBunner!.ActiveSelf) switch
    {
        (false, false) => "none",
        (true, false) => "pro",
        (false, true) => "glenmar",
        _ => "both",
    };

    /// <summary>
    /// The times sit half a second to either side of a ten-second turn, so frame rounding cannot
    /// change the outcome. The cycle is nothing, pro, glenmar, nothing: 30.5 s is back to none and
    /// 40.5 s begins again with pro.
    /// </summary>
    [Theory]
    [InlineData(9.5, "none")]
    [InlineData(10.5, "pro")]
    [InlineData(19.5, "pro")]
    [InlineData(20.5, "glenmar")]
    [InlineData(30.5, "none")]
    [InlineData(40.5, "pro")]
    public void The_promotions_take_turns_every_ten_seconds(double seconds, string shown)
    {
        using var hearth = TitleStandIn.Hearth();
        var ads = Ads(hearth);
        // The hearth's opening already ran on the rotation's clock.
        hearth.Harness.StepSeconds(seconds - ads.TimerNum, Dt);
        Assert.Equal(shown, Promotions(ads));
    }

    [Fact]
    public void Both_promotions_shown_stay_as_they_are()
    {
        using var hearth = TitleStandIn.Hearth();
        var ads = Ads(hearth);
        ads.ProBunner!.SetActive(true);
        ads.GlenmarBunner!.SetActive(true);
        // Eleven seconds from any timer reading pass at least one turn, so a rotation that did act
        // on this state would show it.
        hearth.Harness.StepSeconds(11, Dt);
        Assert.Equal("both", Promotions(ads));
    }

    [Fact]
    public void The_info_cut_in_stops_the_rotation_and_closing_it_resumes_where_the_timer_stood()
    {
        using var hearth = TitleStandIn.Hearth();
        var ads = Ads(hearth);
        // The timer restarts at each turn: 14 s on the rotation's clock is one turn at 10 s plus
        // about 4 s, and half a second of slack covers frame rounding.
        hearth.Harness.StepSeconds(14 - ads.TimerNum, Dt);
        Assert.Equal("pro", Promotions(ads));
        float stood = ads.TimerNum;
        Assert.InRange(stood, 3.5f, 4.5f);

        hearth.Main.CutInInfo();
        hearth.Harness.StepSeconds(30, Dt);
        Assert.Equal(("none", stood), (Promotions(ads), ads.TimerNum));

        // The same call closes the cut-in. With the timer at 4.0 the next step is 5.8 s, which
        // brings it to 9.8, just short of a turn, and the half second after that crosses it. Both
        // promotions were hidden, so the turn starts with pro, not glenmar.
        hearth.Main.CutInInfo();
        hearth.Harness.StepSeconds(9.8 - stood, Dt);
        Assert.Equal("none", Promotions(ads));
        hearth.Harness.StepSeconds(0.5, Dt);
        Assert.Equal("pro", Promotions(ads));
    }

    [Fact]
    public void The_title_hides_the_promotions_and_stops_them_but_keeps_the_one_banner_view()
    {
        using var hearth = TitleStandIn.Hearth();
        var ads = Ads(hearth);
        hearth.Harness.StepSeconds(11, Dt);
        hearth.Main.BackToTitle();
        hearth.Step();
        hearth.Harness.StepSeconds(30, Dt);
        Assert.Equal(("none", false), (Promotions(ads), ads.MyAppAds));
        // A single entry that is not destroyed means the title neither made a second view nor
        // removed the first.
        var banner = Assert.Single(hearth.Harness.Ads.Banners);
        Assert.False(banner.Destroyed);
        Assert.Equal((AdvertContent.BannerUnitId, AdPosition.Bottom), (banner.AdUnitId, banner.Position));
    }

    [Fact]
    public void A_reload_loads_a_new_request_into_the_same_banner_view_and_starts_a_further_advert_load()
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        int loads = h.Ads.LoadsStarted;
        hearth.Main.ReLoadScene();
        hearth.Opened();
        hearth.Main.ReLoadScene();
        hearth.Opened();
        var banner = Assert.Single(h.Ads.Banners);
        // Three is the first load at the opening plus one for each of the two reloads.
        Assert.Equal(3, banner.Loads);
        Assert.Equal(loads + 2, h.Ads.LoadsStarted);
        Assert.Equal(3, h.Log.Count("LoadSceneのタイミング"));
    }

    [Fact]
    public void A_load_error_destroys_the_stored_advert_so_the_next_request_finds_none()
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        var ads = Ads(hearth);
        // Keeps a reference of its own, because the script's property is null after the failure
        // and the destroyed advert could not be checked through it.
        var stored = Assert.IsType<ScriptedAdverts.ScriptedInterstitial>(ads.Interstitial);
        // Must be set before the load begins, so that this load fails; the step then lets the
        // result reach the script.
        h.Ads.Fill = false;
        ads.loadInterstitialAd();
        hearth.Step();
        Assert.True(stored.Destroyed);
        Assert.Null(ads.Interstitial);
        hearth.Main.ReLoadBefore();
        Assert.Contains("Interstitial Ad not load", h.Log.Lines);
        Assert.Null(h.Ads.OnScreen);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void The_full_screen_advert_covers_the_screen_takes_the_keys_and_closes_only_when_the_player_closes_it(Key close)
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        hearth.Main.BackTitlePop();
        hearth.Step();
        h.TapKey(Key.T);
        hearth.Step(2);
        var screen = hearth.World.FindIncludingInactive("FullScreenAdvert").Single();
        Assert.True(screen.ActiveInHierarchy);
        Assert.Same(screen.GetComponent<Engine.UI.UIPanel>(), hearth.World.Ui.TopPanel());

        // Keys of the pop-up and the game reach nothing while it is up; time passing does not close it.
        foreach (var key in (Key[])[Key.R, Key.K, Key.T, Key.I])
        {
            h.TapKey(key);
            hearth.Step();
        }
        hearth.Harness.StepSeconds(5, Dt);
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal((0, 31), (hearth.Logs, hearth.PanelState));

        h.TapKey(close);
        hearth.Step(4);
        Assert.False(screen.ActiveInHierarchy);
        Assert.Equal("Title", hearth.World.Scenes.ActiveSceneName);
        Assert.Equal(1, h.Ads.Interstitials.Count(i => i.Shown));
    }

    [Fact]
    public void Two_calls_open_then_close_the_other_apps_panel_also_when_another_operation_set_the_state_between()
    {
        using var hearth = new HearthScene().Opened();
        var links = hearth.Harness.Get("Canvas_Play").GetComponent<EM_URL>()!;
        links.Qavix_Panel_forPlay();
        Assert.Equal(41, hearth.PanelState);
        links.Qavix_Panel_forPlay();
        Assert.Equal(42, hearth.PanelState);

        // The third call opens the panel and AnimReset then sets the state to 0, yet the fourth
        // call gives 42, the closing state. The toggle therefore goes by its own memory of the
        // last call and not by PanelState.
        links.Qavix_Panel_forPlay();
        hearth.Main.AnimReset();
        Assert.Equal(0, hearth.PanelState);
        links.Qavix_Panel_forPlay();
        Assert.Equal(42, hearth.PanelState);
    }

    [Theory]
    [InlineData(Key.D1, OutboundLinks.Glenmar, true)]
    [InlineData(Key.D2, OutboundLinks.Orvanto, true)]
    [InlineData(Key.D3, OutboundLinks.Skelmo, true)]
    [InlineData(Key.D4, OutboundLinks.Doralind, false)]
    public void Each_row_of_the_other_apps_panel_opens_its_page_and_drops_no_wood(Key key, string url, bool overFire)
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.TapKey(Key.O);
        hearth.Step(8);
        Assert.Equal(41, hearth.PanelState);
        h.TapKey(key);
        hearth.Step();
        Assert.Equal([url], h.Urls.Opened);
        Assert.StartsWith("https://", url);

        // By mouse as well: most rows' left ends lie over the fire area, and pressing one places nothing.
        var row = hearth.World.Ui.Buttons.Single(b => b.Shortcuts.Contains(key)).GameObject;
        var box = hearth.World.Ui.ScreenBox(row, 1280, 720);
        var pixel = new System.Numerics.Vector2(box.X + 12, box.Center.Y);
        // Checked before the tap: for a row marked true, finding no log afterwards proves
        // something just when the fire area really lies behind the point.
        Assert.Equal(overFire, Hit(hearth, pixel) == "HitArea");
        hearth.Harness.Tap(pixel);
        hearth.Step(20);
        Assert.Equal([url, url], h.Urls.Opened);
        Assert.Equal(0, hearth.Logs);
    }

    /// <summary>
    /// Casts a ray from the main camera through the pixel, up to 30 units long, and gives the name
    /// of the object it meets, or null when it meets none.
    /// </summary>
    private static string? Hit(HearthScene hearth, System.Numerics.Vector2 pixel) =>
        hearth.World.Physics.Raycast(hearth.World.MainCamera!.ScreenPointToRay(new System.Numerics.Vector3(pixel, 0)), 30f, out var hit)
            ? hit.GameObject.Name
            : null;
}
