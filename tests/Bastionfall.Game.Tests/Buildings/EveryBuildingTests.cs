using System.Numerics;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Content;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds;
using Bastionfall.Game.Kinds.Towers.Barricade;
using Bastionfall.Game.Kinds.Towers.Spikes;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

[Collection("GameStatics")]
public sealed class EveryBuildingTests
{
    // The showcase clones every registered building at every level and sends orcs past them. It runs until
    // every level that fights has hurt an orc (told by the hits' own source, so a new kind's upper levels
    // must meet the stream too), every tower has shot and the used-up road mine is being laid again, with
    // no fault logged, and leaves nothing behind once the scene is gone.
    [Fact]
    public void Every_building_at_every_level_clones_runs_a_battle_and_leaves_nothing_behind()
    {
        BattleFixture.ResetStatics();
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        host.Scenes.Register(0, "empty", _ => { });
        host.Scenes.Register(SceneCatalog.DefenceShowcase, "DefenceShowcase", h => DefenceShowcaseScene.Build(h, BattleFixture.RealContent));
        host.Scenes.LoadNow(0);
        host.RunFrame(1f / 60f);
        int empty = host.ObjectCount;
        host.Scenes.LoadNow(SceneCatalog.DefenceShowcase);
        var struck = new HashSet<(string, int)>();
        Bastionfall.Game.Battle.LinksContainer.instance!.Events.Damaged += (_, dealt, by, _) =>
        {
            if (by != null && dealt > 0f) struck.Add((by.BuildingCard.Name, by.Currentlevel));
        };
        var cards = Tests.Buildings.DefenceRig.Cards();
        var fighting = BuildingKinds.Game.All.Where(k => !k.MakesGold && !k.Harmless).Select(k => cards.Find(k.Key)).Where(c => c != null)
            .SelectMany(c => Enumerable.Range(0, c!.AmountOfLevels + 1).Select(l => (c.Name, l))).ToList();
        bool Done() =>
            fighting.All(struck.Contains)
            && host.All<Behaviour>().OfType<IAimingTower>().All(t => t.ShotsFired > 0)
            && host.All<ShowcaseRelay>().Cast<ShowcaseRelay>().Any(r => r.Card == "RoadMine" && (r.Laid > 1 || r.Pending));
        for (int i = 0; i < 240 && !Done(); i++) host.Step(0.5f);
        Assert.All(fighting, l => Assert.True(struck.Contains(l), $"{l.Name} at level {l.l} never hurt an orc in {host.Time.GameTime:0} s"));

        var expected = BuildingKinds.Game.All.Select(k => cards.Find(k.Key)).Where(c => c != null)
            .SelectMany(c => Enumerable.Range(0, c!.AmountOfLevels + 1).Select(l => (c.Name, l))).OrderBy(x => x).ToList();
        // A trap that used itself up is being laid again by its spot.
        var relays = host.All<ShowcaseRelay>().Cast<ShowcaseRelay>().ToList();
        var standing = host.All<BuildingStats>().Cast<BuildingStats>().Where(b => b.SceneObject.Tag == "Tower").Select(b => (b.BuildingCard.Name, b.Currentlevel))
            .Concat(relays.Where(r => r.Pending).Select(r => (r.Card!, r.Level))).OrderBy(x => x).ToList();
        Assert.Equal(expected, standing);
        Assert.All(host.All<Behaviour>().OfType<IAimingTower>(), t => Assert.True(t.ShotsFired > 0, t.GetType().Name + " never shot"));
        Assert.All(host.All<SpikesScript>().Cast<SpikesScript>(), s => Assert.True(s.EnemiesHurt > 0, "the spikes never struck"));
        Assert.Contains(relays, r => r.Card == "RoadMine" && (r.Laid > 1 || r.Pending));
        Assert.Contains(host.All<EnemyBehaviour>().Cast<EnemyBehaviour>(), u => u.HP < u.MaxHP);
        Assert.DoesNotContain(host.Log.Recent, l => l.Contains(" error "));

        host.Scenes.LoadNow(0);
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        Assert.Equal(empty, host.ObjectCount);
    }

    /// <summary>Every fighting kind of the field cells' list, so a new tower is tested alone as soon as it is registered.</summary>
    public static TheoryData<string> FieldFighters()
    {
        var cards = Tests.Buildings.DefenceRig.Cards();
        var data = new TheoryData<string>();
        foreach (var kind in BuildingKinds.Game.All)
            if (!kind.MakesGold && !kind.Harmless && !kind.GoldenCellsOnly && cards.Data.BuildingsForField.Contains(kind.Key)) data.Add(kind.Key);
        return data;
    }

    // Each tower kind alone, built by taps on a cell where map 1's roads meet, kills the orcs that come.
    [Theory]
    [MemberData(nameof(FieldFighters))]
    public void Each_tower_alone_on_map_1_kills_enemies(string kind)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true; // every card on every map
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var heard = new PlacedClips();
        f.Host.Audio.Backend = heard;
        var p = new ScriptedPlayer(f);
        f.Links.resourcesManager!.Gold = 1000;
        var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field).First();
        Assert.True(p.Build(cell, kind), $"no {kind} card on the cell's panel");
        var killed = 0;
        for (int i = 0; i < 240 && killed < 3; i++)
        {
            p.Step(0.5f);
            killed = f.Host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().Count(u => u.AlreadyDead);
        }
        Assert.True(killed >= 3, $"{kind} killed {killed} in {f.Host.Time.GameTime:0} s");
        // Its shots and blasts are heard from where they happen, like every sound of the battle field.
        var shots = heard.Started.Where(TowerSounds.Contains).ToList();
        Assert.NotEmpty(shots);
        Assert.All(shots, n => Assert.Contains(n, heard.Placed));
    }

    private static readonly HashSet<string> TowerSounds = new()
    {
        "ArrowRelease", "ArrowHit", "CannonFire", "CannonBlast", "FrostFire", "FrostBurst",
        "PoisonLob", "PoisonMud", "PoisonBurst", "FlameIgnite", "RayZap",
    };

    /// <summary>A sound device that writes down which clips started and which were placed between the speakers.</summary>
    private sealed class PlacedClips : Platform.IAudioBackend
    {
        public readonly List<string> Started = new();
        public readonly HashSet<string> Placed = new();
        public int Start(Platform.AudioClip clip, float volume, bool loop, float offsetSeconds) { Started.Add(clip.Name); return Started.Count; }
        public void SetPan(int voice, float pan) => Placed.Add(Started[voice - 1]);
        public void StopVoice(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void Update() { }
        public void Dispose() { }
    }

    // Each trap alone on a road cell where map 1's roads meet: spikes and a mine kill the orcs that come,
    // a barricade holds them and takes their blows until it falls.
    [Theory]
    [InlineData("Spikes", 3)]
    [InlineData("RoadMine", 1)]
    [InlineData("Barricade", 0)]
    public void Each_trap_alone_on_map_1_does_its_work(string kind, int kills)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true;
        PlayerStats.DifficultyLevelIndex = 2;
        // Bought in all three rows, but needed only for the spikes, whose card is not offered
        // without it.
        ShopProductsScriptableObject.purchases.BoughtProducts.Add("Spikes");
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        f.Links.resourcesManager!.Gold = 1000;
        var cell = p.CellsNear(new Vector3(-3f, 0, -11f), BuildCellTypes.Road).First();
        Assert.True(p.Build(cell, kind), $"no {kind} card on the road cell's panel");
        // Null for the spikes and the mine, which skips the barricade checks here and below.
        var wall = p.BuildingOn(cell)!.GetComponent<StopTowerScript>();
        float wallHp = wall?.HP ?? 0f;
        bool held = false, fell = false;
        int killed = 0;
        // The barricade runs until it falls, the other traps until they reach their kills, for
        // four minutes of game time at most.
        for (int i = 0; i < 480 && (kind == "Barricade" ? !fell : killed < kills); i++)
        {
            p.Step(0.5f);
            killed = f.Host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().Count(u => u.AlreadyDead);
            if (wall != null)
            {
                // Latched with |=, because enemies may be held at one look and gone by the next.
                held |= wall.Held.Count > 0;
                fell |= !wall.Standing;
            }
        }
        Assert.True(killed >= kills, $"{kind} killed {killed} in {f.Host.Time.GameTime:0} s");
        if (wall == null) return;
        Assert.True(held, "no enemy was held");
        Assert.True(fell, $"the barricade still stands with {wall.HP} of {wallHp}");
        // A fallen barricade must also give its cell back, just as selling a building does.
        Assert.Equal(BuildCellTypes.Empty, cell.BuildingFiled);
    }

    // The road cell's panel: the mine and the barricade, and the spikes only once "Spikes" is bought.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_road_cells_offer_the_traps_and_the_spikes_only_with_the_product(bool bought)
    {
        BattleFixture.ResetStatics();
        // Lifts the per-map limits on cards, so a card missing from the panel is due to the
        // product or the kind of cell.
        PlayerStats.GameWasFinished = true;
        if (bought) ShopProductsScriptableObject.purchases.BoughtProducts.Add("Spikes");
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        // A tap opens the cell's panel without building anything.
        p.TapCell(p.CellsNear(new Vector3(-3f, 0, -11f), BuildCellTypes.Road).First());
        Assert.True(p.Shown("Card_RoadMine"));
        Assert.True(p.Shown("Card_Barricade"));
        Assert.Equal(bought, p.Shown("Card_Spikes"));
        Assert.False(p.Shown("Card_ArcherTower"));
    }

    // Ranged orcs held at a barricade loose into it point-blank instead of at the walls.
    [Theory]
    [InlineData("Archer")]
    [InlineData("Catapult")]
    public void Ranged_orcs_held_at_a_barricade_shoot_it_instead_of_the_walls(string kind)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        f.Links.resourcesManager!.Gold = 1000;
        var cell = p.CellsNear(new Vector3(-13f, 0, -1f), BuildCellTypes.Road).First();
        Assert.True(p.Build(cell, "Barricade"));
        var wall = p.BuildingOn(cell)!.GetComponent<StopTowerScript>()!;
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(BattleFixture.RealContent, faults)!;
        // The enemies are loaded and their templates built here so that one orc can be placed by
        // hand, without waiting for a wave to bring it.
        var templates = EnemyTemplates.BuildAll(enemies, new PickupTemplates(enemies));
        EnemyBehaviour unit = null!;
        f.Host.Build(() =>
        {
            var root = f.Host.Instantiate(templates[kind], new Vector3(-14f, 0, 1f), System.Numerics.Quaternion.Identity);
            // The behaviour sits on a child of the cloned root, not on the root itself.
            unit = root.Transform.GetChild(EnemyTemplates.UnitChildIndex).SceneObject.GetComponent<EnemyBehaviour>()!;
            var goal = f.Host.CreateObject("Goal");
            goal.Transform.Position = new Vector3(-9f, 0, -9f);
            // The straight line from (-14, 1) to (-9, -9) passes through (-13, -1), where the
            // barricade's cell was asked for, so the orc walks into it.
            unit.WayPoints = new[] { goal };
            // Keeps the orc alive through the waits below.
            unit.MaxHP = 1e6f;
        });
        // The orc has to be held before it is told to attack, since being held is what turns its
        // shots on the barricade.
        Assert.True(p.StepUntil(() => ReferenceEquals(unit.Obstacle, wall), 5f), $"{kind} never held");
        unit.Attack(); // as if within its reach of the castle: it stops and shoots
        // Both values are taken before any shot is waited for, so a later loss at either target
        // shows.
        float hp = wall.HP, castle = f.Links.Castle!.HP;
        Assert.True(p.StepUntil(() => wall.HP < hp, 20f), $"{kind} never struck the barricade");
        // Another second gives a stray shot at the castle time to land before its hit points are
        // compared.
        p.Step(1f);
        Assert.Equal(castle, f.Links.Castle.HP);
        // The shots at a held barricade leave no arrow or stone object in the scene.
        Assert.DoesNotContain(f.Host.Objects, o => o.Name is "OrcArrow(Clone)" or "OrcStone(Clone)");
    }
}
