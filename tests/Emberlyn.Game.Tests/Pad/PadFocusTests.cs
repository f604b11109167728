using Emberlyn.Engine.Input;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Pad;

/// <summary>
/// The d-pad's walk over the title, the hearth choice and the play screen's panels: the first press shows the
/// focus, each next one goes to the nearest button that way, and the end of a row or column goes on in reading
/// order.
/// </summary>
public sealed class PadFocusTests
{
    private const PadButtons U = PadButtons.Up, D = PadButtons.Down, L = PadButtons.Left, R = PadButtons.Right;

    public static TheoryData<string, PadButtons[], string[]> Walks => new()
    {
        {
            // The paid edition: no other apps entry.
            "the title's column",
            [D, D, D, D, D, D, U, R],
            ["PlayButton", "LevelButton", "OptionButton", "LanguageButton", "QuitButton", "PlayButton", "QuitButton", "PlayButton"]
        },
        {
            "the hearth choice",
            [R, R, R, D, R, U, L, U, L],
            ["Level02Button", "Level03Button", "Level04Button", "LevelCloseButton", "LevelPlayButton", "Level06Button", "Level05Button", "Level02Button", "Level01Button"]
        },
        {
            // One row (the paid edition has no other apps): right to its end, on round to its start, and left back.
            "the play screen's control bar",
            [R, R, R, R, R, R, L, U, D],
            ["BackButton", "WoodButton", "FastButton", "InfoButton", "ComfortButton", "BackButton", "ComfortButton", "InfoButton", "ComfortButton"]
        },
        {
            "the play screen's menu",
            [R, R, R, D, L, U],
            ["TitleButton", "CancelButton", "MenuSettingsButton", "ReloadButton", "MenuSettingsButton", "TitleButton"]
        },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_d_pad_walks_a_screens_buttons_in_order(string where, PadButtons[] presses, string[] expected)
    {
        using var h = new GameHarness(new HarnessOptions
        {
            Pro = true,
            Scene = where.StartsWith("the play", StringComparison.Ordinal) ? "Emberlyn01" : "Title",
            // Every hearth open, so the whole grid takes the focus.
            PrepareStore = s =>
            {
                s.SetInt("TutrialPlay", 1);
                s.SetFloat("PlayTime", 140000f);
            },
        });
        h.Step(60);
        if (where == "the hearth choice")
        {
            h.TapKey(Key.L);
            h.Step(40);
        }
        if (where == "the play screen's menu")
        {
            // Start opens it, and a pop-up shows its focus on its first button at once.
            h.PressPad(PadButtons.Start);
            h.Step(30);
            Assert.Equal("ReloadButton", Focused(h));
        }
        else if (where == "the hearth choice")
        {
            h.PressPad(PadButtons.Down);
            Assert.Equal("Level01Button", Focused(h));
        }

        var walk = new List<string>();
        foreach (var press in presses)
        {
            h.PressPad(press);
            walk.Add(Focused(h));
        }
        Assert.True(expected.SequenceEqual(walk), $"{where}: {string.Join(", ", walk)}");
    }

    [Fact]
    public void A_pressed_on_a_hidden_focus_presses_the_panels_first_button_and_the_d_pad_only_shows_it_first()
    {
        using var h = new GameHarness(new HarnessOptions { Pro = true, Scene = "Title", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        h.Step(60);
        Assert.False(h.World.Ui.Focus!.Focused);
        h.PressPad(PadButtons.Down);
        Assert.Equal("PlayButton", Focused(h));
    }

    private static string Focused(GameHarness h) =>
        h.World.Ui.Focus is { Focused: true } f ? f.GameObject.Name : "(none shown)";
}
