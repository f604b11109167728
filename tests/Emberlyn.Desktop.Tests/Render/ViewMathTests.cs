/*
 * Checks that ViewMath.View and ViewMath.Projection together put the camera's right, up and depth
 * where GL expects them, and what that does to triangle winding. The tests build a combined matrix
 * with ViewProjection and push world points through ViewMath.ToNdc. The winding test does the same
 * with quads from MeshBuilder, reading the sign of each triangle's area through ScreenWindings.
 */
using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Maths;
using Emberlyn.Game.Content.Meshes;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>The mirror from the game's left-handed world into GL, and the culling that follows from it.</summary>
public sealed class ViewMathTests
{
    public static TheoryData<Vector3, Vector3> Cameras => new()
    {
        { new Vector3(0, 0.62f, -2.75f), new Vector3(6, 0, 0) },
        { new Vector3(1, 2, 3), new Vector3(20, 90, 0) },
        { new Vector3(-4, 0.5f, 1), new Vector3(-10, -135, 0) },
    };

    private static Matrix4x4 ViewProjection(Vector3 position, Vector3 euler, out Quaternion rotation)
    {
        rotation = Euler.ToQuaternion(euler);
        // System.Numerics treats vectors as rows, so the view stands on the left and is applied
        // first; swapped, points would be projected before reaching camera space.
        return ViewMath.View(position, rotation) * ViewMath.Projection(45f, 16f / 9f, 0.05f, 200f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_to_the_cameras_right_and_up_land_right_and_up_on_screen(Vector3 position, Vector3 euler)
    {
        var vp = ViewProjection(position, euler, out var rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Test points are built from the camera's own axes, so the same expectations hold for each
        // position and rotation in Cameras.
        var ahead = position + forward * 3;

        var centre = ViewMath.ToNdc(ahead, vp);
        Assert.Equal(0, centre.X, 1e-4);
        Assert.Equal(0, centre.Y, 1e-4);
        Assert.InRange(centre.Z, -1f, 1f);
        // At depth 3 with a 45° tall field, half the view is about 1.24 high and 2.21 wide, so an
        // offset of 0.5 lands near 0.23 across and 0.40 up, well past the 0.1 limit.
        Assert.True(ViewMath.ToNdc(ahead + right * 0.5f, vp).X > 0.1f, "+x of the camera must be on the right");
        Assert.True(ViewMath.ToNdc(ahead + up * 0.5f, vp).Y > 0.1f, "+y of the camera must be at the top");
        // Farther away is deeper.
        Assert.True(ViewMath.ToNdc(position + forward * 10, vp).Z > centre.Z);
    }

    [Fact]
    public void World_x_is_on_the_right_for_the_hearth_camera()
    {
        var vp = ViewProjection(new Vector3(0, 0.62f, -2.75f), new Vector3(6, 0, 0), out _);
        // The point is about 3.2 ahead of the camera, which puts x = 1.5 near 0.63 on screen.
        Assert.True(ViewMath.ToNdc(new Vector3(1.5f, 0.5f, 0.5f), vp).X > 0.3f);
        Assert.True(ViewMath.ToNdc(new Vector3(-1.5f, 0.5f, 0.5f), vp).X < -0.3f);
    }

    [Fact]
    public void Faces_turned_to_the_camera_reach_GL_clockwise_so_culling_GL_front_faces_keeps_them()
    {
        var vp = ViewProjection(Vector3.Zero, Vector3.Zero, out _);
        var toCamera = new MeshBuilder();
        // Both quads share corner and edges and differ in the normal alone, so the winding has to
        // follow the normal.
        toCamera.AddQuad(new Vector3(-0.5f, -0.5f, 2), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        var away = new MeshBuilder();
        away.AddQuad(new Vector3(-0.5f, -0.5f, 2), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

        Assert.All(ScreenWindings(toCamera, vp), area => Assert.True(area < 0, "a visible face must wind clockwise on screen"));
        Assert.All(ScreenWindings(away, vp), area => Assert.True(area > 0, "a face turned away must wind counter-clockwise"));
    }

    /// <summary>Signed areas on screen (x right, y up) of a mesh's triangles; negative is clockwise.</summary>
    private static IEnumerable<float> ScreenWindings(MeshBuilder builder, Matrix4x4 vp)
    {
        var mesh = builder.Build("probe");
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = ViewMath.ToNdc(mesh.Vertices[mesh.Indices[i]], vp);
            var b = ViewMath.ToNdc(mesh.Vertices[mesh.Indices[i + 1]], vp);
            var c = ViewMath.ToNdc(mesh.Vertices[mesh.Indices[i + 2]], vp);
            // The cross product of two edges is twice the area, which is enough for its sign:
            // (0,0), (1,0), (0,1) gives 1, and swapping the last two gives -1.
            yield return (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        }
    }
}
