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
        var setup = GameSetup.Of(World);
        var language = setup.Texts.FromStored(Lang);
        playTimeText.Text = setup.Text("Score.Duration", language) + TotalTime();

        var unlockText = Find("UnlockTime")?.GetComponent<UIText>();
        if (unlockText is null) return;
        if (UnlockState >= 1 && UnlockState < LevelUnlock.Length)
        {
            string countdown = UnlockTimer(UnlockTimeOf(UnlockState + 1));
            unlockText.Text = setup.Text("Score.NextUnlock", language) + countdown;
        }
        else if (UnlockState == LevelUnlock.Length)
        {
            unlockText.Text = setup.Text("Score.AllUnlocked", language);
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
        var setup = GameSetup.Of(World);
        countdown = setup.Text("Score.ForUnlocked", setup.Texts.FromStored(Lang)) + "\n" + UnlockTimer(unlockTime);
        (countdownFor, countdownSeconds, countdownLang) = (unlockTime, whole, Lang);
        return countdown;
    }

    /// <summary>The burning time hearth <paramref name="hearth"/> still waits for, in the player's language.</summary>
    internal string ClosedFor(int hearth)
    {
        Lang = Prefs.GetString(SettingsKeys.UserLanguage);
        return UnlockTimer(UnlockTimeOf(hearth));
    }

    private bool IsInteractable(string buttonName) => Find(buttonName)?.GetComponent<UIButton>() is { Interactable: true };

    /// <summary>The burning time as hours, minutes and seconds; the paid edition's head start is not shown.</summary>
    public string TotalTime() => Clock("Score.Total", playTimeTotal - (EM_Pro ? ProStartTime : 0));

    /// <summary>The time still missing from the burning time to <paramref name="NextUnlockTime"/>.</summary>
    public string UnlockTimer(float NextUnlockTime) => Clock("Score.Left", NextUnlockTime - playTimeTotal);

    /// <summary>h, m and s of <paramref name="seconds"/> with the device's digit grouping, in the text <paramref name="id"/> of <see cref="Lang"/>.</summary>
    private string Clock(string id, double seconds)
    {
        // The remainder keeps the sign of the time, as a countdown past its goal shows.
        double s = Math.Floor(seconds % 60);
        double m = Math.Floor(seconds / 60 % 60);
        double h = Math.Floor(seconds / 60 / 60);
        var setup = GameSetup.Of(World);
        return setup.Text(id, setup.Texts.FromStored(Lang), Number(h), Number(m), Number(s));
    }

    // Adding 0 turns a negative zero into zero, so no "-0" is shown.
    private static string Number(double value) => (value + 0.0).ToString("N0", CultureInfo.CurrentCulture);
}
