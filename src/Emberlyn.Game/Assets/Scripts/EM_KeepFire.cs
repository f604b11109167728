using System.Diagnostics;
using System.Text.Json;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// "Keep my fire": with the option on, the hearth's fire is kept in a file of its own when the game quits, pauses or
/// saves its burning time, and when the hearth is left, and the next visit to the hearth starts from it and burns
/// on. A file that cannot be used (damaged, another version's) leaves the hearth empty with a note, never a crash.
/// A reload of the hearth is the player asking for a new fire: the kept one is let go. With the option off nothing
/// is read, and leaving lets go of a fire kept before. A screensaver shows the kept fire and keeps nothing: the
/// fire it tends for the screen is not the player's.
/// </summary>
public sealed class EM_KeepFire : Component
{
    private ComfortSettings? settings;
    private EM_TimeScore? score;
    private string scene = "";
    private bool ready;
    private long savedFrame = -1;
    private bool savePending;
    private bool screensaver;

    private string FileName => HearthFile.NameOf(scene);

    /// <summary>True once this visit's kept fire (if any) has been looked for and saves may write.</summary>
    internal bool Ready => ready;

    protected override void Awake() => settings = new ComfortSettings(Prefs);

    protected override void Start()
    {
        scene = Scenes.ActiveSceneName;
        screensaver = GameSetup.Of(World).Launch.Screensaver;
        Scenes.Leaving += OnLeaving;
        score = Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>();
        if (score is not null) score.Saved += OnScoreSaved;
        if (settings!.KeepFire) LookForKeptFire();
        else ready = true;
    }

    protected override void OnDestroy()
    {
        Scenes.Leaving -= OnLeaving;
        if (score is not null) score.Saved -= OnScoreSaved;
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnApplicationPause(bool paused) => Save();

    private void OnScoreSaved()
    {
        if (savePending) return;
        savePending = true;
        // The score saves in the middle of a frame; the fire is written once that frame is whole.
        World.AtFrameEnd(() =>
        {
            savePending = false;
            Save();
        });
    }

    private void OnLeaving(string next)
    {
        if (screensaver) return;
        if (next == scene && settings!.KeepFire)
        {
            // A reload asks for a new fire.
            World.Saves.Remove(FileName);
            return;
        }
        Save();
    }

    /// <summary>The main file, else its backup; the first good one is built into the hearth at the end of this frame.</summary>
    private void LookForKeptFire()
    {
        bool lost = false;
        foreach (var (copy, bytes) in World.Saves.Read(FileName))
        {
            switch (HearthFile.Check(bytes, scene, out var document, out string reason))
            {
                case HearthFileKind.Good:
                    World.AtFrameEnd(() => Restore(document!, copy, bytes));
                    return;
                case HearthFileKind.Newer:
                    World.Saves.KeepAside(copy, "newer", $"is {reason}");
                    Notify("Note.KeptFireNewer");
                    ready = true;
                    return;
                default:
                    World.Saves.KeepAside(copy, "corrupt", $"is damaged ({reason})");
                    lost = true;
                    break;
            }
        }
        if (lost) Notify("Note.KeptFireLost");
        ready = true;
    }

    private void Restore(JsonDocument document, string copy, byte[] bytes)
    {
        using (document)
        {
            try
            {
                long start = Stopwatch.GetTimestamp();
                var restored = World.Restore(document.RootElement.GetProperty("world"));
                World.Saves.Adopt(FileName, bytes);
                Debug.Log($"Kept fire: {scene} restored from {copy} ({restored.Objects.Count} objects, {bytes.Length} bytes, {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms)");
                Notify("Note.KeptFireBack");
            }
            catch (KeptStateException ex)
            {
                World.Saves.KeepAside(copy, "corrupt", $"could not be restored ({ex.Message})");
                Notify("Note.KeptFireLost");
            }
        }
        ready = true;
    }

    /// <summary>Writes the fire as it stands, or lets go of the file when the option is off or no fire is left.</summary>
    private void Save()
    {
        if (!ready || screensaver || savedFrame == Time.FrameCount) return;
        savedFrame = Time.FrameCount;
        var roots = settings!.KeepFire ? FireRoots() : [];
        if (roots.Count == 0)
        {
            World.Saves.Remove(FileName);
            return;
        }
        var parts = new List<IKeepsState>();
        foreach (var c in GameObject.Components)
        {
            if (c is IKeepsState keeps) parts.Add(keeps);
        }
        long start = Stopwatch.GetTimestamp();
        byte[] bytes = HearthFile.Write(World, scene, roots, parts, out int routines);
        if (routines > 0) Debug.Log($"Kept fire: {routines} routines of the fire cannot be kept and are left out");
        if (World.Saves.Write(FileName, bytes)) Debug.Log($"Kept fire: {bytes.Length} bytes written in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
    }

    /// <summary>Everything of the fire: wood, heaps, sparks and the light (which hangs under an object of the
    /// scene), each with what hangs under it.</summary>
    private List<GameObject> FireRoots()
    {
        var roots = new List<GameObject>();
        foreach (var go in World.Objects)
        {
            if (go.IsDestroyed || !IsFire(go)) continue;
            bool under = false;
            for (var p = go.Transform.Parent; p is not null && !under; p = p.Parent) under = IsFire(p.GameObject);
            if (!under) roots.Add(go);
        }
        return roots;
    }

    /// <summary>What a fire is made of: wood, heaps, sparks, flames and the light.</summary>
    internal static bool IsFire(GameObject go) =>
        go.GetComponent<EM_MakiControl>() is not null || go.GetComponent<EM_OkiControl>() is not null
        || go.GetComponent<EM_FireSpark>() is not null || go.GetComponent<EM_LightControl>() is not null
        || go.GetComponent<EM_FireControl>() is not null;

    private void Notify(string textId) => World.Ui.Notes.Post(textId);
}
