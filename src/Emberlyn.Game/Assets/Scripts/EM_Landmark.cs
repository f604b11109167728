using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The kinds of thing in a room that the play screen's controls leave in view.</summary>
public enum LandmarkKind
{
    Clock,
    Window,
    /// <summary>A candle, or the light that stands for one: a lantern, a reading lamp.</summary>
    Candle,
    FireOpening,
}

/// <summary>
/// Something in a room the player looks at (the clock, a window, a candle, lantern or lamp, the fire opening). Its box is
/// taken once, when the room is built, in world metres: from the meshes of the object and its children, its box
/// collider, and the flame that stands above a candle. Rooms do not move, so the box holds for the scene.
/// </summary>
public sealed class EM_Landmark : Component
{
    public LandmarkKind Kind;

    /// <summary>Corners of the box in world metres.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Marks <paramref name="go"/>, its box reaching <paramref name="above"/> metres over its top (a flame).</summary>
    public static EM_Landmark Mark(GameObject go, LandmarkKind kind, float above = 0f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Gather(go.Transform, ref min, ref max);
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            var half = box.Size / 2;
            Corners(go.Transform.LocalToWorld, box.Center - half, box.Center + half, ref min, ref max);
        }
        if (min.X > max.X) throw new InvalidOperationException($"the landmark '{go.Name}' has no mesh or box to be seen by");
        var landmark = go.AddComponent<EM_Landmark>();
        landmark.Kind = kind;
        landmark.Min = min;
        landmark.Max = max with { Y = max.Y + above };
        return landmark;
    }

    /// <summary>
    /// The box as <paramref name="camera"/> shows it on a screen of its world's size, in pixels from the
    /// bottom-left, cut to the screen; null when none of it is on screen or part of it lies behind the camera's near plane.
    /// </summary>
    public UiBox? ScreenBox(Camera camera)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (!(p.Z > camera.NearClip)) return null;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        int w = Input.ScreenWidth, h = Input.ScreenHeight;
        minX = MathF.Max(minX, 0);
        minY = MathF.Max(minY, 0);
        maxX = MathF.Min(maxX, w);
        maxY = MathF.Min(maxY, h);
        return maxX > minX && maxY > minY ? new UiBox(minX, minY, maxX - minX, maxY - minY) : null;
    }

    private static void Gather(Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: { VertexCount: > 0 } mesh })
        {
            Corners(t.LocalToWorld, mesh.BoundsMin, mesh.BoundsMax, ref min, ref max);
        }
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), ref min, ref max);
    }

    private static void Corners(Matrix4x4 toWorld, Vector3 a, Vector3 b, ref Vector3 min, ref Vector3 max)
    {
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), toWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
