namespace Emberlyn.Game.Assets.Scripts;

/// <summary>What the sleep timer does when it runs out.</summary>
public enum SleepEnd
{
    StayDark = 0,
    Quit = 1,
}
