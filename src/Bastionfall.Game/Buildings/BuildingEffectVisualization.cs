using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The effect a building plays when it is built: golden sparkles with a chime on a golden
/// cell, a puff of dust elsewhere; every upgrade plays the golden one.</summary>
public sealed class BuildingEffectVisualization : Behaviour
{
    public ParticleSystem? StandartEffect;
    /// <summary>Carries its own sound source on the same object.</summary>
    public ParticleSystem? GoldenEffect;

    protected override void Start()
    {
        var stats = GetComponent<BuildingStats>();
        if (stats != null && stats.StandsOnGoldenCell) ActivateGoldEffect();
        else StandartEffect?.Play(true);
    }

    public void ActivateGoldEffect()
    {
        if (GoldenEffect == null) return;
        GoldenEffect.Play(true);
        GoldenEffect.SceneObject.GetComponent<AudioSource>()?.Play();
    }

    public void ActivateStandartEffect() => StandartEffect?.Play(true);
}
