using Bastionfall.Game.Buildings.Shells;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower's reach and its shells (the "FrozenTower" section of cards.json).</summary>
public sealed class FreezingTowerTuning : EffectShellTuning;
