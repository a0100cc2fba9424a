/*
 * Ties the "RoadMine" name to its tuning type, template factory, bilingual title, card painter,
 * sound registration and far model in one BuildingKind.
 */
namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine's registry line.</summary>
public static class RoadMineKind
{
    public static readonly BuildingKind Kind = new BuildingKind<RoadMineTuning>("RoadMine", RoadMineTemplate.Create)
    {
        Title = new("Road Mine", "Дорожная мина"),
        Picture = RoadMinePicture.Paint,
        RegisterSounds = RoadMineSounds.Register,
        FarModel = RoadMineFarModel.Build,
    };
}
