/*
 * Registers the tower under the key "ArcherTower", joining its template factory, tuning type,
 * two-language title and card painter.
 */
namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower's registry line.</summary>
public static class ArcherTowerKind
{
    public static readonly BuildingKind Kind = new BuildingKind<ArcherTowerTuning>("ArcherTower", ArcherTowerTemplate.Create)
    {
        Title = new("Archer Tower", "Башня лучников"),
        Picture = ArcherTowerPicture.Paint,
    };
}
