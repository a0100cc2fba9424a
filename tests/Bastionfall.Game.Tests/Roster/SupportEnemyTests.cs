/*
 * Plays out the enemies that help others: the healer's box heal and its cycle, the general's
 * damage aura, and the golem's summoned minion. A last test covers the hiding of a model the
 * camera can't see. Tests of a single effect use a map whose own squad never comes and place units
 * by hand; tests of timing let a real squad spawn and measure from the moment its first unit
 * appears. Each resets the shared statics before it builds a battle, and the expected times and
 * damages rest on the shipped content unless the test sets its own.
 */
using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds.Enemies.Golem;
using Bastionfall.Game.Kinds.Enemies.Healer;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Roster;

[Collection("GameStatics")]
public sealed class SupportEnemyTests
{
    private static readonly Vector3 Here = new(0, 0.746f, 20f);

    /// <summary>
    /// Each row of the table becomes one foot unit placed around a single healer, and one call to
    /// Heal must then treat all five rows rightly at once.
    /// </summary>
    [Fact]
    public void AHealHealsTheLivingInsideItsBoxUpToFullAndNoOneElse()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000)).Start();
        var t = RosterFixture.Templates();
        var healer = RosterFixture.Place(f, t["Healer"], Here).GetComponent<ShamanHealer>()!;
        // Power and range are set here so that the numbers in the table hold whatever the shipped
        // healer has.
        healer.HealingPower = 20f;
        healer.RangeOfHealing = 5f;
        // (offset from the healer, hit points lost, hit points after the heal and a frame)
        (Vector3 At, float Lost, float After, bool Dying)[] cases =
        {
            (new(4.9f, 0, -4.9f), 50f, 70f, false),  // a corner of the box
            (new(0, 0, 5f), 50f, 50f, false),        // exactly on a face: outside
            (new(1f, 0, 0), 0f, 100f, false),        // already full: left alone
            (new(-1f, 0, 1f), 10f, 100f, false),     // never above full
            (new(0, 0, -1f), 50f, 50f, true),        // dying: never healed
        };
        // Units are placed in table order, so index i means the same case in both arrays below.
        var units = cases.Select(c => RosterFixture.Place(f, t["Infanity"], Here + c.At)).ToArray();
        for (int i = 0; i < cases.Length; i++)
        {
            // Everyone starts from 100 of 100. The first row loses 50 and gains 20, giving 70; the
            // fourth loses 10 and would reach 110, so it must stop at 100.
            units[i].MaxHP = units[i].HP = 100f;
            units[i].HP -= cases[i].Lost;
            units[i].AlreadyDead = cases[i].Dying;
        }
        healer.Heal();
        f.Host.RunFrame(1f / 60f);
        for (int i = 0; i < cases.Length; i++) Assert.Equal(cases[i].After, units[i].HP, 3);
        Assert.Null(units[2].SceneObject.Transform.Find("HealingParticle")); // no glow on the unhurt
        Assert.NotNull(units[0].SceneObject.Transform.Find("HealingParticle"));
    }

    /// <summary>
    /// Follows two shamans of one squad through a heal, then freezes the first one across its next
    /// heal. The second shaman serves as the patient.
    /// </summary>
    [Fact]
    public void AWalkingShamanStopsToHealEverySevenSecondsOrSoAndNotWhenFrozen()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.Squad("Healer", 2, 0.4f), castleHp: 100000)).Start();
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count == 1, 3f));
        float start = f.Host.Time.GameTime;
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count == 2, 3f));
        var first = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        var second = f.Links.winScript.Enemies[1].GetComponent<EnemyBehaviour>()!;
        // A heal of a known size, whatever the shipped shamans heal for.
        foreach (var unit in new[] { first, second }) unit.GetComponent<ShamanHealer>()!.HealingPower = 30f;
        // The wound of 40 is larger than the heal of 30, so the cap at full health can't swallow
        // part of it and the gain can be checked exactly.
        second.HP -= 40f;
        float hurt = second.HP;
        // The first stop comes 5.5 s after the start; the spell lands during it and both walk on.
        Assert.True(f.StepUntil(() => !first.Go, 7f));
        Assert.InRange(f.Host.Time.GameTime - start, 5.3f, 5.8f);
        Assert.True(first.EnemyAnimator!.GetBool("Heal"));
        Assert.True(f.StepUntil(() => second.HP > hurt, 1.3f));
        Assert.Equal(hurt + 30f, second.HP, 3);
        Assert.True(f.StepUntil(() => first.Go, 1.5f));
        // Frozen solid when its wait runs out: the cycle starts over instead of healing.
        first.FullFreeezeEnable();
        // Six seconds outlast the 5.5 s wait, so an unfrozen shaman would have begun its heal by
        // now.
        f.Step(6f);
        Assert.False(first.EnemyAnimator.GetBool("Heal"));
        first.FullFreeezeDisable();
        // The wait starts afresh and doesn't resume where the ice caught it, so the next heal may
        // take up to a full cycle after the thaw.
        Assert.True(f.StepUntil(() => first.EnemyAnimator.GetBool("Heal"), 6.5f));
    }

    /// <summary>
    /// Moves one orc in and out of the auras of two generals and reads its damage after each move.
    /// The aura multiplies by 1.5, so the orc's 4 becomes 6 and the general's own 10 becomes 15.
    /// </summary>
    [Fact]
    public void AGeneralInspiresWhoIsInsideOnceWhateverTheNumberOfGeneralsAndNoLongerOnceHeFalls()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000)).Start();
        var t = RosterFixture.Templates();
        var general = RosterFixture.Place(f, t["General"], Here);
        var orc = RosterFixture.Place(f, t["Infanity"], Here + new Vector3(2f, 0, 0));
        float normal = 4f;
        f.Step(0.1f);
        Assert.Equal(normal * 1.5f, orc.EnemyDamage, 3);
        Assert.Equal(10f * 1.5f, general.EnemyDamage, 3); // the general stands in his own aura

        // Twelve units away is outside the aura, and the bonus must go with the orc's leaving, not
        // only with the general's death.
        orc.Transform.Position = Here + new Vector3(12f, 0, 0);
        f.Step(0.1f);
        Assert.Equal(normal, orc.EnemyDamage, 3);

        var second = RosterFixture.Place(f, t["General"], Here + new Vector3(3f, 0, 0));
        // The orc now stands 1.5 from both generals. Stacked auras would give 4 * 1.5 * 1.5 = 9;
        // the expected value is still 6.
        orc.Transform.Position = Here + new Vector3(1.5f, 0, 0);
        f.Step(0.5f);
        Assert.Equal(normal * 1.5f, orc.EnemyDamage, 3);

        RosterFixture.Kill(general);
        RosterFixture.Kill(second);
        // The bonus must end within a tenth of a second of the deaths, while the bodies may still
        // be there; the longer step below checks that it doesn't return once they are hidden.
        f.Step(0.1f);
        Assert.Equal(normal, orc.EnemyDamage, 3);
        f.Step(3f); // the fallen generals' bodies are hidden, their auras gone
        Assert.Equal(normal, orc.EnemyDamage, 3);
        Assert.False(general.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows one summon from start to end, with each time measured from the golem's appearance:
    /// it stops at about 10 s, the minion joins at about 13.5 s and the golem walks on at about
    /// 17.4 s. The second half checks that the minion counts towards the win.
    /// </summary>
    [Fact]
    public void AGolemCallsAMinionThatTakesUpItsRouteAndMustDieBeforeTheBattleIsWon()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.Squad("Golem"), castleHp: 100000, castleRadius: 1)).Start();
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count == 1, 3f));
        var golem = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        float start = f.Host.Time.GameTime;
        Assert.True(f.StepUntil(() => !golem.Go, 11f));
        Assert.InRange(f.Host.Time.GameTime - start, 9.9f, 10.1f);
        Assert.True(golem.EnemyAnimator!.GetBool("SuperAbility"));
        Assert.True(f.StepUntil(() => golem.GetComponent<Golem>()!.FireFromMounth!.IsEmitting, 1.5f)); // the breath
        Assert.True(f.StepUntil(() => f.Links.winScript.Enemies.Count == 2, 3.6f));
        Assert.InRange(f.Host.Time.GameTime - start, 13.4f, 13.6f);

        var minion = f.Links.winScript.Enemies[1].GetComponent<EnemyBehaviour>()!;
        // The minion shares the golem's very array of waypoints and its current index, so it goes
        // on from where the golem is and doesn't start the road again.
        Assert.Same(golem.WayPoints, minion.WayPoints);
        Assert.Equal(golem.WayIndex, minion.WayIndex);
        var spawn = golem.GetComponent<Golem>()!.MinionSpawnPoint!.Transform.Position;
        Assert.True(Vector3.Distance(spawn, minion.Transform.Position) < 0.2f);
        // The enemies manager must know the minion too, or searches by radius would miss it.
        Assert.Contains(minion.SceneObject, f.Links.globalEnemiesManager!.EnemiesInRadius(spawn, 1f));
        Assert.True(f.StepUntil(() => golem.Go, 4f)); // and walks on after the breath
        Assert.InRange(f.Host.Time.GameTime - start, 17.3f, 17.5f);

        // Every squad is out; the golem falls, its minion still walks: no win until it falls too.
        RosterFixture.Kill(golem);
        f.Step(3f);
        Assert.False(f.Links.winScript.HasWon);
        // The one enemy left is the minion, which is what holds back the win.
        Assert.Single(f.Links.winScript.Enemies);
        RosterFixture.Kill(minion);
        f.Step(0.5f);
        Assert.True(f.Links.winScript.HasWon);
    }

    [Fact]
    public void AGolemWhoseAttackBeginsDuringASummonCallsNoMore()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.Squad("Golem"), castleHp: 100000, castleRadius: 1)).Start();
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count == 1, 3f));
        var golem = f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
        Assert.True(f.StepUntil(() => !golem.Go, 11f));
        // The attack flag is raised after the golem has stopped to summon but before the minion is
        // due, some 3.5 s later.
        golem.EnemyAnimator!.SetBool("Attack", true);
        // Twenty seconds cover the rest of this summon and the 10 s wait for another, so a single
        // enemy at the end rules out both.
        f.Step(20f);
        Assert.Single(f.Links.winScript.Enemies);
        Assert.True(golem.EnemyAnimator.GetBool("SuperAbility"));
    }

    /// <summary>
    /// Moves a unit out of the camera's view and back. Its body must be switched off and on again,
    /// while the animator above the body keeps its clip running.
    /// </summary>
    [Fact]
    public void AnUnseenUnitsModelIsHiddenWhileItGoesOnWithItsClips()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(RosterFixture.NoSquads, castleHp: 100000)).Start();
        var cam = f.Host.MainCamera!;
        cam.Transform.Position = new Vector3(0, 20, -10);
        cam.Transform.LookAt(Here);
        var unit = RosterFixture.Place(f, RosterFixture.Templates()["Archer"], Here);
        var body = unit.EnemyAnimator!.Transform.Find("Body")!.SceneObject;
        f.Step(0.2f);
        Assert.True(body.ActiveSelf);
        unit.Transform.Position = new Vector3(0, 0.746f, -60f); // behind the camera
        // Read before the step, so that a changed time afterwards proves the clip moved on while
        // the body was hidden.
        float clip = unit.EnemyAnimator.StateTime;
        f.Step(0.2f);
        Assert.False(body.ActiveSelf);
        Assert.NotEqual(clip, unit.EnemyAnimator.StateTime);
        unit.Transform.Position = Here;
        f.Step(0.2f);
        Assert.True(body.ActiveSelf);
    }
}
