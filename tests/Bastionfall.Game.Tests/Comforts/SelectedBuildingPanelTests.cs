using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The picked building's panel stands where the card row does: the row is put away while the
/// panel shows and is back when the building is let go for the cell the row belongs to.</summary>
[Collection("GameStatics")]
public class SelectedBuildingPanelTests
{
    [Fact]
    public void The_card_row_steps_aside_for_the_building_panel_and_comes_back()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        var cells = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field);
        Assert.True(p.Build(cells[0], "ArcherTower"));
        var tower = p.BuildingOn(cells[0])!;
        p.Step(0.1f);
        Assert.True(p.Cells.FieldBuildings!.ActiveSelf); // the row stays up after building, as before

        p.TapWorld(tower.Transform.Position + new Vector3(0, 1f, 0));
        p.Step(0.1f);
        Assert.Same(tower, f.Links.UIManager!.BuildingToImprove);
        Assert.True(p.Shown("SelectedBuildingPanel"));
        Assert.False(p.Shown("FieldBuildings"));

        // Another cell: its row is up and the panel gone, never both.
        p.TapCell(cells[1]);
        p.Step(0.1f);
        Assert.False(p.Shown("SelectedBuildingPanel"));
        Assert.True(p.Shown("FieldBuildings"));

        // Picked again and cleared with the right button: nothing comes back.
        p.TapWorld(tower.Transform.Position + new Vector3(0, 1f, 0));
        p.Step(0.1f);
        Assert.False(p.Shown("FieldBuildings"));
        f.Host.FindObjectOfType<CameraRayCast>()!.ClearSelection();
        p.Step(0.1f);
        Assert.False(p.Shown("SelectedBuildingPanel"));
        Assert.False(p.Shown("FieldBuildings"));
    }
}
