using Emberlyn.Engine.Storage;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The title's developer switches: each rewrites the store to put a run into a known state.
/// They do not flush; the writes become durable with the next save of any key.
/// </summary>
public sealed class EM_DeveloperSwitches
{
    public bool ResetTutrial;
    public bool ResetLanguage;
    public bool ResetPlayTime;
    public bool PlayTimeLevel3;
    public bool PlayTimeLevel5;
    public bool PlayTimeAllComplete;

    /// <summary>
    /// Applies the set switches in their fixed order, so later ones overwrite earlier ones. The burning times come
    /// from <paramref name="hearths"/> (the game's own unless given): 10 s short of the third's and the fifth's thresholds, or the last one's.
    /// </summary>
    public void Apply(ISettingsStore store, IReadOnlyList<Hearth>? hearths = null)
    {
        hearths ??= HearthScenes.All;
        if (ResetTutrial) store.DeleteKey(SettingsKeys.TutrialPlay);
        if (ResetLanguage) store.DeleteKey(SettingsKeys.UserLanguage);
        if (ResetPlayTime)
        {
            store.DeleteKey(SettingsKeys.PlayTime);
            store.DeleteKey(SettingsKeys.UnlockState);
        }
        // 10 s below the thresholds of hearths 3 and 5, so the next unlock comes quickly.
        if (PlayTimeLevel3) SetScore(store, hearths[2].UnlockAfter - 10f, 2);
        if (PlayTimeLevel5) SetScore(store, hearths[4].UnlockAfter - 10f, 4);
        if (PlayTimeAllComplete) SetScore(store, hearths[^1].UnlockAfter, hearths.Count);
    }

    private static void SetScore(ISettingsStore store, float playTime, int unlockState)
    {
        store.SetFloat(SettingsKeys.PlayTime, playTime);
        store.SetInt(SettingsKeys.UnlockState, unlockState);
    }
}
