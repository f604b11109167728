/*
 * Projects each landmark of a room to a screen box and checks that no button on the play canvas
 * overlaps it. Cases pairs every hearth with every window size, and each pair is checked with the
 * bar at rest and then with each drawer open.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>No control of the play screen lies over what a room is looked at for, in any hearth and window shape.</summary>
public sealed class ControlsClearOfRoomTests
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (800, 600), (1024, 768), (1920, 1080), (2560, 1080)];

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (string scene in HearthScenes.Names)
        {
            foreach (var (w, h) in Windows) cases.Add(scene, w, h);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_control_covers_the_clock_a_window_a_candle_or_the_fire_opening(string scene, int width, int height)
    {
        using var hearth = new HearthScene(new HarnessOptions { Scene = scene, ScreenWidth = width, ScreenHeight = height }).Opened();
        var world = hearth.World;
        var camera = world.MainCamera!;
        // Boxes are measured once through the main camera and serve for all three states of the
        // bar. A box can be null, and such a landmark then counts as not covered.
        var marks = world.Objects.Select(o => o.GetComponent<EM_Landmark>()).OfType<EM_Landmark>()
            .Select(m => (m.GameObject.Name, Box: m.ScreenBox(camera))).ToList();
        // Guards against an empty pass: the fire opening at least must be found and have a box.
        Assert.Contains(marks, m => m.Name == "HitArea" && m.Box is not null);
        var canvas = hearth.Harness.Get("Canvas_Play").GetComponent<Canvas>();

        // The bar as it rests, and with each of its drawers open in its place.
        foreach (Key? drawer in (Key?[])[null, Key.W, Key.C])
        {
            if (drawer is { } key)
            {
                hearth.Harness.TapKey(key);
                hearth.Step(2);
            }
            // Collected anew for each state, since opening a drawer changes which buttons are
            // active. Buttons on other canvases are left out.
            var controls = world.Ui.Buttons.Where(b => b.GameObject.ActiveInHierarchy && UiSystem.CanvasOf(b.GameObject) == canvas).ToList();
            Assert.NotEmpty(controls);
            foreach (var b in controls)
            {
                var at = world.Ui.ScreenBox(b.GameObject, width, height);
                foreach (var (name, box) in marks)
                {
                    Assert.False(box is { } seen && seen.Overlaps(at), $"{b.GameObject.Name} at {at} covers {name} at {box} in {scene} {width}x{height}");
                }
            }
            // The open drawer is closed so that the next key starts from the bar at rest.
            if (drawer is not null)
            {
                hearth.Harness.TapKey(Key.Escape);
                hearth.Step(2);
            }
        }
    }
}
