using System.Globalization;
using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Scenes;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Sounds;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// One hearth, everything the game knows of it in one row: its scene, what builds its room,
/// where things are, its fire's tuning, the burning time that opens it, the size of its light's halo, the shade of
/// the title's stand-in picture, how its room sounds and the key that chooses it. Its place in <see cref="HearthScenes.All"/> is its
/// number: the order the title offers the hearths and the burning time opens them. What it is, in every language,
/// is the text <see cref="DescriptionId"/> of the text table.
/// </summary>
/// <param name="Name">The scene name ("Emberlyn01" …).</param>
/// <param name="Layout">Where things are in its room.</param>
/// <param name="Room">Builds the room around the fire box.</param>
/// <param name="Tuning">Fills its tuning record: the numbers that make its fire its own.</param>
/// <param name="UnlockAfter">Seconds of burning time that open it; the first hearth is open from the start (0).</param>
/// <param name="HaloScale">The hearth light's glow, sized to the fire box.</param>
/// <param name="Shade">The title's warm gradient for it when the host has no picture: 0 the reddest, 1 the most golden.</param>
/// <param name="Acoustics">How its room sounds: the reverb of its walls, its faint tone, or the open air.</param>
/// <param name="Key">The key that chooses it on the title's hearth choice.</param>
public sealed record Hearth(
    string Name,
    HearthLayout Layout,
    Action<World, HearthLayout> Room,
    Action<EM_Parameter, ResourceLibrary> Tuning,
    float UnlockAfter,
    Vector3 HaloScale,
    float Shade,
    RoomAcoustics Acoustics,
    Key Key)
{
    /// <summary>Builds the scene: its room, the fire box's colliders, then the objects the game's components expect.</summary>
    public void Build(World world)
    {
        Room(world, Layout);
        FireBoxColliders.Build(world, Layout);
        HearthPlayObjects.Build(world, Layout, Tuning);
    }

    /// <summary>The text id of what the hearth is ("brick fireplace").</summary>
    public string DescriptionId => "Hearth." + Name;

    /// <summary>"01" for the first hearth: how its objects on the title are numbered.</summary>
    public static string Number(int number) => number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"Level01Button": the title's button of the hearth numbered so, with its label and its time under it.</summary>
    public static string ButtonName(int number) => $"Level{Number(number)}Button";

    public static string ButtonTextName(int number) => ButtonName(number) + "Text";

    public static string TimeTextName(int number) => $"Level{Number(number)}TimeText";
}

/// <summary>The hearth table: one row per hearth, in order. Everything that lists or counts the hearths reads it.</summary>
public static class HearthScenes
{
    public static Hearth Emberlyn01 { get; } = new("Emberlyn01", HearthLayout.Emberlyn01, HearthRoom.Build, HearthTuning.Emberlyn01,
        UnlockAfter: 0f, HaloScale: new(0.5f, 1f, 0.5f), Shade: 0f, HearthAcoustics.BrickRoom, Key.D1);
    public static Hearth Emberlyn02 { get; } = new("Emberlyn02", HearthLayout.Emberlyn02, CottageRoom.Build, HearthTuning.Emberlyn02,
        UnlockAfter: 300f, HaloScale: new(0.8f, 1f, 0.6f), Shade: 0.2f, HearthAcoustics.Inglenook, Key.D2);
    public static Hearth Emberlyn03 { get; } = new("Emberlyn03", HearthLayout.Emberlyn03, LibraryRoom.Build, HearthTuning.Emberlyn03,
        UnlockAfter: 2100f, HaloScale: new(0.5f, 1f, 0.5f), Shade: 0.4f, HearthAcoustics.Library, Key.D3);
    public static Hearth Emberlyn04 { get; } = new("Emberlyn04", HearthLayout.Emberlyn04, CabinRoom.Build, HearthTuning.Emberlyn04,
        UnlockAfter: 9300f, HaloScale: new(0.6f, 1f, 0.5f), Shade: 0.6f, HearthAcoustics.Cabin, Key.D4);
    public static Hearth Emberlyn05 { get; } = new("Emberlyn05", HearthLayout.Emberlyn05, GardenTerrace.Build, HearthTuning.Emberlyn05,
        UnlockAfter: 45300f, HaloScale: new(1f, 1f, 0.7f), Shade: 0.8f, HearthAcoustics.OpenAir, Key.D5);
    public static Hearth Emberlyn06 { get; } = new("Emberlyn06", HearthLayout.Emberlyn06, GreatHallRoom.Build, HearthTuning.Emberlyn06,
        UnlockAfter: 131700f, HaloScale: new(0.8f, 1f, 0.5f), Shade: 1f, HearthAcoustics.GreatHall, Key.D6);

    public static IReadOnlyList<Hearth> All { get; } = [Emberlyn01, Emberlyn02, Emberlyn03, Emberlyn04, Emberlyn05, Emberlyn06];

    /// <summary>The scene names, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(h => h.Name)];

    /// <summary>The hearths for the command line's help (in English): "Emberlyn01 brick fireplace, Emberlyn02 …".</summary>
    public static string HelpList() => string.Join(", ",
        All.Select(h => $"{h.Name} {TextTable.Game.Find(h.DescriptionId, Languages.English)}"));

    /// <summary>The scenes of <paramref name="hearths"/>, each built from its row.</summary>
    public static void Register(World world, IReadOnlyList<Hearth> hearths)
    {
        foreach (var hearth in hearths) world.Scenes.Register(hearth.Name, hearth.Build);
    }
}
