using System.Numerics;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Play without a precise pointer. Space (a pad's X) asks for a log and K (Y) for the kindling bundle at the fire's
/// centre, arrows (the right stick) pan and +/- (the triggers) move in depth. Each key feeds the same requests a finger would (the gesture state,
/// the touched x, the camera steps), so placement has one path only.
/// </summary>
public sealed class EM_KeyboardPlay : Component
{
    /// <summary>Finger travel in pixels per real second that a held arrow key stands for.</summary>
    public float PanPixelsPerSecond = 150f;

    private EM_MainScript? mainScript;
    private EM_TouchManeger? touch;

    protected override void Awake()
    {
        mainScript = GetComponent<EM_MainScript>();
        touch = GetComponent<EM_TouchManeger>();
    }

    protected override void Update()
    {
        if (touch is null || mainScript is null) return;

        var keys = PlayKeys.Table;
        if (keys.Down(Input, PlayKeys.DropLog)) Request(EM_TouchManeger.TouchState.OneFinger);
        if (keys.Down(Input, PlayKeys.LayKindling)) Request(EM_TouchManeger.TouchState.OneDrag);

        // A finger moving left carries the camera right, so a key for a direction stands for the opposite drag. A
        // pad's stick pushed part way pans as much slower.
        float dx = keys.Amount(Input, PlayKeys.LookLeft) - keys.Amount(Input, PlayKeys.LookRight);
        float dy = keys.Amount(Input, PlayKeys.LookDown) - keys.Amount(Input, PlayKeys.LookUp);
        if (dx != 0f || dy != 0f)
        {
            touch.TouchVector = new Vector2(dx, dy) * (PanPixelsPerSecond * Time.UnscaledDeltaTime);
            touch.MainCameraMove();
        }

        bool closer = keys.Held(Input, PlayKeys.Closer), farther = keys.Held(Input, PlayKeys.Farther);
        if (closer != farther && touch.CamPosiArea.Length == 3)
        {
            touch.PlusValue = -(closer ? touch.CamPosiArea[0].Z : touch.CamPosiArea[1].Z);
            touch.MainCameraZoom();
        }
    }

    /// <summary>As a touch would: only while the fire area is shown, aimed at its centre.</summary>
    private void Request(EM_TouchManeger.TouchState state)
    {
        if (mainScript!.FireArea is not { ActiveInHierarchy: true } area) return;
        mainScript.TouchPosi = CentreX(area);
        touch!.TS = state;
    }

    internal static float CentreX(GameObject area) =>
        area.GetComponent<BoxCollider>() is { } box ? area.Transform.TransformPoint(box.Center).X : area.Transform.Position.X;
}
