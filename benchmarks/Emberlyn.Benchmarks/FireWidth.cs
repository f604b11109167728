using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Benchmarks;

/// <summary>
/// How much of each hearth's opening its fire fills, seen through the start camera at 1280×720: the flames'
/// screen box (the sprites of their live particles not yet faded, less the 2 % furthest out either side) against
/// the opening's width at its floor. Two fires per hearth: one that autoplay tends (sampled every half second over
/// two minutes after three of tending, in six seeded fires, the median taken, with the mean count of flames and
/// logs) and the fullest fire the hearth allows, ten seconds after it was lit.
/// </summary>
internal static class FireWidth
{
    private const float Dt = 1f / 60f;

    /// <summary>Fires tended from these seeds, each measured alike and pooled: one fire is in a lull or a blaze by chance.</summary>
    private static readonly ulong[] Seeds = [3, 4, 5, 6, 7, 8];

    public static void Report(TextWriter output, double tendSeconds = 180, double sampleSeconds = 120)
    {
        output.WriteLine("hearth      opening px  tended fire (median, min-max)  flames  logs  fullest fire");
        foreach (var hearth in HearthScenes.All)
        {
            var tended = Tended(hearth, tendSeconds, sampleSeconds, out float opening, out float flames, out float logs);
            float full = Fullest(hearth);
            tended.Sort();
            output.WriteLine($"{hearth.Name}  {opening,10:F0}  {tended[tended.Count / 2],6:P0} ({tended[0]:P0}-{tended[^1]:P0})        {flames,6:F1}  {logs,4:F1}  {full,6:P0}");
        }
    }

    private static List<float> Tended(Hearth hearth, double tendSeconds, double sampleSeconds, out float opening, out float flames, out float logs)
    {
        flames = logs = opening = 0f;
        var fractions = new List<float>();
        float samples = (float)(sampleSeconds * 2 * Seeds.Length);
        foreach (ulong seed in Seeds)
        {
            using var game = Open(hearth, autoplay: true, seed);
            opening = Opening(game, hearth.Layout);
            game.StepSeconds(tendSeconds, Dt);
            for (double t = 0; t < sampleSeconds; t += 0.5)
            {
                game.StepSeconds(0.5, Dt);
                // A fire gone out fills nothing: it counts as 0.
                fractions.Add((FlameWidth(game) ?? 0f) / opening);
                flames += game.World.CountWithTag(FlameTemplates.FireTag) / samples;
                logs += game.World.CountWithTag("New_Maki") / samples;
            }
        }
        return fractions;
    }

    private static float Fullest(Hearth hearth)
    {
        using var game = Open(hearth, autoplay: false, Seeds[0]);
        FullFire.Kindle(game.World);
        game.StepSeconds(10, Dt);
        return (FlameWidth(game) ?? 0f) / Opening(game, hearth.Layout);
    }

    private static GameHarness Open(Hearth hearth, bool autoplay, ulong seed)
    {
        var game = new GameHarness(new HarnessOptions { Scene = hearth.Name, Store = new MemorySettingsStore(), Seed = seed, Autoplay = autoplay });
        game.Step(30, Dt);
        return game;
    }

    private static float Opening(GameHarness game, HearthLayout l) =>
        game.ScreenOf(new Vector3(l.FireBoxHalfWidth, 0f, l.FireBoxFrontZ)).X - game.ScreenOf(new Vector3(-l.FireBoxHalfWidth, 0f, l.FireBoxFrontZ)).X;

    /// <summary>The flames' width on screen in pixels, or null with no flame burning.</summary>
    private static float? FlameWidth(GameHarness game)
    {
        var flames = new List<GameObject>();
        game.World.FindAllWithTag(FlameTemplates.FireTag, flames);
        var lefts = new List<float>();
        var rights = new List<float>();
        foreach (var flame in flames)
        {
            foreach (var system in Systems(flame))
            {
                foreach (ref readonly var p in system.Particles)
                {
                    // Past three quarters of its life a flame's particle has all but faded.
                    if (p.LifeFraction > 0.75f) continue;
                    float x = game.ScreenOf(p.Position).X;
                    float half = game.ScreenOf(p.Position + Vector3.UnitX * (p.Size * 0.5f)).X - x;
                    lefts.Add(x - half);
                    rights.Add(x + half);
                }
            }
        }
        if (lefts.Count < 8) return null;
        lefts.Sort();
        rights.Sort();
        // The box of the sprites, less the odd particle blown out to the side (2 % either way).
        return rights[(int)(rights.Count * 0.98f)] - lefts[(int)(lefts.Count * 0.02f)];
    }

    private static IEnumerable<ParticleSystem> Systems(GameObject flame)
    {
        if (flame.GetComponent<ParticleSystem>() is { } own) yield return own;
        foreach (var child in flame.Transform.Children)
        {
            if (child.GameObject.GetComponent<ParticleSystem>() is { } part) yield return part;
        }
    }
}
