using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Score;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Title;

/// <summary>The game started on the title as a run would start, with a store that records every write and flush.</summary>
internal sealed class TitleRig : IDisposable
{
    public TitleRig(bool japanese = false, bool pro = false, Action<ISettingsStore>? prepare = null, string scene = "Title", string[]? devSwitches = null,
        int width = 1280, int height = 720)
    {
        Store = new RecordingStore();
        prepare?.Invoke(Store);
        Store.Ops.Clear();
        Harness = new GameHarness(new HarnessOptions
        {
            Scene = scene, Japanese = japanese, Pro = pro, Store = Store, DevSwitches = devSwitches ?? [], ScreenWidth = width, ScreenHeight = height,
        });
    }

    public GameHarness Harness { get; }
    public RecordingStore Store { get; }
    public World World => Harness.World;

    public EM_Title Title => Harness.Get("TitleScript").GetComponent<EM_Title>()!;
    public Animator Canvas => Harness.Get("Canvas_Title").GetComponent<Animator>()!;
    public int PanelState => Canvas.GetInteger("AnimState");
    public EM_TimeScore Score => Harness.Get("TimeScore(Clone)").GetComponent<EM_TimeScore>()!;

    public string Text(string name) => Harness.Get(name).GetComponent<UIText>()!.Text;

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>The back key, pressed and released in one frame, then one more frame for the panels to follow.</summary>
    public void Back()
    {
        Harness.TapKey(Key.Escape);
        Step(2);
    }

    /// <summary>Counts objects of a name, active or not.</summary>
    public int Count(string name) => World.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>The text components of one language tag on the title, and whether each is switched on.</summary>
    public IEnumerable<bool> TextsOn(string tag)
    {
        var found = new List<GameObject>();
        World.FindAllWithTag(tag, found);
        return found.Select(o => o.GetComponent<UIText>()!.Enabled);
    }

    public void Dispose() => Harness.Dispose();
}
