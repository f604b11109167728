namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Where the window was and how big (pixels), as the desktop saw it at the end of a run.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen, int Monitor);
