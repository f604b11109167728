using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>A horizontal drag turns a page: right to left for the next one, left to right for the previous.</summary>
public sealed class PageDrag : Component
{
    /// <summary>Share of the screen width a drag must cover to count.</summary>
    public float MinShare = 0.12f;

    /// <summary>Called with 1 for the next page and -1 for the previous.</summary>
    public Action<int> Turn { get; set; } = _ => { };

    private Vector2? start;

    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                start = touch.Position;
                break;
            case TouchPhase.Ended when start is { } from:
                start = null;
                var d = touch.Position - from;
                if (MathF.Abs(d.X) < MinShare * Input.ScreenWidth || MathF.Abs(d.X) < MathF.Abs(d.Y) * 1.5f) return;
                Turn(d.X < 0 ? 1 : -1);
                break;
            case TouchPhase.Canceled:
                start = null;
                break;
        }
    }
}
