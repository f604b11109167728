using System.Runtime.CompilerServices;
using Emberlyn.Engine;
using Emberlyn.Engine.UI;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// A cheap sum of how the screen's controls look: each image's and text's place, colour, picture and content, and
/// each button's state (interactable, pressed, hovered, focused, with the focus ring's place). The kept picture of
/// the controls is painted anew exactly when it changes, and the window's pacer draws a still screen again by
/// the same sum, so whatever changes on a control reaches the screen in the next frame.
/// </summary>
internal static class ControlsLook
{
    public static int Of(World world, int width, int height)
    {
        var h = new HashCode();
        Add(ref h, world, width, height);
        return h.ToHashCode();
    }

    public static void Add(ref HashCode h, World world, int width, int height)
    {
        var ui = world.Ui;
        bool debug = world.Rendering.DebugOverlay;
        h.Add(width);
        h.Add(height);
        h.Add(debug);
        foreach (var c in ui.Canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            h.Add(c.SortOrder);
            h.Add(c.ScaleFor(width, height));
        }
        foreach (var image in ui.Images)
        {
            if (!image.IsActiveAndEnabled) continue;
            var go = image.GameObject;
            h.Add(ui.ScreenBox(go, width, height));
            h.Add(image.Color);
            h.Add(UiSystem.AlphaOf(go));
            h.Add(image.Texture is { } t ? RuntimeHelpers.GetHashCode(t) : 0);
            h.Add(image.CornerRadius);
            h.Add(image.Outline);
            h.Add(image.Cover);
        }
        foreach (var label in ui.Texts)
        {
            if (!label.IsActiveAndEnabled || (label.DebugOnly && !debug)) continue;
            var go = label.GameObject;
            h.Add(ui.ScreenBox(go, width, height));
            h.Add(label.Color);
            h.Add(UiSystem.AlphaOf(go));
            h.Add(RuntimeHelpers.GetHashCode(label));
            h.Add(label.Version);
            h.Add(label.FontSize);
            h.Add(label.Align);
            h.Add(label.Shadow);
        }
        foreach (var b in ui.Buttons)
        {
            if (!b.IsActiveAndEnabled) continue;
            h.Add(b.Interactable);
            h.Add(b.Pressed);
            h.Add(b.Hovered);
            h.Add(b.Focused);
            if (!b.Focused) continue;
            // The ring is drawn round the button's own box, as bright as the button shows.
            h.Add(ui.ScreenBox(b.GameObject, width, height));
            h.Add(UiSystem.AlphaOf(b.GameObject));
        }
    }
}
