/*
 * Adds one fixture row to the shipped hearth table and checks that the title, the unlocking and
 * the scene all work from that row. Start builds a harness with the longer table and a store
 * holding a burning time and an unlock state, so those two numbers place a test before or after
 * the seventh hearth opens. The tests then step frames or tap keys and look objects up by name, so
 * renaming a button, canvas or light breaks the lookups here.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>
/// A seventh hearth made from one fixture row of the hearth table and nothing else: the title offers it in its
/// grid, the burning time opens it after the sixth, and its scene is built with its own room, light and banner.
/// </summary>
public sealed class SeventhHearthTests
{
    /// <summary>The first room under a new name, marked so its scene can be told apart, opening a little after the sixth.</summary>
    private static readonly Content.Scenes.Hearth Seventh = HearthScenes.Emberlyn01 with
    {
        Name = "Emberlyn07",
        Room = (world, layout) =>
        {
            HearthRoom.Build(world, layout);
            world.CreateObject("SeventhRoom");
        },
        UnlockAfter = 131800f,
        HaloScale = new Vector3(0.7f, 1f, 0.6f),
        Shade = 0.5f,
        Key = Key.D7,
    };

    private static GameHarness Start(string scene, float playTime, int unlockState, bool autoplay = false) => new(new HarnessOptions
    {
        Scene = scene,
        Hearths = [.. HearthScenes.All, Seventh],
        Autoplay = autoplay,
        Store = new MemorySettingsStore(),
        PrepareStore = s =>
        {
            s.SetInt("TutrialPlay", 1);
            // Counted in seconds: the fixture opens at 131800, so 131750 leaves 50 to go.
            s.SetFloat("PlayTime", playTime);
            s.SetInt("UnlockState", unlockState);
        },
    });

    [Fact]
    public void The_title_offers_it_in_the_grid_beside_the_other_six_and_its_key_chooses_and_plays_it()
    {
        // A burning time 100 seconds past the row's limit and a stored state of 7 mean the hearth
        // is open already, so no unlock is waited for.
        using var h = Start("Title", playTime: 131900f, unlockState: 7);
        h.Step(2);
        h.TapKey(Key.L);
        h.StepSeconds(0.5);

        var ui = h.World.Ui;
        var card = ui.ScreenBox(h.Get("SelecrLevelGroup").Transform.Find("Card")!.GameObject, 1280, 720);
        var boxes = Enumerable.Range(1, 7).Select(n => ui.ScreenBox(h.Get($"Level0{n}Button"), 1280, 720)).ToList();
        foreach (var box in boxes)
        {
            Assert.True(box.X >= card.X && box.Y >= card.Y && box.X + box.Width <= card.X + card.Width && box.Y + box.Height <= card.Y + card.Height, $"{box} is not inside the card {card}");
        }
        // Starting j at i + 1 compares each pair once and never a box with itself: 21 pairs for
        // the seven buttons.
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++) Assert.False(Overlap(boxes[i], boxes[j]), $"hearths {i + 1} and {j + 1} overlap");
        }
        Assert.True(h.Get("Level07Button").GetComponent<UIButton>()!.Interactable);
        var title = h.Get("TitleScript").GetComponent<EM_Title>()!;
        // The backgrounds count from zero, so index 6 belongs to hearth 7.
        Assert.NotNull(title.Backgrounds[6]);

        h.TapKey(Key.D7);
        h.Step();
        Assert.Equal("Emberlyn07", title.SelectLevel);
        Assert.Equal("Emberlyn07", h.Store.GetString("StartLevelName"));
        h.TapKey(Key.Enter);
        h.StepSeconds(0.7);
        Assert.Equal("Emberlyn07", h.World.Scenes.ActiveSceneName);
        Assert.NotNull(h.World.Find("SeventhRoom"));
        // The adverts know it for a hearth: it gets the bottom banner.
        Assert.Single(h.Ads.Banners);
    }

    [Theory]
    [InlineData(131750f, 6, "For Next Emberlyn unlocked  0 : 0 : 50")]
    [InlineData(131850f, 7, "All Unlocked")]
    public void The_burning_time_opens_it_after_the_sixth_with_the_pop_up_and_counts_down_to_it(float playTime, int unlockState, string info)
    {
        // Both rows start with six hearths open, so a 7 in the store can only come from the steps
        // that follow.
        using var h = Start("Emberlyn01", playTime, unlockState: 6);
        h.Step(2);
        Assert.Equal(unlockState, h.Store.GetInt("UnlockState"));
        bool opened = unlockState == 7;
        Assert.Equal(opened, h.Log.Lines.Contains("Level07 Unlock!"));
        // State 11 goes with the unlock pop-up, and 1 is where the canvas stays when nothing
        // opened.
        Assert.Equal(opened ? 11 : 1, h.Get("Canvas_Play").GetComponent<Animator>()!.GetInteger("AnimState"));
        if (opened) Assert.Equal("Emberlyn07", h.Get("UnlockHearthName").GetComponent<UIText>()!.Text);

        h.Get("MainScript").GetComponent<EM_MainScript>()!.CutInInfo();
        h.Step(2);
        Assert.Equal(info, h.Get("UnlockTime").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Its_scene_is_built_from_its_row_and_lit_with_its_own_halo()
    {
        // No key is tapped, so the flame counted below has to come from autoplay.
        using var h = Start("Emberlyn07", playTime: 131900f, unlockState: 7, autoplay: true);
        h.StepSeconds(6);
        Assert.NotNull(h.World.Find("SeventhRoom"));
        Assert.True(h.World.CountWithTag("New_Fire") > 0, "no flame burns");
        // Single also fails on a second light, so the scale checked next belongs to the only one.
        var light = Assert.Single(h.Get("Light_obj").Transform.Children);
        Assert.Equal(Seventh.HaloScale, light.Find("FireHalo")!.LocalScale);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: one from 0 to 10 and one from 10 to 20 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
