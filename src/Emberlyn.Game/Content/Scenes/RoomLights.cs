using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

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
