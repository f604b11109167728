using System.Globalization;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Score;

/// <summary>
/// A game world on one of the score fixture scenes, with flames the test lights and douses, and the
/// culture fixed so number texts are the same on every machine.
/// </summary>
internal sealed class ScoreRig : IDisposable
{
    public const string FireTag = "New_Fire";

    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    private readonly List<GameObject> flames = [];

    public ScoreRig(
        string scene = ScoreScenes.Hearth,
        bool pro = false,
        bool titlePro = false,
        string? language = null,
        Action<ISettingsStore>? prepare = null,
        ISettingsStore? store = null,
        string culture = "en-US")
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Harness = new GameHarness(new HarnessOptions
        {
            Scene = scene,
            Pro = pro,
            Store = store,
            PrepareStore = s =>
            {
                if (language is not null) s.SetString(SettingsKeys.UserLanguage, language);
                prepare?.Invoke(s);
                s.Save();
            },
            Content = w =>
            {
                GameContent.Install(w);
                ScoreScenes.Register(w, titlePro);
            },
        });
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public MemoryLog Log => Harness.Log;
    public ISettingsStore Store => Harness.Store;

    public EM_TimeScore Score =>
        World.Find(ScoreTemplates.TimeScoreObjectName)?.GetComponent<EM_TimeScore>()
        ?? throw new InvalidOperationException("no score object");

    public int PanelState => PlayScreen.GetInteger("AnimState");

    private Animator PlayScreen => Harness.Get("Canvas_Play").GetComponent<Animator>()!;

    /// <summary>What the play screen does when the unlock pop-up is closed.</summary>
    public void ClosePopUp()
    {
        PlayScreen.SetInteger("AnimState", 0);
        HitArea.SetActive(true);
    }

    public GameObject HitArea => World.FindIncludingInactive("HitArea").Single();

    public void Step(int frames = 1, float dt = GameHarness.FrameDt) => Harness.Step(frames, dt);

    public void StepSeconds(double seconds) => Harness.StepSeconds(seconds);

    public void LightFlame()
    {
        var flame = World.CreateObject("Fire001(Clone)");
        flame.Tag = FireTag;
        flames.Add(flame);
    }

    /// <summary>Puts every flame out before the next frame (a removal alone would wait for the frame's end).</summary>
    public void DouseFlames()
    {
        foreach (var f in flames)
        {
            f.SetActive(false);
            World.Destroy(f);
        }
        flames.Clear();
    }

    public UIText Text(string name) => Harness.Get(name).GetComponent<UIText>()!;

    public IEnumerable<string> LinesStartingWith(string prefix) => Log.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The burning time a later run would read from the file.</summary>
    public float DurablePlayTime() => Harness.ReopenStore().GetFloat(SettingsKeys.PlayTime);

    public void Dispose()
    {
        Harness.Dispose();
        CultureInfo.CurrentCulture = previousCulture;
    }
}
