using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Content.UI;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.UI;

/// <summary>Each screen's key table: no key means two things at once, and the built buttons take exactly the table's keys.</summary>
public sealed class KeyTableTests
{
    /// <summary>Fast and the settings row both on F in one state: the clash the check is there for.</summary>
    private static readonly ScreenKeys Doubled = new(
        new ScreenKey("Fast", [Key.F], "FastButton", null, ["fire"]),
        new ScreenKey("Step full screen", [Key.F], "Value", null, ["fire", "settings"]),
        new ScreenKey("Info", [Key.I], "InfoButton", null, ["fire"]),
        new ScreenKey("Info", [Key.I], "InfoCloseButton", null, ["fire"]));

    public static TheoryData<string, int> Tables => new()
    {
        { "title", 0 },
        { "play", 0 },
        { "tutorial", 0 },
        { "two actions on F in one state", 1 },
    };

    private static (ScreenKeys Table, ScreenKeys[] Over) Table(string name) => name switch
    {
        "title" => (TitleKeys.Table, [HostKeys.Table]),
        // The advert object's canvas lies over the play screen, and the window's keys over everything.
        "play" => (PlayKeys.Table, [AdvertTemplates.Keys, HostKeys.Table]),
        "tutorial" => (TutrialKeys.Table, [HostKeys.Table]),
        _ => (Doubled, []),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_key_means_one_action_in_each_state_of_a_screen(string screen, int clashes)
    {
        var (table, over) = Table(screen);
        var found = table.Clashes(over).Select(c => $"{c.State}: {c.Key} is {string.Join(" and ", c.Actions)}").ToList();
        Assert.True(found.Count == clashes, string.Join("\n", found));
    }

    [Theory]
    [InlineData(PlayKeys.ToggleOtherApps)]
    [InlineData(PlayKeys.OpenSettings)]
    public void The_title_and_the_play_screen_give_the_other_apps_and_the_settings_the_same_letter(string action)
    {
        Assert.Equal(PlayKeys.Table.Of(action).Keys[0], TitleKeys.Table.Of(action).Keys[0]);
    }

    public static TheoryData<string, string> Screens => new()
    {
        { "Title", "title" },
        { "Emberlyn01", "play" },
        { "Tutrial", "tutorial" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_takes_the_keys_of_its_row_and_a_button_that_only_shows_them_takes_none(string scene, string screen)
    {
        using var harness = new GameHarness(new HarnessOptions { Scene = scene, PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        harness.Step(2);
        var (table, over) = Table(screen);
        var buttons = harness.World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<UIButton>() is not null).ToList();
        int checkedRows = 0;
        foreach (var row in table.Rows.Concat(over.SelectMany(t => t.Rows)).Where(r => r.Button is not null))
        {
            // Rows of one name (the option panel's "Cycle" buttons) are checked where their keys are.
            var made = buttons.Where(b => b.Name == row.Button).Select(b => b.GetComponent<UIButton>()!).ToList();
            if (made.Count == 0) continue;
            Assert.Contains(made, b => b.Shortcuts.SequenceEqual(row.Shortcuts));
            checkedRows++;
        }
        Assert.True(checkedRows >= 5, $"only {checkedRows} rows of the {screen} table were found as buttons");
    }
}
