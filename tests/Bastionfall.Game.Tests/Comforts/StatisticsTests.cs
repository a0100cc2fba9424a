/*
 * Two kinds of test are mixed here. Some play map 1 with real content through a `ScriptedPlayer`
 * and compare `BattleStatistics` with the enemies, buildings and gold in the scene; others use a
 * bare `GameHost` or only the number formatter, so that the exact figures can be worked out by
 * hand. Statistics are kept per building (`Of`) and per kind (`Kinds`), and the tests check that
 * the two agree. The report panel, next-squad preview and build preview are checked against the
 * same running battle. Language, difficulty and purchases are static, so tests reset them before
 * setting their own.
 */
using Bastionfall.Game.Battle;
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The battle's statistics follow what really happened: the damage the towers' arrows took off
/// the enemies, the kills, the gold spent on building and upgrading; the next-squad preview and the
/// building preview read the battle as it stands.</summary>
[Collection("GameStatics")]
public class StatisticsTests
{
    /// <summary>
    /// Two towers of one kind, one of them improved, fight for a minute, and the totals are then
    /// checked from both ends: what the towers are credited with and what the enemies have lost.
    /// </summary>
    [Fact]
    public void Towers_are_credited_with_their_arrows_damage_kills_and_gold()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        var a = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field)[0];
        var b = p.CellsNear(new Vector3(7.9f, 0, -11.7f), BuildCellTypes.Field)[0];
        Assert.True(p.Build(a, "ArcherTower"));
        Assert.True(p.Build(b, "ArcherTower"));
        var first = p.BuildingOn(a)!;
        p.TapWorld(first.Transform.Position + new Vector3(0, 2, 0));
        p.Press("BuidlingImproveButton");
        Assert.Equal(1, first.Currentlevel);
        f.Host.Step(60f);

        var stats = BattleStatistics.Of(f.Host)!;
        var towers = new[] { first, p.BuildingOn(b)! };
        // Both towers share a card name, so they make one row with `Built` at 2.
        var kind = Assert.Single(stats.Kinds);
        Assert.Equal("ArcherTower", kind.Kind);
        Assert.Equal(2, kind.Built);
        // Two towers at 50 each plus one improvement at 50 make 150.
        Assert.Equal(50 + 50 + 50, kind.GoldSpent);
        float byTowers = towers.Sum(t => stats.Of(t)!.Damage);
        Assert.True(byTowers > 100f, $"towers dealt only {byTowers}");
        Assert.Equal(byTowers, kind.Damage, 2);
        // Every point of damage taken by the enemies so far came from the two towers.
        float taken = f.Host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().Sum(e => e.MaxHP - Math.Max(0f, e.HP));
        // HP can fall below zero, so it is clamped: an enemy with 30 HP brought to -5 has lost 30,
        // not 35. Zero decimals leaves room for float rounding over many hits.
        Assert.Equal(taken, stats.Damage, 0);
        int dead = f.Host.All<EnemyBehaviour>().Count(e => ((EnemyBehaviour)e).AlreadyDead);
        Assert.Equal(dead, stats.Kills);
        Assert.Equal(dead, towers.Sum(t => stats.Of(t)!.Kills));
        // Only the sign is checked, because the tower may have had no target in the last seconds
        // of the minute.
        Assert.True(stats.DamagePerSecond(first) >= 0f);
    }

    // One of every building on map 1: each kind's hits reach the statistics through the building that
    // dealt them (a road mine's blast too, after the mine is gone), and the gold mine's coins count as the
    // gold it brought. Steps until every kind has shown its work.
    [Fact]
    public void Every_kind_is_credited_through_its_hits_and_the_mine_with_its_gold()
    {
        // The finished-game flag and the purchases are set after the reset, which would clear
        // them, and before `Start`, so the battle begins with them.
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true;
        PlayerStats.DifficultyLevelIndex = 2;
        ShopProductsScriptableObject.purchases.BoughtProducts.Add("Spikes");
        ShopProductsScriptableObject.purchases.BoughtProducts.Add("BurningArrows");
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        // Enough gold for all ten buildings, so that no build fails for its price.
        f.Links.resourcesManager!.Gold = 5000;
        var field = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field);
        var road = p.CellsNear(new Vector3(-3f, 0, -11f), BuildCellTypes.Road);
        string[] towers = { "ArcherTower", "CannonTower", "FrozenTower", "PoisonTower", "FlameThrower", "MagicRayTower" };
        string[] traps = { "RoadMine", "Spikes", "Barricade" };
        // Each building takes its own cell, and the name passed to `Assert.True` tells which one
        // failed to build.
        for (int i = 0; i < towers.Length; i++) Assert.True(p.Build(field[i], towers[i]), towers[i]);
        for (int i = 0; i < traps.Length; i++) Assert.True(p.Build(road[i], traps[i]), traps[i]);
        Assert.True(p.Build(p.CellsNear(Vector3.Zero, BuildCellTypes.Golden)[0], "Mine"));
        var stats = BattleStatistics.Of(f.Host)!;
        // Leaves the six towers, the road mine and the spikes; the barricade is not expected to
        // deal damage.
        var fighters = towers.Concat(traps).Where(k => k is not ("Mine" or "Barricade")).ToList();
        // Returns null while the kind has no row yet. In `done` a null compares as false, so a
        // missing row just means waiting longer.
        BattleStatistics.KindRecord? Row(string kind) => stats.Kinds.FirstOrDefault(k => k.Kind == kind);
        bool done() => fighters.All(k => Row(k)?.Damage > 0f) && Row("Mine")?.GoldBrought > 0;
        // At most 600 steps of half a second, 300 seconds of game time, ending as soon as every
        // kind has worked. The assertions after the loop name the kind that never did.
        for (int i = 0; i < 600 && !done(); i++)
        {
            p.Step(0.5f);
            // A coin has to be tapped to be collected, so the loop looks for one after each step.
            if (p.CoinOut() is { } coin) p.TapWorld(coin.Transform.Position);
        }
        Assert.All(fighters, k => Assert.True(Row(k)?.Damage > 0f, $"{k} is credited with no damage "));
        Assert.True(Row("Mine")!.GoldBrought > 0, "the mine brought no gold");
        // Six towers, three traps and the mine give ten rows, the barricade among them although it
        // has no damage.
        Assert.Equal(towers.Length + traps.Length + 1, stats.Kinds.Count);
        Assert.Equal(stats.Kinds.Sum(k => k.GoldBrought), stats.GoldBrought);
        // Nothing but the buildings hurt the orcs here, so every point taken is someone's.
        Assert.Equal(stats.Damage, stats.Kinds.Sum(k => k.Damage), 0);

        // The defeat panel's table has a row for every kind, the mine's gold where the others show damage,
        // and the difficulty, with numbers written the Russian way.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
        f.Links.UIManager!.ShowGameOverScreen();
        f.Host.Step(0.1f);
        // Picks the report that belongs to the defeat screen out of all the report panels in the
        // host.
        var report = f.Host.All<BattleReportPanel>().Cast<BattleReportPanel>().Single(r => r.Screen == f.Links.UIManager.GameOverScreen);
        var rows = report.Shown.ToList();
        // The first shown row is the table's heading, hence the extra one.
        Assert.Equal(1 + stats.Kinds.Count, rows.Count);
        // A shown row joins its columns with " | ", so index 2 after the split is the column for
        // damage or gold. The separator in the prefix keeps one name from matching a longer one
        // that starts the same way.
        string RowOf(string kind) => rows.Single(r => r.StartsWith(SelectedBuildingPanel.DisplayName(kind) + " | "));
        var mine = Row("Mine")!;
        Assert.Equal(string.Format(BattleReportPanel.GoldBroughtText.GetTranslatedText(), NumberText.Format(mine.GoldBrought)), RowOf("Mine").Split(" | ")[2]);
        // The barricade has neither damage nor gold to show, so its column holds a dash, not a
        // zero.
        Assert.Equal("\u2014", RowOf("Barricade").Split(" | ")[2]);
        var archers = Row("ArcherTower")!;
        Assert.Equal(NumberText.Format(archers.Damage), RowOf("ArcherTower").Split(" | ")[2]);
        Assert.EndsWith(DifficultyBadge.Caption(2), report.Footer!.Value);
        Assert.Contains("Сложность: Нормально", report.Footer.Value);
    }

    /// <summary>
    /// English groups thousands with commas and Russian with no-break spaces (U+00A0), which keep a
    /// number on one line. Negative numbers take the true minus sign U+2212, not a hyphen: -25300
    /// becomes "−25,300". Below 1,000 nothing is inserted.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0")]
    [InlineData(999L, "999", "999")]
    [InlineData(1427L, "1,427", "1\u00A0427")]
    [InlineData(1000000L, "1,000,000", "1\u00A0000\u00A0000")]
    [InlineData(-25300L, "\u221225,300", "\u221225\u00A0300")]
    public void Numbers_are_grouped_as_each_language_writes_them(long value, string english, string russian)
    {
        Assert.Equal(english, NumberText.Format(value, GlobalLanguageManager.GloabalLanguage.English));
        Assert.Equal(russian, NumberText.Format(value, GlobalLanguageManager.GloabalLanguage.Russian));
    }

    /// <summary>
    /// One decimal is always written, even for 0, and thousands are grouped as for whole numbers.
    /// Halves round away from zero: -0.25 gives "−0.3", where rounding to even would give "−0.2".
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0", "0,0")]
    [InlineData(12.46, "12.5", "12,5")]
    [InlineData(1427.04, "1,427.0", "1\u00A0427,0")]
    [InlineData(-0.25, "\u22120.3", "\u22120,3")]
    public void Decimals_take_the_language_s_mark(double value, string english, string russian)
    {
        Assert.Equal(english, NumberText.OneDecimal(value, GlobalLanguageManager.GloabalLanguage.English));
        Assert.Equal(russian, NumberText.OneDecimal(value, GlobalLanguageManager.GloabalLanguage.Russian));
    }

    /// <summary>
    /// For a tower at level 0 the line reads entry 1 of each bonus array. Reloading goes from 0.85
    /// to 0.85 - 0.1 = 0.75, and the damage bonus is 1.5; entry 0, with its 10, must not be used.
    /// </summary>
    [Theory]
    [InlineData(GlobalLanguageManager.GloabalLanguage.English, "0.85 → 0.75", "+1.5")]
    [InlineData(GlobalLanguageManager.GloabalLanguage.Russian, "0,85 → 0,75", "+1,5")]
    public void The_next_level_line_writes_decimals_as_the_language_does(GlobalLanguageManager.GloabalLanguage language, string reload, string damage)
    {
        BattleFixture.ResetStatics();
        GlobalLanguageManager.Language = language;
        using var host = new GameHost();
        var b = host.CreateObject("Tower").AddComponent<BuildingStats>();
        b.BuildingCard = new CardScriptableObject { Name = "ArcherTower", AmountOfLevels = 1, LevelUpPrice = new[] { 0, 40 },
            LevelUpDamageBonus = new[] { 10f, 1.5f }, LevelUpReloadingSpeedBonus = new[] { 0.85f, -0.1f } };
        b.ReloadingSpeed = 0.85f;
        string line = SelectedBuildingPanel.NextLevelText(b, 3);
        Assert.Contains(reload, line);
        Assert.Contains(damage, line);
        // The language is static, so it is put back for the tests that follow.
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English;
    }

    /// <summary>
    /// Hits are raised by hand here. `Hit` takes the HP the unit had before the blow, and the
    /// damage is what it lost from there, so `unit.HP` must be set before each call.
    /// </summary>
    [Fact]
    public void Damage_per_second_counts_only_the_last_ten_seconds()
    {
        BattleFixture.ResetStatics();
        using var host = new GameHost();
        var stats = host.CreateObject("Statistics").AddComponent<BattleStatistics>();
        var events = new BattleEvents();
        stats.Listen(events);
        var towerObject = host.CreateObject("Tower").Tagged("Tower");
        var tower = towerObject.AddComponent<BuildingStats>();
        tower.BuildingCard = new CardScriptableObject { Name = "ArcherTower", GoldPrice = 50, AmountOfLevels = 1, LevelUpPrice = new[] { 0, 40 } };
        var unit = host.CreateObject("Dummy").AddComponent<EnemyBehaviour>();
        // Starts well past ten seconds, so the rate is taken over a full window: 100 damage over
        // 10 seconds is 10 per second.
        host.Step(20f);
        unit.HP = 1000f;
        events.Hit(unit, 1000f, tower); // nothing came off: no damage
        unit.HP = 900f;
        events.Hit(unit, 1000f, tower);
        Assert.Equal(100f, stats.Of(tower)!.Damage);
        Assert.Equal(10f, stats.DamagePerSecond(tower), 1);
        // 11 seconds puts the hit outside the window: the rate drops to 0 while the total keeps
        // its 100.
        host.Step(11f);
        Assert.Equal(0f, stats.DamagePerSecond(tower));
        Assert.Equal(100f, stats.Of(tower)!.Damage);
        unit.HP = -50f;
        events.Hit(unit, 900f, tower); // overkill counts what was left
        // From 900 HP to -50 counts as 900, not 950, so the total is 100 + 900 = 1000. The unit
        // had HP left before this blow, which makes it the one kill.
        Assert.Equal(1000f, stats.Of(tower)!.Damage);
        Assert.Equal(1, stats.Of(tower)!.Kills);
        // The level is raised directly, with no event, and the statistics pick it up on the next
        // step: 50 for the tower plus 40 for level 1 makes 90.
        tower.Currentlevel = 1;
        host.Step(0.1f);
        Assert.Equal(90, Assert.Single(stats.Kinds).GoldSpent);
    }

    /// <summary>
    /// Nothing is built, so the castle must fall within the 600 seconds allowed; the report then
    /// has only its heading and the line saying nothing was built.
    /// </summary>
    [Fact]
    public void Defeat_shows_the_report_and_retry_plays_the_same_map_again()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        Assert.True(p.StepUntil(() => f.Links.Castle!.HP <= 0, 600f));
        f.Host.Step(3f);
        var report = f.Host.All<BattleReportPanel>().Cast<BattleReportPanel>().Single(r => r.Screen == f.Links.UIManager!.GameOverScreen);
        var rows = report.Shown.ToList();
        Assert.Equal(2, rows.Count);
        Assert.StartsWith(BattleReportPanel.NothingBuilt.GetTranslatedText(), rows[1]);
        Assert.Contains(":", report.Footer!.Value);
        Assert.True(p.Shown("RetryButton"));
        Assert.True(p.Shown("MainMenuButton"));
        p.Press("RetryButton");
        // Lets the retry load the map. `f.Links` then leads to the new battle, whose castle has HP
        // again, and time must be running at normal speed.
        f.Host.Step(0.1f);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(1, Bastionfall.Game.Campaign.LevelLoader.LevelToLoad);
        Assert.True(f.Links.Castle!.HP > 0);
    }

    /// <summary>
    /// The preview names the squad still to come: the spawner's entry 0 at the start, and entry 1
    /// once the first squad has a controller.
    /// </summary>
    [Fact]
    public void The_next_squad_and_the_build_preview_follow_the_battle()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        var preview = f.Host.FindObjectOfType<NextSquadPreview>()!;
        var spawner = f.Links.winScript!.Spawners[0];
        f.Host.Step(0.1f);
        Assert.Equal((spawner.Crips[0].Name, spawner.AmountOFCrips[0]), Assert.Single(preview.Next));
        Assert.True(p.StepUntil(() => spawner.NewEnemyController != null, 30f));
        f.Host.Step(0.1f);
        Assert.Equal((spawner.Crips[1].Name, spawner.AmountOFCrips[1]), Assert.Single(preview.Next));

        var ghosts = f.Host.FindObjectOfType<BuildPreview>()!;
        var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field)[0];
        p.TapCell(cell);
        var card = p.Find("Card_ArcherTower")!;
        // The pointer only rests on the card, with no press, so a ghost appears on the selected
        // cell and nothing is bought.
        f.Host.Input.SetPointer(card.GetComponent<RectTransform>()!.ScreenRect.Center, false);
        f.Host.Step(3 / 60f);
        var ghost = ghosts.ShownGhost;
        Assert.NotNull(ghost);
        Assert.Equal(cell.Transform.Position.X, ghost!.Transform.Position.X, 2);
        // Only meshes: nothing in it shoots, is picked or counts as a building.
        Assert.All(ghost.GetComponentsInChildren<Behaviour>(true), b => Assert.IsType<MeshRenderer>(b));
        // The statistics have no row, so the ghost was not counted as something built.
        Assert.Null(BattleStatistics.Of(f.Host)!.Kinds.FirstOrDefault());
        // Gold short: a cross lies over the cell as well as the tint; gold enough takes it away.
        SceneObject Cross() => Enumerable.Range(0, ghost.Transform.ChildCount).Select(i => ghost.Transform.GetChild(i).SceneObject).Single(o => o.Name == "ShortOfGold");
        // Keeps the starting gold, which was enough for the card, so that restoring it must hide
        // the cross again.
        int gold = f.Links.resourcesManager!.Gold;
        Assert.False(Cross().ActiveSelf);
        f.Links.resourcesManager.Gold = 0;
        f.Host.Step(2 / 60f);
        Assert.True(Cross().ActiveSelf);
        f.Links.resourcesManager.Gold = gold;
        f.Host.Step(2 / 60f);
        Assert.False(Cross().ActiveSelf);
        // Moving off the card removes the ghost, though the cell was never deselected.
        f.Host.Input.SetPointer(new Vector2(640, 400), false);
        f.Host.Step(2 / 60f);
        Assert.Null(ghosts.ShownGhost);
    }
}
