namespace Bastionfall.Game.Buildings;

/// <summary>What a building needs of the battle HUD when it is selected or released. The HUD
/// (GameUIManager) implements it, explicitly where its own members are plain fields.</summary>
public interface IBuildingHud
{
    /// <summary>The selected building; the HUD keeps its buttons up to date for it.</summary>
    BuildingStats? BuildingToImprove { get; set; }
    void ShowDestroyButton();
    void ShowImproveButton();
    void HideDestroyButton();
    void HideImproveButton();
}
