/*
 * Assembles the mine's object: base, model, production script and info bar, with production
 * numbers copied from the tuning. MineScript clones the given coin template whenever it puts a
 * coin out.
 */
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine template; named "Mine" so its clone is "Mine(Clone)", which the tutorial looks for.</summary>
public static class GoldMineTemplate
{
    public static Template Create(CardScriptableObject card, GoldMineTuning tuning, Template coin) => new("Mine", host =>
    {
        var (root, _, models) = BuildingTemplates.Base(host, "Mine", card, GoldMineModel.Footprint, GoldMineModel.Height);
        GoldMineModel.Build(host, models.Transform);
        var mine = root.AddComponent<MineScript>();
        mine.MineResource = tuning.MineResource;
        mine.IncomeDelay = tuning.IncomeDelay;
        mine.IncomeSize = tuning.IncomeSize;
        mine.GoldenCoin = coin;
        mine.Shop = BuildingTemplates.Shop;
        var (panel, fill) = GoldMineModel.InfoBar(host, root.Transform);
        // Must sit on the same object as MineScript, which it finds with GetComponent on start;
        // otherwise the bar would never be scaled.
        var info = root.AddComponent<MineInfoPanel>();
        info.InfoCanvas = panel;
        info.GoldIndicator = fill;
        return root;
    });
}
