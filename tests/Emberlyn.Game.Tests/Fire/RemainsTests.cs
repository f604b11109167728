/*
 * Spawns heaps of remains directly, without burning any wood, and checks their colour, scale and
 * removal as simulated time passes. Heap makes one at half size, and the tests then advance the
 * rig by seconds or by steps, 16 to a second. Three ways of leaving are covered: reaching the end
 * of the lifetime, lying outside the fire box for a second, and being sent away when newer heaps
 * exceed the limit.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>The heaps of embers a burnt piece leaves: how they age, leave, and how many there can be.</summary>
public sealed class RemainsTests
{
    private static GameObject Heap(FireRig rig, Vector3 at)
    {
        var heap = rig.World.Instantiate(rig.World.Resources.Load(LogTemplates.PathOf(RemainsTemplates.LogRemains))!);
        heap.Transform.LocalScale = new Vector3(0.5f);
        heap.Transform.Position = at;
        return heap;
    }

    [Fact]
    public void A_heap_glows_then_darkens_and_crumbles_over_its_lifetime_and_is_gone_with_no_tag_and_no_burning()
    {
        using var rig = new FireRig();
        var heap = Heap(rig, new Vector3(0, 0.05f, 0));
        Assert.Equal(GameObject.Untagged, heap.Tag);
        Assert.Null(heap.GetComponent<EM_MakiControl>());
        var oki = heap.GetComponent<EM_OkiControl>()!;
        var material = heap.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(ShaderKind.Ember, material.Shader);

        rig.StepSeconds(30);
        Assert.True(material.Color.R > 0.7f, $"hot at 30 s: {material.Color}");
        rig.StepSeconds(70);
        Assert.True(material.Color.R + material.Color.G < (oki.GlowColor.R + oki.GlowColor.G) * 0.7f, $"darker at 100 s: {material.Color}");
        Assert.Equal(new Vector3(0.5f), heap.Transform.LocalScale);

        rig.StepSeconds(40);
        Assert.True(heap.Transform.LocalScale.X < 0.3f, "crumbling at 140 s");
        Assert.True(material.Color.ApproximatelyEquals(oki.AshColor));
        // The time so far is 30 + 70 + 40 = 140 s, so this stops 0.1 s before the lifetime ends,
        // and the next 0.2 s carries the heap 0.1 s past it.
        rig.StepSeconds(oki.Lifetime - 140 - 0.1);
        Assert.False(heap.IsDestroyed);
        rig.StepSeconds(0.2);
        Assert.True(heap.IsDestroyed);
    }

    [Fact]
    public void A_heap_pushed_out_of_the_fire_box_is_removed_a_second_later()
    {
        using var rig = new FireRig();
        var heap = Heap(rig, new Vector3(0, 0.05f, 0));
        rig.Step(16);
        heap.Transform.Position = new Vector3(0, 0.3f, -1.3f);
        // Sixteen steps are exactly one second outside, and the heap must still be there; the
        // seventeenth removes it.
        rig.Step(16);
        Assert.False(heap.IsDestroyed);
        rig.Step();
        Assert.True(heap.IsDestroyed);
    }

    [Fact]
    public void Past_the_limit_each_new_heap_sends_the_oldest_away_so_their_number_stays_bounded()
    {
        using var rig = new FireRig();
        var heaps = new List<GameObject>();
        for (int i = 0; i < 16; i++)
        {
            heaps.Add(Heap(rig, new Vector3(-0.5f + 0.07f * i, 0.05f + 0.03f * (i % 3), 0.1f * (i % 2))));
            rig.Step(4);
        }
        int limit = heaps[0].GetComponent<EM_OkiControl>()!.MaxCount;
        Assert.Equal(12, limit);
        // With 16 heaps and a limit of 12, heap 12 sends heap 0 away, and so on up to heap 15,
        // which sends heap 3.
        Assert.All(heaps.Take(4), h => Assert.True(h.GetComponent<EM_OkiControl>()!.SentAway));
        Assert.All(heaps.Skip(4), h => Assert.False(h.GetComponent<EM_OkiControl>()!.SentAway));

        rig.StepSeconds(2.5);
        Assert.Equal(limit, heaps.Count(h => !h.IsDestroyed));
        Assert.All(heaps.Take(4), h => Assert.True(h.IsDestroyed));
    }
}
