/*
 * Runs the default scene of the harness at a fixed clock time and compares the wall clock's
 * computed angles, and the rotation of its two hand transforms, with angles worked out by hand.
 * Unlike the garden's sky, the hands follow a clock change in the very next frame.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Ambience;

/// <summary>The first room's wall clock shows the device's local time.</summary>
public sealed class WallClockTests
{
    /// <summary>
    /// Angles are negative and run on past a full turn. At 15:30:30 the hour hand is at 15.5 × 30 =
    /// 465 degrees, leaving the seconds out, and the minute hand at 30.5 × 6 = 183, counting them.
    /// </summary>
    public static TheoryData<int, int, int, float, float> Times => new()
    {
        { 0, 0, 0, 0f, 0f },
        { 3, 0, 0, -90f, 0f },
        { 15, 30, 30, -465f, -183f },
        { 23, 59, 59, -719.5f, -359.9f },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Hands_take_the_angles_of_the_local_time(int h, int m, int s, float hourAngle, float minuteAngle)
    {
        using var game = new GameHarness(new HarnessOptions { Clock = new DateTime(2026, 12, 24, h, m, s) });
        game.Step();
        var clock = game.Get(HearthRoom.ClockName);
        var em = clock.GetComponent<EM_Clock>()!;
        Assert.Equal(hourAngle, em.HourAngle, 1e-3f);
        Assert.Equal(minuteAngle, em.MinuteAngle, 1e-3f);
        AssertTurnedBy(clock.Transform.Find(HearthRoom.HourHandName)!, hourAngle);
        AssertTurnedBy(clock.Transform.Find(HearthRoom.MinuteHandName)!, minuteAngle);
    }

    [Fact]
    public void A_change_of_the_clock_shows_at_the_next_frame()
    {
        using var game = new GameHarness(new HarnessOptions { Clock = new DateTime(2026, 12, 24, 9, 0, 0) });
        game.Step();
        game.Clock.Now = new DateTime(2026, 12, 24, 21, 45, 0);
        game.Step();
        var em = game.Get(HearthRoom.ClockName).GetComponent<EM_Clock>()!;
        // 21:45 gives 21.75 × 30 = 652.5 and 45 × 6 = 270; both are exact as floats, so no
        // tolerance is needed.
        Assert.Equal((-652.5f, -270f), (em.HourAngle, em.MinuteAngle));
    }

    /// <summary>The hand is turned about its own y only, to the angle (whole turns aside).</summary>
    private static void AssertTurnedBy(Transform hand, float degrees)
    {
        var expected = Euler.ToQuaternion(0, degrees, 0);
        // A quaternion and its negative are the same rotation, and whole turns can flip the sign,
        // hence the absolute value. A dot above 0.99999 allows about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(expected, hand.LocalRotation));
        Assert.True(dot > 0.99999f, $"{hand.GameObject.Name} is at {hand.LocalEulerAngles}, not {degrees} about y");
    }
}
