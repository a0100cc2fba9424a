using Bastionfall.Game.Buildings.Shells;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower's reach and its shells (the "PoisonTower" section of cards.json).</summary>
public sealed class PoisonTowerTuning : EffectShellTuning;
