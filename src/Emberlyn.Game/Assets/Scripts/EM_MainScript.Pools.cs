using Emberlyn.Engine.Objects;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Assets.Scripts;

public sealed partial class EM_MainScript
{
    /// <summary>Spark copies alive at once in the busiest fire, with room to spare: each lives a second.</summary>
    private const int SparksAtOnce = 40;

    /// <summary>Heaps alive at once: the limit of those lying in the hearth and a few crumbling away.</summary>
    private const int HeapsAtOnce = EM_OkiControl.DefaultMaxCount + 4;

    /// <summary>
    /// Fills the pools of the wood, heaps, flames and sparks of colour type <paramref name="type"/> to what this
    /// hearth holds at its fullest, so a long fire finds every copy it needs there and allocates nothing.
    /// </summary>
    private void FillPools(int type)
    {
        var p = EmParameter;
        if (p is null) return;
        int logs = Math.Max(0, p.MakiValue), bundles = Math.Max(0, p.TakitukeValue);
        // A piece removed waits a frame before it can come back, and a log that left the box a second.
        Prewarm(makiA, logs + 2);
        Prewarm(makiB, logs + 2);
        Prewarm(Resources.Load(KindlingPath), bundles + 2);
        Prewarm(Resources.Load(LogTemplates.PathOf(RemainsTemplates.LogRemains)), HeapsAtOnce);
        Prewarm(Resources.Load(LogTemplates.PathOf(RemainsTemplates.KindlingRemains)), bundles + 4);

        // Up to four ignition points a log and one a bundle; a point holds one flame of a kind, and another fading out.
        int points = 4 * logs + bundles;
        var (small1, small2, large) = type switch
        {
            1 => (p.FireRed01, p.FireRed02, p.FireRedL1),
            2 => (p.FireGreen01, p.FireGreen02, p.FireGreenL1),
            3 => (p.FireBlue01, p.FireBlue02, p.FireBlueL1),
            _ => (p.Fire001, p.Fire002, p.FireL1),
        };
        // The kindling always carries the plain first flame.
        Prewarm(p.Fire001, type == 0 ? points : bundles + 2);
        Prewarm(small1, points);
        Prewarm(small2, points);
        Prewarm(large, points);
        Prewarm(p.FireDummy, points / 2 + 1);
        Prewarm(p.FireSpark, SparksAtOnce);
    }

    private void Prewarm(Template? template, int count)
    {
        if (template is { Pooled: true }) World.Prewarm(template, count);
    }
}
