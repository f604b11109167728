using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// The world's screen overlays: layout on the reference canvas, button clicks from touches and keys, the keyboard
/// focus, animators. Runs before physics and every component's update, so a touch or key that a button or a modal
/// took is gone from <see cref="World.Input"/> by the time the game reads it.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World world;
    private readonly Dictionary<int, UIButton> pressed = new();
    private readonly HashSet<int> claimed = new();
    private readonly List<int> ended = new(4);

    internal UiSystem(World world) => this.world = world;

    public List<Canvas> Canvases { get; } = new(4);
    public List<UIText> Texts { get; } = new(64);
    public List<UIImage> Images { get; } = new(64);
    public List<UIButton> Buttons { get; } = new(32);
    public List<Animator> Animators { get; } = new(4);
    public List<UIPanel> Panels { get; } = new(16);

    /// <summary>The display's scale factor as the host reads it: 1 on an ordinary screen, 2 on one with twice the pixels per inch.</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>The game wants the mouse pointer hidden (a calm screen with nothing to point at).</summary>
    public bool HideCursor { get; set; }

    /// <summary>Short notes for the player, posted by the game or the host, shown by the game.</summary>
    public NoteBoard Notes { get; } = new();

    /// <summary>Clicks delivered since the world started.</summary>
    public int Clicks { get; private set; }

    /// <summary>The canvas an element belongs to: the nearest one at or above it.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        }
        return null;
    }

    /// <summary>The element's rectangle in screen pixels (origin bottom-left), scales of the hierarchy applied.</summary>
    public UiBox ScreenBox(GameObject go, int screenWidth, int screenHeight)
    {
        var canvas = CanvasOf(go);
        float scale = canvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        var box = CanvasBox(go, screenWidth / scale, screenHeight / scale);
        return new UiBox(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);
    }

    /// <summary>The element's rectangle in canvas units on a canvas of the given size, scales applied.</summary>
    public static UiBox CanvasBox(GameObject go, float canvasWidth, float canvasHeight)
    {
        var box = LayoutBox(go.Transform, canvasWidth, canvasHeight);
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
            var s = t.LocalScale;
            if (s.X == 1 && s.Y == 1) continue;
            var own = LayoutBox(t, canvasWidth, canvasHeight);
            var pivot = t.GameObject.GetComponent<UIRect>()?.Pivot ?? new Vector2(0.5f, 0.5f);
            var p = new Vector2(own.X + own.Width * pivot.X, own.Y + own.Height * pivot.Y);
            box = new UiBox(p.X + (box.X - p.X) * s.X, p.Y + (box.Y - p.Y) * s.Y, box.Width * s.X, box.Height * s.Y);
        }
        return box;
    }

    /// <summary>Product of the group alphas from the element up to its canvas.</summary>
    public static float AlphaOf(GameObject go)
    {
        float a = 1;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { } g) a *= g.Alpha * g.Fade;
        }
        return a;
    }

    /// <summary>A button that takes keys (and, with <paramref name="byPointer"/>, the pointer): one walk up its groups.</summary>
    private static bool Usable(UIButton b, bool byPointer = false) => b.IsActiveAndEnabled && b.Interactable && GroupsAllow(b.GameObject, byPointer);

    private static bool GroupsAllow(GameObject go, bool byPointer)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { } g && (!g.Interactable || (byPointer && !g.Touchable))) return false;
        }
        return true;
    }

    private static UiBox LayoutBox(Transform t, float canvasWidth, float canvasHeight)
    {
        var rect = t.GameObject.GetComponent<UIRect>();
        bool isCanvas = t.GameObject.GetComponent<Canvas>() is not null;
        if (isCanvas || t.Parent is null) return new UiBox(0, 0, canvasWidth, canvasHeight);
        var parent = LayoutBox(t.Parent, canvasWidth, canvasHeight);
        if (rect is null) return parent;
        var aMin = new Vector2(parent.X + parent.Width * rect.AnchorMin.X, parent.Y + parent.Height * rect.AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.Width * rect.AnchorMax.X, parent.Y + parent.Height * rect.AnchorMax.Y);
        var size = aMax - aMin + rect.SizeDelta;
        // The transform's local offset moves the rectangle too, as a strip of pages or a pop-up slides.
        var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var pivotPos = aMin + (aMax - aMin) * rect.Pivot + rect.AnchoredPosition + offset;
        return new UiBox(pivotPos.X - size.X * rect.Pivot.X, pivotPos.Y - size.Y * rect.Pivot.Y, size.X, size.Y);
    }

    /// <summary>The topmost interactable, touchable button under a screen point, or null; while a modal is open, only its own.</summary>
    public UIButton? ButtonAt(Vector2 pixel)
    {
        var input = world.Input;
        var modal = TopPanel(modalOnly: true);
        UIButton? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            if (!Usable(b, byPointer: true) || (modal is not null && !IsUnder(b.GameObject, modal.GameObject))) continue;
            if (!ScreenBox(b.GameObject, input.ScreenWidth, input.ScreenHeight).Contains(pixel)) continue;
            int order = (CanvasOf(b.GameObject)?.SortOrder ?? 0) * 100_000 + i;
            if (order > bestOrder)
            {
                best = b;
                bestOrder = order;
            }
        }
        return best;
    }

    internal void ProcessInput()
    {
        var input = world.Input;
        if (Buttons.Count == 0 && Panels.Count == 0) return;
        ProcessKeys();
        foreach (var b in Buttons) b.Hovered = false;
        if (input.PointerPosition is { } pointer && ButtonAt(pointer) is { } hover) hover.Hovered = true;
        bool modalOpen = TopPanel(modalOnly: true) is not null;
        ended.Clear();
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (ButtonAt(touch.Position) is { } b)
                    {
                        pressed[touch.FingerId] = b;
                        b.Pressed = true;
                        claimed.Add(touch.FingerId);
                    }
                    else if (modalOpen)
                    {
                        claimed.Add(touch.FingerId);
                    }
                    break;
                case TouchPhase.Ended:
                    if (pressed.Remove(touch.FingerId, out var down))
                    {
                        down.Pressed = false;
                        if (ButtonAt(touch.Position) == down)
                        {
                            Clicks++;
                            down.Click();
                        }
                    }
                    break;
                case TouchPhase.Canceled:
                    if (pressed.Remove(touch.FingerId, out var cancelled)) cancelled.Pressed = false;
                    break;
            }
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) ended.Add(touch.FingerId);
        }
        // A finger that began on a button or on a modal belongs to the screen for its whole life.
        input.DropTouches(claimed);
        foreach (int id in ended) claimed.Remove(id);
    }

    internal void Animate(float dt)
    {
        foreach (var a in Animators)
        {
            if (a.IsActiveAndEnabled) a.Evaluate(dt);
        }
    }
}
