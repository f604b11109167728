namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The title controller's edition switch, which the score object copies when it is made.</summary>
public interface IPaidEditionSource
{
    bool EmberlynPro { get; }
}
