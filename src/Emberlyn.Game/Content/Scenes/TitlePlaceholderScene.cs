using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.UI;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// A stand-in "Title" until the real title screen lands: a name and a way back to the first hearth. Like the title
/// it makes the advert object (standard edition) and the score object at its first frame. A real "Title" scene
/// registered before or after this one takes its place.
/// </summary>
public static class TitlePlaceholderScene
{
    private static readonly ScreenKeys Keys = new(new ScreenKey("PlayButton", "Back to the fire", "暖炉へ", Key.Enter));

    public static void Register(World world)
    {
        if (!world.Scenes.Exists("Title")) world.Scenes.Register("Title", Build);
    }

    private static void Build(World world)
    {
        var canvas = world.CreateObject("Canvas_Title");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        canvas.AddComponent<Starter>();
        var panel = Panel(Stretch(canvas, "TitlePanel"));
        TextAt(panel, "Name", "Emberlyn", 72f, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(800, 100));
        Button(panel, Keys["PlayButton"], new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(380, 72),
            () => world.Scenes.LoadScene(GameContent.DefaultScene));
    }

    private sealed class Starter : Component
    {
        protected override void Start()
        {
            if (Find("TimeScore(Clone)") is null && Resources.Load("Prefabs/TimeScore") is { } score) Instantiate(score);
            if (!World.Launch.Pro && Find("AdObject(Clone)") is null && Resources.Load("Prefabs/AdObject") is { } ad) Instantiate(ad);
            string hide = Prefs.GetString("UserLanguage") == "Japanese" ? EnglishTag : JapaneseTag;
            var texts = new List<GameObject>();
            FindAllWithTag(hide, texts);
            foreach (var text in texts) text.SetActive(false);
        }
    }
}
