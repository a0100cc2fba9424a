/*
 * Ties the "Spikes" name to its tuning type, template factory, title, card painter, sound
 * registration and far model.
 */
namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap's registry line.</summary>
public static class SpikesKind
{
    public static readonly BuildingKind Kind = new BuildingKind<SpikesTuning>("Spikes", SpikesTemplate.Create)
    {
        Title = new("Spikes", "Шипы"),
        Picture = SpikesPicture.Paint,
        RegisterSounds = SpikesSounds.Register,
        FarModel = SpikesFarModel.Build,
    };
}
