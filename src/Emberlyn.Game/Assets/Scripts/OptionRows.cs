using Emberlyn.Engine.Input;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The settings a player can change, in the order every settings panel shows them (the title's options and the
/// play screen's small panel both read this one table, so they cannot disagree).
/// </summary>
public static class OptionRows
{
    public const int VolumeSteps = 10;

    private static readonly string[] NoChoices = [];

    public static IReadOnlyList<OptionRow> For(ComfortSettings s) =>
    [
        // F11 works everywhere; F steps the row while a settings panel is open.
        new(ComfortSettings.FullScreenKey, "Setting.FullScreen", OptionKind.Toggle, NoChoices,
            () => s.FullScreen ? 1 : 0, v => s.FullScreen = v == 1, [Key.F]),
        new(ComfortSettings.AmbientKey, "Setting.Ambient", OptionKind.Toggle, NoChoices,
            () => s.AmbientMode ? 1 : 0, v => s.AmbientMode = v == 1),
        new(ComfortSettings.SleepEndKey, "Setting.SleepEnd", OptionKind.Choice, ["Setting.SleepEnd.StayDark", "Setting.SleepEnd.Quit"],
            () => (int)s.SleepEnd, v => s.SleepEnd = v == 1 ? SleepEnd.Quit : SleepEnd.StayDark),
        new(ComfortSettings.CrackleKey, "Setting.Crackle", OptionKind.Volume, NoChoices,
            () => ToSteps(s.CrackleVolume), v => s.CrackleVolume = FromSteps(v)),
        new(ComfortSettings.ImpactKey, "Setting.Impact", OptionKind.Volume, NoChoices,
            () => ToSteps(s.ImpactVolume), v => s.ImpactVolume = FromSteps(v)),
        new(ComfortSettings.MuteKey, "Setting.Mute", OptionKind.Toggle, NoChoices,
            () => s.Muted ? 1 : 0, v => s.Muted = v == 1),
        new(ComfortSettings.GentleLightKey, "Setting.GentleLight", OptionKind.Toggle, NoChoices,
            () => s.GentleLight ? 1 : 0, v => s.GentleLight = v == 1),
        new(ComfortSettings.FrameRateKey, "Setting.FrameRate", OptionKind.Choice,
            ["Setting.FrameRate.30", "Setting.FrameRate.60", "Setting.FrameRate.Display"],
            () => Math.Max(0, Array.IndexOf(ComfortSettings.FrameRates, s.FrameRate)),
            v => s.FrameRate = ComfortSettings.FrameRates[Math.Clamp(v, 0, ComfortSettings.FrameRates.Length - 1)]),
    ];

    private static int ToSteps(float volume) => (int)MathF.Round(volume * VolumeSteps);

    private static float FromSteps(int steps) => Math.Clamp(steps, 0, VolumeSteps) / (float)VolumeSteps;
}
