namespace Emberlyn.Game.Assets.Scripts;

/// <summary>How a settings row is shown: an on/off switch, one of a few choices, or a volume in steps.</summary>
public enum OptionKind
{
    Toggle,
    Choice,
    Volume,
}
