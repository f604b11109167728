using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Runs one hearth scene: makes sure the score and advert objects exist, shows the texts of the player's language,
/// opens the play screen, follows the finger over the fire area and, after every frame, turns the touch
/// recogniser's requests into wood in the fire box (a log for a tap, the kindling bundle for a long press).
/// </summary>
public sealed partial class EM_MainScript : Component, IKeepsState
{
    internal const string TimeScorePath = "Prefabs/TimeScore";
    internal const string AdObjectPath = "Prefabs/AdObject";
    internal const string KindlingPath = "Prefabs/maki001";
    internal const string LightPath = "Prefabs/Point light";
    internal const float RayLength = 30f;

    private EM_Parameter? EmParameter;
    private AdMobScript? AdScript;
    private bool Pro;
    private bool NoAds;
    private int makiNumber;
    private int takitukeNumber;
    public int makiTagNum;
    public int TakitukeTagNum;
    private Template? makiA;
    private Template? makiB;
    private Template? Fire001;
    private GameObject? maki;
    private GameObject? fire;
    private float r;
    private GameObject? FireHitArea;
    private EM_TouchManeger? EM_TouchManeger;
    private Vector3 makiCreatePoint;
    private float touchPosi;
    private bool timeScaleToggle;
    private bool InfoToggle;
    private int triggerIndex;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<GameObject> found = new(16);

    /// <summary>The x at which a touch's ray last met the fire area; keyboard play sets it to aim at the fire's centre.</summary>
    internal float TouchPosi
    {
        get => touchPosi;
        set => touchPosi = value;
    }

    /// <summary>The fire area kept at the first frame (also while a panel has hidden it), or null without one.</summary>
    internal GameObject? FireArea => FireHitArea;

    protected override void Awake()
    {
        EmParameter = GetComponent<EM_Parameter>();
        if (EmParameter is null)
        {
            WarnOnce("no EM_Parameter on \"MainScript\": no wood can be placed");
        }
        else
        {
            makiNumber = EmParameter.MakiValue;
            takitukeNumber = EmParameter.TakitukeValue;
            Fire001 = EmParameter.Fire001;
        }

        timeScaleToggle = false;
        InfoToggle = false;
        triggerIndex = 0;

        if (Find("TimeScore(Clone)") is null)
        {
            if (Resources.Load(TimeScorePath) is { } score) Instantiate(score);
            else WarnOnce($"no template \"{TimeScorePath}\"");
        }
    }

    protected override void Start()
    {
        MakiTypeChange(0);
        FillPools(0);

        if (Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>() is { EM_Pro: true })
        {
            Pro = true;
            if (Find("QavixApp") is { } qavix) qavix.SetActive(false);
            else WarnOnce("no object \"QavixApp\" to hide in the paid edition");
        }

        var adObject = Find("AdObject(Clone)");
        if (!Pro && adObject is null)
        {
            if (Resources.Load(AdObjectPath) is { } ad) AdScript = Instantiate(ad).GetComponent<AdMobScript>();
            else WarnOnce($"no template \"{AdObjectPath}\"");
        }
        else if (adObject is not null)
        {
            AdScript = adObject.GetComponent<AdMobScript>();
        }

        // The player's language stays; every other language's texts go. An unknown stored value means the first.
        var setup = GameSetup.Of(World);
        var shown = setup.LanguageIn(Prefs);
        foreach (var language in setup.Texts.Languages)
        {
            if (language == shown) continue;
            found.Clear();
            FindAllWithTag(language.Tag, found);
            foreach (var text in found) text.SetActive(false);
        }
        found.Clear();

        Time.TimeScale = 1f;
        EM_TouchManeger = GetComponent<EM_TouchManeger>();
        if (EM_TouchManeger is null) WarnOnce("no EM_TouchManeger on \"MainScript\": touches place nothing");

        if (PlayAnimator() is { } animator) animator.SetInteger(AnimStateParameter, 1);
        StartCoroutine(UIAnimReset(0.52f));

        FireHitArea = Find("HitArea");
        if (FireHitArea is null) WarnOnce("no object \"HitArea\": the fire area is skipped");
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0) TrackFireArea();
        BackKey();
    }

    protected override void LateUpdate()
    {
        if (EM_TouchManeger is not { } touch) return;

        if (touch.TS == EM_TouchManeger.TouchState.OneFinger)
        {
            DebugTextFunc("maki Create !");
            makiTagNum = CountWithTag("New_Maki");
            if (makiTagNum < makiNumber)
            {
                makiCreate();
            }
            else
            {
                touch.TS = EM_TouchManeger.TouchState.NoneFinger;
                World.Ui.Notes.Post("Note.HearthFull");
            }
        }

        // A kindling request over the limit stays in TS and is tried again after every frame.
        if (touch.TS == EM_TouchManeger.TouchState.OneDrag)
        {
            DebugTextFunc("takituke Create !");
            TakitukeTagNum = CountWithTag("New_Fuel");
            if (TakitukeTagNum < takitukeNumber) takitukeCreate();
        }
    }

    /// <summary>Selects the log pair of a colour type (1 red, 2 green, 3 blue, anything else plain) for the next log.</summary>
    public void MakiTypeChange(int Type)
    {
        var p = EmParameter;
        if (p is null) return;
        (makiA, makiB) = Type switch
        {
            1 => (p.MakiA_Red, p.MakiB_Red),
            2 => (p.MakiA_Green, p.MakiB_Green),
            3 => (p.MakiA_Blue, p.MakiB_Blue),
            _ => (p.MakiA, p.MakiB),
        };
    }

    /// <summary>Shows a diagnostic line in "DebugText" (the recogniser overwrites it next frame).</summary>
    public void DebugTextFunc(string DebugComment)
    {
        if (Find("DebugText")?.GetComponent<UIText>() is { } text) text.Text = DebugComment;
        else WarnOnce("no text \"DebugText\"");
    }

    private void TrackFireArea()
    {
        var cam = World.MainCamera;
        if (cam is null)
        {
            WarnOnce("no main camera: touches cannot reach the fire area");
            return;
        }
        var touch = Input.GetTouch(0);
        var ray = cam.ScreenPointToRay(new Vector3(touch.Position, 0));
        if (Physics.Raycast(ray, RayLength, out var hit) && hit.GameObject.Name == "HitArea") touchPosi = hit.Point.X;
    }

    // What the next piece placed depends on: the numbering of ignition points, the last angle, the last aim.
    public void Keep(KeptState state)
    {
        state.Int(nameof(triggerIndex), ref triggerIndex);
        state.Float(nameof(r), ref r);
        state.Vector(nameof(makiCreatePoint), ref makiCreatePoint);
        state.Float(nameof(touchPosi), ref touchPosi);
    }

    private void WarnOnce(string what)
    {
        if (warned.Add(what)) Debug.Log("MainScript: " + what);
    }
}
