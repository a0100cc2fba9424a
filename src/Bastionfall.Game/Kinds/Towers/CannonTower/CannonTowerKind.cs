/*
 * Binds the "CannonTower" key to its tuning type and template factory, and attaches the sound
 * registration, two-language title and card painter.
 */
namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower's registry line.</summary>
public static class CannonTowerKind
{
    public static readonly BuildingKind Kind = new BuildingKind<CannonTowerTuning>("CannonTower", CannonTowerTemplate.Create)
    {
        RegisterSounds = CannonTowerSounds.Register,
        Title = new("Cannon Tower", "Пушечная башня"),
        Picture = CannonTowerPicture.Paint,
    };
}
