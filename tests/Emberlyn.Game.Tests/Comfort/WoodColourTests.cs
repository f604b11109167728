/*
 * Plays an opened hearth through key presses and checks that the chosen wood's colour reaches the
 * flames on its logs, the point light and the halo. Each row of Woods gives a key, a mark expected
 * in the log names and the channel that must dominate, with -1 for the plain wood. Flames gathers
 * the fire particle systems under each fallen log, and Strongest reduces a colour to its largest
 * channel, so coloured woods are compared by hue and not by exact values.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>The wood selector: keys 1 to 4 choose the logs, their flames burn in the wood's colour and tint the light.</summary>
public sealed class WoodColourTests
{
    public static TheoryData<Key, string, int> Woods => new()
    {
        { Key.D1, "FireWood", -1 },
        { Key.D2, "Red", 0 },
        { Key.D3, "Green", 1 },
        { Key.D4, "Blue", 2 },
    };

    [Theory]
    [MemberData(nameof(Woods))]
    public void A_chosen_wood_falls_burns_in_its_colour_and_tints_the_light_and_glow(Key key, string mark, int strongest)
    {
        // A seed whose logs come to rest where the kindling lights them.
        using var hearth = new HearthScene(new Testing.HarnessOptions { Seed = 9 }).Opened();
        hearth.Harness.TapKey(Key.K);
        hearth.Step(16);
        hearth.Harness.TapKey(key);
        for (int i = 0; i < 3; i++)
        {
            hearth.Harness.TapKey(Key.Space);
            hearth.Step(8);
        }
        // An empty list would pass the name check below; the later demand for flames on these same
        // logs is what proves that some fell.
        var logs = hearth.World.Objects.Where(o => o.Tag == "New_Maki").ToList();
        Assert.All(logs, log => Assert.Contains(mark, log.Name, StringComparison.Ordinal));
        var onLogs = new List<Color>();
        // Looks once a second for up to 120 seconds and stops at the first flame found on a log.
        for (int s = 0; s < 120 && onLogs.Count == 0; s++)
        {
            hearth.Step(16);
            onLogs = logs.Where(l => !l.IsDestroyed).SelectMany(l => Flames(l.Transform)).Select(p => p.Settings.LightTint).ToList();
        }
        Assert.NotEmpty(onLogs);
        hearth.Step(32);
        var light = hearth.World.Find("Point light(Clone)")!.GetComponent<Light>()!;
        var halo = hearth.World.Find(EM_LightControl.HaloName)!.GetComponent<MeshRenderer>()!.Material.GetColor(EM_LightControl.TintProperty);
        if (strongest < 0)
        {
            Assert.All(onLogs, t => Assert.Equal(Color.White, t));
            Assert.Equal(new Color(1f, 0.58f, 0.28f), light.Color);
            return;
        }
        Assert.All(onLogs, t => Assert.Equal(strongest, Strongest(t)));
        // Plain kindling burns beside the coloured log, so the light leans toward the colour without being it.
        Assert.Equal(strongest, Strongest(light.Color));
        Assert.Equal(strongest, Strongest(halo));
    }

    /// <summary>
    /// Searches the whole subtree, because flames hang on triggers below the log's root.
    /// </summary>
    private static IEnumerable<ParticleSystem> Flames(Engine.Objects.Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Tag == FlameTemplates.FireTag && child.GameObject.GetComponent<ParticleSystem>() is { } p) yield return p;
            foreach (var deeper in Flames(child)) yield return deeper;
        }
    }

    /// <summary>
    /// Ties go to the earlier channel: white gives 0, and (0.2, 0.7, 0.7) gives 1.
    /// </summary>
    private static int Strongest(Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        return v.X >= v.Y && v.X >= v.Z ? 0 : v.Y >= v.Z ? 1 : 2;
    }
}
