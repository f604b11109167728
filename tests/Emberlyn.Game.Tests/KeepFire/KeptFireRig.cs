using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.KeepFire;

/// <summary>The first hearth with "keep my fire" on, a fire laid in it, and the file it keeps.</summary>
public sealed class KeptFireRig : IDisposable
{
    public KeptFireRig(ulong seed = 9, bool keep = true, bool screensaver = false)
    {
        Hearth = new HearthScene(new HarnessOptions
        {
            Seed = seed,
            Screensaver = screensaver,
            PrepareStore = s =>
            {
                s.SetInt(ComfortSettings.KeepFireKey, keep ? 1 : 0);
                // Past the first run, so the title stays the title.
                s.SetInt(SettingsKeys.TutrialPlay, 1);
            },
        }).Opened();
    }

    public HearthScene Hearth { get; }
    public GameHarness Harness => Hearth.Harness;
    public string FilePath => Harness.Dir.File(HearthFile.NameOf(Emberlyn.Game.Content.Scenes.Emberlyn01Scene.Name));

    /// <summary>The kindling and three logs, burning for <paramref name="frames"/> frames.</summary>
    public KeptFireRig Lay(int frames)
    {
        Harness.TapKey(Key.K);
        Hearth.Step(16);
        for (int i = 0; i < 3; i++)
        {
            Harness.TapKey(Key.Space);
            Hearth.Step(8);
        }
        Hearth.Step(frames);
        return this;
    }

    /// <summary>Three logs and no flame, left until they lie still (asleep) for <paramref name="frames"/> frames.</summary>
    public KeptFireRig Pile(int frames)
    {
        for (int i = 0; i < 3; i++)
        {
            Harness.TapKey(Key.Space);
            Hearth.Step(8);
        }
        Hearth.Step(frames);
        return this;
    }

    /// <summary>What the fire is made of, as the game keeps it.</summary>
    public static bool IsFire(GameObject go) => EM_KeepFire.IsFire(go);

    public int Flames => Hearth.World.CountWithTag("New_Fire");

    /// <summary>Pieces of wood in the hearth, logs and kindling.</summary>
    public int Pieces => Hearth.Logs + Hearth.Bundles;

    /// <summary>The note the hearth shows after the next frame.</summary>
    public string ShownNote()
    {
        Hearth.Step();
        return Harness.Get("Note").GetComponent<EM_Notes>()!.Shown;
    }

    /// <summary>Files beside the kept one that hold a copy kept aside for <paramref name="why"/> ("corrupt", "newer").</summary>
    public string[] KeptAside(string why) => Directory.GetFiles(Harness.Dir.Path, Path.GetFileName(FilePath) + "*." + why + "-*")
        .Concat(Directory.GetFiles(Harness.Dir.Path, Path.GetFileName(FilePath) + "." + why + "-*")).Distinct().ToArray();

    /// <summary>The game quits: everything is saved as at the end of a run.</summary>
    public void Quit() => Hearth.World.NotifyQuit();

    /// <summary>The next run: a new world on the same folder, its first frame stepped (the kept fire comes back at its end).</summary>
    public void NextRun()
    {
        Harness.Restart();
        Hearth.Step();
    }

    public void Dispose() => Hearth.Dispose();
}
