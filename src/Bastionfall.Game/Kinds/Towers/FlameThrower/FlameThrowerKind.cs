/*
 * Binds the flame thrower's tuning type, template factory, titles, card painter and sound
 * registration into one building kind.
 */
namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower's registry line.</summary>
public static class FlameThrowerKind
{
    /// <summary>
    /// Create, Paint and Register are passed as method references, not called here.
    /// </summary>
    public static readonly BuildingKind Kind = new BuildingKind<FlameThrowerTuning>("FlameThrower", FlameThrowerTemplate.Create)
    {
        Title = new("Flame Thrower", "Огнемёт"),
        Picture = FlameThrowerPicture.Paint,
        RegisterSounds = FlameThrowerSounds.Register,
    };
}
