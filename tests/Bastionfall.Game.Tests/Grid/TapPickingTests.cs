/*
 * Checks which object a press acts on when several lie under it, and what happens to the earlier
 * pick when a new one is made. TapPickingTests places targets with a PickingRig, taps, and reads
 * the result from the gold, the crystals, the HUD's selected building, the cells' highlight and
 * the building panels. A cell has two separate states here: its highlight, which a later pick
 * removes, and its record in HighLightedCube, which can outlast it. CubeManagerTests covers a
 * simpler highlighter that follows a held pointer and does not select.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;

namespace Bastionfall.Game.Tests.Grid;

[Collection("GameStatics")]
public class TapPickingTests
{
    // Stacked against the priority, so the nearest hit is never simply the winner.
    private const float CellY = 8, CastleY = 6, TowerY = 4, CrystalY = 2, CoinY = 0;

    /// <summary>
    /// Masks 1 to 31 are all the non-empty sets of five objects. Two more cases repeat the full set
    /// and the lone cell under an interface element, which makes 33.
    /// </summary>
    public static IEnumerable<object[]> Combinations()
    {
        for (int mask = 1; mask < 32; mask++) yield return new object[] { mask, false };
        yield return new object[] { 31, true };
        yield return new object[] { 16, true };
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    // mask bits: 1 coin, 2 crystal, 4 tower, 8 castle, 16 cell
    public void One_press_acts_on_the_first_of_coin_crystal_tower_castle_cell_and_never_through_the_interface(int mask, bool overInterface)
    {
        using var rig = new PickingRig();
        // Objects missing from the mask stay null, and the checks below treat a missing object as
        // one that was not picked.
        var coin = (mask & 1) != 0 ? rig.AddCoin(CoinY) : null;
        var crystal = (mask & 2) != 0 ? rig.AddCrystal(CrystalY) : null;
        var tower = (mask & 4) != 0 ? rig.AddTower(new Vector3(0, TowerY, 0)) : null;
        var castle = (mask & 8) != 0 ? rig.AddCastle(CastleY) : null;
        var cell = (mask & 16) != 0 ? rig.AddCell(new Vector3(0, CellY, 0)) : null;
        if (overInterface) rig.CoverScreenWithInterface();
        rig.Host.Step(2 / 60f);

        rig.Tap(PickingRig.Centre);

        // Mask 22 holds crystal (2), tower (4) and cell (16); 22 & -22 is 2, so the crystal must
        // win although the tower and the cell are nearer the camera. Under the interface the
        // winner is 0, which matches no object, so each check below expects no effect.
        int winner = overInterface ? 0 : mask & -mask; // lowest set bit = highest priority present
        Assert.Equal(winner == 1 ? 7 : 0, rig.Gold.Gold);
        // Crystals go to the static PlayerStats and not to the rig's ResourcesManager, so this
        // relies on the rig's reset.
        Assert.Equal(winner == 2 ? 3 : 0, PlayerStats.Crystals);
        Assert.Equal(winner == 4, tower != null && ReferenceEquals(rig.Hud.BuildingToImprove, tower));
        Assert.Equal(winner == 4, rig.Hud.BuidlingDestroyButton!.ActiveSelf);
        Assert.Equal(winner == 4, tower?.AttackZone!.ActiveSelf ?? false);
        // Picking a castle pays nothing and opens no panel, so the picker's own record is the
        // place to see it.
        Assert.Equal(winner == 8, castle != null && ReferenceEquals(rig.Picker.OldHitObject, castle));
        Assert.Equal(winner == 16, cell?.IsHighLighted ?? false);
        // Both the frame count and the panel are checked, since a highlight flag alone would not
        // show a leftover frame or a panel that failed to open.
        Assert.Equal(winner == 16 ? 1 : 0, rig.Frames());
        Assert.Equal(winner == 16, rig.Cells.FieldBuildings!.ActiveSelf);
        if (coin != null) Assert.Equal(winner == 1, !coin.Enabled);
        if (crystal != null) Assert.Equal(winner == 2, !crystal.Enabled);
    }

    [Fact]
    public void A_coin_under_the_press_is_taken_once_and_the_selection_stays()
    {
        using var rig = new PickingRig();
        var cell = rig.AddCell(new Vector3(6, 0, 0));
        rig.TapWorld(new Vector3(6, 0.3f, 0));
        Assert.True(cell.IsHighLighted);

        // Coin and tower share the axis, with the coin at y 1 under the tower at y 4, so two
        // identical presses can have different targets.
        rig.AddCoin(CoinY + 1);
        rig.AddTower(new Vector3(0, TowerY, 0));
        rig.Host.Step(2 / 60f);
        rig.Tap(PickingRig.Centre);
        rig.Tap(PickingRig.Centre); // the coin's volume is off now: this press selects the tower

        // Still 7 after two presses, so the coin paid once.
        Assert.Equal(7, rig.Gold.Gold);
        Assert.NotNull(rig.Hud.BuildingToImprove);
        // The highlight ends when the second press picks the tower, yet the cell remains the
        // recorded one.
        Assert.False(cell.IsHighLighted);
        Assert.Same(cell.SceneObject, rig.Cells.HighLightedCube);
    }

    /// <summary>
    /// One long sequence in which each block starts from the selection the previous one left, so
    /// the blocks cannot be reordered. The targets stand well apart, and each tap meets just the
    /// one it is aimed at.
    /// </summary>
    [Fact]
    public void Moving_the_pick_between_buildings_cells_and_bare_ground_releases_the_old_pick()
    {
        using var rig = new PickingRig();
        var field = rig.AddCell(new Vector3(-6, 0, 0));
        var road = rig.AddCell(new Vector3(6, 0, 0), BuildCellTypes.Road);
        var tower = rig.AddTower(new Vector3(0, 1, 6));
        // Gives the later press at z -10 something to hit: hitting the ground releases the pick,
        // while hitting nothing keeps it.
        rig.AddTerrain(-1);
        rig.Host.Step(2 / 60f);

        // building -> cell: the building's buttons and zone go, the field panel comes
        rig.TapWorld(new Vector3(0, 1, 6));
        Assert.True(tower.AttackZone!.ActiveSelf);
        rig.TapWorld(new Vector3(-6, 0.3f, 0));
        // The zone and the buttons belong to the building's selection, so both must go when a cell
        // takes over.
        Assert.False(tower.AttackZone.ActiveSelf);
        Assert.False(rig.Hud.BuidlingDestroyButton!.ActiveSelf);
        Assert.True(field.IsHighLighted);
        Assert.True(rig.Cells.FieldBuildings!.ActiveSelf);

        // the same cell again: released and reselected, never two frames
        rig.TapWorld(new Vector3(-6, 0.3f, 0));
        Assert.Equal(1, rig.Frames());

        // cell -> another cell: one frame, on the new cell, with its own panel
        rig.TapWorld(new Vector3(6, 0.3f, 0));
        Assert.False(field.IsHighLighted);
        Assert.True(road.IsHighLighted);
        Assert.Equal(1, rig.Frames());
        // The road cell opens a different panel from the field cell, which shows that the panel
        // follows the cell's type and that the old one closes.
        Assert.True(rig.Cells.RoadBuildings!.ActiveSelf);
        Assert.False(rig.Cells.FieldBuildings.ActiveSelf);

        // cell -> building: the frame goes, but the cell stays recorded and its panel stays up
        rig.TapWorld(new Vector3(0, 1, 6));
        Assert.Equal(0, rig.Frames());
        Assert.Same(road.SceneObject, rig.Cells.HighLightedCube);
        Assert.True(rig.Cells.RoadBuildings.ActiveSelf);
        Assert.Same(tower, rig.Hud.BuildingToImprove);

        // building -> bare ground: released, buttons hidden
        rig.TapWorld(new Vector3(0, -1, -10));
        Assert.False(tower.AttackZone.ActiveSelf);
        Assert.False(rig.Hud.BuidlingDestroyButton.ActiveSelf);

        // a press that hits nothing at all (past the ground's edge) changes nothing
        rig.TapWorld(new Vector3(0, 1, 6));
        // The tower was selected again just before, so there is a selection that a wrong release
        // would visibly clear.
        rig.Tap(new Vector2(2, 2));
        Assert.True(tower.AttackZone.ActiveSelf);
        Assert.True(rig.Hud.BuidlingDestroyButton.ActiveSelf);
    }

    /// <summary>
    /// The locked cell is pressed twice: first with no cell recorded, when no panel may open, then
    /// after the road cell was picked. The second press removes the road's highlight but keeps its
    /// record, so the road panel shows and not the golden one.
    /// </summary>
    [Fact]
    public void A_cell_that_cannot_be_built_on_is_not_selected_but_the_recorded_panel_shows()
    {
        using var rig = new PickingRig();
        var road = rig.AddCell(new Vector3(6, 0, 0), BuildCellTypes.Road);
        var locked = rig.AddCell(new Vector3(-6, 0, 0), BuildCellTypes.Golden, selectable: false);
        rig.Host.Step(2 / 60f);

        rig.TapWorld(new Vector3(-6, 0.3f, 0));
        Assert.False(locked.IsHighLighted);
        Assert.False(rig.Cells.GoldenBuildings!.ActiveSelf); // nothing recorded yet: panels as they were

        rig.TapWorld(new Vector3(6, 0.3f, 0));
        rig.TapWorld(new Vector3(-6, 0.3f, 0));
        Assert.False(locked.IsHighLighted);
        Assert.False(road.IsHighLighted);
        Assert.Same(road.SceneObject, rig.Cells.HighLightedCube);
        Assert.True(rig.Cells.RoadBuildings!.ActiveSelf);
        Assert.False(rig.Cells.GoldenBuildings.ActiveSelf);
    }
}

[Collection("GameStatics")]
public class CubeManagerTests
{
    [Fact]
    public void The_simple_highlighter_shows_a_frame_while_pressed_and_drops_it_when_the_pointer_leaves()
    {
        using var rig = new PickingRig();
        // Not selectable, so the picker adds no frame of its own and any frame counted comes from
        // the highlighter.
        var cell = rig.AddCell(new Vector3(0, 0, 0), selectable: false);
        var highlighter = rig.Host.Build(() =>
        {
            var h = cell.SceneObject.AddComponent<Bastionfall.Game.Buildings.Grid.CubeManager>();
            h.HighLightFrame = rig.Frame;
            h.HighlightFramepoint = cell.HighlightFramepoint;
            return h;
        });
        rig.Host.Step(2 / 60f);

        var p = rig.Host.MainCamera!.WorldToScreenPoint(new Vector3(0, 0.3f, 0));
        var on = new Vector2(p.X, p.Y);
        // Places the pointer over the cell with the button up, so the press that follows begins on
        // the cell.
        rig.Host.Input.SetPointer(on, false);
        rig.Host.Step(1 / 60f);
        // The drag is spread over 40 frames and only 2 run before the first check, so the pointer
        // has barely left its starting point.
        rig.Host.Input.Drag(on, new Vector2(5, 5), frames: 40);
        rig.Host.Step(2 / 60f);
        Assert.NotNull(highlighter.Frame);
        Assert.Equal(1, rig.Frames()); // pressed and still over the cell

        // With the 2 frames already run this makes 47, past the end of the 40-frame drag, so the
        // pointer has reached the far corner.
        rig.Host.Step(45 / 60f);
        Assert.Equal(0, rig.Frames()); // dragged off it
    }
}
