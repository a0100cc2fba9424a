/*
 * Checks which sounds game events play by swapping the audio backend for HeardClips, which keeps
 * the names of the clips in the order heard. The button and tap tests use a PickingRig and real
 * clicks or taps; the frost and poison test casts effects on a unit placed in a small battle.
 * Names add up over a test unless they are cleared, so the expected lists are cumulative.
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
        // Tower and cell are joined by hand here, since AddTower isn't given the cell it stands
        // on.
        tower.FilledCube = cell.SceneObject;
        cell.BuildingFiled = 0;
        rig.Host.Step(2 / 60f);
        rig.TapWorld(new Vector3(0, 1, 0));
        // The tap that selects the tower makes a sound of its own, so the list is emptied before
        // the buttons are tried.
        heard.Names.Clear();

        rig.Host.UI.FindButton("BuidlingImproveButton")!.Click();
        Assert.Equal(new[] { "Click", "Upgrade" }, heard.Names);
        rig.Host.Step(0.1f);
        rig.Host.UI.FindButton("BuidlingDestroyButton")!.Click();
        Assert.Equal(new[] { "Click", "Upgrade", "Click", "Sell" }, heard.Names);
    }

    [Theory]
    [InlineData("cell", "TapCell")]
    [InlineData("tower", "TapTower")]
    [InlineData("castle", "TapCastle")]
    public void A_tap_on_a_cell_a_tower_or_the_castle_is_heard(string what, string sound)
    {
        using var rig = new PickingRig(gold: 100);
        var heard = new HeardClips();
        rig.Host.Audio.Backend = heard;
        var at = new Vector3(0, 1, 0);
        if (what == "cell") rig.AddCell(at);
        else if (what == "tower") rig.AddTower(at);
        else rig.AddCastle(1f);
        rig.Host.Step(2 / 60f);
        rig.TapWorld(at);
        // The whole list is compared, so a second sound from the same tap fails the test as well.
        Assert.Equal(new[] { sound }, heard.Names);
    }

    [Fact]
    public void Frost_and_poison_are_heard_as_they_take_hold_and_not_again_while_they_last()
    {
        Battle.BattleFixture.ResetStatics();
        using var f = Battle.BattleFixture.WithMap(Battle.TinyMaps.Straight(Roster.RosterFixture.NoSquads, castleHp: 100000, castleRadius: 12)).Start();
        var heard = new HeardClips();
        f.Host.Audio.Backend = heard;
        var unit = Roster.RosterFixture.Place(f, Roster.RosterFixture.Templates()["Infanity"], new Vector3(2, 0, 0));
        var effects = unit.GetComponent<Bastionfall.Game.Enemies.EffectsResistance>()!;
        const Bastionfall.Game.Buildings.CardScriptableObject.EffectType Frost = Bastionfall.Game.Buildings.CardScriptableObject.EffectType.FreezingEffect;
        const Bastionfall.Game.Buildings.CardScriptableObject.EffectType Poison = Bastionfall.Game.Buildings.CardScriptableObject.EffectType.PoisonEffect;
        effects.EffectCast(Frost, 0.5f, 2f);
        f.Step(0.5f);
        effects.EffectCast(Frost, 0.5f, 2f);   // still slowed: the frost only lasts longer
        effects.EffectCast(Poison, 1f, 3f);
        f.Step(0.5f);
        effects.EffectCast(Poison, 1f, 3f);    // poison does not take hold twice
        // Other sounds of the battle may be in the list, so only these two names are compared, in
        // order and with repeats.
        Assert.Equal(new[] { "Chill", "Poisoned" }, heard.Names.Where(n => n is "Chill" or "Poisoned"));
        // One second has passed. The frost renewed at 0.5 s lasts 2 s and the poison cast at that
        // time lasts 3 s, so at 5 s both are over.
        f.Step(4f);                            // worn off: the next frost bites again
        effects.EffectCast(Frost, 0.5f, 2f);
        Assert.Equal(2, heard.Names.Count(n => n == "Chill"));
    }
}
