using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Kinds;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>What every building template shares, and the template of a card by its kind. Every template's
/// root carries the tag "Tower", its BuildingStats with the card, BuildingEffectVisualization,
/// BuildingLevelModels and a box collision volume for the tap ray.</summary>
public static class BuildingTemplates
{
    /// <summary>One record of bought products serves every building (its answers come from the static list).</summary>
    public static readonly ShopProductsScriptableObject Shop = new();

    /// <summary>The template of the card's kind, with the tuning the cards file gives that kind; throws
    /// for a kind the registry lacks (validation reports those first).</summary>
    public static Template Create(CardScriptableObject card, CardsData data, KindRegistry<BuildingKind>? kinds = null)
    {
        var kind = (kinds ?? BuildingKinds.Game).Find(card.Name) ?? throw new ArgumentException($"no building kind called \"{card.Name}\"");
        return kind.Template(card, data.TuningOf(kind));
    }

    /// <summary>The parts every building template shares.</summary>
    public static (SceneObject Root, BuildingStats Stats, SceneObject Models) Base(GameHost host, string name, CardScriptableObject card,
        float footprint, float height)
    {
        var root = host.CreateObject(name).Tagged("Tower");
        var stats = root.AddComponent<BuildingStats>();
        stats.BuildingCard = card;
        var models = host.CreateObject("Models", root.Transform);
        var levels = root.AddComponent<BuildingLevelModels>();
        levels.Models = models;
        levels.FarModel = BuildingKinds.Game.Find(card.Name)?.FarModel;
        var fx = root.AddComponent<BuildingEffectVisualization>();
        fx.StandartEffect = Particles.BuildDust(host, root.Transform, footprint);
        fx.GoldenEffect = Particles.GoldenSparkles(host, root.Transform, footprint, height);
        var chime = Settings.SoundClient.Source(fx.GoldenEffect.SceneObject);
        chime.Clip = EffectSounds.GoldenChime;
        chime.Volume = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(footprint, height, footprint);
        box.Center = new Vector3(0, height * 0.5f, 0);
        return (root, stats, models);
    }
}
