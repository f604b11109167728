using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Score;

/// <summary>
/// Small scenes holding only what the score object looks for: a hearth with its fire area, play screen and
/// info texts; a bare room for long runs; and a title with its hearth buttons.
/// </summary>
internal static class ScoreScenes
{
    public const string Hearth = "ScoreFixture";
    public const string Bare = "ScoreOnly";
    public const string Title = "Title";

    /// <summary>What a title button's texts show before the score object touches them.</summary>
    public const string UntouchedText = "?";
    public static readonly Color UntouchedColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Adds the fixture scenes; <paramref name="titlePro"/> is the title controller's edition switch.</summary>
    public static void Register(World world, bool titlePro = false)
    {
        world.Scenes.Register(Hearth, BuildHearth);
        world.Scenes.Register(Bare, w => w.CreateObject("MainScript").AddComponent<ScoreCreator>());
        world.Scenes.Register(Title, w => BuildTitle(w, titlePro));
    }

    private static void BuildHearth(World world)
    {
        world.CreateObject("MainScript").AddComponent<ScoreCreator>();
        world.CreateObject("HitArea");
        var canvas = world.CreateObject("Canvas_Play");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Animator>();
        AddText(world, "PlayTimeToHour", canvas.Transform);
        AddText(world, "UnlockTime", canvas.Transform);
    }

    private static void BuildTitle(World world, bool titlePro)
    {
        var canvas = world.CreateObject("Canvas_Title");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Animator>();
        for (int n = 1; n <= 6; n++)
        {
            var button = world.CreateObject($"Level0{n}Button", canvas.Transform);
            button.AddComponent<UIButton>().Interactable = n == 1;
            AddText(world, $"Level0{n}ButtonText", button.Transform).Color = UntouchedColor;
            AddText(world, $"Level0{n}TimeText", canvas.Transform).Color = UntouchedColor;
        }
        AddText(world, "PlayTimeToHour", canvas.Transform);
        AddText(world, "UnlockTime", canvas.Transform);
        // Last, as the title makes the score object at the end of its first frame.
        world.CreateObject("TitleScript").AddComponent<TitleStandIn>().EmberlynPro = titlePro;
    }

    private static UIText AddText(World world, string name, Transform parent)
    {
        var text = world.CreateObject(name, parent).AddComponent<UIText>();
        text.Text = UntouchedText;
        return text;
    }

    internal static void EnsureScoreObject(World world)
    {
        if (world.Find(ScoreTemplates.TimeScoreObjectName) is not null) return;
        world.Instantiate(world.Resources.Load(ScoreTemplates.TimeScorePath)!);
    }

    /// <summary>Makes the score object when the scene starts without one, as a hearth does.</summary>
    private sealed class ScoreCreator : Component
    {
        protected override void Awake() => EnsureScoreObject(World);
    }

    /// <summary>Holds the edition switch and makes the score object in its first frame, as the title does.</summary>
    private sealed class TitleStandIn : Component, IPaidEditionSource
    {
        public bool EmberlynPro { get; set; }

        protected override void Start() => EnsureScoreObject(World);
    }
}
