using Emberlyn.Engine.Physics;

namespace Emberlyn.Game.Assets.Scripts;

public sealed partial class EM_MakiControl
{
    internal const string StoveScene = "Emberlyn04";

    /// <summary>The first landing plays one sound, chosen by what the piece hit; later ones are silent.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        Prepare();
        if (SePlayState != 0) return;

        bool stove = Scenes.ActiveSceneName == StoveScene;
        if (sound is not null)
        {
            if (collision.GameObject.Name is "maki001(Clone)" or "maki002(Clone)" or "maki003(Clone)")
            {
                if (stove)
                {
                    sound.PlayOneShot(SE03, 0.2f);
                    sound.PlayOneShot(SE01, 0.5f);
                }
                else
                {
                    sound.Clip = SE01;
                    sound.Play();
                }
            }
            else
            {
                sound.Clip = stove ? SE03 : SE02;
                sound.Play();
            }
            // The source has done its one job; the sound it started plays out.
            Destroy(sound, 2f);
        }
        SePlayState = 1;
    }
}
