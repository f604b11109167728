using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The sleep timer (off, 15, 30, 60 or 90 minutes; Z cycles). It counts real seconds, so fast-forward does not
/// shorten it. Autoplay stops adding wood <see cref="WoodStopSeconds"/> before the end, so the fire burns down by
/// itself; over the last <see cref="FadeSeconds"/> the picture and every sound fade together; at the end the
/// flames still burning go out and the room either stays dark at one frame a second or the game saves and quits.
/// </summary>
public sealed class EM_SleepTimer : Component
{
    public static readonly int[] Choices = [0, 15, 30, 60, 90];

    /// <summary>A lit log burns about three minutes; a little more lets the last one catch first.</summary>
    public const float WoodStopSeconds = 240f;

    public const float FadeSeconds = 300f;

    /// <summary>How bright the picture stays at the end: the embers' glow, just seen.</summary>
    public const float DarkPicture = 0.12f;

    /// <summary>Frames a second once the room sleeps.</summary>
    public const int DarkFrameRate = 1;

    private ComfortSettings? settings;
    private UIText? readout;
    private int shownSeconds = -1;

    /// <summary>The timer's length; 0 when off.</summary>
    public int Minutes { get; private set; }

    /// <summary>Real seconds left; 0 when off or over.</summary>
    public double Remaining { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>False once the fire should be left to burn down.</summary>
    public bool WoodAllowed => Minutes == 0 || (!Ended && Remaining > WoodStopSeconds);

    /// <summary>1 until the last minutes, then down to 0 at the end.</summary>
    public float Fade => Minutes == 0 ? 1f : (float)Math.Clamp(Remaining / FadeSeconds, 0.0, 1.0);

    protected override void Awake() => settings = new ComfortSettings(Prefs);

    protected override void Start()
    {
        readout = Find("SleepTimeLeft")?.GetComponent<UIText>();
        int minutes = GameSetup.Of(World).Launch.SleepMinutes;
        if (minutes > 0) Set(minutes);
        else Apply();
    }

    /// <summary>Starts the timer anew with <paramref name="minutes"/> (0 turns it off and wakes the room).</summary>
    public void Set(int minutes)
    {
        Minutes = Math.Max(0, minutes);
        Remaining = Minutes * 60.0;
        Ended = false;
        Apply();
        ShowTimeLeft();
    }

    /// <summary>The next choice after the current length.</summary>
    public void Cycle()
    {
        int i = Array.IndexOf(Choices, Minutes);
        Set(Choices[(i + 1) % Choices.Length]);
        if (Minutes == 0) World.Ui.Notes.Post("Note.SleepOff");
        else World.Ui.Notes.Post("Note.Sleep", Minutes.ToString(System.Globalization.CultureInfo.CurrentCulture));
    }

    protected override void Update()
    {
        // The button takes Z while its drawer is open; closed, its key comes here.
        if (PlayKeys.Table.Up(Input, PlayKeys.CycleSleep) && !Input.ControlDown) Cycle();
        if (Minutes == 0 || Ended) return;

        Remaining = Math.Max(0.0, Remaining - Time.UnscaledDeltaTime);
        Apply();
        ShowTimeLeft();
        if (Remaining <= 0.0) End();
    }

    private void Apply()
    {
        float f = Fade;
        World.Rendering.PictureFade = DarkPicture + (1f - DarkPicture) * f;
        World.Audio.Mix.Fade = f;
        World.Rendering.FrameRateLimit = Ended ? DarkFrameRate : 0;
    }

    private void End()
    {
        Ended = true;
        PutOutFlames();
        Debug.Log("Sleep timer: the fire is out");
        if (settings!.SleepEnd == SleepEnd.Quit)
        {
            Prefs.Save();
            World.Platform.App.Quit();
        }
        Apply();
    }

    /// <summary>Each burning flame goes out as it does when its wood is gone; from now on it no longer counts as fire.</summary>
    private void PutOutFlames()
    {
        var flames = new List<GameObject>(32);
        FindAllWithTag(EM_LightControl.FireTag, flames);
        foreach (var flame in flames)
        {
            if (flame.GetComponent<ParticleSystem>() is { } particles) particles.Emitting = false;
            flame.Tag = GameObject.Untagged;
            Destroy(flame, flame.GetComponent<EM_FireControl>()?.DestroySec ?? 3f);
        }
    }

    private void ShowTimeLeft()
    {
        if (readout is null) return;
        int seconds = Minutes == 0 ? -1 : (int)Math.Ceiling(Remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        string left = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
        var setup = GameSetup.Of(World);
        readout.Text = seconds < 0 ? "" : setup.Text("Play.SleepIn", setup.LanguageIn(Prefs), left);
    }
}
