using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The tutorial scene "Tutrial": five pages 720 units apart on "PageGroup", turned one page at a time, with the
/// texts of the player's language and edition, and a pop-up back to the title. Leaving it, from the last page or
/// by the pop-up, records that the tutorial has been shown.
/// </summary>
public sealed class EM_Tutrial : Component
{
    public const float PageWidth = 720f;
    public const float LastPageX = -2880f;

    private int Num;
#pragma warning disable CS0414 // Set at the first frame with the others; nothing reads them.
    private bool MoveFlug;
    private float MoveTime;
    private float MoveValu;
#pragma warning restore CS0414
    private Vector3 NowPosi;
    private Vector3 ToPosi;
    private bool em_Pro;

    private readonly List<GameObject> found = new(32);

    // A key can press a turning button in the scene's first frame, before the page count is set up.
    private bool started;

    /// <summary>The page shown, 1 to 5.</summary>
    internal int Page => Num;

    internal bool Pro => em_Pro;

    protected override void Start()
    {
        em_Pro = Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>() is { EM_Pro: true };

        // Every language's texts are collected before any is hidden.
        var setup = GameSetup.Of(World);
        var byLanguage = setup.Texts.Languages.Select(l => (Language: l, Texts: Collect(l.Tag))).ToList();

        Hide("_iphone");
        if (em_Pro) Hide("_Android", "1");
        else Hide("_Pro1", "_Pro5");

        var shown = setup.LanguageIn(Prefs);
        foreach (var (language, texts) in byLanguage)
        {
            if (language == shown) continue;
            foreach (var go in texts) go.SetActive(false);
        }

        MoveFlug = false;
        Num = 1;
        MoveTime = 0;
        MoveValu = 0;
        LabelNext(setup);
        started = true;
    }

    /// <summary>The next page; on the last one, the tutorial is done and the title follows.</summary>
    public void PagePlus()
    {
        if (started && Num == 5) ToTitle();
        else PageMove(-1);
    }

    public void PageMinus() => PageMove(1);

    /// <summary>Brings "ToTitlePopUpPanel" into view.</summary>
    public void TitlePopUp() => SetPopUpPosition(Vector3.Zero);

    public void TitleCancel() => SetPopUpPosition(new Vector3(-800, 0, 0));

    /// <summary>
    /// Back to the title, finished or skipped: only now is the tutorial recorded as seen, so a player who closes the
    /// window on page 1 meets it again next time.
    /// </summary>
    public void ToTitle()
    {
        if (Prefs.GetInt(SettingsKeys.TutrialPlay) == 0)
        {
            Prefs.SetInt(SettingsKeys.TutrialPlay, 1);
            Prefs.Save();
        }
        Scenes.UnloadUnusedAssets();
        Scenes.LoadScene(EM_Title.TitleSceneName);
    }

#pragma warning disable CA1822 // Bound to a control like the others; it has nothing to do.
    public void TextChange()
    {
    }
#pragma warning restore CA1822

    /// <summary>−1 turns to the next page, 1 to the previous; a turn past either end is undone at once.</summary>
    private void PageMove(float BorN)
    {
        if (!started) return;
        var group = Find("PageGroup");
        var indicator = Find("PageText")?.GetComponent<UIText>();
        if (group is null) return;
        string before = indicator?.Text ?? "";
        int numBefore = Num;

        NowPosi = group.Transform.LocalPosition;
        ToPosi = new Vector3(NowPosi.X + PageWidth * BorN, NowPosi.Y, NowPosi.Z);
        Num = (int)(Num - BorN);
        if (indicator is not null) indicator.Text = Num.ToString(CultureInfo.InvariantCulture) + "/5";
        group.Transform.LocalPosition = ToPosi;

        float x = group.Transform.LocalPosition.X;
        if (x < LastPageX || x > 0)
        {
            Num = numBefore;
            if (indicator is not null) indicator.Text = before;
            group.Transform.LocalPosition = NowPosi;
        }
    }

    /// <summary>On the last page Next finishes the tutorial, and says so (with its key, as the player's hands are).</summary>
    private void LabelNext(GameSetup setup)
    {
        if (Find("NextButton")?.GetComponent<UIButton>() is not { } next) return;
        Content.UI.Widgets.ShowValue(next, () => Num == 5 ? 1 : 0, (last, language) => setup.Text(last == 1 ? "Tutrial.Finish" : "Tutrial.Next", language));
    }

    private void SetPopUpPosition(Vector3 position)
    {
        if (Find("ToTitlePopUpPanel") is { } panel) panel.Transform.LocalPosition = position;
    }

    /// <summary>Hides the edition texts of every language: "_iphone" hides "Text_J_iphone", "Text_E_iphone" ….</summary>
    private void Hide(params string[] names)
    {
        foreach (var language in GameSetup.Of(World).Texts.Languages)
        {
            foreach (string name in names) Find(Content.Scenes.TutrialPages.ObjectName(name, language))?.SetActive(false);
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
}
