/*
 * Checks how a hearth is left, by reload or for the title, in both editions. The paid edition goes
 * after a short delay, while the other passes an advert gate: a ready advert is shown and its
 * close or failure leads on, and with none ready the first press only leaves a request waiting.
 * The tests press through the keys or call the main script directly, then step frames, because the
 * scene change comes some frames after the press. LoadCount tells a reload from no change at all,
 * since the scene name is the same for both.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Reload and the return to the title through the advert gate, with the music turned down around the advert.</summary>
public sealed class LeavingTests
{
    private static AdMobScript Ads(HearthScene hearth) => hearth.Harness.Get("AdObject(Clone)").GetComponent<AdMobScript>()!;

    /// <summary>
    /// Keeps just the wanted lines in logged order, so the tests can compare order and repeats
    /// without minding other output.
    /// </summary>
    private static List<string> Lines(HearthScene hearth, params string[] wanted) =>
        hearth.Harness.Log.Lines.Where(wanted.Contains).ToList();

    [Fact]
    public void The_paid_edition_leaves_a_tenth_of_a_second_after_the_press_and_never_asks_for_an_advert()
    {
        using var hearth = new HearthScene(new HarnessOptions { Pro = true }).Opened();
        int loads = hearth.World.Scenes.LoadCount;
        hearth.Main.ReLoadBefore();
        // One frame is 0.0625 s, short of the tenth of a second, so the panel is already leaving
        // while the load count still stands. The second frame makes 0.125 s.
        hearth.Step();
        Assert.Equal(2, hearth.PanelState);
        Assert.Equal("Leaving", hearth.PlayAnimator.CurrentStateName);
        Assert.Equal(loads, hearth.World.Scenes.LoadCount);
        hearth.Step(2);
        Assert.Equal(loads + 1, hearth.World.Scenes.LoadCount);
        Assert.Equal("Emberlyn01", hearth.World.Scenes.ActiveSceneName);
        Assert.Empty(hearth.Harness.Ads.Calls);
        Assert.Null(hearth.World.Find("AdObject(Clone)"));
    }

    [Theory]
    [InlineData(Key.R, "Emberlyn01")]
    [InlineData(Key.T, "Title")]
    public void With_an_advert_ready_it_shows_at_the_quiet_volume_and_its_close_leads_on(Key key, string scene)
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        var ads = Ads(hearth);
        // The quiet volume 2 and the player's 7 differ, so the checks below can tell lowered from
        // restored.
        ads.SetVolume = 2;
        h.Music.Set(7);
        int loads = hearth.World.Scenes.LoadCount;

        h.TapKey(Key.Escape);
        hearth.Step();
        h.TapKey(key);
        hearth.Step();
        var advert = Assert.IsType<ScriptedAdverts.ScriptedInterstitial>(h.Ads.OnScreen);
        Assert.Equal(2, h.Music.Get());
        // Two and a half seconds with the advert open must not load anything: the close leads on,
        // not the passing of time.
        hearth.Step(40);
        Assert.Equal(loads, hearth.World.Scenes.LoadCount);

        advert.Close();
        hearth.Step();
        Assert.Equal(7, h.Music.Get());
        Assert.Equal(2, hearth.PanelState);
        Assert.True(advert.Destroyed);
        hearth.Step(2);
        Assert.Equal(scene, hearth.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, hearth.World.Scenes.LoadCount);
        Assert.False(ads.ResetButton || ads.ToTitle);
        // A reload comes back to a hearth, which logs the first line again, while the title adds
        // nothing. The "not load" line is searched for as well, so that its appearance would break
        // the match.
        var expected = scene == "Title"
            ? new[] { "LoadSceneのタイミング", "インタースティシャルエンド" }
            : ["LoadSceneのタイミング", "インタースティシャルエンド", "LoadSceneのタイミング"];
        Assert.Equal(expected, Lines(hearth, "LoadSceneのタイミング", "インタースティシャルエンド", "Interstitial Ad not load"));
    }

    [Fact]
    public void Without_an_advert_the_first_press_only_logs_and_the_next_leaves_at_once_dropping_the_waiting_reload()
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        var ads = Ads(hearth);
        // The hearth starts with an advert ready, so filling is switched off and a new request
        // made to leave none.
        h.Ads.Fill = false;
        ads.loadInterstitialAd();
        hearth.Step();
        h.Music.Set(7);
        int loads = hearth.World.Scenes.LoadCount;

        hearth.Main.ReLoadBefore();
        // Two seconds are far more than the leaving delay, so an unchanged load count means the
        // reload is held and not merely late.
        hearth.Step(32);
        Assert.Equal(["Interstitial Ad not load"], Lines(hearth, "Interstitial Ad not load"));
        Assert.Equal(7, h.Music.Get());
        Assert.Equal(loads, hearth.World.Scenes.LoadCount);
        Assert.True(ads.ResetButton);

        // The next press, of the other control, passes the gate; the reload left waiting goes with it.
        hearth.Main.BackTitleBefore();
        Assert.False(ads.ResetButton);
        hearth.Step(3);
        Assert.Equal("Title", hearth.World.Scenes.ActiveSceneName);
        Assert.Null(h.Ads.OnScreen);

        // A later advert's close, back in a hearth, leaves only where it was asked to.
        h.Ads.Fill = true;
        hearth.World.Scenes.LoadScene("Emberlyn01");
        hearth.Opened();
        hearth.Main.BackTitleBefore();
        h.Ads.OnScreen!.Close();
        hearth.Step(3);
        Assert.Equal("Title", hearth.World.Scenes.ActiveSceneName);
        // The three loads are the title, the hearth again and the title again. A reload still
        // waiting from the first visit would have changed the count or the final scene.
        Assert.Equal(loads + 3, hearth.World.Scenes.LoadCount);
    }

    [Fact]
    public void An_advert_that_fails_to_show_is_handled_as_closed()
    {
        using var hearth = TitleStandIn.Hearth();
        int loads = hearth.World.Scenes.LoadCount;
        hearth.Main.ReLoadBefore();
        hearth.Harness.Ads.OnScreen!.FailToShow();
        // Three frames are also what the leaving takes after an advert is closed normally.
        hearth.Step(3);
        Assert.Contains("インタースティシャルエンド", hearth.Harness.Log.Lines);
        Assert.Equal(loads + 1, hearth.World.Scenes.LoadCount);
    }

    [Fact]
    public void Fast_forward_then_the_title_runs_at_normal_speed_and_the_next_visit_starts_with_the_toggle_off()
    {
        using var hearth = new HearthScene(new HarnessOptions { Pro = true, Content = TitleStandIn.Install }).Opened();
        hearth.Main.TimeScaleToggle();
        Assert.Equal(5f, hearth.World.Time.TimeScale);
        hearth.Main.BackTitleBefore();
        hearth.Step(2);
        Assert.Equal("Title", hearth.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, hearth.World.Time.TimeScale);

        hearth.World.Scenes.LoadScene("Emberlyn01");
        hearth.Opened();
        // One press must give 5 again. Had the toggle stayed on from the last visit, this press
        // would have switched it off and given 1.
        hearth.Main.TimeScaleToggle();
        Assert.Equal(5f, hearth.World.Time.TimeScale);
    }
}
