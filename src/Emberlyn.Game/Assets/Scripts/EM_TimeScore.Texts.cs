using System.Globalization;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

// The burning-time texts: the info panels, the title's hearth buttons and the two time formatters.
public sealed partial class EM_TimeScore
{
    protected override void LateUpdate()
    {
        if (!InfoPanelShow) return;
        var playTimeText = Find("PlayTimeToHour")?.GetComponent<UIText>();
        if (playTimeText is null) return;
        Lang = Prefs.GetString(SettingsKeys.UserLanguage);
        bool japanese = Lang == SettingsKeys.Japanese;
        playTimeText.Text = (japanese ? "暖炉に火を灯した時間 : " : "Duration of Lighting  ") + TotalTime();

        var unlockText = Find("UnlockTime")?.GetComponent<UIText>();
        if (unlockText is null) return;
        if (UnlockState >= 1 && UnlockState < LevelUnlock.Length)
        {
            string countdown = UnlockTimer(UnlockTimeOf(UnlockState + 1));
            unlockText.Text = (japanese ? "次の暖炉アンロックまで : " : "For Next Emberlyn unlocked  ") + countdown;
        }
        else if (UnlockState == LevelUnlock.Length)
        {
            unlockText.Text = japanese ? "暖炉は全てアンロックされました。" : "All Unlocked";
        }
    }

    private float countdownFor = float.NaN;
    private double countdownSeconds;
    private string countdownLang = "";
    private string countdown = "";

    private void UpdateTitleButtons()
    {
        // A hearth's button is refreshed only while every lower hearth's button is open.
        for (int hearth = 2; hearth <= titleButtons.Length; hearth++)
        {
            var (button, label, time) = titleButtons[hearth - 1];
            UnlockSistem(button, label, time, UnlockTimeOf(hearth));
            if (!IsInteractable(button)) return;
        }
    }

    private void UnlockSistem(string LevelButtonName, string LevelButtonText, string LevelTimeText, float UnlockTime)
    {
        var label = Find(LevelButtonText)?.GetComponent<UIText>();
        var timeText = Find(LevelTimeText)?.GetComponent<UIText>();
        var button = Find(LevelButtonName)?.GetComponent<UIButton>();
        if (label is not null) label.Color = Color.White;
        if (timeText is not null) timeText.Color = Color.White;

        if (playTimeTotal < UnlockTime)
        {
            Lang = Prefs.GetString(SettingsKeys.UserLanguage);
            if (timeText is not null) timeText.Text = CountdownText(UnlockTime);
            if (button is not null) button.Interactable = false;
        }
        else
        {
            if (button is not null) button.Interactable = true;
            if (timeText is not null) timeText.Text = "";
        }
    }

    /// <summary>
    /// The closed hearth's countdown, made again only when its whole seconds or the language change: the text shows
    /// whole seconds, and the title asks for it every frame.
    /// </summary>
    private string CountdownText(float unlockTime)
    {
        double whole = Math.Floor(unlockTime - playTimeTotal);
        if (unlockTime == countdownFor && whole == countdownSeconds && Lang == countdownLang) return countdown;
        string head = Lang == SettingsKeys.Japanese ? "アンロックまで" : "For Unlocked";
        countdown = head + "\n" + UnlockTimer(unlockTime);
        (countdownFor, countdownSeconds, countdownLang) = (unlockTime, whole, Lang);
        return countdown;
    }

    private bool IsInteractable(string buttonName) => Find(buttonName)?.GetComponent<UIButton>() is { Interactable: true };

    /// <summary>The burning time as hours, minutes and seconds; the paid edition's head start is not shown.</summary>
    public string TotalTime()
    {
        double t = playTimeTotal - (EM_Pro ? ProStartTime : 0);
        return Lang == SettingsKeys.Japanese ? Clock(t, " 時間 ", " 分 ", " 秒 ") : Clock(t, " : ", " : ", "");
    }

    /// <summary>The time still missing from the burning time to <paramref name="NextUnlockTime"/>.</summary>
    public string UnlockTimer(float NextUnlockTime)
    {
        double r = NextUnlockTime - playTimeTotal;
        return Lang == SettingsKeys.Japanese ? Clock(r, "時間", "分", "秒") : Clock(r, " : ", " : ", "");
    }

    /// <summary>h, m and s of <paramref name="seconds"/> with the device's digit grouping, each followed by its word.</summary>
    private static string Clock(double seconds, string afterH, string afterM, string afterS)
    {
        // The remainder keeps the sign of the time, as a countdown past its goal shows.
        double s = Math.Floor(seconds % 60);
        double m = Math.Floor(seconds / 60 % 60);
        double h = Math.Floor(seconds / 60 / 60);
        return Number(h) + afterH + Number(m) + afterM + Number(s) + afterS;
    }

    // Adding 0 turns a negative zero into zero, so no "-0" is shown.
    private static string Number(double value) => (value + 0.0).ToString("N0", CultureInfo.CurrentCulture);
}
