/*
 * Registers the freezing tower under "FrozenTower", pairing its tuning type with the template
 * factory, sounds, bilingual title and card painter.
 */
namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower's registry line.</summary>
public static class FreezingTowerKind
{
    public static readonly BuildingKind Kind = new BuildingKind<FreezingTowerTuning>("FrozenTower", FreezingTowerTemplate.Create)
    {
        RegisterSounds = FreezingTowerSounds.Register,
        Title = new("Freezing Tower", "Ледяная башня"),
        Picture = FreezingTowerPicture.Paint,
    };
}
