namespace Emberlyn.Engine.Audio;

/// <summary>Which of the player's volume controls a sound follows.</summary>
public enum SoundChannel
{
    Other,
    Crackle,
    Impact,

    /// <summary>The garden's bed and the room's tone.</summary>
    Ambience,
}
