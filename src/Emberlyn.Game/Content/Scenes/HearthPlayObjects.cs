using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The objects a hearth's components expect: "MainScript", drop and death areas, camera markers, the play screen.</summary>
public static class HearthPlayObjects
{
    public static void Build(World world, HearthLayout layout) => Build(world, layout, HearthTuning.Emberlyn01);

    /// <param name="world">The world the scene is built in.</param>
    /// <param name="layout">Where things are in this hearth.</param>
    /// <param name="tuning">Fills the hearth's tuning record.</param>
    public static void Build(World world, HearthLayout layout, Action<EM_Parameter, Engine.Scenes.ResourceLibrary> tuning)
    {
        // Awake of the controller reads the tuning record, so everything exists before any Awake runs.
        world.BuildBatch(() =>
        {
            var main = world.CreateObject("MainScript");
            tuning(main.AddComponent<EM_Parameter>(), world.Resources);
            var controller = main.AddComponent<EM_MainScript>();
            // The recogniser's per-frame step comes before the keyboard's, so a key's request is never overwritten.
            main.AddComponent<EM_TouchManeger>();
            main.AddComponent<EM_KeyboardPlay>();
            main.AddComponent<EM_SleepTimer>();
            main.AddComponent<EM_AutoPlay>();
            main.AddComponent<EM_ControlsFade>();
            main.AddComponent<EM_AmbientMode>();
            main.AddComponent<EM_WoodColour>();
            main.AddComponent<EM_Comfort>();
            main.AddComponent<EM_FireSound>();
            // Last, so the hearth's own set-up (its pools above all) is done when a kept fire comes back.
            main.AddComponent<EM_KeepFire>();

            Marker(world, "MakiCreateAreaA", layout.MakiCreateAreaA);
            Marker(world, "MakiCreateAreaB", layout.MakiCreateAreaB);
            Marker(world, "MakiDethAreaA", layout.MakiDethAreaA);
            Marker(world, "MakiDethAreaB", layout.MakiDethAreaB);
            Marker(world, "Light_obj", layout.LightObjPosition);
            Marker(world, "CamPosiAreaA", layout.CamPosiAreaA);
            Marker(world, "CamPosiAreaB", layout.CamPosiAreaB);
            Marker(world, "CamPosiAreaC", layout.CamPosiAreaC);

            PlayScreen.Build(world, controller);
        });
    }

    private static void Marker(World world, string name, Vector3 position) =>
        world.CreateObject(name).Transform.Position = position;
}
