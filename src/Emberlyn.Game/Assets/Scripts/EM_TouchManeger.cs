using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.UI;
using Ray = Emberlyn.Engine.Maths.Ray;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The touch recogniser: once per frame it condenses the fingers into the gesture state <see cref="TS"/>
/// (a tap on the fire area asks for a log, a press held past <c>LongTouch</c> for the kindling bundle) and
/// starts the camera's pan and depth steps. The scene controller consumes a request after the same frame.
/// </summary>
public sealed partial class EM_TouchManeger : Component
{
    /// <summary>Gesture states; other components compare with the values 1 and 2, so the numbers are fixed.</summary>
    public enum TouchState
    {
        NoneFinger = 0,
        OneFinger = 1,
        OneDrag = 2,
        ViewMove = 3,
        TwoFinger = 4,
        TwoDrag = 5,
        DoubleTap = 6,
    }

    internal const float RayLength = 30f;

    public Vector3 CameraDefaultPosi;
    public Vector3 CameraDefaultAngle;
    private int Sh;
    private float FFLength0;
    private float FFLength1;
    private float FFLength2;
    private float MoveValueX;
    private float MoveValueY;
    private float MoveValueZ;
    internal float PlusValue;
    private float FPS_Timer;
    private float TouchTimer;
    private float CamAdjust;
    private float CamZoomAdjust;
    private float CameraZoomAdjust;
    private float CamPosiX_Adjust;
    private float CamPosiY_Adjust;
    internal Vector3[] CamPosiArea = [];
    private bool TouchTimerStart;
    private float LongTouch;
    private Vector3 CamPosi;
    private float NowZratio;
    private Vector3 MaxCenter;
    private Vector3 CenterPosi;
    private float ZY_adjust;
    public TouchState TS;
    private Ray TouchRay;
    private RaycastHit hit;
    internal Vector2 TouchVector;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private float shownFrameRate = float.NaN;
    private string shownFrameRateText = "";

    protected override void Start()
    {
        Sh = Input.ScreenHeight;
        CaptureDefaultPose();
        TS = TouchState.NoneFinger;
        TouchTimerStart = false;
        FPS_Timer = 0f;
        TouchTimer = 0f;
        LongTouch = 1.0f;
        ReadLimitPoints();
    }

    protected override void Update()
    {
        FrameRateReadOut();
        TestFunc(TestLine(TS));

        if (TouchTimerStart) TouchTimer += Time.DeltaTime;
        if (TouchTimer > LongTouch) SingleLongTouch();

        // A window can be resized; the bands follow its height.
        if (Input.ScreenHeight != Sh && Input.ScreenHeight > 0) Sh = Input.ScreenHeight;

        if (Input.TouchCount > 0 && InScreenBand(Input.GetTouch(0).Position.Y))
        {
            if (Input.TouchCount == 1) OneTouch(Input.GetTouch(0));
            if (Input.TouchCount == 2) TwoTouches(Input.GetTouch(0), Input.GetTouch(1));
        }

        if (Find("DebugText")?.GetComponent<UIText>() is { } debug) debug.Text = StateName(TS);
        else WarnOnce("no text \"DebugText\"");
    }

    /// <summary>Writes a diagnostic line into "TestText".</summary>
    public void TestFunc(string TestComment)
    {
        if (Find("TestText")?.GetComponent<UIText>() is { } text) text.Text = TestComment;
        else WarnOnce("no text \"TestText\"");
    }

    /// <summary>A press on the fire area begins: the press timer runs.</summary>
    private void SingleTouchDown() => TouchTimerStart = true;

    /// <summary>A press ends: within the hold time it is a log request.</summary>
    private void SingleTouch()
    {
        if (!TouchTimerStart) return;
        TouchTimer = 0f;
        TS = TouchState.OneFinger;
        TouchTimerStart = false;
    }

    /// <summary>The press was held past the hold time: a kindling request, the finger still down.</summary>
    private void SingleLongTouch()
    {
        TouchTimer = 0f;
        TS = TouchState.OneDrag;
        TouchTimerStart = false;
    }

    /// <summary>Touches are handled only while the first one is strictly between the bottom and the top fifth.</summary>
    private bool InScreenBand(float y) => y > Sh / 5 && y < 4 * Sh / 5;

    private void OneTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (World.MainCamera is not { } cam)
                {
                    WarnOnce("no main camera: touches are not recognised");
                    return;
                }
                TouchRay = cam.ScreenPointToRay(new Vector3(touch.Position, 0));
                hit = default;
                // A hidden fire area (a panel is open) counts as a touch off it.
                if (Physics.Raycast(TouchRay, RayLength, out hit) && hit.GameObject.Name == "HitArea" && hit.GameObject.ActiveInHierarchy)
                {
                    Debug.Log("hit!");
                    SingleTouchDown();
                }
                else
                {
                    TS = TouchState.ViewMove;
                }
                break;
            case TouchPhase.Moved:
                if (TS != TouchState.ViewMove) return;
                TouchVector = touch.DeltaPosition;
                MainCameraMove();
                break;
            case TouchPhase.Ended:
                TS = TouchState.NoneFinger;
                SingleTouch();
                break;
        }
    }

    private void TwoTouches(Touch first, Touch second)
    {
        if (TouchTimerStart)
        {
            TouchTimerStart = false;
            TouchTimer = 0f;
        }
        if (second.Phase == TouchPhase.Began)
        {
            TS = TouchState.TwoFinger;
            FFLength0 = Vector2.Distance(first.Position, second.Position);
        }
        if (first.Phase == TouchPhase.Moved && second.Phase == TouchPhase.Moved)
        {
            FFLength1 = FFLength0;
            FFLength0 = Vector2.Distance(first.Position, second.Position);
            FFLength2 = FFLength0 - FFLength1;
            if (CamPosiArea.Length < 3) return;
            if (FFLength2 > 2.0f)
            {
                PlusValue = -CamPosiArea[0].Z;
                MainCameraZoom();
            }
            else if (FFLength2 < -2.0f)
            {
                PlusValue = -CamPosiArea[1].Z;
                MainCameraZoom();
            }
        }
        else if (first.Phase == TouchPhase.Ended || second.Phase == TouchPhase.Ended)
        {
            TS = TouchState.NoneFinger;
        }
    }

    private void FrameRateReadOut()
    {
        if (Find("FrameRate")?.GetComponent<UIText>() is not { } text) return;
        FPS_Timer += Time.DeltaTime;
        if (FPS_Timer <= 0.3f) return;
        float fps = 1f / Time.DeltaTime;
        // A fixed frame step gives the same figure every time: keep its text instead of making a new one.
        if (fps != shownFrameRate)
        {
            shownFrameRate = fps;
            shownFrameRateText = fps.ToString(CultureInfo.InvariantCulture);
        }
        text.Text = shownFrameRateText;
        FPS_Timer = 0f;
    }

    private void WarnOnce(string what)
    {
        if (warned.Add(what)) Debug.Log("TouchManeger: " + what);
    }

    internal static string StateName(TouchState state) => state switch
    {
        TouchState.NoneFinger => nameof(TouchState.NoneFinger),
        TouchState.OneFinger => nameof(TouchState.OneFinger),
        TouchState.OneDrag => nameof(TouchState.OneDrag),
        TouchState.ViewMove => nameof(TouchState.ViewMove),
        TouchState.TwoFinger => nameof(TouchState.TwoFinger),
        TouchState.TwoDrag => nameof(TouchState.TwoDrag),
        TouchState.DoubleTap => nameof(TouchState.DoubleTap),
        _ => "",
    };

    private static string TestLine(TouchState state) => state switch
    {
        TouchState.NoneFinger => "TouchState = NoneFinger",
        TouchState.OneFinger => "TouchState = OneFinger",
        TouchState.OneDrag => "TouchState = OneDrag",
        TouchState.ViewMove => "TouchState = ViewMove",
        TouchState.TwoFinger => "TouchState = TwoFinger",
        TouchState.TwoDrag => "TouchState = TwoDrag",
        TouchState.DoubleTap => "TouchState = DoubleTap",
        _ => "TouchState = ",
    };
}
