using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// An analogue wall clock on the device's local time. Turns its direct children "HourHand" and "MinuteHand" about
/// their own y axis every frame; a negative angle runs clockwise for the player, 0 is twelve. No second hand.
/// </summary>
public sealed class EM_Clock : Component
{
    internal const string HourHandName = "HourHand";
    internal const string MinuteHandName = "MinuteHand";

    public GameObject? HourHand;
    public GameObject? MinuteHand;

    /// <summary>The y angles last written, in degrees; the hour angle runs past −360 in the afternoon.</summary>
    internal float HourAngle { get; private set; }
    internal float MinuteAngle { get; private set; }

    protected override void Start()
    {
        HourHand = Transform.Find(HourHandName)?.GameObject;
        MinuteHand = Transform.Find(MinuteHandName)?.GameObject;
    }

    protected override void Update()
    {
        var now = World.Platform.Clock.Now;
        int h = now.Hour, m = now.Minute, s = now.Second;
        MinuteAngle = -(6 * m + s / 10f);
        HourAngle = -(30 * h + 0.5f * m);
        // A clock built without a hand simply shows the other one.
        if (MinuteHand is not null) MinuteHand.Transform.LocalEulerAngles = new Vector3(0, MinuteAngle, 0);
        if (HourHand is not null) HourHand.Transform.LocalEulerAngles = new Vector3(0, HourAngle, 0);
    }
}
