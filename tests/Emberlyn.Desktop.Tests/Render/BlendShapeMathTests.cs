/*
 * Runs BlendShapeMath.Blend on a two-vertex mesh with shapes simple enough to work out by hand.
 * TwoShapeMesh supplies the mesh, Weights lists pairs of weights with the expected first vertex
 * and normal, and the test compares within a small tolerance. Weights run from 0 to 100.
 */
using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>How a log's blend shapes (its shrinking and charring) move its vertices.</summary>
public sealed class BlendShapeMathTests
{
    /// <summary>
    /// Shapes hold offsets from the base mesh, not target positions. "shrink" pulls both vertices
    /// to the origin and leaves the normals alone; "bend" moves and tilts the first vertex only.
    /// </summary>
    private static Mesh TwoShapeMesh() => new(
        "probe",
        [new Vector3(1, 0, 0), new Vector3(0, 1, 0)],
        [Vector3.UnitY, Vector3.UnitY],
        [Vector2.Zero, Vector2.Zero],
        [Color.White, Color.White],
        [0, 1, 0],
        [
            new BlendShape("shrink", [new Vector3(-1, 0, 0), new Vector3(0, -1, 0)], [Vector3.Zero, Vector3.Zero]),
            new BlendShape("bend", [new Vector3(0, 0, 2), Vector3.Zero], [new Vector3(0, 0, 2), Vector3.Zero]),
        ]);

    /// <summary>
    /// In the last row the position is (1,0,0) + 0.5·(-1,0,0) + 0.5·(0,0,2) = (0.5,0,1). The normal
    /// is (0,1,0) + 0.5·(0,0,2) = (0,1,1), then scaled to length one.
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector3> Weights => new()
    {
        { 0, 0, new Vector3(1, 0, 0), Vector3.UnitY },
        { 100, 0, new Vector3(0, 0, 0), Vector3.UnitY },
        { 50, 0, new Vector3(0.5f, 0, 0), Vector3.UnitY },
        { 50, 50, new Vector3(0.5f, 0, 1), Vector3.Normalize(new Vector3(0, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Shapes_add_in_proportion_to_their_weights_and_normals_stay_unit_length(float shrink, float bend, Vector3 first, Vector3 firstNormal)
    {
        var positions = new Vector3[2];
        var normals = new Vector3[2];
        BlendShapeMath.Blend(TwoShapeMesh(), [shrink, bend], positions, normals);
        Assert.True(Vector3.Distance(first, positions[0]) < 1e-5f, $"{positions[0]}");
        Assert.True(Vector3.Distance(firstNormal, normals[0]) < 1e-5f, $"{normals[0]}");
        // "bend" has no offset for the second vertex, so shrink alone sets its height: at 50 it is
        // 0.5.
        Assert.True(Vector3.Distance(new Vector3(0, 1 - shrink / 100, 0), positions[1]) < 1e-5f);
    }
}
