using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies.Effects;

/// <summary>Builds the status-effect and blood objects under a unit and wires them into its
/// DamageReciever, EffectsResistance and BloodVisualisation (added if missing).</summary>
public static class EffectVisuals
{
    /// <param name="unit">the unit's object (the one carrying EnemyBehaviour)</param>
    /// <param name="size">the unit's rough height in world units; effects scale with it</param>
    public static void BuildFor(GameHost host, SceneObject unit, float size)
    {
    }
}
