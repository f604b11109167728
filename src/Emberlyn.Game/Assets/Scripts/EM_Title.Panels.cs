using System.Collections;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.Timing;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

// The title screen's controls: hearth choice, play, tutorial, language, options, other apps and quit.
public sealed partial class EM_Title
{
    private bool mendLogged;

    /// <summary>Opens or closes the hearth choice.</summary>
    public void LevelSelectClick()
    {
        var score = Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>();
        var option = Find("OptionButton")?.GetComponent<UIButton>();
        if (!LevelSelButtonState)
        {
            if (score is not null) score.InfoPanelShow = true;
            SetPanelState(1);
            if (option is not null) option.Interactable = false;
            EffMoveState = 1;
        }
        else
        {
            if (score is not null) score.InfoPanelShow = false;
            SetPanelState(2);
            if (option is not null) option.Interactable = true;
            EffMoveState = 3;
        }
        LevelSelButtonState = !LevelSelButtonState;
    }

    public void SelLevel01() => SelLevel(1);
    public void SelLevel02() => SelLevel(2);
    public void SelLevel03() => SelLevel(3);
    public void SelLevel04() => SelLevel(4);
    public void SelLevel05() => SelLevel(5);
    public void SelLevel06() => SelLevel(6);

    /// <summary>Chooses hearth <paramref name="number"/> (1 for the first), as its button does.</summary>
    public void SelLevel(int number) => SelLevelSystem(Level(number), BackgroundOf(number));

    private void SelLevelSystem(string LevelName, Texture2D? BgNo)
    {
        SelectLevel = LevelName;
        SetPanelState(5);
        StartCoroutine(BgChange01(BgNo));
        Prefs.SetString(SettingsKeys.StartLevelName, SelectLevel);
        Prefs.Save();
        EffMoveState = 2;
    }

    /// <summary>The background follows a choice after 0.25 s; the panel state returns to 0 0.25 s after that.</summary>
    private IEnumerator BgChange01(Texture2D? BgImage)
    {
        yield return new WaitForSeconds(0.25f);
        BgChange(BgImage);
        Invoke(nameof(AnimStateReset), 0.25f);
    }

    private void BgChange(Texture2D? BgImage)
    {
        if (Find("Image")?.GetComponent<UIImage>() is { } image) image.Texture = BgImage;
    }

    /// <summary>Panel state 3, then the chosen hearth 0.5 s later.</summary>
    public void PlayGameButtonClick()
    {
        SetPanelState(3);
        Invoke(nameof(PlayGame), 0.5f);
    }

    public void PlayGame()
    {
        Scenes.UnloadUnusedAssets();
        string scene = SelectLevel;
        // A stored choice that names no hearth of this build would load nothing and leave the player here.
        if (!Scenes.Exists(scene) || LevelNumberOf(scene) == 0)
        {
            if (!mendLogged) Debug.Log($"StartLevelName \"{scene}\" names no hearth scene; loading {EM_Level1}");
            mendLogged = true;
            scene = EM_Level1;
        }
        Scenes.LoadScene(scene);
    }

    public void PlayTutrial()
    {
        Scenes.UnloadUnusedAssets();
        Scenes.LoadScene(TutrialSceneName);
    }

    /// <summary>The next language (after the last, the first), stored and flushed.</summary>
    public void LangChange()
    {
        UserLang = Setup.Texts.After(Language).Stored;
        LangTextChange();
        Prefs.SetString(SettingsKeys.UserLanguage, UserLang);
        Prefs.Save();
    }

    /// <summary>
    /// "English >> Japanese": this language's name, then the next one's, both in this language. Only the text
    /// components are switched (the other languages' off first, then this one's on), so the objects stay findable
    /// for the next switch.
    /// </summary>
    private void LangTextChange()
    {
        var setup = Setup;
        var language = Language;
        if (Find("LanguageText")?.GetComponent<UIText>() is { } label)
        {
            string now = setup.Text("Language." + language.Code, language);
            string next = setup.Text("Language." + setup.Texts.After(language).Code, language);
            label.Text = setup.Text("Title.LanguageSwitch", language, now, next);
        }
        int shown = setup.Texts.IndexOf(language);
        for (int i = 0; i < TextsByLanguage.Length; i++)
        {
            if (i != shown) SetTextsEnabled(TextsByLanguage[i], false);
        }
        if (shown >= 0 && shown < TextsByLanguage.Length) SetTextsEnabled(TextsByLanguage[shown], true);
    }

    private static void SetTextsEnabled(GameObject[] objects, bool enabled)
    {
        foreach (var go in objects)
        {
            if (go.GetComponent<UIText>() is { } t) t.Enabled = enabled;
        }
    }

    public void OptionState1()
    {
        OptionState = !OptionState;
        SetPanelState(OptionState ? 21 : 0);
    }

    public void Qavix_Panel()
    {
        Qavix_State = !Qavix_State;
        SetPanelState(Qavix_State ? 41 : 42);
    }

    public void AnimStateReset() => SetPanelState(0);

    /// <summary>Ends the app; the host tells the game it quits and flushes the store.</summary>
    public void AppQuit()
    {
        Prefs.Save();
        World.Platform.App.Quit();
    }
}
