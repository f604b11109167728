using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>A single spark: one of two crackles at a random volume and a raised pitch, then it is gone.</summary>
public sealed class EM_FireSpark : Component
{
    public AudioClip? SparkSound1;
    public AudioClip? SparkSound2;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        float r = Random.Value;
        float volume = Random.Range(0.3f, 1f);
        float pitch = Random.Range(1.4f, 2f);
        if (source is not null)
        {
            source.Clip = r > 0.5f ? SparkSound1 : SparkSound2;
            source.Volume = volume;
            source.Pitch = pitch;
            source.Play();
        }
        Destroy(GameObject, EM_FireControl.SparkSeconds);
    }

    // Sparks are pooled: a spark handed out again starts with no clips until its template sets them.
    protected override void OnReuse()
    {
        SparkSound1 = null;
        SparkSound2 = null;
    }
}
