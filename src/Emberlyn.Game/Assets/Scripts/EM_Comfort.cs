using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Puts the player's sound settings into the world's mix every frame (so a change in any panel is heard at once)
/// and mutes or unmutes with M.
/// </summary>
public sealed class EM_Comfort : Component
{
    private ComfortSettings? settings;

    public ComfortSettings Settings => settings ??= new ComfortSettings(Prefs);

    protected override void Update()
    {
        var s = Settings;
        if (Input.GetKeyDown(Key.M) && !Input.ControlDown)
        {
            s.Muted = !s.Muted;
            World.Ui.Notes.Post(s.Muted ? "Sound off" : "Sound on", s.Muted ? "消音" : "音あり");
        }
        var mix = World.Audio.Mix;
        mix.Muted = s.Muted;
        mix.Crackle = s.CrackleVolume;
        mix.Impact = s.ImpactVolume;
    }
}
