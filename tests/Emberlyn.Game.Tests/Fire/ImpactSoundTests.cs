/*
 * Drops a log in a hearth scene and checks which clips it plays on first contact, on the bare
 * hearth or on kindling, under two scene names. The log's AudioSource is fetched before the fall
 * and kept, because the component is gone once the impact has sounded. Play events are gathered
 * step by step and compared in order; then a second drop must add nothing to the world's play
 * total.
 */
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>The one sound a piece makes when it first lands, by what it landed on and in which hearth.</summary>
public sealed class ImpactSoundTests
{
    public static TheoryData<string, bool, string[]> Landings => new()
    {
        // scene, onto the kindling, clips with their volumes in the order played
        { "Emberlyn01", false, ["Play WoodOnStone 1"] },
        { "Emberlyn01", true, ["Play WoodOnWood 1"] },
        { "Emberlyn04", false, ["Play WoodOnIron 1"] },
        { "Emberlyn04", true, ["PlayOneShot WoodOnIron 0.2", "PlayOneShot WoodOnWood 0.5"] },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_log_plays_one_impact_chosen_by_what_it_hit_and_later_landings_are_silent(string scene, bool ontoKindling, string[] expected)
    {
        using var hearth = new HearthScene(new HarnessOptions
        {
            Scene = scene,
            Content = w =>
            {
                GameContent.Install(w);
                // Registers Emberlyn01Scene's builder under the StoveScene name too, so that name
                // loads this layout and not one of its own.
                w.Scenes.Register(EM_MakiControl.StoveScene, Emberlyn01Scene.Build);
            },
        });
        var world = hearth.World;
        if (ontoKindling)
        {
            var bundle = world.Instantiate(world.Resources.Load(LogTemplates.KindlingPath)!);
            bundle.Transform.Position = new Vector3(0, 0.05f, 0);
            // Two seconds, at 16 steps a second, let the bundle settle before the log appears
            // above it.
            hearth.Step(32);
        }
        var log = world.Instantiate(world.Resources.Load(LogTemplates.PathOf(LogTemplates.PlainA))!);
        log.Transform.Position = new Vector3(0, 0.35f, 0);
        var source = log.GetComponent<AudioSource>()!;

        var played = new List<string>();
        for (int i = 0; i < 48; i++)
        {
            hearth.Step();
            // Filtering by source keeps the kindling's own sounds out of the list.
            played.AddRange(world.Audio.Events
                .Where(e => e.Source == source && e.Kind != AudioEventKind.Stop)
                .Select(e => $"{e.Kind} {e.Clip!.Name} {e.Volume:0.#}"));
        }
        Assert.Equal(expected, played);

        // The source has gone; lifting and dropping the log again is silent.
        Assert.Null(log.GetComponent<AudioSource>());
        log.Transform.Position = new Vector3(0.3f, 0.5f, 0);
        long plays = world.Audio.TotalPlays;
        hearth.Step(32);
        Assert.Equal(plays, world.Audio.TotalPlays);
    }
}
