using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>On the catapult's model: the throw animation calls <see cref="OnCatapultShooting"/> as
/// the arm lets go.</summary>
public sealed class OnCatapultShot : Behaviour
{
    /// <summary>The catapult's ranged attack.</summary>
    public CatapultDistanceAttack? Catapult;

    public void OnCatapultShooting() => Catapult?.Shot();
}
