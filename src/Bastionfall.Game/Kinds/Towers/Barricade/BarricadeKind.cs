/*
 * Ties the barricade's tuning type, template, picture, sounds and far model into one shared
 * BuildingKind.
 */
namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade's registry line.</summary>
public static class BarricadeKind
{
    /// <summary>
    /// Register is handed over uncalled; the sounds enter the bank only once it is invoked.
    /// </summary>
    public static readonly BuildingKind Kind = new BuildingKind<BarricadeTuning>("Barricade", BarricadeTemplate.Create)
    {
        Title = new("Barricade", "Баррикада"),
        Picture = BarricadePicture.Paint,
        Harmless = true,
        RegisterSounds = BarricadeSounds.Register,
        FarModel = BarricadeFarModel.Build,
    };
}
