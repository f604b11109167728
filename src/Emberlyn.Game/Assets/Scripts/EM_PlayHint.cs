using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Where the play screen's hint stands.</summary>
public enum HintSlot
{
    /// <summary>Nowhere free: the fire opening fills the middle of the window (close up, or a window too narrow).</summary>
    None,

    /// <summary>Just above the bottom fifth, below the fire opening.</summary>
    Low,

    /// <summary>Just below the top fifth and the controls, above the fire opening.</summary>
    High,
}

/// <summary>
/// The play screen's hint. It stays in the middle three fifths of the window (a drag that begins in the top or
/// bottom fifth does nothing, so the hint sits where what it names works), clear of the fire opening as the
/// camera shows it now and of the controls, and it follows the window's size and the camera as they change.
/// It fades once wood is in the hearth and comes back when the hearth is empty and the fire out; ambient mode
/// fades the hint's own group on top of that, and the play screen's animator its alpha.
/// </summary>
public sealed class EM_PlayHint : Component
{
    /// <summary>Canvas units kept free round the hint.</summary>
    public const float Margin = 8f;

    /// <summary>Fade per real second.</summary>
    public const float FadeSpeed = 1.5f;

    /// <summary>The hint's rectangle, anchored at the canvas's bottom-left with its pivot at its bottom centre.</summary>
    public UIRect? Hint;

    /// <summary>The group under the hint that this component fades.</summary>
    public UIGroup? Lines;

    /// <summary>The controls and texts the hint must not cover.</summary>
    public GameObject[] Avoid = [];

    private Canvas? canvas;
    private BoxCollider? opening;
    private bool woodDropped;

    public HintSlot Slot { get; private set; } = HintSlot.Low;

    /// <summary>The hint's box in canvas units after the last placement.</summary>
    public UiBox Box { get; private set; }

    /// <summary>The fire opening's box in canvas units as last seen, its margin included.</summary>
    public UiBox Opening { get; private set; }

    protected override void Start()
    {
        canvas = Hint is null ? null : UiSystem.CanvasOf(Hint.GameObject);
        opening = Find("HitArea")?.GetComponent<BoxCollider>();
        Place();
    }

    // After the camera has moved in the frame's updates.
    protected override void LateUpdate()
    {
        // Wood in the hearth: the player knows what a click does. An empty, cold hearth asks again.
        bool wood = CountWithTag("New_Maki") + CountWithTag("New_Fuel") > 0;
        if (wood) woodDropped = true;
        else if (woodDropped && FindWithTag("New_Fire") is null) woodDropped = false;

        Place();
        if (Lines is null) return;
        float goal = !woodDropped && Slot != HintSlot.None ? 1f : 0f;
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        Lines.Fade = goal > Lines.Fade ? MathF.Min(goal, Lines.Fade + step) : MathF.Max(goal, Lines.Fade - step);
    }

    private void Place()
    {
        if (Hint is null || canvas is null) return;
        int sw = Input.ScreenWidth, sh = Input.ScreenHeight;
        if (sw <= 0 || sh <= 0) return;
        float scale = canvas.ScaleFor(sw, sh);
        float cw = sw / scale, ch = sh / scale;
        Opening = OpeningBox(scale, cw, ch);
        var size = Hint.SizeDelta;
        float x = (cw - size.X) / 2;
        float lowest = ch / 5 + Margin, highest = ch * 4 / 5 - Margin;

        UiBox? low = null, high = null;
        if (size.X + 2 * Margin <= cw)
        {
            low = Free(new UiBox(x, lowest, size.X, size.Y), cw, ch, up: true, lowest, highest);
            high = Free(new UiBox(x, highest - size.Y, size.X, size.Y), cw, ch, up: false, lowest, highest);
        }
        // Stay where it is while that place is free, so the hint does not hop as the camera moves.
        var (slot, box) = (Slot, low, high) switch
        {
            (HintSlot.High, _, { } h) => (HintSlot.High, h),
            (_, { } l, _) => (HintSlot.Low, l),
            (_, _, { } h) => (HintSlot.High, h),
            _ => (HintSlot.None, Box),
        };
        Slot = slot;
        Box = box;
        if (slot == HintSlot.None) return;
        Hint.AnchorMin = Vector2.Zero;
        Hint.AnchorMax = Vector2.Zero;
        Hint.Pivot = new Vector2(0.5f, 0);
        Hint.AnchoredPosition = new Vector2(box.X + box.Width / 2, box.Y);
    }

    /// <summary>
    /// The box moved clear of the controls (up or down, past each in turn); null when it then leaves the middle band
    /// or covers the opening.
    /// </summary>
    private UiBox? Free(UiBox box, float cw, float ch, bool up, float lowest, float highest)
    {
        for (int pass = 0; pass < Avoid.Length; pass++)
        {
            bool moved = false;
            foreach (var go in Avoid)
            {
                if (!go.ActiveInHierarchy) continue;
                var other = UiSystem.CanvasBox(go, cw, ch);
                if (!Overlap(box, other)) continue;
                box = box with { Y = up ? other.Y + other.Height + Margin : other.Y - Margin - box.Height };
                moved = true;
            }
            if (!moved) break;
        }
        if (box.Y < lowest - 0.01f || box.Y + box.Height > highest + 0.01f) return null;
        return Overlap(box, Opening) ? null : box;
    }

    /// <summary>The front face of the fire area through the main camera, in canvas units; all of the canvas when it is not in front of the camera.</summary>
    private UiBox OpeningBox(float scale, float cw, float ch)
    {
        var everything = new UiBox(0, 0, cw, ch);
        var cam = World.MainCamera;
        if (opening is null || cam is null) return everything;
        var centre = opening.Transform.Position;
        var half = opening.Size / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var corner = centre + new Vector3(i % 2 == 0 ? -half.X : half.X, i < 2 ? -half.Y : half.Y, -half.Z);
            var p = cam.WorldToScreenPoint(corner);
            if (!(p.Z > cam.NearClip)) return everything;
            minX = MathF.Min(minX, p.X / scale);
            maxX = MathF.Max(maxX, p.X / scale);
            minY = MathF.Min(minY, p.Y / scale);
            maxY = MathF.Max(maxY, p.Y / scale);
        }
        return new UiBox(minX - Margin, minY - Margin, maxX - minX + 2 * Margin, maxY - minY + 2 * Margin);
    }

    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
