using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Content.Sounds;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Tells the mixer every frame what the hearth sounds like: each piece that burns or has burnt (its flames, their
/// growth, its hiss and how far it has burnt), the room's acoustics and the sky's time of day. It runs after every
/// update, so it hears the frame's fire as it ends. The room is the one the hearth table gives its scene.
/// </summary>
public sealed class EM_FireSound : Component
{
    private readonly List<GameObject> pieces = new(32);
    private RoomAcoustics room;
    private EM_BgChangeTimer? sky;

    protected override void Start()
    {
        string scene = Scenes.ActiveSceneName;
        // A scene that is no hearth of the table sounds like the first one's room.
        room = GameSetup.Of(World).HearthNamed(scene)?.Acoustics ?? HearthAcoustics.BrickRoom;
        var all = World.Objects;
        for (int i = 0; i < all.Count && sky is null; i++) sky = all[i].GetComponent<EM_BgChangeTimer>();
    }

    protected override void LateUpdate()
    {
        var fire = World.Audio.Fire;
        fire.Room = room;
        if (sky is not null) fire.Sky = sky.Phase;
        float dt = Time.DeltaTime;
        Listen(fire, "New_Maki", dt);
        Listen(fire, "New_Fuel", dt);
    }

    private void Listen(FireSound fire, string tag, float dt)
    {
        pieces.Clear();
        FindAllWithTag(tag, pieces);
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].GetComponent<EM_MakiControl>() is { } maki && maki.Listen(dt, out var sound)) fire.Add(sound);
        }
        pieces.Clear();
    }
}
