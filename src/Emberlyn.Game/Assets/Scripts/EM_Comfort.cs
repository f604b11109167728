using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Puts the player's sound settings into the world's mix every frame (so a change in any panel is heard at once)
/// and mutes or unmutes (M).
/// </summary>
public sealed class EM_Comfort : Component
{
    private ComfortSettings? settings;

    public ComfortSettings Settings => settings ??= new ComfortSettings(Prefs);

    public void ToggleMute()
    {
        var s = Settings;
        s.Muted = !s.Muted;
        World.Ui.Notes.Post(s.Muted ? "Note.SoundOff" : "Note.SoundOn");
    }

    protected override void Update()
    {
        var s = Settings;
        // The mute button takes M while its drawer is open; closed, its key comes here.
        if (PlayKeys.Table.Up(Input, PlayKeys.Mute) && !Input.ControlDown) ToggleMute();
        var mix = World.Audio.Mix;
        mix.Muted = s.Muted;
        mix.Crackle = s.CrackleVolume;
        mix.Impact = s.ImpactVolume;
        mix.Ambience = s.AmbienceVolume;
    }
}
