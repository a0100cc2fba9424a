/*
 * Plays through an upgrade and a sale with a recording audio backend and checks the order of the
 * clips: the button's click first, then the sound of the action.
 */
using System.Numerics;
using Bastionfall.Game.Tests.Grid;

namespace Bastionfall.Game.Tests.Sound;

[Collection("GameStatics")]
public sealed class EventSoundTests
{
    [Fact]
    public void Upgrading_and_selling_are_each_heard_after_the_button_click()
    {
        using var rig = new PickingRig(gold: 100);
        var heard = new HeardClips();
        rig.Host.Audio.Backend = heard;
        Settings.ButtonSound.Ensure(rig.Host);
        var cell = rig.AddCell(new Vector3(0, 0, 0));
        var tower = rig.AddTower(new Vector3(0, 1, 0));
        // Tower and cell are tied together by hand, as if the tower had been built there.
        tower.FilledCube = cell.SceneObject;
        cell.BuildingFiled = 0;
        rig.Host.Step(2 / 60f);
        rig.TapWorld(new Vector3(0, 1, 0));
        // Drops whatever was heard while selecting the tower, so the list starts with the upgrade.
        heard.Names.Clear();

        rig.Host.UI.FindButton("BuidlingImproveButton")!.Click();
        Assert.Equal(new[] { "Click", "Upgrade" }, heard.Names);
        rig.Host.Step(0.1f);
        rig.Host.UI.FindButton("BuidlingDestroyButton")!.Click();
        Assert.Equal(new[] { "Click", "Upgrade", "Click", "Sell" }, heard.Names);
    }
}
