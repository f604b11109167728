/*
 * Follows one log's material through burning, cooling and reuse from the object pool. The
 * renderer's char and ember values are read straight from the material, so the test needs no
 * image.
 */
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>Wood chars under its flames for good and stays hot a while after them; the renderer reads both from its material.</summary>
public sealed class WoodCharTests
{
    [Fact]
    public void A_log_chars_while_it_burns_keeps_its_char_when_the_flames_go_and_cools_slowly()
    {
        using var rig = new FireRig();
        var log = rig.World.Instantiate(rig.World.Resources.Load(LogTemplates.PathOf(LogTemplates.PlainA))!);
        log.Transform.Position = FireRig.Air;
        var material = log.GetComponent<MeshRenderer>()!.Material;
        rig.Step(10);
        Assert.Equal((0f, 0f), (material.GetFloat(MaterialProperties.Char), material.GetFloat(MaterialProperties.Ember)));

        var trigger = log.Transform.GetChild(0).GameObject.GetComponent<EM_FIreTrigger>()!;
        var flame = rig.Light(trigger, FlameTemplates.Fire001);
        rig.StepSeconds(45);
        // Char rises evenly with burning time, as a share of CharSeconds, while the ember value is
        // already full.
        Assert.Equal(45f / EM_WoodChar.CharSeconds, material.GetFloat(MaterialProperties.Char), 0.02f);
        Assert.Equal(1f, material.GetFloat(MaterialProperties.Ember));

        rig.World.Destroy(flame);
        rig.StepSeconds(20);
        float charred = material.GetFloat(MaterialProperties.Char);
        Assert.Equal(45f / EM_WoodChar.CharSeconds, charred, 0.02f);
        // Twenty seconds without a flame cost the ember about half its heat, while the char above
        // has not moved.
        Assert.InRange(material.GetFloat(MaterialProperties.Ember), 0.4f, 0.6f);

        // Used again from the pool, the same object is fresh wood.
        rig.World.Destroy(log);
        // The destroyed log needs frames to get back to the pool before the next one is made.
        rig.Step(2);
        var again = rig.World.Instantiate(rig.World.Resources.Load(LogTemplates.PathOf(LogTemplates.PlainA))!);
        again.Transform.Position = FireRig.Air;
        rig.Step(10);
        // Without this the zero below would prove nothing, since a newly built log has no char
        // anyway.
        Assert.Same(log, again);
        Assert.Equal(0f, again.GetComponent<MeshRenderer>()!.Material.GetFloat(MaterialProperties.Char));
    }
}
