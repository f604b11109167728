using Emberlyn.Engine.Input;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The settings a player can change, in the order every settings panel shows them (the title's options and the
/// play screen's small panel both read this one table, so they cannot disagree).
/// </summary>
public static class OptionRows
{
    public const int VolumeSteps = 10;

    private static readonly string[] NoChoices = [];

    // The rows that a key steps while their panel is open. F11 works everywhere; F steps full screen here.
    private static readonly Dictionary<string, Key[]> StepKeys = new(StringComparer.Ordinal)
    {
        [ComfortSettings.FullScreenKey] = [Key.F],
    };

    /// <summary>The key-table rows of the settings that keys step, for a panel whose value buttons are named <paramref name="button"/>.</summary>
    public static IEnumerable<ScreenKey> KeyRows(string button, IReadOnlyList<string> when) =>
        StepKeys.Select(k => new ScreenKey(StepAction(k.Key), k.Value, button, null, when));

    /// <summary>The key-table row of one settings row (keyless for most).</summary>
    public static ScreenKey KeyRow(OptionRow row, string button, IReadOnlyList<string> when) =>
        new(StepAction(row.Key), row.Shortcuts, button, null, when);

    private static string StepAction(string settingKey) => "Step " + settingKey;

    public static IReadOnlyList<OptionRow> For(ComfortSettings s) =>
    [
        new(ComfortSettings.FullScreenKey, "Setting.FullScreen", OptionKind.Toggle, NoChoices,
            () => s.FullScreen ? 1 : 0, v => s.FullScreen = v == 1, StepKeys[ComfortSettings.FullScreenKey]),
        new(ComfortSettings.AmbientKey, "Setting.Ambient", OptionKind.Toggle, NoChoices,
            () => s.AmbientMode ? 1 : 0, v => s.AmbientMode = v == 1),
        new(ComfortSettings.SleepEndKey, "Setting.SleepEnd", OptionKind.Choice, ["Setting.SleepEnd.StayDark", "Setting.SleepEnd.Quit"],
            () => (int)s.SleepEnd, v => s.SleepEnd = v == 1 ? SleepEnd.Quit : SleepEnd.StayDark),
        new(ComfortSettings.CrackleKey, "Setting.Crackle", OptionKind.Volume, NoChoices,
            () => ToSteps(s.CrackleVolume), v => s.CrackleVolume = FromSteps(v)),
        new(ComfortSettings.ImpactKey, "Setting.Impact", OptionKind.Volume, NoChoices,
            () => ToSteps(s.ImpactVolume), v => s.ImpactVolume = FromSteps(v)),
        new(ComfortSettings.AmbienceKey, "Setting.Ambience", OptionKind.Volume, NoChoices,
            () => ToSteps(s.AmbienceVolume), v => s.AmbienceVolume = FromSteps(v)),
        new(ComfortSettings.MuteKey, "Setting.Mute", OptionKind.Toggle, NoChoices,
            () => s.Muted ? 1 : 0, v => s.Muted = v == 1),
        new(ComfortSettings.GentleLightKey, "Setting.GentleLight", OptionKind.Toggle, NoChoices,
            () => s.GentleLight ? 1 : 0, v => s.GentleLight = v == 1),
        new(ComfortSettings.FrameRateKey, "Setting.FrameRate", OptionKind.Choice,
            ["Setting.FrameRate.30", "Setting.FrameRate.60", "Setting.FrameRate.Display"],
            () => Math.Max(0, Array.IndexOf(ComfortSettings.FrameRates, s.FrameRate)),
            v => s.FrameRate = ComfortSettings.FrameRates[Math.Clamp(v, 0, ComfortSettings.FrameRates.Length - 1)]),
        new(ComfortSettings.KeepFireKey, "Setting.KeepFire", OptionKind.Toggle, NoChoices,
            () => s.KeepFire ? 1 : 0, v => s.KeepFire = v == 1),
        new(ComfortSettings.RenderScaleKey, "Setting.RenderScale", OptionKind.Choice,
            ["Setting.RenderScale.Auto", "Setting.RenderScale.100", "Setting.RenderScale.75", "Setting.RenderScale.50"],
            () => Math.Max(0, Array.IndexOf(ComfortSettings.RenderScales, s.RenderScale)),
            v => s.RenderScale = ComfortSettings.RenderScales[Math.Clamp(v, 0, ComfortSettings.RenderScales.Length - 1)]),
    ];

    private static int ToSteps(float volume) => (int)MathF.Round(volume * VolumeSteps);

    private static float FromSteps(int steps) => Math.Clamp(steps, 0, VolumeSteps) / (float)VolumeSteps;
}
