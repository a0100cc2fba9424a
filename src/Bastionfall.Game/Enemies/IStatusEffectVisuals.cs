namespace Bastionfall.Game.Enemies;

/// <summary>Makes a unit's look for a status effect the first time that effect is cast on it: most
/// units never burn or freeze, and a crowd carrying every look from birth costs objects for nothing.</summary>
public interface IStatusEffectVisuals
{
    /// <summary>Makes the look of <paramref name="effect"/> (once) and wires it into the unit.</summary>
    void Prepare(Buildings.CardScriptableObject.EffectType effect);
}
