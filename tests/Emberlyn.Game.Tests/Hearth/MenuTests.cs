/*
 * Drives the play screen by keys, by button clicks and by direct calls on the main script, then
 * reads the animator's AnimState integer, which tells the panel shown. The values met here are 0
 * normal play, 1 the opening, 2 leaving, 3 and 4 the info cut-in open and closed, 11 the unlock
 * pop-up, 31 the menu, 41 and 42 the other apps open and closed. Several tests also check HitArea,
 * because some panels must switch off touches on the fire and closing them must restore it. Key
 * and finger input is followed by a step before its result is read.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The play screen's panel states, the back key, the cut-in, fast-forward, the pop-ups and the languages.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// A row holds a description, the set-up from normal play, the state after Escape and whether
    /// HitArea is then active. For example, one CutInInfo gives 3 and Escape closes it to 4; two
    /// calls already give 4, and from there Escape opens the menu, 31. The unlock row switches
    /// HitArea off by hand, so finding it active afterwards shows that Escape restored it.
    /// </summary>
    public static TheoryData<string, Action<HearthScene>, int, bool> BackKeyCases => new()
    {
        { "normal play opens the pop-up", _ => { }, 31, false },
        { "the pop-up closes again", s => s.Main.BackTitlePop(), 0, true },
        { "the open cut-in closes", s => s.Main.CutInInfo(), 4, true },
        { "a closed cut-in leaves the bare fire: the menu opens", s => { s.Main.CutInInfo(); s.Main.CutInInfo(); }, 31, false },
        { "the unlock pop-up closes", s => { s.PlayAnimator.SetInteger("AnimState", 11); s.HitArea.SetActive(false); }, 0, true },
        { "the open other apps close", s => s.Harness.TapKey(Key.O), 42, true },
        { "closed other apps leave the bare fire: the menu opens", s => { s.Harness.TapKey(Key.O); s.Step(); s.Harness.TapKey(Key.O); }, 31, false },
        { "leaving stays", s => s.PlayAnimator.SetInteger("AnimState", 2), 2, true },
    };

    /// <summary>
    /// The sizes range from 4:3 to an ultra-wide window, since a layout that fits one shape can run
    /// off the side or grow too tall in another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 600)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_control_bar_stays_inside_windows_of_any_shape_in_the_bottom_band(int width, int height)
    {
        using var hearth = new HearthScene(new HarnessOptions { ScreenWidth = width, ScreenHeight = height }).Opened();
        foreach (string name in (string[])["BackButton", "WoodButton", "OtherAppsButton", "FastButton", "InfoButton", "ComfortButton"])
        {
            // The box is in window pixels with Y counted up from the bottom edge, so the limit
            // below is the lowest quarter: 180 px in a window 720 high, 150 px in one 600 high.
            var box = hearth.World.Ui.ScreenBox(hearth.World.FindIncludingInactive(name).Single(), width, height);
            Assert.True(box.X >= 0 && box.X + box.Width <= width && box.Y >= 0 && box.Y + box.Height <= height * 0.25f,
                $"{name} at {box} in {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_acts_by_panel_state(string what, Action<HearthScene> setUp, int stateAfter, bool fireAreaAfter)
    {
        // The description only labels the case in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
        using var hearth = new HearthScene().Opened();
        setUp(hearth);
        // Lets the set-up take effect in a frame of its own, so Escape meets the finished state
        // and not one still changing.
        hearth.Step();
        hearth.Harness.TapKey(Key.Escape);
        hearth.Step();
        Assert.Equal(stateAfter, hearth.PanelState);
        Assert.Equal(fireAreaAfter, hearth.HitArea.ActiveSelf);
    }

    /// <summary>
    /// The last value tells whether the fire area stays active: the menu and the info cut-in switch
    /// it off, the other apps leave it on.
    /// </summary>
    public static TheoryData<Key, int, bool> OpeningKeys => new()
    {
        { Key.Escape, 31, false },
        { Key.I, 3, false },
        { Key.O, 41, true },
    };

    [Theory]
    [MemberData(nameof(OpeningKeys))]
    public void A_panel_opened_during_the_opening_stays_open_when_the_opening_ends(Key key, int state, bool fireArea)
    {
        // Opened is left out on purpose: it would step past the opening, and the key has to arrive
        // while the state is still 1.
        using var hearth = new HearthScene();
        hearth.Step();
        Assert.Equal(1, hearth.PanelState);
        hearth.Harness.TapKey(key);
        // The opening lasts about half a second, so these 16 frames carry the scene beyond its
        // end, where a late switch to 0 would overwrite the panel's state.
        hearth.Step(16);
        Assert.Equal(state, hearth.PanelState);
        Assert.Equal(fireArea, hearth.HitArea.ActiveSelf);
        // The next press closes what is shown, and Escape from the bare fire opens the menu again.
        hearth.Harness.TapKey(Key.Escape);
        hearth.Step(8);
        // By now the menu has gone to 0, the info cut-in to 4 or the other apps to 42; all three
        // leave the fire area active, so one check serves every row.
        Assert.True(hearth.HitArea.ActiveSelf);
        hearth.Harness.TapKey(Key.Escape);
        hearth.Step(8);
        Assert.Equal(31, hearth.PanelState);
    }

    /// <summary>
    /// Fast-forward carries the same text on and off, so for that row only the colour check can
    /// tell the two states apart.
    /// </summary>
    public static TheoryData<Key, string, string, string> StateButtons => new()
    {
        { Key.M, "MuteButton", "Mute (M)", "Muted (M)" },
        { Key.Z, "SleepButton", "Sleep (Z)", "Sleep 15 (Z)" },
        { Key.F, "FastButton", "Fast x5 (F)", "Fast x5 (F)" },
    };

    [Theory]
    [MemberData(nameof(StateButtons))]
    public void Mute_sleep_and_fast_forward_show_their_state_on_their_buttons(Key key, string button, string off, string on)
    {
        using var hearth = new HearthScene().Opened();
        var go = hearth.World.FindIncludingInactive(button).Single();
        // A function and not a variable, because the text has to be read again after the key
        // press.
        string Label() => go.Transform.Find("English")!.GameObject.GetComponent<UIText>()!.Text;
        var image = go.GetComponent<UIImage>()!;
        // Kept from before the key press, as the image itself will show the new colour afterwards.
        var offColour = image.Color;
        // Mute and the sleep timer lie in the comfort drawer; fast-forward keeps its key while the drawer is open.
        hearth.Harness.TapKey(Key.C);
        hearth.Step(2);
        Assert.Equal(off, Label());
        hearth.Harness.TapKey(key);
        hearth.Step(2);
        Assert.Equal(on, Label());
        Assert.NotEqual(offColour, image.Color);
    }

    [Fact]
    public void An_unlock_pop_up_that_opens_during_the_opening_stays_until_closed_and_never_comes_back()
    {
        // The burning time is already past the second hearth's threshold: the score object opens it at once.
        using var hearth = new HearthScene(new HarnessOptions { PrepareStore = s => { s.SetFloat("PlayTime", 400f); s.SetInt("UnlockState", 1); } });
        hearth.Step(2);
        Assert.Equal(11, hearth.PanelState);
        // Two seconds outlast the opening, whose end must not replace 11 with normal play.
        hearth.Step(32);
        Assert.Equal(11, hearth.PanelState);
        Assert.False(hearth.HitArea.ActiveSelf);
        hearth.Harness.TapKey(Key.Enter);
        hearth.Step();
        Assert.Equal(0, hearth.PanelState);
        // A minute on (past the score's half-minute save), with no new unlock, the pop-up stays closed.
        for (int i = 0; i < 60; i++)
        {
            // Sixteen frames are one second, so the state is looked at once a second for a minute.
            // A pop-up that came back and waited to be closed would be caught at the next look.
            hearth.Step(16);
            Assert.NotEqual(11, hearth.PanelState);
        }
        // The stored value went from 1 to 2 and no further: one unlock was recorded, not one for
        // every save.
        Assert.Equal(2, hearth.World.Settings.GetInt("UnlockState"));
    }

    [Fact]
    public void The_play_screen_opens_for_half_a_second_then_shows_normal_play()
    {
        using var hearth = new HearthScene();
        hearth.Step();
        Assert.Equal(1, hearth.PanelState);
        // With the first step this makes 8 frames, exactly 0.5 s, and the opening still shows. Two
        // more frames must be enough to leave it, so the change is pinned to the ninth or tenth.
        hearth.Step(7);
        Assert.Equal("Opening", hearth.PlayAnimator.CurrentStateName);
        hearth.Step(2);
        Assert.Equal(0, hearth.PanelState);
        Assert.Equal("Normal", hearth.PlayAnimator.CurrentStateName);
    }

    [Fact]
    public void The_info_cut_in_stops_the_banners_hides_the_fire_area_and_shows_the_burning_time_until_closed()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        var ads = h.Get("AdObject(Clone)").GetComponent<AdMobScript>()!;
        var score = h.Get("TimeScore(Clone)").GetComponent<EM_TimeScore>()!;
        // Switched on by hand so that the check for hidden banners has something to see; a banner
        // that was off from the start would pass without the cut-in doing anything.
        ads.ProBunner!.SetActive(true);

        Click(hearth, "InfoButton");
        Assert.Equal(3, hearth.PanelState);
        Assert.False(ads.MyAppAds);
        Assert.False(ads.ProBunner.ActiveSelf || ads.GlenmarBunner!.ActiveSelf);
        Assert.True(score.InfoPanelShow);
        Assert.False(hearth.HitArea.ActiveSelf);
        Assert.NotNull(hearth.World.Find("PlayTimeToHour"));

        // The same button closes the cut-in, and each effect of opening it has to be undone:
        // adverts allowed again, burning time off, fire area on.
        Click(hearth, "InfoButton");
        Assert.Equal(4, hearth.PanelState);
        Assert.True(ads.MyAppAds);
        Assert.False(score.InfoPanelShow);
        Assert.True(hearth.HitArea.ActiveSelf);
        // Neither click may reach the fire as a tap, which would have placed a log.
        Assert.Equal(0, hearth.Logs);
    }

    [Fact]
    public void The_paid_edition_makes_no_advert_object_and_hides_the_other_apps_entry()
    {
        using var hearth = new HearthScene(new HarnessOptions { Pro = true }).Opened();
        Assert.Null(hearth.World.Find("AdObject(Clone)"));
        Assert.Null(hearth.World.Find("QavixApp"));
        // The cut-in also deals with the adverts, so opening it here shows that it works when
        // there is no advert object to stop.
        hearth.Main.CutInInfo();
        Assert.Equal(3, hearth.PanelState);
    }

    [Fact]
    public void Fast_forward_toggles_the_time_scale_and_a_reload_starts_at_normal_speed()
    {
        using var hearth = new HearthScene().Opened();
        Click(hearth, "FastButton");
        Assert.Equal(5f, hearth.World.Time.TimeScale);
        Click(hearth, "FastButton");
        Assert.Equal(1f, hearth.World.Time.TimeScale);
        // Left at 5 before the reload; from normal speed the last check would hold even if loading
        // did not reset the time scale.
        Click(hearth, "FastButton");
        hearth.World.Scenes.LoadNow("Emberlyn01");
        hearth.Step();
        Assert.Equal(1f, hearth.World.Time.TimeScale);
    }

    [Fact]
    public void The_menu_button_opens_the_pop_up_and_its_cancel_closes_it_without_touching_the_fire()
    {
        using var hearth = new HearthScene().Opened();
        Click(hearth, "BackButton");
        Assert.Equal(31, hearth.PanelState);
        Assert.False(hearth.HitArea.ActiveSelf);
        Assert.True(hearth.World.FindIncludingInactive("BackTitlePanel").Single().ActiveInHierarchy);
        Click(hearth, "CancelButton");
        Assert.Equal(0, hearth.PanelState);
        // The state and the fire area return at once, while the panel itself is still fading.
        Assert.True(hearth.HitArea.ActiveSelf);
        // It fades out, taking no input meanwhile, then is gone.
        var panel = hearth.World.FindIncludingInactive("BackTitlePanel").Single();
        Assert.True(panel.ActiveInHierarchy);
        // The fading panel is still active but must no longer count as the top modal panel, or it
        // would go on blocking input.
        Assert.Null(hearth.World.Ui.TopPanel(modalOnly: true));
        // Six frames are 0.375 s, the time allowed for the fade to finish and the panel to become
        // inactive.
        hearth.Step(6);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal((0, 0), (hearth.Logs, hearth.Bundles));
    }

    [Fact]
    public void The_unlock_pop_up_names_the_hearth_just_opened_and_its_close_button_returns_to_play()
    {
        using var hearth = new HearthScene().Opened();
        // The pop-up takes its name from this stored value: 3 must read Emberlyn03. It is set
        // before the pop-up opens so that the text can be filled in from it.
        hearth.Harness.Store.SetInt("UnlockState", 3);
        // As the score object does at an unlock.
        hearth.HitArea.SetActive(false);
        hearth.PlayAnimator.SetInteger("AnimState", 11);
        hearth.Step(6);
        Assert.Equal("Emberlyn03", hearth.Harness.Get("UnlockHearthName").GetComponent<UIText>()!.Text);
        Click(hearth, "UnlockCloseButton");
        Assert.Equal(0, hearth.PanelState);
        Assert.True(hearth.HitArea.ActiveSelf);
    }

    /// <summary>
    /// The null row stores no language at all and expects English, which makes English the default.
    /// </summary>
    [Theory]
    [InlineData(null, "New_TextJapanese", "New_TextEnglish")]
    [InlineData("English", "New_TextJapanese", "New_TextEnglish")]
    [InlineData("Japanese", "New_TextEnglish", "New_TextJapanese")]
    public void Only_the_texts_of_the_stored_language_show_in_every_panel(string? language, string hidden, string shown)
    {
        var options = new HarnessOptions { PrepareStore = s => { if (language is not null) s.SetString("UserLanguage", language); } };
        using var hearth = new HearthScene(options).Opened();
        hearth.Main.BackTitlePop();
        // Gives the pop-up time to open, so its texts are active in the hierarchy when they are
        // looked up.
        hearth.Step(6);
        var texts = hearth.World.Objects.Where(o => o.GetComponent<UIText>() is not null).ToList();
        Assert.All(texts.Where(o => o.Tag == hidden), o => Assert.False(o.ActiveSelf));
        Assert.All(texts.Where(o => o.Tag == shown), o => Assert.True(o.ActiveSelf));
        // Assert.All passes on an empty list, so this demands at least one text of the right
        // language that is really visible in the menu.
        Assert.Contains(texts, o => o.Tag == shown && o.ActiveInHierarchy && UiAncestor(o, "BackTitlePanel"));
    }

    /// <summary>
    /// Each walk ends on the button it began with, which shows that Tab wraps round after the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, "BackButton,WoodButton,OtherAppsButton,FastButton,InfoButton,ComfortButton,BackButton")]
    [InlineData(true, "ReloadButton,TitleButton,CancelButton,MenuSettingsButton,ReloadButton")]
    public void Tab_walks_the_open_panels_buttons_in_reading_order_and_enter_presses_the_one_shown(bool popUp, string walk)
    {
        using var hearth = new HearthScene().Opened();
        if (popUp)
        {
            hearth.Main.BackTitlePop();
            hearth.Step(2);
        }
        var seen = new List<string>();
        // A pop-up shows its focus at once; the control bar only from the first Tab.
        if (popUp) seen.Add(hearth.World.Ui.Focus!.GameObject.Name);
        // The bar's walk has seven names and takes seven Tabs; the pop-up's has five but takes
        // four, as its first is already recorded.
        while (seen.Count < walk.Split(',').Length)
        {
            hearth.Harness.TapKey(Key.Tab);
            hearth.Step();
            // A focus that exists but is not shown is recorded as "none", so the comparison fails
            // with the whole walk in its message.
            seen.Add(hearth.World.Ui.Focus is { Focused: true } f ? f.GameObject.Name : "none");
        }
        Assert.Equal(walk, string.Join(",", seen));

        hearth.Harness.TapKey(Key.Enter);
        hearth.Step();
        // Enter presses Menu on the control bar, and Start again in the pop-up, which first asks for an advert.
        Assert.Equal((31, popUp), (hearth.PanelState, hearth.Harness.Ads.OnScreen is not null));
    }

    /// <summary>Presses and releases a button of the play screen as a mouse would.</summary>
    private static void Click(HearthScene hearth, string name)
    {
        // Only an active button can be clicked, so a button hidden with its panel makes Single
        // throw instead of being pressed unseen.
        var button = hearth.World.FindIncludingInactive(name).Single(b => b.ActiveInHierarchy);
        // Assumes a window of 1280 by 720; a scene opened at another size would need its own width
        // and height here.
        var centre = hearth.World.Ui.ScreenBox(button, 1280, 720).Center;
        hearth.Harness.Finger(0, centre);
        // A step with the finger down and another after lifting it, so that press and release fall
        // in different frames.
        hearth.Step();
        hearth.Harness.Lift(0);
        hearth.Step();
    }

    /// <summary>
    /// True also when the object itself bears the name, as the walk starts there and climbs until
    /// there is no parent.
    /// </summary>
    private static bool UiAncestor(GameObject go, string name)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == name) return true;
        }
        return false;
    }

}
