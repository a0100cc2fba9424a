/*
 * Pairs MagicRayTowerTuning with the template's Create and hands over the title, card painter and
 * sound registration as delegates for later calls.
 */
namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower's registry line.</summary>
public static class MagicRayTowerKind
{
    public static readonly BuildingKind Kind = new BuildingKind<MagicRayTowerTuning>("MagicRayTower", MagicRayTowerTemplate.Create)
    {
        Title = new("Magic Ray Tower", "Башня магического луча"),
        Picture = MagicRayTowerPicture.Paint,
        RegisterSounds = MagicRayTowerSounds.Register,
    };
}
