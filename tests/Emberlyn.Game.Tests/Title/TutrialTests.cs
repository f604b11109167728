/*
 * Exercises the tutorial scene: turning pages by key and by drag, the texts of each edition and
 * language, leaving by the last page or the pop-up, and the layout at several window sizes. Most
 * tests start straight in the scene through a rig, tap a key, step and read the page counter or
 * the position of the page group. The edition test comes in through the title instead, since the
 * edition is read from an object made there. Leaving matters most: only then may TutrialPlay
 * become 1, the value that keeps the next start on the title.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Tests.Title;

/// <summary>The tutorial: page bounds, texts by language and edition, its record in the store, and the way back.</summary>
public sealed class TutrialTests
{
    /// <summary>
    /// Starts in the tutorial itself without passing the title. A tutrialPlay of 0 stands for a
    /// player who has not seen it, 1 for one who came back to it.
    /// </summary>
    private static TitleRig Tutrial(bool pro = false, string language = "English", int tutrialPlay = 0) =>
        new(pro: pro, scene: "Tutrial", prepare: s =>
        {
            s.SetString("UserLanguage", language);
            s.SetInt("TutrialPlay", tutrialPlay);
        });

    /// <summary>
    /// Keys, the page they end on and the x of the page group. A page is 720 wide and the group
    /// moves left, so x is -720 * (page - 1): page 4 gives -2160. Left on page 1 changes nothing.
    /// </summary>
    public static TheoryData<Key[], int, float> Turns => new()
    {
        { [Key.Right, Key.Right, Key.Right], 4, -2160f },
        { [Key.Left], 1, 0f },
        { [Key.Right, Key.Right, Key.Right, Key.Right], 5, -2880f },
        { [Key.Right, Key.Right, Key.Left], 2, -720f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Pages_turn_one_width_at_a_time_and_never_past_the_first_or_the_last(Key[] keys, int page, float x)
    {
        using var rig = Tutrial();
        rig.Step();
        foreach (var key in keys)
        {
            rig.Harness.TapKey(key);
            rig.Step();
        }
        Assert.Equal(x, rig.Harness.Get("PageGroup").Transform.LocalPosition.X);
        Assert.Equal($"{page}/5", rig.Text("PageText"));
    }

    /// <summary>
    /// The finger travels 400 across the centre. With -1 it goes from x 840 to 440, leftwards, and
    /// brings page 2; with 1 it goes from 440 to 840, which asks for the page before the first and
    /// so stays on 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "2/5")]
    [InlineData(1, "1/5")]
    public void A_horizontal_drag_turns_the_page(int direction, string shown)
    {
        using var rig = Tutrial();
        rig.Step();
        // From the middle band of the screen, away from every button.
        var from = new Vector2(640 - 200 * direction, 400);
        // Touch, move and lift each get a frame of their own, so the game sees a drag and not a
        // single jump.
        rig.Harness.Finger(0, from);
        rig.Step();
        rig.Harness.Finger(0, from + new Vector2(400 * direction, 0));
        rig.Step();
        rig.Harness.Lift(0);
        rig.Step();
        Assert.Equal(shown, rig.Text("PageText"));
    }

    /// <summary>
    /// Edition, language, the objects that must be absent and those that must show. The names with
    /// "iphone" are hidden in both rows, and the standard edition shows no "Pro" text in either
    /// language.
    /// </summary>
    public static TheoryData<bool, string, string[], string[]> Editions => new()
    {
        {
            true, "Japanese",
            ["Text_J_Android", "Text_E_Android", "Text_J1", "Text_E1", "Text_J_iphone", "Text_E_iphone", "Text_E_Pro1", "Text_E_Pro5"],
            ["Text_J_Pro1", "Text_J_Pro5"]
        },
        {
            false, "English",
            ["Text_J_Pro1", "Text_E_Pro1", "Text_J_Pro5", "Text_E_Pro5", "Text_J_iphone", "Text_E_iphone", "Text_J1", "Text_J_Android"],
            ["Text_E1", "Text_E_Android"]
        },
    };

    [Theory]
    [MemberData(nameof(Editions))]
    public void Each_edition_and_language_shows_only_its_own_texts(bool pro, string language, string[] hidden, string[] shown)
    {
        using var rig = new TitleRig(pro: pro, prepare: s =>
        {
            s.SetString("UserLanguage", language);
            s.SetInt("TutrialPlay", 1);
        });
        // Through the title, which makes the score object the tutorial reads its edition from.
        rig.Step();
        rig.Title.PlayTutrial();
        rig.Step(2);
        Assert.Equal("Tutrial", rig.World.Scenes.ActiveSceneName);
        // World.Find returning null is taken as hidden, so an object switched off and one removed
        // both count.
        foreach (string name in hidden) Assert.True(rig.World.Find(name) is null, $"{name} should be hidden");
        foreach (string name in shown) Assert.True(rig.World.Find(name) is not null, $"{name} should show");
        string other = language == "Japanese" ? "New_TextEnglish" : "New_TextJapanese";
        Assert.Null(rig.World.FindWithTag(other));
    }

    /// <summary>
    /// The middle number is the stored TutrialPlay. The test turns one page before using the keys,
    /// so in the first row three presses reach page 5, the fourth finishes, and the fifth arrives
    /// after the tutorial has ended and must do no harm.
    /// </summary>
    public static TheoryData<string, int, Key[]> Leavings => new()
    {
        { "next on the last page finishes it", 0, [Key.Right, Key.Right, Key.Right, Key.Right, Key.Right] },
        { "the pop-up's yes skips it", 0, [Key.T, Key.Y] },
        { "seen before: nothing is written again", 1, [Key.T, Key.Y] },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void The_tutorial_is_recorded_as_seen_only_when_it_is_finished_or_skipped(string what, int before, Key[] keys)
    {
        // The text only names the case in the test results.
        _ = what;
        using var rig = Tutrial(tutrialPlay: before);
        rig.Step();
        rig.Harness.TapKey(Key.Right);
        rig.Step();
        // Reading the pages records nothing: a window closed here brings the tutorial back next time.
        Assert.Equal(0, rig.Store.FlushedWrites("TutrialPlay=1"));
        foreach (var key in keys)
        {
            rig.Harness.TapKey(key);
            rig.Step(2);
        }
        Assert.Equal("Title", rig.World.Scenes.ActiveSceneName);
        // A first viewing (0) must write the record once, a repeated one (1) not at all. Either
        // way the store holds 1 at the end.
        Assert.Equal(1 - before, rig.Store.FlushedWrites("TutrialPlay=1"));
        Assert.Equal(1, rig.Store.GetInt("TutrialPlay"));
    }

    [Fact]
    public void The_last_page_says_next_finishes_the_tutorial()
    {
        using var rig = Tutrial();
        rig.Step();
        // Four turns lead from page 1 to page 5, the only one where the button finishes instead of
        // turning.
        for (int i = 0; i < 4; i++)
        {
            rig.Harness.TapKey(Key.Right);
            rig.Step();
        }
        Assert.Equal("5/5", rig.Text("PageText"));
        Assert.Equal("Done (→)", NextLabel(rig));
        // Taking up the pad changes the key shown, not the words.
        rig.Harness.PressPad(PadButtons.Down);
        rig.Step();
        Assert.StartsWith("Done", NextLabel(rig));
        Assert.NotEqual("Done (→)", NextLabel(rig));
        // Going back a page restores the word "Next", and using the keyboard brings its arrow back
        // in place of the pad's sign.
        rig.Harness.TapKey(Key.Left);
        rig.Step();
        Assert.Equal("Next (→)", NextLabel(rig));
    }

    /// <summary>
    /// Reads the English label under the button, so it fits only a rig started in English.
    /// </summary>
    private static string NextLabel(TitleRig rig) => rig.Harness.Get("NextButton").Transform.Find("English")!.GameObject.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Covers a 4:3 window besides three 16:9 ones, because a layout that fits one shape can
    /// collide in the other.
    /// </summary>
    [Theory]
    [InlineData(800, 450)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_heading_the_page_and_its_buttons_never_overlap(int width, int height)
    {
        using var rig = new TitleRig(scene: "Tutrial", width: width, height: height, prepare: s => s.SetInt("TutrialPlay", 1));
        rig.Step();
        string[] parts = ["Heading", "Page1", "PrevButton", "NextButton", "PageText", "TitleButton"];
        var boxes = parts.Select(p => (Name: p, Box: rig.World.Ui.ScreenBox(rig.Harness.Get(p), width, height))).ToList();
        foreach (var (name, box) in boxes)
        {
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"{name} at {box} leaves {width}x{height}");
            // The ordinal comparison takes each pair once and keeps a box from being compared with
            // itself: Heading is tested against Page1, but not Page1 against Heading. Six parts
            // give fifteen pairs.
            foreach (var (other, otherBox) in boxes.Where(b => string.CompareOrdinal(b.Name, name) > 0))
            {
                Assert.False(box.Overlaps(otherBox), $"{name} {box} and {other} {otherBox} overlap at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// The pop-up is parked at x -800 and moved to zero when it asks, so its position tells whether
    /// it is open. Escape has two meanings: it cancels an open pop-up and opens a closed one.
    /// </summary>
    [Fact]
    public void The_pop_up_comes_into_view_with_t_goes_with_n_or_escape_and_y_returns_to_the_title()
    {
        using var rig = Tutrial();
        rig.Step();
        var popUp = rig.Harness.Get("ToTitlePopUpPanel");
        Assert.Equal(-800f, popUp.Transform.LocalPosition.X);

        foreach (var cancel in (Key[])[Key.N, Key.Escape])
        {
            rig.Harness.TapKey(Key.T);
            rig.Step(2);
            Assert.Equal(Vector3.Zero, popUp.Transform.LocalPosition);
            // While it asks, the arrows do not turn pages.
            rig.Harness.TapKey(Key.Right);
            rig.Step();
            Assert.Equal("1/5", rig.Text("PageText"));
            rig.Harness.TapKey(cancel);
            rig.Step(2);
            Assert.Equal(-800f, popUp.Transform.LocalPosition.X);
        }

        rig.Harness.TapKey(Key.Escape);
        rig.Step(2);
        Assert.Equal(Vector3.Zero, popUp.Transform.LocalPosition);
        rig.Harness.TapKey(Key.Y);
        rig.Step(2);
        Assert.Equal("Title", rig.World.Scenes.ActiveSceneName);
        // The scene name alone could be right over an unbuilt title, so the canvas and its
        // animator are looked for as well.
        Assert.NotNull(rig.World.Find("Canvas_Title")?.GetComponent<Animator>());
    }
}
