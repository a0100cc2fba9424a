using Bastionfall.Game.Buildings.Shells;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower's reach and its balls' flight and blast (the "CannonTower" section of cards.json).</summary>
public sealed class CannonTowerTuning : ShellTowerTuning;
