namespace Emberlyn.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>True when the system language is Japanese (a locale starting with "ja").</summary>
    bool SystemLanguageIsJapanese { get; }
}
