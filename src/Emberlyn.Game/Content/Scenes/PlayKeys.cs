using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.UI;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The play screen's keys, in one table: its buttons are made from these rows and the components that read keys
/// (the controller's back key, keyboard play, autoplay, the woods, ambient mode, the sleep timer, mute) ask it by
/// action. Escape outside a pop-up is the back key, which acts by panel state; the rows that name it only show it.
/// A pad's keys sit beside the keyboard's: Start and B as Escape, X and Y for a log and the kindling, the right
/// stick to look, the triggers to move; its d-pad and A move and press the focus (the UI system's own).
/// </summary>
internal static class PlayKeys
{
    // The play screen's states, as far as keys go. Pop-ups are modal: nothing under them hears a key.
    public const string Fire = "fire";
    public const string Info = "info";
    public const string OtherApps = "other apps";
    public const string Ambient = "ambient";
    public const string Menu = "menu";
    public const string Unlock = "unlock";
    public const string Settings = "settings";
    public const string Advert = "advert";

    public const string Back = "Back";
    public const string Fast = "Fast";
    public const string ToggleInfo = "Info";
    public const string ToggleOtherApps = "OtherApps";
    public const string ToggleAmbient = "Ambient";
    public const string CycleSleep = "Sleep";
    public const string Mute = "Mute";
    public const string OpenSettings = "Settings";
    public const string DropLog = "DropLog";
    public const string LayKindling = "LayKindling";
    public const string LookLeft = "LookLeft";
    public const string LookRight = "LookRight";
    public const string LookUp = "LookUp";
    public const string LookDown = "LookDown";
    public const string Closer = "Closer";
    public const string Farther = "Farther";
    public const string Autoplay = "Autoplay";
    public const string Woods = "Woods";
    public const string ComfortControls = "Comfort";

    // The control bar's buttons and the fire's keys: they work while the controls have stepped aside too.
    private static readonly string[] Open = [Fire, Info, OtherApps, Ambient];

    /// <summary>The woods, by colour type; their digits go to the other-apps rows while those are open.</summary>
    private static readonly (string Button, string Label, Key Key)[] WoodRows =
        [("WoodPlain", "Play.WoodPlain", Key.D1), ("WoodRed", "Play.WoodRed", Key.D2), ("WoodGreen", "Play.WoodGreen", Key.D3), ("WoodBlue", "Play.WoodBlue", Key.D4)];

    /// <summary>The actions of choosing each wood, by colour type (0 plain … 3 blue).</summary>
    public static IReadOnlyList<string> WoodActions { get; } = [.. WoodRows.Select((_, type) => "Wood" + type.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>The control bar's button that opens the woods' drawer.</summary>
    public const string WoodToggle = "WoodButton";

    /// <summary>The woods' buttons, by colour type.</summary>
    public static IReadOnlyList<string> WoodButtons { get; } = [.. WoodRows.Select(w => w.Button)];

    public static ScreenKeys Table { get; } = new(
    [
        new(Back, [Key.Escape, Key.PadStart, Key.PadB], "BackButton", "Play.Menu", [Fire, Ambient]),
        new(Fast, [Key.F], "FastButton", "Play.Fast", Open),
        new(ToggleInfo, [Key.I], "InfoButton", "Play.Info", Open),
        new(Back, [Key.Escape, Key.PadB], "InfoCloseButton", "Play.Close", [Info]),
        new(ToggleOtherApps, [Key.O], "OtherAppsButton", "Play.OtherApps", Open),
        // The bar's two drawers; Escape closes the open one, as a step back.
        new(Woods, [Key.W], WoodToggle, "Play.Wood", Open),
        new(Back, [Key.Escape, Key.PadB], "WoodClose", "Play.Close", [Fire, Ambient]),
        new(ComfortControls, [Key.C], "ComfortButton", "Play.Comfort", Open),
        new(Back, [Key.Escape, Key.PadB], "ComfortClose", "Play.Close", [Fire, Ambient]),
        // In the comfort drawer: the buttons take their keys while it is open; closed, the components read them.
        new(ToggleAmbient, [Key.H], "AmbientButton", "Play.Ambient", Open),
        new(CycleSleep, [Key.Z], "SleepButton", "Play.Sleep", Open),
        new(Mute, [Key.M], "MuteButton", "Play.Mute", Open),
        new(OpenSettings, [Key.S], "SettingsButton", "Play.Settings", Open),
        .. WoodRows.Select((w, type) => new ScreenKey(WoodActions[type], [w.Key], w.Button, w.Label, [Fire, Info, Ambient]) { ByButton = false }),
        new(DropLog, [Key.Space, Key.PadX], null, null, Open),
        new(LayKindling, [Key.K, Key.PadY], null, null, Open),
        new(LookLeft, [Key.Left, Key.PadLookLeft], null, null, Open),
        new(LookRight, [Key.Right, Key.PadLookRight], null, null, Open),
        new(LookUp, [Key.Up, Key.PadLookUp], null, null, Open),
        new(LookDown, [Key.Down, Key.PadLookDown], null, null, Open),
        new(Closer, [Key.Plus, Key.PadRightTrigger], null, null, Open),
        new(Farther, [Key.Minus, Key.PadLeftTrigger], null, null, Open),
        new(Autoplay, [Key.A], null, null, Open),
        .. PlayScreenOtherApps.Keys(OtherApps),
        new(ToggleOtherApps, [Key.O, Key.Escape, Key.PadB], "OtherAppsCloseButton", "Play.Close", [OtherApps]),
        new("StartAgain", [Key.R], "ReloadButton", "Play.StartAgain", [Menu]),
        new("ToTitle", [Key.T], "TitleButton", "Play.Title", [Menu]),
        new("BackToFire", [Key.Escape, Key.PadB, Key.PadStart], "CancelButton", "Play.BackToFire", [Menu]),
        new(OpenSettings, [Key.S], "MenuSettingsButton", "Play.Settings", [Menu]),
        new("CloseUnlock", [Key.Enter, Key.Escape, Key.PadB], "UnlockCloseButton", "Play.Close", [Unlock]),
        new("CloseSettings", [Key.Escape, Key.PadB], "SettingsClose", "Play.Close", [Settings]),
        .. OptionRows.KeyRows("Value", [Settings]),
    ]);
}
