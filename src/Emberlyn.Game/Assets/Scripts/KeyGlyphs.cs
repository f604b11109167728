using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The scene's labels that show a key, as the player's hands are: with the keyboard's key, or with the pad's
/// button once a gamepad was the last thing used ("Menu (Esc)" or "Menu (Start)"). One object per scene holds
/// them all and rewrites them, shown or not, in the frame the device changes, so a panel that opens later
/// already reads right.
/// </summary>
public sealed class KeyGlyphs : Component
{
    public const string ObjectName = "KeyGlyphs";

    private readonly List<(UIText Text, string Keys, string Pad)> labels = new(32);
    private InputDevice shown;

    /// <summary>Adds a label to its scene's holder, made with the first.</summary>
    public static void Add(World world, UIText text, string keys, string pad)
    {
        var holder = world.Find(ObjectName) ?? world.CreateObject(ObjectName);
        var glyphs = holder.GetComponent<KeyGlyphs>() ?? holder.AddComponent<KeyGlyphs>();
        glyphs.labels.Add((text, keys, pad));
        if (glyphs.shown == InputDevice.Pad) text.Text = pad;
    }

    /// <summary>
    /// Takes a label back from its scene's holder: its words are written from now on by something else (a view of a
    /// value that folds the device in itself, or a fixed key label), which the holder must not write over.
    /// </summary>
    public static void Release(UIText text)
    {
        if (text.World.Find(ObjectName)?.GetComponent<KeyGlyphs>() is { } glyphs) glyphs.labels.RemoveAll(l => l.Text == text);
    }

    protected override void Update()
    {
        var now = Input.LastDevice;
        if (now == shown) return;
        shown = now;
        foreach (var (text, keys, pad) in labels) text.Text = now == InputDevice.Pad ? pad : keys;
    }
}
