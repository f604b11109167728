/*
 * Checks that a skinned renderer's blend shape weights follow the mesh it holds, and what setting
 * them costs. One test takes a single renderer through each step, so every step starts from the
 * weights the last one left.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.Tests.Objects;

namespace Emberlyn.Engine.Tests.Rendering;

public class BlendWeightTests
{
    private static Mesh Shaped(int shapes) => new("piece", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [Color.White], [],
        [.. Enumerable.Range(0, shapes).Select(i => new BlendShape("s" + i, [Vector3.UnitX], [Vector3.Zero]))]);

    [Fact]
    public void Weights_follow_the_mesh_and_the_first_one_set_in_a_fire_allocates_nothing()
    {
        var skin = WorldFixture.Create().CreateObject("log").AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = Shaped(2);

        // Creating the renderer and giving it the mesh come before this reading, so the difference
        // covers the call to SetBlendShapeWeight alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        skin.SetBlendShapeWeight(1, 40f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Read after the first set, so a changed number could only come from the two calls below.
        int version = skin.WeightsVersion;
        skin.SetBlendShapeWeight(2, 10f); // the mesh has no third shape
        skin.SetBlendShapeWeight(1, 40f); // unchanged
        Assert.Equal(version, skin.WeightsVersion);

        // A mesh with fewer shapes keeps the weights of the ones it has; the rest read as nought.
        skin.SetBlendShapeWeight(0, 70f);
        skin.Mesh = Shaped(1);
        Assert.Equal((70f, 0f), (skin.GetBlendShapeWeight(0), skin.GetBlendShapeWeight(1)));
        skin.Mesh = null;
        Assert.Equal(0f, skin.GetBlendShapeWeight(0));
    }
}
