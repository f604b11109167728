namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The size of a hearth's fire: what suits a small stove does not fill a great hall's opening.</summary>
/// <param name="FlameScale">Every flame's particles are born this much larger.</param>
/// <param name="LightRange">Metres the hearth light reaches.</param>
/// <param name="AutoplayPace">Game seconds between two pieces of wood autoplay lays.</param>
/// <param name="AutoplaySpread">Metres either side of the fire's centre that autoplay lays wood.</param>
/// <param name="NearFlames">Metres either side of the flames' middle that autoplay lays the next log.</param>
public sealed record HearthFire(float FlameScale, float LightRange, float AutoplayPace, float AutoplaySpread, float NearFlames)
{
    /// <summary>The first hearth's fire.</summary>
    public static HearthFire Default { get; } = new(FlameScale: 1f, LightRange: 3.5f, AutoplayPace: 2.5f, AutoplaySpread: 0.32f, NearFlames: 0.12f);
}
