using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>A hook for a building's growth animation: sets the animator's "GrowIndex".</summary>
public sealed class GrowingVisualization : Behaviour
{
    public Animator? TowerAnimator;

    public void Grow(int GrowIndex) => TowerAnimator?.SetInteger("GrowIndex", GrowIndex);
}
