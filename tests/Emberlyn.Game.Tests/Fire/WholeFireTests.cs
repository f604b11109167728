using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>A whole fire from the first log to the last ember.</summary>
public sealed class WholeFireTests
{
    /// <summary>Fire passes only where wood touches, and where three dropped logs come to rest is down to the
    /// draws and the physics, so the test tends the fire as a careful player would: when it is out and wood is
    /// left, a lit bundle is laid right on that wood.</summary>
    [Theory]
    [InlineData(2ul)]
    [InlineData(8ul)]
    [InlineData(21ul)]
    public void Kindling_and_three_logs_burn_to_remains_and_leave_no_flame_no_light_and_nothing_behind(ulong seed)
    {
        using var hearth = new HearthScene(new HarnessOptions { Seed = seed }).Opened();
        var h = hearth.Harness;
        int objects = hearth.World.ObjectCount;
        h.TapKey(Key.K);
        hearth.Step(16);
        for (int i = 0; i < 3; i++)
        {
            h.TapKey(Key.Space);
            hearth.Step(8);
        }
        Assert.Equal((3, 1), (hearth.Logs, hearth.Bundles));

        bool lit = false;
        int heaps = 0, bundles = 1;
        var seen = new HashSet<object>();
        for (int s = 0; s < 1800 && (hearth.Logs + hearth.Bundles > 0 || hearth.World.CountWithTag("New_Fire") > 0); s++)
        {
            if (hearth.World.CountWithTag("New_Fire") == 0 && hearth.Bundles == 0 && bundles < 6 && hearth.Pieces("New_Maki").FirstOrDefault() is { } left)
            {
                Rekindle(hearth, left);
                bundles++;
            }
            hearth.Step(16);
            lit |= hearth.World.Find("Point light(Clone)") is not null;
            foreach (var go in hearth.World.Objects)
            {
                if (go.GetComponent<EM_OkiControl>() is not null && seen.Add(go)) heaps++;
            }
        }
        Assert.True(lit, "the fire had its light");
        Assert.True(hearth.Logs == 0, "left unburnt: " + string.Join("; ", hearth.Pieces("New_Maki").Select(Describe)));
        Assert.Equal((0, 0), (hearth.Bundles, hearth.World.CountWithTag("New_Fire")));
        Assert.Equal(3 + bundles, heaps);

        // The light fades, the heaps crumble; then the hearth holds what it held before the first log.
        hearth.Step(16 * 160);
        Assert.Null(hearth.World.Find("Point light(Clone)"));
        Assert.Equal(objects, hearth.World.ObjectCount);
    }

    private static void Rekindle(HearthScene hearth, Engine.Objects.GameObject log)
    {
        var world = hearth.World;
        var bundle = world.Instantiate(world.Resources.Load(Content.Templates.LogTemplates.KindlingPath)!);
        bundle.Transform.Position = log.Transform.Position + new System.Numerics.Vector3(0, 0.1f, 0);
        var trigger = bundle.Transform.GetChild(0);
        var flame = world.Instantiate(world.Resources.Load(Content.Templates.FlameTemplates.Fire001)!);
        flame.Transform.Position = trigger.Position;
        flame.Transform.SetParent(trigger);
    }

    private static string Describe(Engine.Objects.GameObject log) =>
        $"{log.Name} at {log.Transform.Position} scale {log.Transform.LocalScale.X:F2}: "
        + string.Join(" ", log.Transform.Children.Select(c => c.GameObject.GetComponent<EM_FIreTrigger>()!)
            .Select(t => $"[{t.TriggerIndex} count {t.NeighbourCount} request {t.PendingRequest} flames {t.Transform.ChildCount} scale {t.Transform.LocalScale.X:F2}]"));
}
