using System.Numerics;
using Emberlyn.Engine.Input;
using Raylib_cs;

namespace Emberlyn.Desktop.Input;

/// <summary>
/// Reads Raylib's input after every poll of the window (the frame's own poll and the extra polls while the loop
/// waits for the next frame) and hands the game one frame's worth at a time. Raylib keeps only the latest button
/// and key states between polls, so sampling often is what keeps short clicks and taps.
/// </summary>
internal sealed class InputSampler
{
    private const int MaxTouchPoints = 10;
    private const int RealTouchFingerBase = 16;

    private readonly MouseTouchMapper mouse = new();
    private readonly TouchTracker tracker = new();
    private readonly PadSampler pad = new();
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly int[] touchIds = new int[MaxTouchPoints];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouchPoints];
    private int touchCount;
    private bool leftDown;
    private int leftPresses;
    private int madeClicks;
    private bool rightDown;

    /// <summary>True once the window's close button or the window manager asked to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Reads what the last poll delivered. Call after every <c>PollInputEvents</c> or <c>EndDrawing</c>.</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        int height = Raylib.GetScreenHeight();
        var pointer = ToEngine(Raylib.GetMousePosition(), height);

        bool l = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (l != leftDown)
        {
            mouse.Push(new MouseEdge(MouseButtonKind.Left, l, pointer));
            leftDown = l;
            if (l) leftPresses++;
        }
        bool r = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (r != rightDown)
        {
            mouse.Push(new MouseEdge(MouseButtonKind.Right, r, pointer));
            rightDown = r;
        }
        mouse.AddWheel(Raylib.GetMouseWheelMove());

        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            var game = KeyMap.ToGame(key);
            if (game != Key.Count) pressed[(int)game] = true;
        }

        pad.Sample();
        touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPoints);
        for (int i = 0; i < touchCount; i++)
        {
            touchIds[i] = Raylib.GetTouchPointId(i);
            touchPositions[i] = ToEngine(Raylib.GetTouchPosition(i), height);
        }
    }

    /// <summary>
    /// Keeps the clicks the window library missed: a press and its release read in one poll leave its button as it
    /// was. <paramref name="pressesSeen"/> counts the left presses X reported up to the frame before this one, by
    /// when the library has polled past them; those beyond the presses sampled here become clicks where the pointer
    /// is, while it is over the window (a press elsewhere is someone else's).
    /// </summary>
    public void KeepQuickClicks(int pressesSeen)
    {
        int missed = pressesSeen - leftPresses - madeClicks;
        if (missed <= 0) return;
        madeClicks += missed;
        if (leftDown || !Raylib.IsCursorOnScreen()) return;
        var pointer = ToEngine(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        for (int i = 0; i < missed; i++)
        {
            mouse.Push(new MouseEdge(MouseButtonKind.Left, true, pointer));
            mouse.Push(new MouseEdge(MouseButtonKind.Left, false, pointer));
        }
    }

    /// <summary>Starts the game's input for a frame and fills it with what was sampled since the last one.</summary>
    public void FillFrame(InputState input, int screenWidth, int screenHeight)
    {
        input.BeginFrame();
        input.ScreenWidth = screenWidth;
        input.ScreenHeight = screenHeight;
        var pointer = ToEngine(Raylib.GetMousePosition(), screenHeight);
        input.PointerPosition = Raylib.IsCursorOnScreen() ? pointer : null;

        if (touchCount > 0)
        {
            // A platform with real touch points: they are the fingers, and the emulated mouse is ignored.
            mouse.Reset();
            for (int i = 0; i < touchCount; i++) tracker.Report(RealTouchFingerBase + touchIds[i], touchPositions[i]);
        }
        else
        {
            mouse.Frame(pointer, tracker);
        }
        tracker.Flush(input);

        foreach (var (game, first, second) in KeyMap.Keys)
        {
            bool down = Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            int g = (int)game;
            // Pressed and already released since the last frame: still both edges for the game.
            if (pressed[g] && !down) input.TapKey(game);
            else input.SetKey(game, down);
            pressed[g] = false;
        }
        pad.Fill(input);
    }

    /// <summary>Raylib's pixels from the top-left to the game's pixels from the bottom-left.</summary>
    public static Vector2 ToEngine(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
