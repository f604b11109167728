using Emberlyn.Engine.Storage;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The player's comfort settings, kept in the store under keys beginning "Option." next to the game's own keys.
/// A missing, unreadable or out-of-range value reads as its default; every change is flushed at once, so a
/// crash never loses a choice the player made.
/// </summary>
public sealed class ComfortSettings(ISettingsStore store)
{
    public const string AmbientKey = "Option.AmbientMode";
    public const string SleepEndKey = "Option.SleepEnd";
    public const string CrackleKey = "Option.CrackleVolume";
    public const string ImpactKey = "Option.ImpactVolume";
    public const string AmbienceKey = "Option.AmbienceVolume";
    public const string MuteKey = "Option.Mute";
    public const string GentleLightKey = "Option.GentleLight";
    public const string FrameRateKey = "Option.FrameRate";
    public const string WindowKey = "Option.Window";
    public const string FullScreenKey = "Option.FullScreen";
    public const string KeepFireKey = "Option.KeepFire";
    public const string MasterVolumeKey = "Option.MasterVolume";
    public const string RenderScaleKey = "Option.RenderScale";

    /// <summary>Frame rates offered; 0 follows the display.</summary>
    public static readonly int[] FrameRates = [30, 60, 0];

    /// <summary>Sizes the room may be drawn at, in percent of the window; 0 lets the game choose by what a frame costs.</summary>
    public static readonly int[] RenderScales = [0, 100, 75, 50];

    public bool AmbientMode
    {
        get => Flag(AmbientKey, false);
        set => SetFlag(AmbientKey, value);
    }

    public SleepEnd SleepEnd
    {
        get => Int(SleepEndKey, 0, 1, 0) == 1 ? SleepEnd.Quit : SleepEnd.StayDark;
        set => SetInt(SleepEndKey, (int)value);
    }

    /// <summary>The fire itself (its roar, hiss, crackles and sparks), 0..1.</summary>
    public float CrackleVolume
    {
        get => Volume(CrackleKey);
        set => SetVolume(CrackleKey, value);
    }

    /// <summary>Wood landing in the hearth, 0..1.</summary>
    public float ImpactVolume
    {
        get => Volume(ImpactKey);
        set => SetVolume(ImpactKey, value);
    }

    /// <summary>The garden's birds, crickets and wind, and a room's faint tone, 0..1.</summary>
    public float AmbienceVolume
    {
        get => Volume(AmbienceKey);
        set => SetVolume(AmbienceKey, value);
    }

    /// <summary>Each hearth's fire is kept when it is left and found burning at the next visit; off, every hearth starts empty.</summary>
    public bool KeepFire
    {
        get => Flag(KeepFireKey, false);
        set => SetFlag(KeepFireKey, value);
    }

    /// <summary>The master volume in the music stream's steps as the player last set it; <paramref name="fallback"/> until then.</summary>
    public int MasterVolume(int fallback) => Int(MasterVolumeKey, 0, 1000, fallback);

    public void SetMasterVolume(int steps) => SetInt(MasterVolumeKey, steps);

    public bool Muted
    {
        get => Flag(MuteKey, false);
        set => SetFlag(MuteKey, value);
    }

    /// <summary>The light never flashes; on unless the player turned it off.</summary>
    public bool GentleLight
    {
        get => Flag(GentleLightKey, true);
        set => SetFlag(GentleLightKey, value);
    }

    /// <summary>30, 60 or 0 (the display's own rate).</summary>
    public int FrameRate
    {
        get => store.KindOf(FrameRateKey) == SettingKind.Int && Array.IndexOf(FrameRates, store.GetInt(FrameRateKey)) >= 0 ? store.GetInt(FrameRateKey) : 60;
        set
        {
            if (Array.IndexOf(FrameRates, value) < 0) return;
            SetInt(FrameRateKey, value);
        }
    }

    /// <summary>0 (automatic), 100, 75 or 50: the room's size as a share of the window's; controls and text stay sharp.</summary>
    public int RenderScale
    {
        get => store.KindOf(RenderScaleKey) == SettingKind.Int && Array.IndexOf(RenderScales, store.GetInt(RenderScaleKey)) >= 0 ? store.GetInt(RenderScaleKey) : 0;
        set
        {
            if (Array.IndexOf(RenderScales, value) < 0) return;
            SetInt(RenderScaleKey, value);
        }
    }

    /// <summary>
    /// Full screen or a window: the one place this choice is kept, by F11, the option rows and --fullscreen alike,
    /// and what the window is at start. Files written before it had a key of its own kept it in the window's
    /// place only; that is read while the key is missing.
    /// </summary>
    public bool FullScreen
    {
        get => Flag(FullScreenKey, store.KindOf(WindowKey) == SettingKind.String && OldFullScreen(store.GetString(WindowKey)) == true);
        set => SetFlag(FullScreenKey, value);
    }

    /// <summary>Where the window of the last windowed run was and how big, or null when none was kept or the text is not one.</summary>
    public WindowPlacement? Window
    {
        get => store.KindOf(WindowKey) == SettingKind.String ? ParseWindow(store.GetString(WindowKey)) : null;
        set
        {
            if (value is not { } w) return;
            string text = string.Join(',', w.X, w.Y, w.Width, w.Height, w.Monitor);
            if (store.KindOf(WindowKey) == SettingKind.String)
            {
                string old = store.GetString(WindowKey);
                if (old == text) return;
                // The old text may be the only keeper of the full-screen choice: it moves to its own key first.
                if (store.KindOf(FullScreenKey) != SettingKind.Int && OldFullScreen(old) is { } full) store.SetInt(FullScreenKey, full ? 1 : 0);
            }
            store.SetString(WindowKey, text);
            store.Save();
        }
    }

    /// <summary>"x,y,width,height,monitor"; older files have the full-screen flag before the monitor.</summary>
    internal static WindowPlacement? ParseWindow(string text)
    {
        if (Numbers(text) is not { } n) return null;
        int monitor = n[^1];
        if (n[2] <= 0 || n[3] <= 0 || monitor < 0) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], monitor);
    }

    /// <summary>The full-screen flag of a window text of the older kind, or null when the text has none.</summary>
    internal static bool? OldFullScreen(string text) =>
        Numbers(text) is { Length: 6 } n && ParseWindow(text) is not null ? n[4] == 1 : null;

    private static int[]? Numbers(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length is not (5 or 6)) return null;
        var n = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out n[i])) return null;
        }
        return n;
    }

    private bool Flag(string key, bool fallback) => store.KindOf(key) == SettingKind.Int ? store.GetInt(key) switch
    {
        0 => false,
        1 => true,
        _ => fallback,
    } : fallback;

    private void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    private int Int(string key, int min, int max, int fallback)
    {
        if (store.KindOf(key) != SettingKind.Int) return fallback;
        int v = store.GetInt(key);
        return v < min || v > max ? fallback : v;
    }

    private void SetInt(string key, int value)
    {
        if (store.KindOf(key) == SettingKind.Int && store.GetInt(key) == value) return;
        store.SetInt(key, value);
        store.Save();
    }

    private float Volume(string key)
    {
        if (store.KindOf(key) != SettingKind.Float) return 1f;
        float v = store.GetFloat(key);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private void SetVolume(string key, float value)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        if (store.KindOf(key) == SettingKind.Float && store.GetFloat(key) == value) return;
        store.SetFloat(key, value);
        store.Save();
    }
}
