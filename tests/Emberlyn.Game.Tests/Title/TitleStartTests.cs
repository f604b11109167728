/*
 * Checks what the title decides in its first frames from the stored settings, the device language,
 * the edition and the launch switches. Each test fills the store through the rig's prepare step,
 * which runs before the game is built and whose writes are then forgotten, so the recorded
 * operations are the game's own. The usual seed is TutrialPlay = 1, which keeps the game on the
 * title; the first-start test leaves it out to be sent to the tutorial. Later tests leave the
 * title and return, to see which objects survive a scene change.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Title;

/// <summary>The title's first frame: language, the first-run tutorial, the chosen hearth and the two objects of the run.</summary>
public sealed class TitleStartTests
{
    /// <summary>
    /// In order: whether the device is Japanese, the language to be settled on, the label of the
    /// language button, the tag whose texts are on and the tag whose texts are off.
    /// </summary>
    public static TheoryData<bool, string, string, string, string> FirstStarts => new()
    {
        // A French device and one with no language setting both report "not Japanese".
        { false, "English", "English >> Japanese", "New_TextEnglish", "New_TextJapanese" },
        { true, "Japanese", "日本語 >> 英語", "New_TextJapanese", "New_TextEnglish" },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void A_first_start_settles_the_language_shows_its_texts_stores_the_title_keys_and_goes_to_the_tutorial(
        bool japaneseDevice, string language, string languageText, string shownTag, string hiddenTag)
    {
        // The store is empty here, which is what makes this a first start. Two frames are run so
        // that the change to the tutorial scene has happened when the scene name is read.
        using var rig = new TitleRig(japanese: japaneseDevice);
        rig.Step(2);

        Assert.Equal(1, rig.Store.FlushedWrites("UserLanguage=" + language));
        Assert.Equal(1, rig.Store.FlushedWrites("TutrialPlay=0"));
        Assert.Equal(1, rig.Store.FlushedWrites("StartLevelName=Emberlyn01"));
        Assert.Equal("Tutrial", rig.World.Scenes.ActiveSceneName);
        // The score object was made in the title's first frame and came along.
        Assert.Equal(1, rig.Count("TimeScore(Clone)"));
        // Only finishing or skipping the tutorial records that it has been seen.
        Assert.Equal(0, rig.Store.FlushedWrites("TutrialPlay=1"));

        // The first rig has left the title, so its texts can no longer be read there. A second
        // game starts with the settings of a player who has seen the tutorial and stays.
        using var again = new TitleRig(japanese: japaneseDevice, prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetString("UserLanguage", language);
        });
        again.Step();
        Assert.Equal("Title", again.World.Scenes.ActiveSceneName);
        Assert.Equal(languageText, again.Text("LanguageText"));
        Assert.All(again.TextsOn(shownTag), Assert.True);
        Assert.All(again.TextsOn(hiddenTag), Assert.False);
        // Assert.All also passes on an empty set, so this proves that there were texts to hide.
        // The other row does the same for the other tag.
        Assert.NotEmpty(again.TextsOn(hiddenTag));
    }

    /// <summary>
    /// The device and the store disagree on purpose: Japanese against English. Any recorded
    /// UserLanguage write, even of the same value, would fail the test.
    /// </summary>
    [Fact]
    public void A_stored_language_wins_over_the_device_and_is_not_written_again()
    {
        using var rig = new TitleRig(japanese: true, prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetString("UserLanguage", "English");
        });
        rig.Step();
        Assert.Equal("English >> Japanese", rig.Text("LanguageText"));
        Assert.DoesNotContain(rig.Store.Ops, op => op.StartsWith("UserLanguage=", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_language_switches_return_to_the_first_language_each_stored_and_flushed()
    {
        using var rig = new TitleRig(prepare: s => s.SetInt("TutrialPlay", 1));
        rig.Step();
        rig.Title.LangChange();
        Assert.Equal("日本語 >> 英語", rig.Text("LanguageText"));
        Assert.All(rig.TextsOn("New_TextEnglish"), Assert.False);
        rig.Title.LangChange();
        Assert.Equal("English >> Japanese", rig.Text("LanguageText"));
        Assert.All(rig.TextsOn("New_TextEnglish"), Assert.True);
        Assert.All(rig.TextsOn("New_TextJapanese"), Assert.False);
        // Japanese is written once, by the first switch. English is written twice: at the first
        // frame, because no language was stored, and again by the second switch.
        Assert.Equal(1, rig.Store.FlushedWrites("UserLanguage=Japanese"));
        Assert.Equal(2, rig.Store.FlushedWrites("UserLanguage=English"));
    }

    /// <summary>
    /// Goes a full round: choose hearth 2, play, return. The score and advert objects outlive scene
    /// changes, so a title that made them unconditionally would leave two of each.
    /// </summary>
    [Fact]
    public void A_return_from_a_hearth_makes_no_second_score_or_advert_object_and_shows_the_hearth_chosen_last()
    {
        using var rig = new TitleRig(prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetFloat("PlayTime", 3000f);
        });
        rig.Step();
        rig.Title.LevelSelectClick();
        rig.Title.SelLevel02();
        // The choice needs a little over half a second to settle before play is pressed, and play
        // needs its own wait before the scene changes.
        rig.Harness.StepSeconds(0.6);
        rig.Title.PlayGameButtonClick();
        rig.Harness.StepSeconds(0.6);
        // Makes sure the title was really left; otherwise the counts below would say nothing about
        // a return.
        Assert.StartsWith("Emberlyn0", rig.World.Scenes.ActiveSceneName, StringComparison.Ordinal);

        rig.World.Scenes.LoadScene("Title");
        rig.Step(2);
        Assert.Equal(1, rig.Count("TimeScore(Clone)"));
        Assert.Equal(1, rig.Count("AdObject(Clone)"));
        Assert.Equal("Emberlyn02", rig.Title.SelectLevel);
        Assert.Same(rig.Title.BG02, rig.Harness.Get("Image").GetComponent<UIImage>()!.Texture);
    }

    /// <summary>
    /// The edition is checked in three places that must agree: the advert object, the other apps
    /// entry and the flag on the score object. The two titles differ in nothing else.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_the_standard_edition_makes_the_advert_object_and_shows_the_other_apps_entry(bool pro, bool advertAndApps)
    {
        using var rig = new TitleRig(pro: pro, prepare: s => s.SetInt("TutrialPlay", 1));
        rig.Step();
        Assert.Equal(advertAndApps ? 1 : 0, rig.Count("AdObject(Clone)"));
        Assert.Equal(advertAndApps, rig.World.Find("QavixApp") is not null);
        Assert.Equal(pro, rig.Score.EM_Pro);
    }

    /// <summary>
    /// A bad name must not stop the game: the first background stays, and play falls back to
    /// Emberlyn01 with a single log line. The fallback is for this run only, as the stored name is
    /// left as it was.
    /// </summary>
    [Fact]
    public void An_unknown_stored_hearth_keeps_the_background_and_play_loads_the_first_hearth_with_one_log_line()
    {
        using var rig = new TitleRig(prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetString("StartLevelName", "Emberlyn99");
        });
        rig.Step(2);
        var image = rig.Harness.Get("Image").GetComponent<UIImage>()!;
        Assert.Same(rig.Title.BG01, image.Texture);
        rig.Harness.TapKey(Key.Enter);
        rig.Harness.StepSeconds(0.7);
        Assert.Equal("Emberlyn01", rig.World.Scenes.ActiveSceneName);
        Assert.Single(rig.Harness.Log.Lines, l => l.Contains("\"Emberlyn99\" names no hearth scene", StringComparison.Ordinal));
        Assert.Equal("Emberlyn99", rig.Store.GetString("StartLevelName"));
    }

    /// <summary>
    /// The seed says that the tutorial was seen and that 10 seconds were burnt, so each difference
    /// is the switch's doing. ResetTutrial sends the game to the tutorial and leaves the time at
    /// 10; PlayTimeLevel3 stays on the title and sets 2090.
    /// </summary>
    [Theory]
    [InlineData("ResetTutrial", "Tutrial", 10f)]
    [InlineData("PlayTimeLevel3", "Title", 2090f)]
    public void Developer_switches_named_at_launch_rewrite_the_store_at_the_first_frame(string name, string scene, float playTime)
    {
        using var rig = new TitleRig(devSwitches: [name], prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetFloat("PlayTime", 10f);
        });
        rig.Step(2);
        Assert.Equal(scene, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(playTime, rig.World.Find("TimeScore(Clone)")!.GetComponent<EM_TimeScore>()!.PlayTimeAll);
    }

    [Fact]
    public void The_idle_title_with_a_closed_hearth_counting_down_allocates_nothing_per_frame()
    {
        using var rig = new TitleRig(prepare: s =>
        {
            s.SetInt("TutrialPlay", 1);
            s.SetFloat("PlayTime", 100f);
        });
        // Two seconds' worth of frames at 60 a second go by first, so that one-time work at the
        // start is not measured.
        rig.Step(120);
        // Confirms that hearth 2 is closed and its countdown is showing at 100 seconds; without it
        // the measurement would miss the text that changes with time.
        Assert.StartsWith("For Unlocked", rig.Text("Level02TimeText"), StringComparison.Ordinal);
        Assert.Equal(0, Allocations.Steady(() => rig.Step(300)));
    }
}
