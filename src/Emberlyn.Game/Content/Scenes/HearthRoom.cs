using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The room around a hearth: camera, walls, floor, fire box, mantel, hearth stone, wall clock, base light.</summary>
public static class HearthRoom
{
    public static void Build(World world, HearthLayout layout)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = layout.CameraPosition;
        cam.Transform.LocalEulerAngles = layout.CameraEuler;
        cam.AddComponent<Camera>().FieldOfView = layout.CameraFieldOfView;
    }
}
