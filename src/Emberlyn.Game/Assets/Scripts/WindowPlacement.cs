namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Where the window was and how big (pixels), as the desktop saw it last in a window; full screen is a choice of its own.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, int Monitor);
