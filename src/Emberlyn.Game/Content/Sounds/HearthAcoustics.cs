using Emberlyn.Engine.Audio;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// How each hearth's room sounds, by its scene name: the log cabin close and woody, the library soft, the brick
/// fireplace's sitting room in between, the stone inglenook and the great hall long and stony, the garden open.
/// One row per hearth, so a new hearth is one more line.
/// </summary>
public static class HearthAcoustics
{
    private static readonly Dictionary<string, RoomAcoustics> Rooms = new(StringComparer.Ordinal)
    {
        ["Emberlyn01"] = new(ReverbSeconds: 0.7f, Size: 0.8f, Damping: 0.45f, Wet: 0.2f, RoomTone: 1f, Outdoors: false),
        ["Emberlyn02"] = new(ReverbSeconds: 1.2f, Size: 1.0f, Damping: 0.25f, Wet: 0.26f, RoomTone: 1f, Outdoors: false),
        ["Emberlyn03"] = new(ReverbSeconds: 0.5f, Size: 0.9f, Damping: 0.8f, Wet: 0.14f, RoomTone: 0.8f, Outdoors: false),
        ["Emberlyn04"] = new(ReverbSeconds: 0.35f, Size: 0.45f, Damping: 0.6f, Wet: 0.2f, RoomTone: 1.2f, Outdoors: false),
        ["Emberlyn05"] = new(ReverbSeconds: 0f, Size: 0f, Damping: 0f, Wet: 0f, RoomTone: 0f, Outdoors: true),
        ["Emberlyn06"] = new(ReverbSeconds: 2.4f, Size: 1.8f, Damping: 0.2f, Wet: 0.32f, RoomTone: 0.9f, Outdoors: false),
    };

    /// <summary>A plain room for a hearth without a row of its own.</summary>
    public static RoomAcoustics Plain { get; } = Rooms["Emberlyn01"];

    public static RoomAcoustics Of(string scene) => Rooms.GetValueOrDefault(scene, Plain);
}
