using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The still lights of a room: its ambient and lamps that never move, so the renderer can bake them.</summary>
internal static class RoomLights
{
    public static AmbientLight Ambient(World world, Color color)
    {
        var ambient = world.CreateObject("RoomAmbient").AddComponent<AmbientLight>();
        ambient.Color = color;
        return ambient;
    }

    /// <summary>
    /// A room with no window still knows the hour: an unseen pane takes the sky's colour by the clock, as a window's
    /// would, so the room falls into its warm night dim; the ambient keeps its own colour and the hearth its own tint.
    /// </summary>
    public static void Hours(World world, AmbientLight ambient)
    {
        var pane = world.CreateObject("RoomHours");
        var sky = pane.AddComponent<MeshRenderer>();
        sky.Enabled = false;
        pane.AddComponent<EM_BgChangeTimer>().TintsHearth = false;
        var light = pane.AddComponent<EM_SkyLight>();
        light.Sky = sky;
        light.Ambient = ambient;
        light.AmbientBase = ambient.Color;
        light.AmbientAtNoon = Color.Black;
    }

    public static Light Lamp(World world, string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.Static = true;
        return light;
    }
}
