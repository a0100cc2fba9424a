using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Tests.Battle;

namespace Bastionfall.Game.Tests.EndToEnd;

/// <summary>Map 1 on normal difficulty, played through taps: the build order a new player would find
/// (towers where the two roads meet before the castle, a mine on the golden cell between them, coins
/// taken, upgrades when the gold allows) holds the castle; building nothing loses it.</summary>
[Collection("GameStatics")]
public class Map1BuildOrderTests
{
    internal static readonly (float X, float Z, string Kind)[] NewPlayer =
    {
        (-5.4f, -15.3f, "ArcherTower"), (7.9f, -11.7f, "ArcherTower"), (3.1f, -4.8f, "Mine"),
        (-4.8f, -3.9f, "ArcherTower"), (8.1f, -1.3f, "ArcherTower"),
    };

    internal sealed record Outcome(bool Won, float CastleHp, float Seconds, int Crystals, List<BuildingStats> Buildings);

    /// <summary>Plays map 1 with <paramref name="order"/>; <paramref name="before"/> runs on the fixture before the
    /// battle loads and <paramref name="after"/> once it is over (a recorder hooks in there).</summary>
    internal static Outcome Play((float X, float Z, string Kind)[] order, bool upgrade, int seed = 12345,
        Action<BattleFixture>? before = null, Action<BattleFixture>? after = null)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent(seed);
        before?.Invoke(f);
        f.Start(1);
        var p = new ScriptedPlayer(f);
        var win = f.Links.winScript!;
        var castle = f.Links.Castle!;
        var built = new List<BuildingStats>();
        int next = 0;
        while (f.Host.Time.GameTime < 400 && !win.HasWon && castle.HP > 0)
        {
            var coin = p.CoinOut();
            if (coin != null) p.TapWorld(coin.Transform.Position + new Vector3(0, 0.6f, 0));
            if (next < order.Length)
            {
                var (x, z, kind) = order[next];
                var cell = p.AllCells.OrderBy(c => Vector3.Distance(c.Transform.Position, new Vector3(x, 0, z))).First();
                if (p.Build(cell, kind))
                {
                    built.Add(p.BuildingOn(cell)!);
                    next++;
                }
            }
            else if (upgrade)
            {
                var tower = built.FirstOrDefault(b => b.BuildingCard.BuildingId != 2 && b.Currentlevel < 2
                    && p.Gold >= b.BuildingCard.LevelUpPrice[b.Currentlevel + 1]);
                if (tower != null)
                {
                    p.TapWorld(tower.Transform.Position + new Vector3(0, 2, 0));
                    p.Press("BuidlingImproveButton");
                }
            }
            p.Step(0.25f);
        }
        float seconds = f.Host.Time.GameTime;
        p.Step(2.5f); // the win panel and the reward come two seconds after the last enemy falls
        bool panel = win.WinPanel?.ActiveSelf ?? false;
        after?.Invoke(f);
        return new Outcome(win.HasWon && panel, castle.HP, seconds, PlayerStats.Crystals, built);
    }

    [Fact]
    public void Four_archer_towers_and_a_mine_with_upgrades_win_map_1()
    {
        var r = Play(NewPlayer, upgrade: true);
        Assert.True(r.Won, $"lost at {r.Seconds:0} s");
        Assert.True(r.CastleHp > 0);
        Assert.Equal(5, r.Buildings.Count);
        Assert.Contains(r.Buildings, b => b.Currentlevel > 0);
        Assert.True(r.Crystals >= 25, $"the win paid {r.Crystals} crystals");
    }

    [Fact]
    public void A_player_who_builds_nothing_loses_map_1()
    {
        var r = Play(Array.Empty<(float, float, string)>(), upgrade: false);
        Assert.False(r.Won);
        Assert.True(r.CastleHp <= 0);
    }
}
