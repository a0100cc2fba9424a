using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>A damage figure carried by an object; kept for level data, nothing in a battle reads it.</summary>
public sealed class Damager : Behaviour
{
    public float Damage;
}
