/*
 * Places logs and kindling bundles by touch or key and checks where they land, how many are
 * allowed and what they carry. A short tap or Space gives a log; a long hold or K gives a bundle,
 * whose light follows later. The two limits behave differently: a log over its limit is forgotten
 * and the touch state returns to NoneFinger, while a bundle over its limit stays pending as
 * OneDrag until there is room. Limits come from the tuning record, which some tests change through
 * HearthScene's tuning hook.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using TouchState = Emberlyn.Game.Assets.Scripts.EM_TouchManeger.TouchState;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Where wood goes, how much of it, and how its ignition triggers are numbered.</summary>
public sealed class PlacementTests
{
    [Theory]
    [InlineData(0.45f)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    public void A_log_lands_at_nine_tenths_of_the_touched_x_at_the_drop_height_within_the_drop_depths(float aimX)
    {
        using var hearth = new HearthScene().Opened();
        var pixel = hearth.FireAreaPixel(aimX);
        // Takes the x from the game's own ray, as the pixel aimed at need not meet the area at
        // exactly aimX.
        float hitX = hearth.HitPoint(pixel).X;
        hearth.Tap(pixel);

        // Read before the next physics step moves it.
        var log = Assert.Single(hearth.Pieces("New_Maki")).Transform.Position;
        var a = hearth.Harness.Get("MakiCreateAreaA").Transform.Position;
        float bz = hearth.Harness.Get("MakiCreateAreaB").Transform.Position.Z;
        // A touch meeting the area at x = 0.45 must drop the log at 0.405.
        Assert.Equal(0.9f * hitX, log.X, 1e-4f);
        Assert.Equal(a.Y, log.Y, 1e-4f);
        // The depth is only bounded, and Min and Max make the check hold whichever marker lies
        // nearer.
        Assert.InRange(log.Z, MathF.Min(a.Z, bz), MathF.Max(a.Z, bz));
        Assert.Contains(hearth.Harness.Log.Lines, l => l.StartsWith("makiCraatePoint = (", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bundle_lies_three_tenths_higher_than_a_log_and_the_first_keeps_its_template_orientation()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.Finger(0, hearth.FireAreaPixel());
        // The finger stays down for 18 frames, 1.125 s, which makes this a hold and so a bundle
        // and not a log.
        hearth.Step(18);
        var bundle = Assert.Single(hearth.Pieces("New_Fuel"));
        Assert.Equal("maki001(Clone)", bundle.Name);
        float dropY = h.Get("MakiCreateAreaA").Transform.Position.Y;
        Assert.Equal(dropY + 0.3f, bundle.Transform.Position.Y, 1e-4f);
        // For unit quaternions the dot is the cosine of half the angle between them, so this
        // allows about half a degree of turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, bundle.Transform.Rotation) > 0.99999f);

        // Its first flame sits on its ignition trigger.
        var trigger = bundle.Transform.Find("fire_trigger")!;
        var flame = Assert.Single(trigger.Children).GameObject;
        Assert.Equal("fire001(Clone)", flame.Name);
        Assert.Equal("New_Fire", flame.Tag);
        Assert.True(Vector3.Distance(trigger.Position, flame.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// 4 and -1 lie on either side of the known range and must give the same plain logs as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "FireWood02")]
    [InlineData(1, "FireWoodRed")]
    [InlineData(2, "FireWoodGreen")]
    [InlineData(3, "FireWoodBlue")]
    [InlineData(4, "FireWood02")]
    [InlineData(-1, "FireWood02")]
    public void The_colour_type_picks_the_log_pair_and_any_other_number_the_plain_one(int type, string namePrefix)
    {
        using var hearth = new HearthScene().Opened();
        hearth.Main.MakiTypeChange(type);
        // The two logs of a pair share the prefix, and three placements give both a chance to turn
        // up.
        for (int i = 0; i < 3; i++)
        {
            hearth.Harness.TapKey(Key.Space);
            hearth.Step();
        }
        Assert.All(hearth.Pieces("New_Maki"), log => Assert.StartsWith(namePrefix, log.Name, StringComparison.Ordinal));
        Assert.Equal(3, hearth.Logs);
    }

    [Fact]
    public void Placing_a_log_logs_the_touch_and_the_drop_point_as_invariant_numbers()
    {
        using var hearth = new HearthScene().Opened();
        hearth.Tap(hearth.FireAreaPixel(0.13f));
        Assert.Single(hearth.Pieces("New_Maki"));
        var lines = hearth.Harness.Log.Lines.ToList();
        int at = lines.FindLastIndex(l => l.StartsWith("makiCraatePoint = (", StringComparison.Ordinal));
        // Greater than zero and not merely found, because the line before it is read next.
        Assert.True(at > 0, "no drop point line");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // The drop point's x is 0.9 of the touch, as the line before it says.
        var touch = lines[at - 1].Split(" , ");
        float x = float.Parse(touch[1], inv);
        // Exact equality works because a float's default text reads back to the same value, so the
        // product is repeated bit for bit.
        Assert.Equal(x, float.Parse(touch[0], inv) * EM_MainScript.PlacementScale);
        // Rebuilding the whole line also rules out decimal commas and extra text.
        Assert.Equal(string.Create(inv, $"{float.Parse(touch[0], inv)} , {x}"), lines[at - 1]);
        var point = System.Text.RegularExpressions.Regex.Match(lines[at], @"^makiCraatePoint = \((-?\d+\.\d\d), (-?\d+\.\d\d), (-?\d+\.\d\d)\)$");
        Assert.True(point.Success, lines[at]);
        // The point is logged to two decimals, so a drop x of 0.117 reads 0.12.
        Assert.Equal(x.ToString("F2", inv), point.Groups[1].Value);
    }

    [Fact]
    public void Logs_over_the_limit_are_dropped()
    {
        using var hearth = new HearthScene(tuning: p => p.MakiValue = 3).Opened();
        // The taps go to x = 0, 0.1, 0.2 and 0.3, and the fourth finds the limit of 3 reached.
        for (int i = 0; i < 4; i++) hearth.Tap(hearth.FireAreaPixel(0.1f * i));
        Assert.Equal(3, hearth.Logs);
        Assert.Equal(3, hearth.Main.makiTagNum);
        // The refused log leaves no request behind, so it will not appear later when room is made.
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
    }

    [Fact]
    public void With_no_room_for_logs_a_tap_places_nothing()
    {
        using var hearth = new HearthScene(tuning: p => p.MakiValue = 0).Opened();
        hearth.Tap(hearth.FireAreaPixel());
        Assert.Equal(0, hearth.Logs);
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
    }

    [Fact]
    public void A_kindling_request_over_the_limit_waits_and_is_carried_out_when_the_bundle_is_gone()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.TapKey(Key.K);
        hearth.Step();
        // An ObjectRef's Target turns null once this life of the bundle ends, which a plain
        // reference to a pooled object would not show.
        var first = new ObjectRef(Assert.Single(hearth.Pieces("New_Fuel")));

        h.TapKey(Key.K);
        hearth.Step(10);
        Assert.Equal(1, hearth.Bundles);
        Assert.Equal(TouchState.OneDrag, hearth.Touch.TS);

        // Removed at the end of the next frame; the frame after places the waiting bundle without a touch.
        hearth.World.Destroy(first.Target!);
        hearth.Step();
        Assert.Equal(TouchState.OneDrag, hearth.Touch.TS);
        hearth.Step();
        // Bundles are pooled: the second may be the first's copy again, but in a life of its own.
        Assert.Single(hearth.Pieces("New_Fuel"));
        Assert.Null(first.Target);
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
    }

    [Fact]
    public void Without_room_for_kindling_the_request_stays_pending()
    {
        using var hearth = new HearthScene(tuning: p => p.TakitukeValue = 0).Opened();
        hearth.Harness.TapKey(Key.K);
        // Over a second of waiting must neither place the bundle nor drop the request.
        hearth.Step(20);
        Assert.Equal(0, hearth.Bundles);
        Assert.Equal(TouchState.OneDrag, hearth.Touch.TS);
    }

    [Fact]
    public void Trigger_numbers_run_on_across_logs_and_start_again_after_a_reload()
    {
        using var hearth = new HearthScene().Opened();
        hearth.Tap(hearth.FireAreaPixel(-0.3f));
        hearth.Tap(hearth.FireAreaPixel(0.3f));
        var numbers = hearth.Pieces("New_Maki").SelectMany(TriggerNumbers).ToList();
        // Relies on Pieces giving creation order: logs with 3 and 4 triggers would read 0 to 2 and
        // then 3 to 6.
        Assert.Equal(Enumerable.Range(0, numbers.Count), numbers);
        // Also keeps the comparison above from passing on an empty list.
        Assert.InRange(numbers.Count, 6, 12);

        hearth.World.Scenes.LoadNow("Emberlyn01");
        hearth.Opened();
        hearth.Tap(hearth.FireAreaPixel());
        var log = Assert.Single(hearth.Pieces("New_Maki"));
        // Expects each child of the log to be a trigger, with the count back at 0 after the load.
        Assert.Equal(Enumerable.Range(0, log.Transform.ChildCount), TriggerNumbers(log));
    }

    [Fact]
    public void The_hearth_light_hangs_under_its_parent_one_second_after_the_bundle()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.TapKey(Key.K);
        // Fifteen frames are 0.9375 s, just short of the second, and two more make 1.0625 s.
        hearth.Step(15);
        Assert.Null(hearth.World.Find("Point light(Clone)"));
        hearth.Step(2);
        var light = h.Get("Point light(Clone)");
        Assert.Same(h.Get("Light_obj").Transform, light.Transform.Parent);
    }

    [Fact]
    public void A_bundle_placed_while_the_old_light_is_being_removed_gets_a_light_of_its_own()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        var old = hearth.World.Instantiate(hearth.World.Resources.Load("Prefabs/Point light")!);
        // The old light goes after half a second, so it still exists when the bundle is placed but
        // is gone before the new light is due.
        hearth.World.Destroy(old, 0.5f);
        h.TapKey(Key.K);
        hearth.Step();
        hearth.Step(20);
        // Both lights have the same name, so the old one must be known to be gone before the
        // lookup below proves there is a new one.
        Assert.True(old.IsDestroyed);
        Assert.NotNull(hearth.World.Find("Point light(Clone)"));
    }

    /// <summary>
    /// Reads the triggers in child order and fails on a child without the component, so a log may
    /// hold nothing but triggers.
    /// </summary>
    private static IEnumerable<int> TriggerNumbers(GameObject log) =>
        log.Transform.Children.Select(c => c.GameObject.GetComponent<EM_FIreTrigger>()!.TriggerIndex);
}
