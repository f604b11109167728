using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>A bare "Title" scene for the tests that leave the hearth: like the real title it makes the advert object at its first frame.</summary>
internal sealed class TitleStandIn : Component
{
    public static void Install(World world)
    {
        GameContent.Install(world);
        world.Scenes.Register("Title", w => w.CreateObject("TitleStandIn").AddComponent<TitleStandIn>());
    }

    /// <summary>The hearth reached from the title, so the advert object saw the hearth's load; stepped past its opening.</summary>
    public static HearthScene Hearth(bool pro = false)
    {
        var hearth = new HearthScene(new HarnessOptions { Scene = "Title", Content = Install, Pro = pro });
        hearth.Step();
        hearth.World.Scenes.LoadScene("Emberlyn01");
        hearth.Step();
        return hearth.Opened();
    }

    protected override void Start()
    {
        if (!GameSetup.Of(World).Launch.Pro && Find("AdObject(Clone)") is null && Resources.Load("Prefabs/AdObject") is { } ad) Instantiate(ad);
    }
}
