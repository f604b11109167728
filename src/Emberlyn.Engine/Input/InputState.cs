namespace Emberlyn.Engine.Input;

/// <summary>
/// What the platform reports for the current frame: touches, keys and the screen size in pixels.
/// The host fills it before each step with <see cref="BeginFrame"/> and the setters.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] up = new bool[(int)Key.Count];
    private readonly float[] amount = new float[(int)Key.Count];
    private readonly PadReader pad = new();
    private readonly Action<Key, bool, float> setPadKey;
    private System.Numerics.Vector2? pointer;
    private bool anyDown;

    public InputState() => setPadKey = SetPadKey;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public int TouchCount { get; private set; }

    /// <summary>Where the mouse pointer is, in pixels from the bottom-left, when the platform has one.</summary>
    public System.Numerics.Vector2? PointerPosition
    {
        get => pointer;
        set
        {
            // A pointer that appears (the first frame, or back over the window) is not the player reaching for it.
            if (pointer is not null && value is not null && value != pointer) LastDevice = InputDevice.KeysAndPointer;
            pointer = value;
        }
    }

    /// <summary>What the player used last: the keyboard, the mouse or a finger, or a gamepad (whose glyphs the buttons then show).</summary>
    public InputDevice LastDevice { get; private set; }

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, TouchCount);

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Clears last frame's touches and key edges; held keys stay held.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        Array.Clear(down);
        Array.Clear(up);
        anyDown = false;
    }

    public void ClearTouches() => TouchCount = 0;

    /// <summary>
    /// Readies a further step within the same platform frame: no key edges, fingers that are still down held
    /// where they are, fingers that lifted gone. So a run that steps the game several times a frame sees each
    /// press, lift and movement once.
    /// </summary>
    public void HoldFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        anyDown = false;
        int kept = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[kept++] = t with { DeltaPosition = System.Numerics.Vector2.Zero, Phase = TouchPhase.Stationary };
        }
        TouchCount = kept;
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches) touches[TouchCount++] = touch;
        if (touch.Phase == TouchPhase.Began) LastDevice = InputDevice.KeysAndPointer;
    }

    public void SetKey(Key key, bool isDown)
    {
        int i = (int)key;
        if (isDown && !held[i])
        {
            down[i] = true;
            anyDown = true;
            LastDevice = KeyNames.IsPad(key) ? InputDevice.Pad : InputDevice.KeysAndPointer;
        }
        if (!isDown && held[i]) up[i] = true;
        held[i] = isDown;
        amount[i] = isDown ? 1f : 0f;
    }

    /// <summary>The gamepad as it is this frame (after <see cref="BeginFrame"/>): its buttons, sticks and triggers as the pad keys.</summary>
    public void SetPad(in PadState state)
    {
        if (this.pad.Apply(state, setPadKey)) LastDevice = InputDevice.Pad;
    }

    private void SetPadKey(Key key, bool isDown, float howFar)
    {
        SetKey(key, isDown);
        amount[(int)key] = isDown ? howFar : 0f;
    }

    /// <summary>How far a key is pressed: 1 or 0 for a key or button, 0 to 1 for a pad's stick direction or trigger.</summary>
    public float GetAmount(Key key) => amount[(int)key];

    /// <summary>A press and release within one frame still counts as both edges.</summary>
    public void TapKey(Key key)
    {
        int i = (int)key;
        down[i] = true;
        anyDown = true;
        up[i] = true;
        held[i] = false;
        amount[i] = 0f;
        LastDevice = KeyNames.IsPad(key) ? InputDevice.Pad : InputDevice.KeysAndPointer;
    }

    /// <summary>
    /// Control was down at some moment since the last frame: held, pressed or lifted now. A quick Ctrl+key can
    /// press and lift both keys between two frames, or lift Control in the frame that sees the key go down.
    /// </summary>
    public bool ControlDown => GetKey(Key.Control) || GetKeyDown(Key.Control) || GetKeyUp(Key.Control);

    /// <summary>True when any key went down this frame, also one a screen has taken (the player still reached for it).</summary>
    public bool AnyKeyDown => anyDown;

    /// <summary>Takes this frame's edges of a key away from everyone who reads after the caller (a modal, a shortcut).</summary>
    public void ConsumeKey(Key key)
    {
        down[(int)key] = false;
        up[(int)key] = false;
    }

    /// <summary>Removes this frame's touches of the given fingers, so later readers never see them.</summary>
    public void DropTouches(HashSet<int> fingerIds)
    {
        if (fingerIds.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            if (!fingerIds.Contains(touches[i].FingerId)) touches[kept++] = touches[i];
        }
        TouchCount = kept;
    }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];
}

/// <summary>What a player plays with.</summary>
public enum InputDevice
{
    KeysAndPointer,
    Pad,
}
