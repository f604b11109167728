using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The first hearth in a harness, with helpers to aim fingers at the fire area and to read what was placed.</summary>
public sealed class HearthScene : IDisposable
{
    /// <summary>A frame step that adds up exactly in binary, so hold times land on exact values.</summary>
    public const float Dt = 1f / 16f;

    public HearthScene(HarnessOptions? options = null, Action<EM_Parameter>? tuning = null)
    {
        options ??= new HarnessOptions();
        if (tuning is not null)
        {
            options = options with
            {
                Content = w =>
                {
                    GameContent.Install(w);
                    w.Scenes.Register(Emberlyn01Scene.Name, world =>
                    {
                        var layout = HearthLayout.Emberlyn01;
                        HearthRoom.Build(world, layout);
                        FireBoxColliders.Build(world, layout);
                        HearthPlayObjects.Build(world, layout, (p, r) =>
                        {
                            HearthTuning.Emberlyn01(p, r);
                            tuning(p);
                        });
                    });
                },
            };
        }
        Harness = new GameHarness(options);
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public EM_MainScript Main => Harness.Get("MainScript").GetComponent<EM_MainScript>()!;
    public EM_TouchManeger Touch => Harness.Get("MainScript").GetComponent<EM_TouchManeger>()!;
    public Animator PlayAnimator => Harness.Get("Canvas_Play").GetComponent<Animator>()!;
    public int PanelState => PlayAnimator.GetInteger("AnimState");

    /// <summary>The fire area, found also while a panel hides it.</summary>
    public GameObject HitArea => World.FindIncludingInactive("HitArea").Single();

    public int Logs => World.CountWithTag("New_Maki");
    public int Bundles => World.CountWithTag("New_Fuel");

    /// <summary>Steps past the play screen's opening, so the scene is in normal play.</summary>
    public HearthScene Opened()
    {
        Step(16);
        return this;
    }

    public void Step(int frames = 1) => Harness.Step(frames, Dt);

    /// <summary>The screen point over the fire area's face at world x <paramref name="x"/>, half way up the opening.</summary>
    public Vector2 FireAreaPixel(float x = 0f)
    {
        var area = HitArea.Transform.Position;
        return Harness.ScreenOf(new Vector3(x, area.Y, area.Z));
    }

    /// <summary>Where the ray through <paramref name="pixel"/> meets the fire area, as the game's own cast sees it.</summary>
    public Vector3 HitPoint(Vector2 pixel)
    {
        var ray = World.MainCamera!.ScreenPointToRay(new Vector3(pixel, 0));
        Assert.True(World.Physics.Raycast(ray, 30f, out var hit), "the ray meets nothing");
        Assert.Equal("HitArea", hit.GameObject.Name);
        return hit.Point;
    }

    /// <summary>A press on the fire area held for <paramref name="heldFrames"/> frames, then released.</summary>
    public void Press(Vector2 pixel, int heldFrames)
    {
        Harness.Finger(0, pixel);
        Step();
        Step(heldFrames);
        Harness.Lift(0);
        Step();
    }

    public void Tap(Vector2 pixel) => Press(pixel, 1);

    /// <summary>Pieces of wood lying in the hearth, in creation order.</summary>
    public List<GameObject> Pieces(string tag)
    {
        var found = new List<GameObject>();
        World.FindAllWithTag(tag, found);
        return found;
    }

    public void Dispose() => Harness.Dispose();
}
