using System.Globalization;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The score object: counts the burning time at the pace of real time, keeps it in the store, unlocks the
/// hearths one by one, keeps the title's hearth buttons and the burning-time texts current, and carries the
/// edition flag other components read. One per run, kept across scene loads.
/// </summary>
public sealed partial class EM_TimeScore : Component
{
    /// <summary>What the paid edition starts from, and what its display takes off again.</summary>
    public const float ProStartTime = 132000f;

    /// <summary>Longest stretch of real burning time that is not yet on disk, so a hard kill loses little.</summary>
    public const double AutoSaveSeconds = 30;

    private const string FireTag = "New_Fire";
    private const int UnlockPanelState = 11;

    /// <summary>Paid edition; read by the hearth controller and the tutorial.</summary>
    public bool EM_Pro;

#pragma warning disable CS0169 // Kept with the component's other fields; nothing reads them.
    private bool TimeScoreReset;
    private float PlayTime;
#pragma warning restore CS0169

    /// <summary>The burning time in seconds, for readers outside; mirrors the count kept in double precision.</summary>
    public float PlayTimeAll;

    private int UnlockState;

    /// <summary>Set while a panel showing the burning time is open.</summary>
    public bool InfoPanelShow;

    /// <summary>Burning time that opens each hearth, by its place in the hearth table (the first's is 0); set at the first frame.</summary>
    public float[] LevelUnlock = [];

    public float Level02Unlock => UnlockTimeOf(2);
    public float Level03Unlock => UnlockTimeOf(3);
    public float Level04Unlock => UnlockTimeOf(4);
    public float Level05Unlock => UnlockTimeOf(5);
    public float Level06Unlock => UnlockTimeOf(6);

    /// <summary>0 no flame, 1 a flame burns at normal speed, 2 a flame burns at fast-forward.</summary>
    public int TimeScoreState;

    private string Lang = "";

    private IReadOnlyList<Hearth> hearths = [];
    private string[] unlockMessages = [];
    private (string Button, string Label, string Time)[] titleButtons = [];

    // A float stops growing when frame steps fall below its resolution, so the count itself is a double.
    private double playTimeTotal;
    private double unsavedRealSeconds;
    private bool loaded;

    protected override void Awake()
    {
        hearths = GameSetup.Of(World).Hearths;
        unlockMessages = [.. hearths.Select((_, i) => $"Level{Hearth.Number(i + 1)} Unlock!")];
        titleButtons = [.. hearths.Select((_, i) => (Hearth.ButtonName(i + 1), Hearth.ButtonTextName(i + 1), Hearth.TimeTextName(i + 1)))];
        DontDestroyOnLoad(GameObject);
        TimeScoreState = 0;
        InfoPanelShow = false;
        // Without a title screen the template's value (the launch switch) stands.
        if (Find("TitleScript")?.GetComponent<IPaidEditionSource>() is { } title) EM_Pro = title.EmberlynPro;
    }

    protected override void Start()
    {
        LoadPlayTime();
        LoadUnlockState();
        LevelUnlock = [.. hearths.Select(h => h.UnlockAfter)];
        loaded = true;
    }

    private void LoadPlayTime()
    {
        string prefix = "PlayTime GetScore!  : ";
        if (!HasUsablePlayTime())
        {
            Prefs.SetFloat(SettingsKeys.PlayTime, EM_Pro ? ProStartTime : 0f);
            prefix = "PlayTime Create!  : ";
        }
        SetTotal(Prefs.GetFloat(SettingsKeys.PlayTime));
        Debug.Log(prefix + Format(PlayTimeAll));
    }

    /// <summary>A stored value that cannot be a burning time counts as missing, so it is never carried on or saved back.</summary>
    private bool HasUsablePlayTime()
    {
        var kind = Prefs.KindOf(SettingsKeys.PlayTime);
        if (kind is null) return false;
        if (kind != SettingKind.Float)
        {
            Debug.Log($"Stored PlayTime is a {kind}, not a float; treated as missing");
            return false;
        }
        float stored = Prefs.GetFloat(SettingsKeys.PlayTime);
        if (float.IsFinite(stored) && stored >= 0) return true;
        Debug.Log($"Stored PlayTime {Format(stored)} is not a burning time; treated as missing");
        return false;
    }

    private void LoadUnlockState()
    {
        var kind = Prefs.KindOf(SettingsKeys.UnlockState);
        if (kind == SettingKind.Int)
        {
            UnlockState = Prefs.GetInt(SettingsKeys.UnlockState);
            Debug.Log("UnlockState = " + Format(UnlockState));
            return;
        }
        if (kind is not null) Debug.Log($"Stored UnlockState is a {kind}, not an integer; treated as missing");
        Prefs.SetInt(SettingsKeys.UnlockState, EM_Pro ? hearths.Count : 1);
        UnlockState = Prefs.GetInt(SettingsKeys.UnlockState);
    }

    protected override void Update()
    {
        UpdateBurningState();
        Count();
        UpdateUnlock();
        if (Scenes.ActiveSceneName == "Title") UpdateTitleButtons();
    }

    private void UpdateBurningState()
    {
        bool fire = FindWithTag(FireTag) is not null;
        float scale = Time.TimeScale;
        if (scale == 1f && fire && TimeScoreState != 1) ChangeState(1);
        else if (scale == 5f && fire && TimeScoreState != 2) ChangeState(2);
        else if (!fire && TimeScoreState != 0) ChangeState(0);
    }

    private void ChangeState(int state)
    {
        TimeScoreState = state;
        TimeScoreSave();
        // Three states, three lines: made once rather than at every change of the fire.
        Debug.Log(state switch
        {
            0 => "TimeState = 0",
            1 => "TimeState = 1",
            2 => "TimeState = 2",
            _ => "TimeState = " + Format(state),
        });
    }

    private void Count()
    {
        // Frame time is scaled, so fast-forward divides it back to real seconds, and so does a host that runs the
        // whole game faster than real time.
        if (TimeScoreState == 1) SetTotal(playTimeTotal + Time.DeltaTime / (double)Time.Pace);
        else if (TimeScoreState == 2) SetTotal(playTimeTotal + Time.DeltaTime / 5.0 / Time.Pace);
        else return;

        unsavedRealSeconds += Time.RealDeltaTime;
        if (unsavedRealSeconds >= AutoSaveSeconds) TimeScoreSave();
    }

    /// <summary>At most one hearth a frame, always the one after <see cref="UnlockState"/>, once the burning time is past its threshold.</summary>
    private void UpdateUnlock()
    {
        double t = playTimeTotal;
        for (int hearth = LevelUnlock.Length; hearth >= 2; hearth--)
        {
            if (t <= UnlockTimeOf(hearth) || UnlockState != hearth - 1) continue;
            UnlockPopUp(unlockMessages[hearth - 1], hearth);
            return;
        }
    }

    private float UnlockTimeOf(int hearth) => hearth >= 1 && hearth <= LevelUnlock.Length ? LevelUnlock[hearth - 1] : 0f;

    private void UnlockPopUp(string UnlockMessage, int UnlockSt)
    {
        Debug.Log(UnlockMessage);
        Prefs.SetInt(SettingsKeys.UnlockState, UnlockSt);
        Prefs.Save();
        UnlockState = UnlockSt;
        // No wood can be placed while the pop-up is open; the play screen turns the fire area back on.
        Find("HitArea")?.SetActive(false);
        Find("Canvas_Play")?.GetComponent<Animator>()?.SetInteger("AnimState", UnlockPanelState);
    }

    /// <summary>After every save of the burning time (autosave, a change of the fire, pause, quit): the moments
    /// the hearth's own fire is kept too.</summary>
    public event Action? Saved;

    private void TimeScoreSave()
    {
        // Before the first frame the stored time has not been read yet; saving now would overwrite it.
        if (!loaded) return;
        Saved?.Invoke();
        Prefs.SetFloat(SettingsKeys.PlayTime, PlayTimeAll);
        // A failed save is tried again at the next save point, not every frame; the store logs the failure itself
        // and this line is only for a save that happened.
        unsavedRealSeconds = 0;
        if (!Prefs.Save()) return;
        // Every autosave logs one: put together on the stack, not in a new string.
        float saved = Prefs.GetFloat(SettingsKeys.PlayTime);
        var line = new LogLine(stackalloc char[64]);
        line.Add("PlayTime = ");
        line.Add(saved);
        if (line.Fits) Debug.Log(line.Text);
        else Debug.Log("PlayTime = " + Format(saved));
    }

    protected override void OnApplicationPause(bool paused) => TimeScoreSave();

    protected override void OnApplicationQuit() => TimeScoreSave();

    private void SetTotal(double seconds)
    {
        playTimeTotal = seconds;
        PlayTimeAll = (float)seconds;
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
