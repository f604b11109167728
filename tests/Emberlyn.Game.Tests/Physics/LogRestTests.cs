using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Physics;

/// <summary>Logs dropped anywhere across the opening come to rest lying down, inside the fire box.</summary>
public sealed class LogRestTests
{
    private const int Drops = 200;

    public static TheoryData<string> Hearths => [.. HearthScenes.All.Select(h => h.Name)];

    [Theory]
    [MemberData(nameof(Hearths))]
    public void Every_one_of_200_seeded_drops_ends_lying_inside_the_grate(string scene)
    {
        using var game = new GameHarness(new HarnessOptions { Scene = scene, Seed = 29 });
        var main = game.Get("MainScript");
        var controller = main.GetComponent<EM_MainScript>()!;
        var touch = main.GetComponent<EM_TouchManeger>()!;
        int limit = main.GetComponent<EM_Parameter>()!.MakiValue;
        var grate = game.Get(FireBoxColliders.RootName).GetComponent<EM_Grate>()!;
        var random = new Random(29);
        var logs = new List<GameObject>();
        var faults = new List<string>();
        int lying = 0;
        game.Step(30);

        for (int drop = 0; drop < Drops; drop++)
        {
            // A tap anywhere across the opening, as a player aims at the fire's edges as much as its middle.
            controller.TouchPosi = (float)(random.NextDouble() * 2 - 1) * grate.Max.X;
            touch.TS = EM_TouchManeger.TouchState.OneFinger;
            game.StepSeconds(2.5);
            lying++;
            if (Logs(game, logs).Count < limit && drop < Drops - 1) continue;

            // Up to ten more seconds for every log to have been looked at and the pile to stop moving.
            for (int i = 0; i < 20 && !Logs(game, logs).All(Still); i++) game.StepSeconds(0.5);
            Logs(game, logs);
            // A log that fell out of the fire box was taken away: it did not come to rest inside.
            if (logs.Count < lying) faults.Add($"drop {drop}: {lying - logs.Count} logs left the fire box");
            foreach (var log in logs) Judge(log, grate, drop, faults);
            foreach (var log in logs) game.World.Destroy(log);
            game.Step(2);
            lying = 0;
        }
        Assert.True(faults.Count == 0, $"{faults.Count} logs rest badly in {scene}:\n" + string.Join("\n", faults.Take(12)));
    }

    private static List<GameObject> Logs(GameHarness game, List<GameObject> logs)
    {
        logs.Clear();
        game.World.FindAllWithTag("New_Maki", logs);
        return logs;
    }

    private static bool Still(GameObject log) => log.GetComponent<EM_LogRest>()!.Settled && log.GetComponent<Rigidbody>()!.Velocity.Length() < 0.02f;

    private static void Judge(GameObject log, EM_Grate grate, int drop, List<string> faults)
    {
        var axis = Vector3.Transform(Vector3.UnitX, log.Transform.Rotation);
        var world = log.Transform.LocalToWorld;
        var corners = log.GetComponent<ConvexHullCollider>()!.Points.Select(p => Vector3.Transform(p, world)).ToArray();
        var (lo, hi) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
        // Two centimetres of slack: under the pile's weight wood beds itself that far into the floor or a wall.
        const float Slack = 0.02f;
        bool inside = lo.X >= grate.Min.X - Slack && hi.X <= grate.Max.X + Slack && lo.Z >= grate.Min.Z - Slack && hi.Z <= grate.Max.Z + Slack
            && lo.Y >= grate.Min.Y - Slack && hi.Y <= grate.Max.Y;
        if (MathF.Abs(axis.Y) > EM_LogRest.MaxTilt || !inside)
        {
            faults.Add($"drop {drop}: {log.Name} at {log.Transform.Position:F2} along {axis:F2}, from {lo:F2} to {hi:F2}, moved {log.GetComponent<EM_LogRest>()!.Moves} times");
        }
    }
}
