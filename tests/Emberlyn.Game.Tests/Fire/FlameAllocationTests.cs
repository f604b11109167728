using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>Flames that catch and go out all through a fire cost nothing on the heap once the fire has run a while.</summary>
public sealed class FlameAllocationTests
{
    [Fact]
    public void Flames_lit_and_put_out_over_and_over_with_their_sparks_allocate_nothing()
    {
        // Each flame asks for its trigger's end after the fire's active time, and that call waits in the queue even
        // for a flame long gone; a short active time lets the queue reach its steady size within the warm-up.
        using var rig = new FireRig(tuning: p =>
        {
            // A spark every frame from every flame that throws them: as many alive at once each time round.
            p.Spark_M_Prob = 1f;
            p.Spark_L_Prob = 1f;
            p.FireActiveTime = 20f;
        }, options: new HarnessOptions { Store = new MemorySettingsStore() });
        // The burning time's autosave and its log line are not what is measured here.
        rig.World.Find(ScoreTemplates.TimeScoreObjectName)!.GetComponent<EM_TimeScore>()!.Enabled = false;
        var pieces = new[] { rig.Piece("LogA", 0, -0.6f), rig.Piece("LogB", 1, 0f), rig.Piece("LogC", 2, 0.6f) };
        string[] kinds = [FlameTemplates.Fire002, FlameTemplates.FireL1, FlameTemplates.Fire001];
        int frame = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                // A flame every few frames on one of the pieces, each put out a second later.
                if (frame % 7 == 0) rig.World.Destroy(rig.Light(pieces[frame % 3].Trigger, kinds[frame % 3]), 1f);
                rig.Step();
            }
        }
        Frames(1200);
        long made = rig.World.ObjectsCreated;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rig.World.ObjectsCreated - made > 150, "too few flames and sparks came and went to show anything");
    }
}
