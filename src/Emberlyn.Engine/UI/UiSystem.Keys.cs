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
            if (!p.IsActiveAndEnabled || !GroupsInteractable(p.GameObject)) continue;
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
    /// well, and every other key stops here. Escape presses a button only inside a modal: elsewhere it is the
    /// screen's back key and left to the screen. Keys the screen takes are consumed, down and up edges alike.
    /// </summary>
    private void ProcessKeys()
    {
        var input = world.Input;
        var modal = TopPanel(modalOnly: true);
        var scope = modal ?? TopPanel();
        if (scope != focusScope)
        {
            focusScope = scope;
            // A modal shows its focus at once; an ordinary panel only once the player reaches for Tab.
            SetFocus(scope is null ? null : scope.DefaultButton is { } d && Usable(d) ? d : Step(scope, null, 1), modal is not null);
        }
        else if (Focus is { } f && (!Usable(f) || (scope is not null && !IsUnder(f.GameObject, scope.GameObject))))
        {
            SetFocus(scope is null ? null : Step(scope, null, 1), Focus.Focused);
        }

        UIButton? click = null;
        bool shift = input.GetKey(Key.Shift);
        if (Edge(input, Key.Tab, out bool tabDown, out _) && tabDown) Move(scope, shift ? -1 : 1);
        if (modal is not null)
        {
            if (Edge(input, Key.Down, out bool d, out _) && d) Move(scope, 1);
            if (Edge(input, Key.Right, out d, out _) && d) Move(scope, 1);
            if (Edge(input, Key.Up, out d, out _) && d) Move(scope, -1);
            if (Edge(input, Key.Left, out d, out _) && d) Move(scope, -1);
        }
        if (Focus is { Focused: true } focused)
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
                if (key == Key.Escape && modal is null) continue;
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
            if (k is Key.Escape or Key.Shift or Key.Control or Key.Alt or (>= Key.F1 and <= Key.F12)) continue;
            input.ConsumeKey(k);
        }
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
