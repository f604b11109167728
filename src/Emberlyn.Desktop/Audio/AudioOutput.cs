/*
 * Turns the audio events of a stepped world into raylib calls. Open tries the device, then Update
 * runs once per frame: it sets the master volume, handles the queued events in order, and lets
 * Follow adjust or retire what is running. Sounds that belong to a source live in the playing
 * list, with a LoopStream or a voice taken from the clip's ClipVoices; one-shots are started and
 * not tracked. Dispose releases the running sounds before the voices, and the device last.
 */
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Audio;

/// <summary>
/// Plays a world's audio events. Each clip is uploaded once; one-shots overlap through voices that share the
/// clip's samples; a source's own sound follows its volume and pitch every frame, and looping sources are
/// streamed without a gap. Without an audio device every call returns at once and the game goes on silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// Loop is set for a looping sound, and Voice is used otherwise. Volume and Pitch hold the last
    /// values sent to the device, already clamped.
    /// </summary>
    private sealed class Playing
    {
        public AudioSource Source = null!;
        public Sound Voice;
        public LoopStream? Loop;
        public float Volume;
        public float Pitch;
    }

    private readonly Dictionary<AudioClip, ClipVoices> clips = new(16, ReferenceEqualityComparer.Instance);
    private readonly List<Playing> playing = new(16);
    private readonly Stack<Playing> spare = new(16);
    private long tick;
    /// <summary>
    /// Starts at -1 so that a first step of 0 or more is applied.
    /// </summary>
    private int masterStep = -1;

    private AudioOutput(bool ready) => IsReady = ready;

    /// <summary>True when sound reaches a device.</summary>
    public bool IsReady { get; }

    public static AudioOutput Open(ILog log)
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Log("No audio device was found; the game goes on without sound");
        return new AudioOutput(ready);
    }

    /// <summary>Plays the events of the frame just stepped and keeps running sounds in line with their sources.</summary>
    public void Update(AudioQueue audio, IMusicVolume music)
    {
        if (!IsReady) return;
        tick++;
        // The game's own master volume stands for the music stream; the system mixer is never touched.
        int step = music.Get();
        if (step != masterStep)
        {
            masterStep = step;
            // Step 5 of 15 gives 0.33; a Max of 0 would mean dividing by zero, so it plays at full
            // volume.
            Raylib.SetMasterVolume(music.Max > 0 ? Math.Clamp(step / (float)music.Max, 0f, 1f) : 1f);
        }
        var events = audio.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                // A Play without a clip matches no case, so the source's current sound goes on.
                // With one, the old sound stops first, keeping one tracked sound per source.
                case AudioEventKind.Play when e.Clip is { } clip:
                    StopSource(e.Source);
                    StartSource(e.Source, clip, e.Volume, e.Pitch);
                    break;
                case AudioEventKind.PlayOneShot when e.Clip is { } clip:
                    // This voice is not added to playing, so a later Stop or volume change on the
                    // source does not reach it.
                    var voice = VoicesOf(clip).Take(tick);
                    Raylib.SetSoundVolume(voice, Math.Clamp(e.Volume, 0f, 1f));
                    Raylib.SetSoundPitch(voice, Pitch(e.Pitch));
                    Raylib.PlaySound(voice);
                    break;
                case AudioEventKind.Stop:
                    StopSource(e.Source);
                    break;
            }
        }
        // Runs after the events, so a loop started in this frame is refilled in the same call.
        Follow();
    }

    private void StartSource(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        var p = spare.Count > 0 ? spare.Pop() : new Playing();
        p.Source = source;
        p.Volume = Math.Clamp(volume, 0f, 1f);
        p.Pitch = Pitch(pitch);
        if (source.Loop)
        {
            p.Loop = new LoopStream(clip);
            p.Loop.Play(p.Volume, p.Pitch);
        }
        else
        {
            p.Loop = null;
            p.Voice = VoicesOf(clip).Take(tick);
            Raylib.SetSoundVolume(p.Voice, p.Volume);
            Raylib.SetSoundPitch(p.Voice, p.Pitch);
            Raylib.PlaySound(p.Voice);
        }
        playing.Add(p);
    }

    private void StopSource(AudioSource source)
    {
        // Runs backwards because Release removes the entry at i.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(playing[i].Source, source)) continue;
            Release(i, stop: true);
        }
    }

    private void Follow()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            var source = p.Source;
            if (source.GameObject.IsDestroyed)
            {
                Release(i, stop: true);
                continue;
            }
            // A voice that has ended by itself is retired without a stop call; loops skip this
            // test and go on until a Stop, a new Play or the source's destruction.
            if (p.Loop is null && !Raylib.IsSoundPlaying(p.Voice))
            {
                Release(i, stop: false);
                continue;
            }
            float volume = Math.Clamp(source.Volume, 0f, 1f);
            float pitch = Pitch(source.Pitch);
            // Compared with the last value sent, so an unchanged sound costs no device call.
            if (volume != p.Volume)
            {
                p.Volume = volume;
                if (p.Loop is { } loop) loop.SetVolume(volume);
                else Raylib.SetSoundVolume(p.Voice, volume);
            }
            if (pitch != p.Pitch)
            {
                p.Pitch = pitch;
                if (p.Loop is { } loop) loop.SetPitch(pitch);
                else Raylib.SetSoundPitch(p.Voice, pitch);
            }
            p.Loop?.Refill();
        }
    }

    private void Release(int index, bool stop)
    {
        var p = playing[index];
        if (p.Loop is { } loop)
        {
            loop.Stop();
            loop.Dispose();
        }
        else if (stop)
        {
            Raylib.StopSound(p.Voice);
        }
        // The entry goes back to the spare stack, which would otherwise keep the source and its
        // stream alive.
        p.Loop = null;
        p.Source = null!;
        playing.RemoveAt(index);
        spare.Push(p);
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        return voices;
    }

    /// <summary>
    /// NaN and infinity become 1; 0 becomes 0.05 and 10 becomes 4.
    /// </summary>
    private static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

    public void Dispose()
    {
        if (!IsReady) return;
        for (int i = playing.Count - 1; i >= 0; i--) Release(i, stop: true);
        foreach (var v in clips.Values) v.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
