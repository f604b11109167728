using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

public sealed partial class UiSystem
{
    private UIPanel? focusScope;
    private readonly List<UIButton> order = new(16);
    private readonly List<(float Row, float X)> orderKeys = new(16);

    /// <summary>The button holding the keyboard focus, shown or not; null when the open panel has no button.</summary>
    public UIButton? Focus { get; private set; }

    /// <summary>
    /// The topmost open panel (canvas sort order, then layer, then the later made); with
    /// <paramref name="modalOnly"/> the topmost open modal. Null when none is open.
    /// </summary>
    public UIPanel? TopPanel(bool modalOnly = false)
    {
        UIPanel? best = null;
        long bestOrder = long.MinValue;
        for (int i = 0; i < Panels.Count; i++)
        {
            var p = Panels[i];
            if (modalOnly && !p.Modal) continue;
            if (!p.IsActiveAndEnabled || !GroupsAllow(p.GameObject, byPointer: false)) continue;
            long order = ((long)(CanvasOf(p.GameObject)?.SortOrder ?? 0) << 40) + ((long)p.Layer << 20) + i;
            if (order > bestOrder)
            {
                best = p;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>
    /// Keys, before touches: shortcuts press their button on release; Tab / Shift+Tab move the focus over the open
    /// panel's buttons and Enter presses the focused one; inside a modal arrows move the focus and Space presses as
    /// well, and every other key stops here. A pad's d-pad moves the focus to the nearest button that way on every
    /// panel and A presses it; while the pad is what the player used last, the focus is always shown. The back keys
    /// (Escape, the pad's B and Start) press a button only inside a modal: elsewhere they are the screen's and left
    /// to it. Keys the screen takes are consumed, down and up edges alike.
    /// </summary>
    private void ProcessKeys()
    {
        var input = world.Input;
        var modal = TopPanel(modalOnly: true);
        var scope = modal ?? TopPanel();
        if (scope != focusScope)
        {
            focusScope = scope;
            // A modal shows its focus at once; an ordinary panel only once the player reaches for Tab or a pad.
            SetFocus(scope is null ? null : scope.DefaultButton is { } d && Usable(d) ? d : Step(scope, null, 1), modal is not null || PadInUse);
        }
        else if (Focus is { } f && (!Usable(f) || (scope is not null && !IsUnder(f.GameObject, scope.GameObject))))
        {
            SetFocus(scope is null ? null : Step(scope, null, 1), Focus.Focused);
        }

        // The pad's first press shows where the focus is, as the first Tab does; the next ones move it.
        bool unseen = Focus is { Focused: false } hidden && Usable(hidden);
        if (PadInUse && unseen) Focus!.Focused = true;

        UIButton? click = null;
        bool shift = input.GetKey(Key.Shift);
        PadMove(input, scope, Key.PadUp, new Vector2(0, 1), unseen);
        PadMove(input, scope, Key.PadDown, new Vector2(0, -1), unseen);
        PadMove(input, scope, Key.PadLeft, new Vector2(-1, 0), unseen);
        PadMove(input, scope, Key.PadRight, new Vector2(1, 0), unseen);
        // A presses the button in focus, shown or not: a pad has no pointer to say which one.
        if (Edge(input, Key.PadA, out _, out bool aUp) && aUp && Focus is { } inFocus && Usable(inFocus))
        {
            inFocus.Focused = true;
            click = inFocus;
        }
        if (Edge(input, Key.Tab, out bool tabDown, out _) && tabDown) Move(scope, shift ? -1 : 1);
        if (modal is not null)
        {
            if (Edge(input, Key.Down, out bool d, out _) && d) Move(scope, 1);
            if (Edge(input, Key.Right, out d, out _) && d) Move(scope, 1);
            if (Edge(input, Key.Up, out d, out _) && d) Move(scope, -1);
            if (Edge(input, Key.Left, out d, out _) && d) Move(scope, -1);
        }
        if (click is null && Focus is { Focused: true } focused)
        {
            if (Edge(input, Key.Enter, out _, out bool up) && up) click = focused;
            if (modal is not null && Edge(input, Key.Space, out _, out up) && up) click = focused;
        }

        for (int i = 0; i < Buttons.Count && click is null; i++)
        {
            var b = Buttons[i];
            if (b.Shortcuts.Count == 0 || !Usable(b)) continue;
            if (modal is not null && !IsUnder(b.GameObject, modal.GameObject)) continue;
            for (int k = 0; k < b.Shortcuts.Count; k++)
            {
                var key = b.Shortcuts[k];
                if (IsBackKey(key) && modal is null) continue;
                if (Edge(input, key, out _, out bool up) && up)
                {
                    click = b;
                    break;
                }
            }
        }

        if (modal is not null) SwallowKeys(input);
        if (click is null) return;
        Clicks++;
        click.Click();
    }

    private static bool Edge(InputState input, Key key, out bool down, out bool up)
    {
        down = input.GetKeyDown(key);
        up = input.GetKeyUp(key);
        if (!down && !up) return false;
        input.ConsumeKey(key);
        return true;
    }

    /// <summary>A modal takes every key but the back key (left for the screen when the modal has no use for it) and the host's keys.</summary>
    private static void SwallowKeys(InputState input)
    {
        for (var k = (Key)0; k < Key.Count; k++)
        {
            if (k is Key.Escape or Key.PadB or Key.Shift or Key.Control or Key.Alt or (>= Key.F1 and <= Key.F12)) continue;
            input.ConsumeKey(k);
        }
    }

    private void PadMove(InputState input, UIPanel? scope, Key key, Vector2 direction, bool onlyShow)
    {
        if (Edge(input, key, out bool down, out _) && down && !onlyShow) Toward(scope, direction);
    }

    private bool PadInUse => world.Input.LastDevice == InputDevice.Pad;

    /// <summary>The keys that mean "back" to a screen: a modal's buttons take them, elsewhere the screen's controller does.</summary>
    public static bool IsBackKey(Key key) => key is Key.Escape or Key.PadB or Key.PadStart;

    /// <summary>
    /// Moves the focus to the nearest usable button of the panel whose centre lies that way, at most
    /// <see cref="MaxAside"/> times as far aside as ahead (ahead counts once, sideways twice, so a button straight
    /// across beats a nearer one off to the side); with none that way, to the next or previous in reading order,
    /// wrapping round.
    /// </summary>
    private const float MaxAside = 5f;

    private void Toward(UIPanel? scope, Vector2 direction)
    {
        if (scope is null) return;
        if (Focus is not { } from || !Usable(from))
        {
            SetFocus(Step(scope, null, 1), true);
            return;
        }
        ReadingOrder(scope);
        var input = world.Input;
        var origin = ScreenBox(from.GameObject, input.ScreenWidth, input.ScreenHeight).Center;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in order)
        {
            if (b == from) continue;
            var v = ScreenBox(b.GameObject, input.ScreenWidth, input.ScreenHeight).Center - origin;
            float ahead = Vector2.Dot(v, direction);
            float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Nothing far off to the side: the end of a row goes on in reading order, not to a far corner, while a
            // row set a little aside (a bar of two rows) is still reached.
            if (ahead < 1f || aside > MaxAside * ahead) continue;
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        SetFocus(best ?? Step(scope, from, direction.X - direction.Y > 0 ? 1 : -1), true);
    }

    private void Move(UIPanel? scope, int direction)
    {
        if (scope is null) return;
        // The first Tab shows where the focus already is.
        if (Focus is { Focused: false } hidden && Usable(hidden))
        {
            SetFocus(hidden, true);
            return;
        }
        SetFocus(Step(scope, Focus, direction), true);
    }

    /// <summary>
    /// The next usable button of the panel after <paramref name="from"/> in reading order (rows from the top, each
    /// from the left), wrapping round.
    /// </summary>
    private UIButton? Step(UIPanel scope, UIButton? from, int direction)
    {
        ReadingOrder(scope);
        int n = order.Count;
        if (n == 0) return null;
        int start = from is null ? (direction > 0 ? -1 : n) : order.IndexOf(from);
        if (start < 0) start = direction > 0 ? -1 : n;
        int i = ((start + direction) % n + n) % n;
        return order[i];
    }

    /// <summary>Fills <see cref="order"/> with the panel's usable buttons, sorted by insertion (a handful at most).</summary>
    private void ReadingOrder(UIPanel scope)
    {
        order.Clear();
        orderKeys.Clear();
        var input = world.Input;
        for (int b = 0; b < Buttons.Count; b++)
        {
            var button = Buttons[b];
            if (!Usable(button) || !IsUnder(button.GameObject, scope.GameObject)) continue;
            var box = ScreenBox(button.GameObject, input.ScreenWidth, input.ScreenHeight);
            // Buttons whose tops lie within a few pixels count as one row.
            var key = (Row: -MathF.Round((box.Y + box.Height) / 8f), box.X);
            int at = orderKeys.Count;
            while (at > 0 && (orderKeys[at - 1].Row > key.Row || (orderKeys[at - 1].Row == key.Row && orderKeys[at - 1].X > key.X))) at--;
            orderKeys.Insert(at, key);
            order.Insert(at, button);
        }
    }

    private void SetFocus(UIButton? button, bool visible)
    {
        if (Focus is { } old) old.Focused = false;
        Focus = button;
        if (button is not null) button.Focused = visible;
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor) return true;
        }
        return false;
    }
}
