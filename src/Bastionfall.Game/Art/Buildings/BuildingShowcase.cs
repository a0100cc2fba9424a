using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Enemies.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>A look-book of the player's buildings and the status effects under the battle camera
/// (25 units away, pitched 50°): the archer tower at each level, one with its attack zone, the gold
/// mine with a coin, arrows in flight (one burning) and orcs frosted, iced, burning, poisoned and
/// bleeding. Registered as a scene index the game never loads.</summary>
public static class BuildingShowcase
{
    public static void Build(GameHost host)
    {
        host.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        host.Render.SkyColor = new Color(0.55f, 0.74f, 0.92f);
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().FieldOfView = 45f;
        float pitch = 50f * Mathx.Deg2Rad;
        var focus = new Vector3(0, 0, 1f);
        cam.Transform.Position = focus + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * 25f;
        cam.Transform.LookAt(focus);
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);

        var world = host.CreateObject("Showcase").Transform;
        Terrain.BuildGround(host, world, 80f, 60f);
        Terrain.BuildRoad(host, world, new[] { new Vector3(-16, 0, -3.5f), new Vector3(16, 0, -3.5f) }, 3f);

        for (int level = 0; level < ArcherTowerModel.Levels; level++)
        {
            var tower = host.CreateObject("Tower" + level, world);
            tower.Transform.LocalPosition = new Vector3(-9f + level * 4.5f, 0, 5f);
            ArcherTowerModel.BuildLevel(host, tower.Transform, level);
            ArcherTowerModel.Archer(host, tower.Transform).Transform.LocalPosition = new Vector3(0, ArcherTowerModel.PlatformHeight, 0);
            if (level == 1) AttackZoneModel.Build(host, tower.Transform, 5f).SetActive(true);
            if (level == 3)
            {
                var sparkle = Particles.GoldenSparkles(host, tower.Transform, ArcherTowerModel.Footprint, ArcherTowerModel.Height);
                sparkle.Looping = true;
                sparkle.PlayOnAwake = true;
            }
        }

        var mine = host.CreateObject("Mine", world);
        mine.Transform.LocalPosition = new Vector3(9.5f, 0, 5.5f);
        GoldMineModel.Build(host, mine.Transform);
        GoldMineModel.InfoBar(host, mine.Transform);
        var coin = host.CreateObject("Coin", mine.Transform);
        coin.Transform.LocalPosition = Battle.MineCoinTemplate.CoinOffset;
        PickupModels.Coin(host, coin.Transform);

        // Arrows in flight toward the orcs on the road, one burning.
        for (int i = 0; i < 2; i++)
        {
            var arrow = host.CreateObject("Arrow", world);
            arrow.Transform.LocalPosition = new Vector3(-6.5f + i * 4.5f, 3.2f - i * 0.8f, 1.5f - i);
            arrow.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0.3f, -0.45f, -1f));
            ArrowModel.Build(host, arrow.Transform);
            if (i == 1) Particles.ArrowFlame(host, arrow.Transform, new Vector3(0, 0, -0.15f));
        }

        string[] shows = { "frost", "ice", "fire", "poison", "blood" };
        for (int i = 0; i < shows.Length; i++)
        {
            var unit = host.CreateObject("Orc", world);
            unit.Transform.LocalPosition = new Vector3(-8f + i * 4f, 0, -3.5f);
            unit.Transform.LocalRotation = Mathx.Euler(0, 90f, 0);
            OrcModels.BuildInfantry(host, unit.Transform, false, _ => { });
            var fx = EffectVisuals.BuildFor(host, unit, 1.9f);
            unit.AddComponent<ShowcaseEffect>().Show = (shows[i], fx);
        }
    }
}

/// <summary>Keeps one effect of the showcase running.</summary>
internal sealed class ShowcaseEffect : Behaviour
{
    public (string Kind, UnitEffectObjects Fx) Show;
    private float _next;

    protected override void Start()
    {
        var fx = Show.Fx;
        switch (Show.Kind)
        {
            case "frost":
                fx.Frost.SceneObject.SetActive(true);
                fx.Frost.SetBool(StatusEffectModels.FreezedFlag, true);
                break;
            case "ice": fx.IceCube.SetActive(true); break;
            case "fire": fx.Fire.Play(); break;
            case "poison": fx.PoisonCloud.SetActive(true); break;
        }
    }

    protected override void Update()
    {
        if (Show.Kind != "blood" || Time.GameTime < _next) return;
        _next = Time.GameTime + 0.5f;
        Show.Fx.Blood.BloodParticles?.Play();
    }
}
