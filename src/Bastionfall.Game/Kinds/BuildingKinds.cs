using Bastionfall.Game.Kinds.Towers.ArcherTower;
using Bastionfall.Game.Kinds.Towers.Barricade;
using Bastionfall.Game.Kinds.Towers.CannonTower;
using Bastionfall.Game.Kinds.Towers.FlameThrower;
using Bastionfall.Game.Kinds.Towers.FreezingTower;
using Bastionfall.Game.Kinds.Towers.GoldMine;
using Bastionfall.Game.Kinds.Towers.MagicRayTower;
using Bastionfall.Game.Kinds.Towers.PoisonTower;
using Bastionfall.Game.Kinds.Towers.RoadMine;
using Bastionfall.Game.Kinds.Towers.Spikes;

using Bastionfall.Game.Buildings;

namespace Bastionfall.Game.Kinds;

/// <summary>Every building kind of the game, one line each. A new kind is a folder under
/// Kinds/Towers/ plus its line here; cards.json then gives it a card and a tuning section.</summary>
public static class BuildingKinds
{
    public static readonly KindRegistry<BuildingKind> Game = new(k => k.Key,
        ArcherTowerKind.Kind,
        GoldMineKind.Kind,
        CannonTowerKind.Kind,
        FreezingTowerKind.Kind,
        PoisonTowerKind.Kind,
        FlameThrowerKind.Kind,
        MagicRayTowerKind.Kind,
        SpikesKind.Kind,
        RoadMineKind.Kind,
        BarricadeKind.Kind);

    /// <summary>Whether the HUD offers upgrades for buildings of <paramref name="card"/>'s kind.</summary>
    public static bool OffersUpgrades(CardScriptableObject card) => Game.Find(card.Name)?.OffersUpgrades ?? true;
}
