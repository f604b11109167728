/*
 * Runs the title scene through a TitleRig and checks how its panels answer keys, waiting time and
 * direct calls on the title script. Nearly all the tests follow the canvas animator's AnimState
 * number, which the title raises and lowers as panels open, settle and close, and compare it with
 * the script's own flags, the score object and the notes. Each test builds its own rig and store,
 * so nothing carries over between them. Input takes effect only when frames are stepped, so each
 * tap is followed by a step before anything is asserted.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Title;

/// <summary>The hearth choice, the back key in each panel state, and the marker of the chosen hearth.</summary>
public sealed class TitlePanelTests
{
    /// <summary>
    /// Gives a title that has already run two frames, with the tutorial recorded as seen; without
    /// that key a first start would leave for the tutorial scene and there would be no title to
    /// test. Play time is in seconds and decides which hearths are open. The caller owns the rig
    /// and disposes it.
    /// </summary>
    private static TitleRig Started(float playTime = 0f, string language = "English")
    {
        var rig = new TitleRig(prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetString("UserLanguage", language);
            s.SetFloat("PlayTime", playTime);
        });
        // The advert object made in the first frame starts in the second.
        rig.Step(2);
        return rig;
    }

    /// <summary>
    /// Follows one choice along its timeline: the store is written in the frame of the key, the
    /// picture changes between 0.2 and 0.3 seconds later, and AnimState falls from 5 to 0 by about
    /// 0.55 seconds.
    /// </summary>
    [Fact]
    public void Choosing_hearth_3_stores_it_at_once_and_changes_the_background_after_a_quarter_second_then_settles()
    {
        using var rig = Started(playTime: 2500f);
        rig.Harness.TapKey(Key.L);
        rig.Step(2);
        // Forgets the writes made while the title started, so the single flushed write counted
        // below can only come from the key 3.
        rig.Store.Ops.Clear();

        rig.Harness.TapKey(Key.D3);
        rig.Step();
        Assert.Equal(5, rig.PanelState);
        Assert.Equal(1, rig.Store.FlushedWrites("StartLevelName=Emberlyn03"));
        Assert.Equal(2, rig.Title.EffMoveState);
        var image = rig.Harness.Get("Image").GetComponent<UIImage>()!;
        Assert.Same(rig.Title.BG01, image.Texture);

        // The two waits bracket the quarter second: at 0.2 the old background must still be there,
        // at 0.3 the new one, while AnimState is still 5.
        rig.Harness.StepSeconds(0.2);
        Assert.Same(rig.Title.BG01, image.Texture);
        rig.Harness.StepSeconds(0.1);
        Assert.Same(rig.Title.BG03, image.Texture);
        Assert.Equal(5, rig.PanelState);
        rig.Harness.StepSeconds(0.25);
        Assert.Equal(0, rig.PanelState);
        // The choice stays open after a hearth is chosen, and the back key closes it rather than asking to quit.
        Assert.True(rig.Title.LevelSelButtonState);
        rig.Back();
        Assert.Equal(2, rig.PanelState);
        Assert.False(rig.Title.LevelSelButtonState);
    }

    /// <summary>
    /// Tests both sides of the opening limit with the same play time, so only the hearth number
    /// decides. A refused key must leave the choice at Emberlyn01, the hearth of a store that names
    /// none.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_number_key_chooses_only_an_open_hearth(int hearth, bool chosen)
    {
        // 2 h 40 min: hearths 1 to 4 are open, 5 is the first closed one.
        using var rig = Started(playTime: 9600f);
        rig.Harness.TapKey(Key.L);
        rig.Step(2);
        // Relies on the digit keys following one another in the enum: D0 + 4 is D4.
        rig.Harness.TapKey(Key.D0 + hearth);
        rig.Step();
        Assert.Equal(chosen ? $"Emberlyn0{hearth}" : "Emberlyn01", rig.Title.SelectLevel);
        Assert.Equal(chosen, rig.Harness.Get($"Level0{hearth}Button").GetComponent<UIButton>()!.Interactable);
        // A closed hearth's key says that it is closed and how much burning time it still waits for: hearth 5
        // opens at 12 h 35 min.
        string note = rig.Harness.Get("TitleNote").GetComponent<EM_Notes>()!.Shown;
        // 12 h 35 min is 45300 seconds; less the 9600 already burnt, 35700 remain, which is 9 h 55
        // min 0 s. The parts are written without leading zeros. An open hearth posts no note, so
        // the line stays empty.
        Assert.Equal(chosen ? "" : "Still closed: 9 : 55 : 0 more burning time opens it", note);
    }

    [Fact]
    public void Each_hearth_of_the_choice_shows_what_it_is_under_its_number()
    {
        using var rig = Started();
        foreach (var (scene, words) in new[] { ("01", "brick fireplace"), ("06", "great hall") })
        {
            // The label is reached by its path under the button, since other buttons have children
            // of the same names. Text and switch are compared as one pair below, because the right
            // words on a disabled component would not be seen.
            var name = rig.Harness.Get($"Level{scene}Button").Transform.Find("Band/Name/English")!.GameObject.GetComponent<UIText>()!;
            Assert.Equal((words, true), (name.Text, name.Enabled));
        }
    }

    /// <summary>
    /// While the choice is open the score object's InfoPanelShow is set and the option button is
    /// blocked. Closing has to undo both, or the option button would stay dead on the idle title.
    /// </summary>
    [Fact]
    public void The_back_key_with_the_hearth_choice_open_closes_it_and_frees_the_option_button()
    {
        using var rig = Started();
        rig.Harness.TapKey(Key.L);
        rig.Step(2);
        Assert.Equal(1, rig.PanelState);
        Assert.True(rig.Score.InfoPanelShow);
        Assert.False(rig.Harness.Get("OptionButton").GetComponent<UIButton>()!.Interactable);
        Assert.NotEqual("Empty", rig.Canvas.CurrentStateName);

        rig.Back();
        Assert.Equal(2, rig.PanelState);
        Assert.False(rig.Score.InfoPanelShow);
        Assert.True(rig.Harness.Get("OptionButton").GetComponent<UIButton>()!.Interactable);
        Assert.Equal(3, rig.Title.EffMoveState);
    }

    /// <summary>
    /// Escape toggles the question: 31 while it asks, 0 once cancelled. It is asked a second time
    /// to show that cancelling leaves the title able to ask again, and only then does Y confirm.
    /// The quit request must still be unset while the question is merely showing.
    /// </summary>
    [Theory]
    [InlineData("English", "Finish This Application?")]
    [InlineData("Japanese", "アプリを終了しますか？")]
    public void The_back_key_on_the_idle_title_asks_whether_to_quit_and_escape_again_cancels(string language, string question)
    {
        using var rig = Started(language: language);
        rig.Back();
        Assert.Equal(31, rig.PanelState);
        Assert.Equal(question, rig.Text("QuitMessageText"));
        Assert.False(rig.World.Platform.App.QuitRequested);

        rig.Back();
        Assert.Equal(0, rig.PanelState);
        rig.Back();
        Assert.Equal(31, rig.PanelState);
        rig.Harness.TapKey(Key.Y);
        rig.Step();
        Assert.True(rig.World.Platform.App.QuitRequested);
    }

    [Fact]
    public void After_the_hearth_choice_has_closed_the_back_key_asks_to_quit_again()
    {
        using var rig = Started();
        rig.Harness.TapKey(Key.L);
        rig.Step(2);
        rig.Harness.TapKey(Key.L);
        // Half a second lets the closing run out. The animator has to be back in "Empty" before
        // the back key is pressed, as this is about the idle title and not about a panel still on
        // its way out.
        rig.Harness.StepSeconds(0.5);
        Assert.Equal("Empty", rig.Canvas.CurrentStateName);
        rig.Back();
        Assert.Equal(31, rig.PanelState);
    }

    /// <summary>
    /// The link is requested in both cases; only the outcome differs. A page that opens adds no
    /// note, and one that fails adds exactly one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_other_apps_panel_lists_the_apps_and_a_page_that_cannot_open_says_so(bool opens)
    {
        using var rig = Started();
        rig.Harness.Urls.Works = opens;
        rig.Harness.TapKey(Key.O);
        rig.Step(8);
        Assert.Equal(41, rig.PanelState);
        foreach (string row in (string[])["GlenmarButton", "OrvantoButton", "SkelmoButton", "DoralindButton"])
        {
            Assert.True(rig.Harness.Get(row).GetComponent<UIButton>()!.IsActiveAndEnabled, row);
        }
        // Posted is a running count, so it is read just before the key and only the difference is
        // judged.
        int notes = rig.World.Ui.Notes.Posted;
        rig.Harness.TapKey(Key.D2);
        rig.Step();
        Assert.Equal([Content.Ads.OutboundLinks.Orvanto], rig.Harness.Urls.Opened);
        Assert.Equal(opens ? notes : notes + 1, rig.World.Ui.Notes.Posted);
    }

    /// <summary>
    /// State 5 follows a hearth choice and 42 follows the closing of the other apps panel, so a
    /// back key pressed during such a passage must neither ask to quit nor open anything.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(42)]
    public void The_back_key_in_a_state_without_an_entry_does_nothing(int state)
    {
        using var rig = Started();
        // Into a state other than "Empty" (with no panel of the controller's open), then the state without an entry.
        rig.Canvas.SetInteger("AnimState", 2);
        rig.Step();
        rig.Canvas.SetInteger("AnimState", state);
        rig.Step();
        rig.Harness.TapKey(Key.Escape);
        rig.Step();
        Assert.Equal(state, rig.PanelState);
    }

    /// <summary>
    /// The two panels close into different states: the options (21) go straight to 0, the other
    /// apps (41) to 42. Both open flags are checked together, so neither panel may still count as
    /// open.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(41)]
    public void The_back_key_closes_the_option_and_other_apps_panels(int opened)
    {
        using var rig = Started();
        if (opened == 21) rig.Title.OptionState1();
        else rig.Title.Qavix_Panel();
        rig.Step(2);
        rig.Back();
        Assert.Equal(opened == 21 ? 0 : 42, rig.PanelState);
        Assert.False(rig.Title.OptionState || rig.Title.Qavix_State);
    }

    [Fact]
    public void The_marker_goes_white_onto_the_chosen_hearth_half_a_second_after_the_choice_opens_and_black_when_it_closes()
    {
        // Built without Started because the stored hearth has to be in place before the first
        // frame. 10000 seconds is enough for hearth 4, which is open at 9600.
        using var rig = new TitleRig(prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetFloat("PlayTime", 10000f);
            s.SetString("StartLevelName", "Emberlyn04");
        });
        rig.Step();
        var marker = rig.Harness.Get("LevelSelectEff");
        var rect = marker.GetComponent<UIRect>()!;
        var start = rect.AnchoredPosition;
        var target = rig.Harness.Get("Level04Button").GetComponent<UIRect>()!.AnchoredPosition;
        // Guards the test itself: if the marker already stood on hearth 4, the later comparison
        // would pass without any move.
        Assert.NotEqual(target, start);

        rig.Title.LevelSelectClick();
        // 0.4 seconds is short of the half second and 0.55 is past it, so the marker may not move
        // early or late.
        rig.Harness.StepSeconds(0.4);
        Assert.Equal(start, rect.AnchoredPosition);
        rig.Harness.StepSeconds(0.15);
        Assert.Equal(target, rect.AnchoredPosition);
        Assert.Equal(Color.White, marker.GetComponent<UIImage>()!.Color);

        rig.Title.LevelSelectClick();
        // Placements asked for while the choice was open still come due in the next half second.
        rig.Harness.StepSeconds(0.55);
        Assert.Equal(Color.Black, marker.GetComponent<UIImage>()!.Color);
    }
}
