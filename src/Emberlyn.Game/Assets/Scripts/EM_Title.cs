using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The title controller on "TitleScript": prepares a run (developer switches, language, the first-run tutorial,
/// the hearth chosen last, the advert and score objects) and drives the title screen "Canvas_Title" through its
/// panel state "AnimState": 0 idle, 1/2 hearth choice open/closing, 3 play, 5 hearth chosen, 21 options,
/// 31 quit confirmation, 41/42 other apps open/closing.
/// </summary>
public sealed partial class EM_Title : Component, IPaidEditionSource
{
    public const string TitleSceneName = "Title";
    public const string TutrialSceneName = "Tutrial";
    public const string IdleStateName = "Empty";
    internal const string AnimStateParameter = "AnimState";
    internal const string TimeScorePath = "Prefabs/TimeScore";
    internal const string AdObjectPath = "Prefabs/AdObject";

    private int TutrialPlay;

    /// <summary>Scene name of the chosen hearth; the play button loads it.</summary>
    public string SelectLevel = "";

    /// <summary>The hearth choice is open.</summary>
    public bool LevelSelButtonState;

    public UIRect? LevelSelGroupPosi;
    public GameObject? LevelSelGroup;

    /// <summary>Scene names of the hearths in order, from the hearth table; the first six are also <see cref="EM_Level1"/> to <see cref="EM_Level6"/>.</summary>
    public string[] Levels = [];

    /// <summary>The title's background for each hearth, in the same order; the first six are also <see cref="BG01"/> to <see cref="BG06"/>.</summary>
    public Texture2D?[] Backgrounds = [];

    public string EM_Level1 { get => Level(1); set => SetLevel(1, value); }
    public string EM_Level2 { get => Level(2); set => SetLevel(2, value); }
    public string EM_Level3 { get => Level(3); set => SetLevel(3, value); }
    public string EM_Level4 { get => Level(4); set => SetLevel(4, value); }
    public string EM_Level5 { get => Level(5); set => SetLevel(5, value); }
    public string EM_Level6 { get => Level(6); set => SetLevel(6, value); }

    public Texture2D? BG01 { get => BackgroundOf(1); set => SetBackground(1, value); }
    public Texture2D? BG02 { get => BackgroundOf(2); set => SetBackground(2, value); }
    public Texture2D? BG03 { get => BackgroundOf(3); set => SetBackground(3, value); }
    public Texture2D? BG04 { get => BackgroundOf(4); set => SetBackground(4, value); }
    public Texture2D? BG05 { get => BackgroundOf(5); set => SetBackground(5, value); }
    public Texture2D? BG06 { get => BackgroundOf(6); set => SetBackground(6, value); }

    /// <summary>Request to the level-select effect: 0 none, 1 choice opened, 2 hearth chosen, 3 choice closed.</summary>
    public int EffMoveState;

    public bool OptionState;
    public bool Qavix_State;

    /// <summary>The language as the store keeps it: "Japanese", "English" (one of the text table's languages).</summary>
    public string UserLang = "";

    /// <summary>The screen's texts of each language (by its tag), in the order of the text table's languages.</summary>
    private GameObject[][] TextsByLanguage = [];

    public bool ResetTutrial;
    public bool ResetLanguage;
    public bool ResetPlayTime;
    public bool PlayTimeLevel3;
    public bool PlayTimeLevel5;
    public bool PlayTimeAllComplete;

    /// <summary>Paid edition; the score object copies it when it is made.</summary>
    public bool EmberlynPro;

    bool IPaidEditionSource.EmberlynPro => EmberlynPro;

    private readonly List<GameObject> found = new(32);

    protected override void Start()
    {
        if (EmberlynPro) Find("QavixApp")?.SetActive(false);

        if (Find("AdObject") is null && Find("AdObject(Clone)") is null && !EmberlynPro)
        {
            if (Resources.Load(AdObjectPath) is { } ad) Instantiate(ad);
            else Debug.Log($"Title: no template \"{AdObjectPath}\"");
        }

        new EM_DeveloperSwitches
        {
            ResetTutrial = ResetTutrial,
            ResetLanguage = ResetLanguage,
            ResetPlayTime = ResetPlayTime,
            PlayTimeLevel3 = PlayTimeLevel3,
            PlayTimeLevel5 = PlayTimeLevel5,
            PlayTimeAllComplete = PlayTimeAllComplete,
        }.Apply(Prefs, GameSetup.Of(World).Hearths);

        SettleLanguage();
        TextsByLanguage = [.. Setup.Texts.Languages.Select(l => Collect(l.Tag))];
        LangTextChange();

        if (Prefs.HasKey(SettingsKeys.TutrialPlay))
        {
            TutrialPlay = Prefs.GetInt(SettingsKeys.TutrialPlay);
        }
        else
        {
            TutrialPlay = 0;
            Prefs.SetInt(SettingsKeys.TutrialPlay, 0);
            Prefs.Save();
        }
        if (TutrialPlay == 0) PlayTutrial();

        LevelSelButtonState = false;
        LevelSelGroup = Find("SelecrLevelGroup");
        LevelSelGroupPosi = LevelSelGroup?.GetComponent<UIRect>();
        EffMoveState = 0;

        RestoreChosenHearth();

        if (Find("TimeScore(Clone)") is null)
        {
            if (Resources.Load(TimeScorePath) is { } score) Instantiate(score);
            else Debug.Log($"Title: no template \"{TimeScorePath}\"");
        }
    }

    private void SettleLanguage()
    {
        if (Prefs.HasKey(SettingsKeys.UserLanguage))
        {
            UserLang = Prefs.GetString(SettingsKeys.UserLanguage);
            return;
        }
        UserLang = Setup.Texts.ForCulture(World.Platform.Device.Culture).Stored;
        Prefs.SetString(SettingsKeys.UserLanguage, UserLang);
        Prefs.Save();
    }

    private void RestoreChosenHearth()
    {
        if (!Prefs.HasKey(SettingsKeys.StartLevelName))
        {
            Prefs.SetString(SettingsKeys.StartLevelName, EM_Level1);
            Prefs.Save();
            SelectLevel = EM_Level1;
            return;
        }
        SelectLevel = Prefs.GetString(SettingsKeys.StartLevelName);
        int n = LevelNumberOf(SelectLevel);
        if (n > 0) BgChange(BackgroundOf(n));
        Debug.Log(SelectLevel);
    }

    protected override void Update()
    {
        if (LevelSelButtonState) ClosedHearthAsked();
        if (!Content.Scenes.TitleKeys.Table.Up(Input, Content.Scenes.TitleKeys.Back)) return;
        BackKey();
    }

    // The hearth buttons' names, made once: the check runs every frame while the choice is open.
    private string[] levelButtons = [];

    /// <summary>A closed hearth's key or click, which its button does not take, says how long it stays closed.</summary>
    private void ClosedHearthAsked()
    {
        if (levelButtons.Length != Levels.Length) levelButtons = [.. Levels.Select((_, i) => Content.Scenes.Hearth.ButtonName(i + 1))];
        for (int n = 2; n <= Levels.Length; n++)
        {
            string name = levelButtons[n - 1];
            if (Find(name) is not { } go || go.GetComponent<UIButton>() is not { Interactable: false }) continue;
            bool asked = false;
            var keys = Content.Scenes.TitleKeys.Table[name].Keys;
            for (int k = 0; k < keys.Count; k++) asked |= Input.GetKeyUp(keys[k]);
            var box = World.Ui.ScreenBox(go, Input.ScreenWidth, Input.ScreenHeight);
            for (int t = 0; t < Input.TouchCount; t++)
            {
                var touch = Input.GetTouch(t);
                asked |= touch.Phase == Engine.Input.TouchPhase.Ended && box.Contains(touch.Position);
            }
            if (!asked || Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>() is not { } score) continue;
            World.Ui.Notes.Post("Note.HearthLocked", score.ClosedFor(n));
        }
    }

    /// <summary>The device's back key: the quit confirmation from the idle screen, else it closes the open panel.</summary>
    internal void BackKey()
    {
        if (CanvasAnimator() is not { } animator) return;
        // A choice made in the open hearth panel leaves the screen idle with the panel still open: it closes first.
        if (LevelSelButtonState && animator.GetInteger(AnimStateParameter) != 3)
        {
            LevelSelectClick();
            return;
        }
        if (animator.CurrentStateName == IdleStateName)
        {
            if (Find("QuitMessageText")?.GetComponent<UIText>() is { } message)
            {
                message.Text = Setup.Text("Title.QuitQuestion", Language);
            }
            SetPanelState(31);
            return;
        }
        switch (animator.GetInteger(AnimStateParameter))
        {
            case 1:
                LevelSelectClick();
                break;
            case 21:
                OptionState1();
                break;
            case 41:
                Qavix_Panel();
                break;
        }
    }

    private GameObject[] Collect(string tag)
    {
        found.Clear();
        FindAllWithTag(tag, found);
        var all = found.ToArray();
        found.Clear();
        return all;
    }

    /// <summary>The hearth's number (1 for the first) for its scene name, 0 for any other name.</summary>
    internal int LevelNumberOf(string sceneName)
    {
        for (int i = 0; i < Levels.Length; i++)
        {
            if (sceneName == Levels[i]) return i + 1;
        }
        return 0;
    }

    private string Level(int number) => number <= Levels.Length ? Levels[number - 1] : "";

    private void SetLevel(int number, string scene)
    {
        if (Levels.Length < number) Array.Resize(ref Levels, number);
        Levels[number - 1] = scene;
    }

    /// <summary>A hearth's picture that the host made while the title showed its stand-in: the choice and the background take it.</summary>
    public void PictureArrived(string sceneName, Texture2D picture)
    {
        int n = LevelNumberOf(sceneName);
        if (n == 0) return;
        SetBackground(n, picture);
        if (Find(Content.Scenes.Hearth.ButtonName(n))?.GetComponent<UIImage>() is { } thumb) thumb.Texture = picture;
        if (SelectLevel == sceneName) BgChange(picture);
    }

    private Texture2D? BackgroundOf(int number) => number <= Backgrounds.Length ? Backgrounds[number - 1] : null;

    private void SetBackground(int number, Texture2D? picture)
    {
        if (Backgrounds.Length < number) Array.Resize(ref Backgrounds, number);
        Backgrounds[number - 1] = picture;
    }

    private GameSetup Setup => GameSetup.Of(World);

    /// <summary>The language <see cref="UserLang"/> names.</summary>
    private Content.Texts.Language Language => Setup.Texts.FromStored(UserLang);

    private Animator? CanvasAnimator() => Find("Canvas_Title")?.GetComponent<Animator>();

    private void SetPanelState(int state)
    {
        if (CanvasAnimator() is { } animator) animator.SetInteger(AnimStateParameter, state);
    }
}
