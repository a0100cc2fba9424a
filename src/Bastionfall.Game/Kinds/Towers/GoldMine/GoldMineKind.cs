/*
 * Describes the gold mine as data: tuning type, object factory, card picture and placement flags.
 */
namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine's registry line.</summary>
public static class GoldMineKind
{
    /// <summary>
    /// Each factory call makes its own coin template and hands it to the mine's.
    /// </summary>
    public static readonly BuildingKind Kind = new BuildingKind<GoldMineTuning>("Mine",
        (card, tuning) => GoldMineTemplate.Create(card, tuning, MineCoinTemplate.Create()))
    {
        Title = new("Gold Mine", "Золотой рудник"),
        Picture = GoldMinePicture.Paint,
        GoldenCellsOnly = true,
        OffersUpgrades = false,
        MakesGold = true,
    };
}
