namespace Emberlyn.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The system's language as a culture code ("ja-JP", "fr-FR"; "" when the system names none).</summary>
    string Culture { get; }
}
