namespace Emberlyn.Engine.Platform;

/// <summary>Ends the app. The host delivers the quit notification and flushes the store.</summary>
public interface IAppLifetime
{
    void Quit();

    bool QuitRequested { get; }
}
