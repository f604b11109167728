using Emberlyn.Engine;
using Emberlyn.Engine.Scenes;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The hearth rooms built from code. Every one is put together the same way: its room, the fire box's colliders,
/// then the objects the game's components expect, tuned for that hearth.
/// </summary>
public static class HearthScenes
{
    /// <summary>One hearth scene: its name, where things are, what builds its room and what fills its tuning record.</summary>
    public sealed record Hearth(string Name, HearthLayout Layout, Action<World, HearthLayout> Room, Action<EM_Parameter, ResourceLibrary> Tuning)
    {
        public void Build(World world)
        {
            Room(world, Layout);
            FireBoxColliders.Build(world, Layout);
            HearthPlayObjects.Build(world, Layout, Tuning);
        }
    }

    public static Hearth Emberlyn01 { get; } = new("Emberlyn01", HearthLayout.Emberlyn01, HearthRoom.Build, HearthTuning.Emberlyn01);
    public static Hearth Emberlyn02 { get; } = new("Emberlyn02", HearthLayout.Emberlyn02, CottageRoom.Build, HearthTuning.Emberlyn02);
    public static Hearth Emberlyn03 { get; } = new("Emberlyn03", HearthLayout.Emberlyn03, LibraryRoom.Build, HearthTuning.Emberlyn03);
    public static Hearth Emberlyn04 { get; } = new("Emberlyn04", HearthLayout.Emberlyn04, CabinRoom.Build, HearthTuning.Emberlyn04);
    public static Hearth Emberlyn05 { get; } = new(Emberlyn05Scene.Name, Emberlyn05Scene.Layout, GardenTerrace.Build, Emberlyn05Scene.Tuning);
    public static Hearth Emberlyn06 { get; } = new("Emberlyn06", HearthLayout.Emberlyn06, GreatHallRoom.Build, HearthTuning.Emberlyn06);

    public static IReadOnlyList<Hearth> All { get; } = [Emberlyn01, Emberlyn02, Emberlyn03, Emberlyn04, Emberlyn05, Emberlyn06];

    public static void Register(World world)
    {
        foreach (var hearth in All) world.Scenes.Register(hearth.Name, hearth.Build);
    }
}
