/*
 * Binds PoisonTowerTuning to the template's Create, with the sounds, title and card painter that
 * belong to the same kind name.
 */
namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower's registry line.</summary>
public static class PoisonTowerKind
{
    public static readonly BuildingKind Kind = new BuildingKind<PoisonTowerTuning>("PoisonTower", PoisonTowerTemplate.Create)
    {
        RegisterSounds = PoisonTowerSounds.Register,
        Title = new("Poison Tower", "Ядовитая башня"),
        Picture = PoisonTowerPicture.Paint,
    };
}
