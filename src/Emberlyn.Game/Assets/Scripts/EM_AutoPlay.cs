using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// A fire that tends itself (--autoplay, the A key toggles): the kindling bundle as soon as nothing burns, and a
/// log whenever the hearth holds fewer than the limit, one every few seconds of game time; each request is made
/// through the same gesture state a finger sets. It keeps tending while a panel is open.
/// </summary>
public sealed class EM_AutoPlay : Component
{
    /// <summary>Game seconds between two requests.</summary>
    public float Pace = 2.5f;

    /// <summary>Game seconds before the first request, so the play screen has opened.</summary>
    public float FirstDelay = 1f;

    /// <summary>Wood lands at most this far either side of the fire's centre.</summary>
    public float Spread = 0.32f;

    /// <summary>A log lands up to this far either side of the flames' middle.</summary>
    public float NearFlames = 0.12f;

    // Filled and emptied within one call, so it never keeps a removed piece alive.
    private readonly List<GameObject> found = new(16);

    private EM_MainScript? mainScript;
    private EM_TouchManeger? touch;
    private EM_Parameter? parameter;
    private EM_SleepTimer? sleep;
    private float timer;
    private float wait;

    protected override void Awake()
    {
        mainScript = GetComponent<EM_MainScript>();
        touch = GetComponent<EM_TouchManeger>();
        parameter = GetComponent<EM_Parameter>();
        sleep = GetComponent<EM_SleepTimer>();
        if (parameter is not null)
        {
            // As a player tends this hearth: a wide opening is fed across more of its width.
            Pace = parameter.Fire.AutoplayPace;
            Spread = parameter.Fire.AutoplaySpread;
            NearFlames = parameter.Fire.NearFlames;
        }
        wait = FirstDelay;
    }

    protected override void Update()
    {
        var launch = GameSetup.Of(World).Launch;
        if (PlayKeys.Table.Down(Input, PlayKeys.Autoplay))
        {
            launch.Autoplay = !launch.Autoplay;
            Debug.Log(launch.Autoplay ? "Autoplay on" : "Autoplay off");
            World.Ui.Notes.Post(launch.Autoplay ? "Note.AutoplayOn" : "Note.AutoplayOff");
        }
        if (!launch.Autoplay || mainScript is null || touch is null || parameter is null) return;
        // A sleep timer near its end: the fire is left to burn down by itself.
        if (sleep is { WoodAllowed: false }) return;

        timer += Time.DeltaTime;
        // A fire that has gone out is relit at once (after the first delay), so a long run burns without gaps;
        // logs come at the steady pace.
        bool relight = CountWithTag("New_Fire") == 0 && CountWithTag("New_Fuel") < parameter.TakitukeValue;
        if (timer < (relight ? Math.Min(wait, FirstDelay) : wait)) return;
        // A gesture of the player's is in flight or pending: leave it be and look again next time.
        if (touch.TS != EM_TouchManeger.TouchState.NoneFinger) return;
        timer = 0f;
        wait = Pace;

        float centre = mainScript.FireArea is { } area ? EM_KeyboardPlay.CentreX(area) : 0f;
        if (relight)
        {
            // As a careful player would: the bundle goes under the unburnt log nearest the middle.
            mainScript.TouchPosi = ToTouch(Math.Clamp(NearestLog(centre) ?? centre, centre - Spread, centre + Spread));
            touch.TS = EM_TouchManeger.TouchState.OneDrag;
        }
        else if (CountWithTag("New_Maki") < parameter.MakiValue)
        {
            // Close to the flames, so the new log catches instead of lying cold at the side.
            float at = FlameCentre() is { } flames ? flames + Random.Range(-NearFlames, NearFlames) : centre + Random.Range(-Spread, Spread);
            mainScript.TouchPosi = ToTouch(Math.Clamp(at, centre - Spread, centre + Spread));
            touch.TS = EM_TouchManeger.TouchState.OneFinger;
        }
    }

    /// <summary>The touch position that places wood at world x.</summary>
    private static float ToTouch(float worldX) => worldX / EM_MainScript.PlacementScale;

    private float? FlameCentre()
    {
        found.Clear();
        World.FindAllWithTag("New_Fire", found);
        if (found.Count == 0) return null;
        float sum = 0f;
        foreach (var flame in found) sum += flame.Transform.Position.X;
        float mean = sum / found.Count;
        found.Clear();
        return mean;
    }

    private float? NearestLog(float centre)
    {
        found.Clear();
        World.FindAllWithTag("New_Maki", found);
        float? best = null;
        foreach (var log in found)
        {
            float x = log.Transform.Position.X;
            if (best is not { } b || Math.Abs(x - centre) < Math.Abs(b - centre)) best = x;
        }
        found.Clear();
        return best;
    }
}
