using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// A hearth at its fullest, for measuring: the limit of logs and the kindling lying in the fire box, a flame on
/// every ignition trigger (second small flames and large ones, the two kinds that throw sparks) and the hearth
/// light over them. Call it on a loaded hearth scene; the pieces settle under physics in the next frames.
/// </summary>
public static class FullFire
{
    /// <summary>The first hearth's fire box, which the fullest fire's pattern was laid out in.</summary>
    private const float FirstWidth = 1.4f;
    private const float FirstDepth = 0.7f;

    /// <summary>Lights the hearth's limit of logs, or <paramref name="logs"/> of them (past six they lie in layers,
    /// for measuring how a frame's cost grows with the fire).</summary>
    public static void Kindle(World world, int? logs = null)
    {
        var main = world.Find("MainScript")?.GetComponent<EM_Parameter>()
            ?? throw new InvalidOperationException("a full fire needs a hearth scene with \"MainScript\"");
        var kindling = Place(world, LogTemplates.KindlingPath, new Vector3(0f, 0.05f, 0f), 0f);
        Light(world, kindling, FlameTemplates.Fire001);
        string[] kinds = [LogTemplates.PlainA, LogTemplates.PlainB];
        int count = logs ?? main.MakiValue;
        // Laid across the fire box as in the first hearth, scaled to this one's width and depth.
        var grate = world.Find(FireBoxColliders.RootName)?.GetComponent<EM_Grate>();
        float across = grate is null ? 1f : (grate.Max.X - grate.Min.X) / FirstWidth;
        float deep = grate is null ? 1f : MathF.Min(1f, (grate.Max.Z - grate.Min.Z) / FirstDepth);
        float middle = grate is null ? 0f : (grate.Max.Z + grate.Min.Z) / 2f;
        int row = Math.Max(6, (int)MathF.Round(6 * across));
        for (int i = 0; i < count; i++)
        {
            int layer = i / row, j = i % row;
            float x = (-0.45f + 0.9f * j / (row - 1)) * across;
            var at = new Vector3(x, 0.06f + 0.1f * (j % 2) + 0.25f * layer, middle + 0.12f * deep * ((j % 3) - 1));
            var log = Place(world, LogTemplates.PathOf(kinds[i % 2]), at, 80f + 7f * i);
            Light(world, log, i % 3 == 0 ? FlameTemplates.FireL1 : FlameTemplates.Fire002);
        }
        var light = world.Instantiate(world.Resources.Load(PointLightTemplate.Path)!);
        if (world.Find("Light_obj") is { } holder) light.Transform.SetParent(holder.Transform, worldPositionStays: false);
    }

    private static GameObject Place(World world, string path, Vector3 at, float yaw)
    {
        var piece = world.Instantiate(world.Resources.Load(path)!);
        piece.Transform.Position = at;
        piece.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return piece;
    }

    /// <summary>A flame of <paramref name="path"/> on every ignition trigger of the piece.</summary>
    private static void Light(World world, GameObject piece, string path)
    {
        foreach (var t in piece.Transform.Children.ToList())
        {
            var flame = world.Instantiate(world.Resources.Load(path)!);
            flame.Transform.Position = t.Position;
            flame.Transform.SetParent(t);
        }
    }
}
