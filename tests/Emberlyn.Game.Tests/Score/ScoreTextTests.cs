/*
 * Checks the texts the score object writes: the burning time and countdown on the info panel, and
 * the hearth buttons and their times on the title. A test stores a time and an unlock state
 * through Prepare, builds a ScoreRig with a language or culture, steps it and reads the texts
 * back. The scenes fill the texts with UntouchedText, so a text still holding it was not
 * refreshed. No flame is lit in these tests, so the stored time stands still and the expected
 * texts are exact.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Score;

public class ScoreTextTests
{
    private const string AllUnlockedEn = "All Unlocked";
    private const string AllUnlockedJa = "暖炉は全てアンロックされました。";

    /// <summary>
    /// Sets both keys, so that the score object takes its reading path and does not replace the
    /// values with those of a first start.
    /// </summary>
    private static void Prepare(ISettingsStore s, float playTime, int unlockState)
    {
        s.SetFloat(SettingsKeys.PlayTime, playTime);
        s.SetInt(SettingsKeys.UnlockState, unlockState);
    }

    /// <summary>Burning time, stored unlock state and edition, with the info texts expected in English and Japanese.</summary>
    private static readonly (float Time, int State, bool Pro, string En, string EnNext, string Ja, string JaNext)[] Rows =
    [
        (0f, 1, false, "0 : 0 : 0", "0 : 5 : 0", "0 時間 0 分 0 秒 ", "0時間5分0秒"),
        (59.9f, 1, false, "0 : 0 : 59", "0 : 4 : 0", "0 時間 0 分 59 秒 ", "0時間4分0秒"),
        (60f, 1, false, "0 : 1 : 0", "0 : 4 : 0", "0 時間 1 分 0 秒 ", "0時間4分0秒"),
        (240.5f, 1, false, "0 : 4 : 0", "0 : 0 : 59", "0 時間 4 分 0 秒 ", "0時間0分59秒"),
        (3599f, 3, false, "0 : 59 : 59", "1 : 35 : 1", "0 時間 59 分 59 秒 ", "1時間35分1秒"),
        (3600f, 3, false, "1 : 0 : 0", "1 : 35 : 0", "1 時間 0 分 0 秒 ", "1時間35分0秒"),
        (3725.9f, 3, false, "1 : 2 : 5", "1 : 32 : 54", "1 時間 2 分 5 秒 ", "1時間32分54秒"),
        (131700f, 5, false, "36 : 35 : 0", "0 : 0 : 0", "36 時間 35 分 0 秒 ", "0時間0分0秒"),
        (132000f, 6, true, "0 : 0 : 0", AllUnlockedEn, "0 時間 0 分 0 秒 ", AllUnlockedJa),
        (132090f, 6, true, "0 : 1 : 30", AllUnlockedEn, "0 時間 1 分 30 秒 ", AllUnlockedJa),
        (1e9f, 6, false, "277,777 : 46 : 40", AllUnlockedEn, "277,777 時間 46 分 40 秒 ", AllUnlockedJa),
    ];

    /// <summary>
    /// Turns each row into three cases, Japanese, English and no language, the last expecting
    /// English. Both times drop their fraction separately: at 59.9 s the panel shows 0 : 0 : 59,
    /// and the 240.1 s left to the threshold of 300 show as 0 : 4 : 0. In the paid rows the shown
    /// time starts from 132000, so 132090 reads 0 : 1 : 30.
    /// </summary>
    public static TheoryData<float, int, bool, string?, string, string> InfoTextCases()
    {
        var data = new TheoryData<float, int, bool, string?, string, string>();
        foreach (var r in Rows)
        {
            // The all unlocked text stands alone; a remaining time gets the countdown prefix.
            string enNext = r.EnNext == AllUnlockedEn ? r.EnNext : "For Next Emberlyn unlocked  " + r.EnNext;
            string jaNext = r.JaNext == AllUnlockedJa ? r.JaNext : "次の暖炉アンロックまで : " + r.JaNext;
            data.Add(r.Time, r.State, r.Pro, "Japanese", "暖炉に火を灯した時間 : " + r.Ja, jaNext);
            data.Add(r.Time, r.State, r.Pro, "English", "Duration of Lighting  " + r.En, enNext);
            data.Add(r.Time, r.State, r.Pro, null, "Duration of Lighting  " + r.En, enNext);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(InfoTextCases))]
    public void Info_panel_shows_the_burning_time_and_the_time_to_the_next_hearth(
        float playTime, int unlockState, bool pro, string? language, string expectedTime, string expectedNext)
    {
        using var rig = new ScoreRig(pro: pro, language: language, prepare: s => Prepare(s, playTime, unlockState));
        // Set before the first frame, since the texts are refreshed while frames run and only with
        // the panel shown.
        rig.Score.InfoPanelShow = true;
        rig.Step();
        Assert.Equal(expectedTime, rig.Text("PlayTimeToHour").Text);
        Assert.Equal(expectedNext, rig.Text("UnlockTime").Text);
        Assert.Equal(playTime, rig.Score.PlayTimeAll);   // formatting leaves the time alone
    }

    /// <summary>
    /// The hours carry the group separator of the culture, while the text around them stays
    /// English: 1e9 s is 277777 h 46 min 40 s.
    /// </summary>
    [Theory]
    [InlineData("en-US", "277,777 : 46 : 40")]
    [InlineData("de-DE", "277.777 : 46 : 40")]
    public void Numbers_follow_the_device_number_format(string culture, string expected)
    {
        using var rig = new ScoreRig(culture: culture, prepare: s => Prepare(s, 1e9f, 6));
        rig.Score.InfoPanelShow = true;
        rig.Step();
        Assert.Equal("Duration of Lighting  " + expected, rig.Text("PlayTimeToHour").Text);
    }

    /// <summary>
    /// Only the countdown depends on the unlock state, so the burning time must still appear: 500 s
    /// is 8 min 20 s.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void An_unlock_state_out_of_range_leaves_the_countdown_text_alone(int unlockState)
    {
        using var rig = new ScoreRig(prepare: s => Prepare(s, 500f, unlockState));
        rig.Score.InfoPanelShow = true;
        rig.Step();
        Assert.Equal("Duration of Lighting  0 : 8 : 20", rig.Text("PlayTimeToHour").Text);
        Assert.Equal(ScoreScenes.UntouchedText, rig.Text("UnlockTime").Text);
    }

    [Fact]
    public void Closed_info_panel_is_not_refreshed()
    {
        using var rig = new ScoreRig(prepare: s => Prepare(s, 500f, 2));
        rig.Step(3);
        Assert.Equal(ScoreScenes.UntouchedText, rig.Text("PlayTimeToHour").Text);
        Assert.Equal(ScoreScenes.UntouchedText, rig.Text("UnlockTime").Text);
    }

    /// <summary>Per hearth 2 to 6: "open", "-" (not refreshed) or the time text of a closed button.</summary>
    [Theory]
    [InlineData(2400f, 3, "English", "open|open|For Unlocked\n1 : 55 : 0|-|-")]
    [InlineData(2400f, 3, "Japanese", "open|open|アンロックまで\n1時間55分0秒|-|-")]
    [InlineData(300f, 1, "English", "open|For Unlocked\n0 : 30 : 0|-|-|-")]
    [InlineData(0f, 1, null, "For Unlocked\n0 : 5 : 0|-|-|-|-")]
    [InlineData(131700f, 6, "English", "open|open|open|open|open")]
    public void Title_opens_the_buttons_the_burning_time_has_reached(float playTime, int unlockState, string? language, string expected)
    {
        // The burning time decides here, and reaching a threshold is enough: 300 opens hearth 2
        // although the stored state is still 1. The first closed hearth shows what is left, as
        // 9300 - 2400 = 6900 s gives 1 : 55 : 0.
        using var rig = new ScoreRig(scene: ScoreScenes.Title, language: language, prepare: s => Prepare(s, playTime, unlockState));
        rig.Step(2);   // the title makes the score object in its first frame; it runs from the second
        string[] buttons = expected.Split('|');
        for (int i = 0; i < buttons.Length; i++)
        {
            // Index 0 stands for hearth 2, because hearth 1 has no threshold to reach.
            string n = $"Level0{i + 2}";
            var button = rig.Harness.Get(n + "Button").GetComponent<UIButton>()!;
            var label = rig.Text(n + "ButtonText");
            var time = rig.Text(n + "TimeText");
            // Hearths after the first closed one are left as the scene built them, down to the
            // grey colour of their texts.
            if (buttons[i] == "-")
            {
                Assert.False(button.Interactable, n);
                Assert.Equal(ScoreScenes.UntouchedText, time.Text);
                Assert.Equal(ScoreScenes.UntouchedColor, label.Color);
                Assert.Equal(ScoreScenes.UntouchedColor, time.Color);
                continue;
            }
            Assert.Equal(buttons[i] == "open", button.Interactable);
            Assert.Equal(buttons[i] == "open" ? "" : buttons[i], time.Text);
            Assert.Equal(Color.White, label.Color);
            Assert.Equal(Color.White, time.Color);
        }
    }
}
