using Emberlyn.Engine.Audio;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// How the hearths' rooms sound, from the log cabin's close and woody one, the library's soft one and the brick
/// fireplace's sitting room to the stone inglenook's and the great hall's long and stony ones, and the garden's open
/// air. Each hearth's row of the hearth table names its own.
/// </summary>
public static class HearthAcoustics
{
    public static RoomAcoustics BrickRoom { get; } = new(ReverbSeconds: 0.7f, Size: 0.8f, Damping: 0.45f, Wet: 0.2f, RoomTone: 1f, Outdoors: false);
    public static RoomAcoustics Inglenook { get; } = new(ReverbSeconds: 1.2f, Size: 1.0f, Damping: 0.25f, Wet: 0.26f, RoomTone: 1f, Outdoors: false);
    public static RoomAcoustics Library { get; } = new(ReverbSeconds: 0.5f, Size: 0.9f, Damping: 0.8f, Wet: 0.14f, RoomTone: 0.8f, Outdoors: false);
    public static RoomAcoustics Cabin { get; } = new(ReverbSeconds: 0.35f, Size: 0.45f, Damping: 0.6f, Wet: 0.2f, RoomTone: 1.2f, Outdoors: false);
    public static RoomAcoustics OpenAir { get; } = new(ReverbSeconds: 0f, Size: 0f, Damping: 0f, Wet: 0f, RoomTone: 0f, Outdoors: true);
    public static RoomAcoustics GreatHall { get; } = new(ReverbSeconds: 2.4f, Size: 1.8f, Damping: 0.2f, Wet: 0.32f, RoomTone: 0.9f, Outdoors: false);
}
