using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Enemies.Effects;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>Builds the enemy templates from the enemy kinds. A clone's root holds the hit-point bar at
/// child 0 and the unit's object at child 1 (where spawners look for it); the unit carries every
/// behaviour of the enemy and the animated model.</summary>
public static class EnemyTemplates
{
    /// <summary>The unit's child index inside a cloned template.</summary>
    public const int UnitChildIndex = 1;

    public static Dictionary<string, Template> BuildAll(EnemyKindsData data, PickupTemplates pickups)
    {
        var result = new Dictionary<string, Template>(StringComparer.Ordinal);
        Template? Sibling(string name) => result.TryGetValue(name, out var t) ? t : null;
        foreach (var kind in data.Kinds) result[kind.Name] = Create(kind, pickups, Sibling);
        return result;
    }

    /// <param name="templateOf">the other kinds' templates by name, for kinds whose units make others</param>
    public static Template Create(EnemyKindData kind, PickupTemplates pickups, Func<string, Template?>? templateOf = null) =>
        new(kind.Name, host => Build(host, kind, pickups, templateOf ?? (_ => null)));

    /// <summary>Just the model, for the bootstrap's warm-up orc far outside the map: no behaviour, so it
    /// never joins the enemy list.</summary>
    public static Template ModelOnly(EnemyKindData kind) => new("StartOrc", host =>
    {
        var root = host.CreateObject("StartOrc");
        BuildModel(host, root.Transform, kind, false, _ => { });
        return root;
    });

    /// <summary>The registered kind of the data's "Model"; validation has made sure there is one.</summary>
    private static EnemyKind KindOf(EnemyKindData kind) =>
        EnemyKinds.Game.Find(kind.Model) ?? throw new ArgumentException($"no enemy kind with the model \"{kind.Model}\"");

    private static SceneObject BuildModel(GameHost host, Transform parent, EnemyKindData kind, bool dark, Action<Animator> onBlow)
    {
        var entry = KindOf(kind);
        var model = entry.Model(host, parent, dark, onBlow);
        float k = kind.Size / entry.ModelHeight;
        model.Transform.LocalScale = new Vector3(k, k, k);
        // Drawn as one posed shape per kind rather than part by part (a crowd is hundreds of them).
        var renderer = model.AddComponent<ModelRenderer>();
        renderer.FarShape = entry.FarModel?.Invoke(model, 0, dark);
        renderer.MiddleVersion = true; // a big one (a golem) in a crowd at the gate is most of its triangles

        return model;
    }

    private static SceneObject Build(GameHost host, EnemyKindData kind, PickupTemplates pickups, Func<string, Template?> templateOf)
    {
        var root = host.CreateObject(kind.Name);
        var bar = HpBarModel.Build(host, root.Transform, out var line);
        var unitObject = host.CreateObject("Unit", root.Transform).Tagged("Enemy");
        var unit = unitObject.AddComponent<EnemyBehaviour>();

        bool dark = (LinksContainer.instance?.Level?.GetComponent<MapSetting>()?.LevelNumber ?? 0) >= 10;
        AttackStart? blow = null;
        var model = BuildModel(host, unitObject.Transform, kind, dark, _ => blow?.StartAttack());
        blow = model.AddComponent<AttackStart>();
        blow.Enemy = unit;
        var animator = model.GetComponent<Animator>()!;

        var barPoint = host.CreateObject("HPBarPoint", unitObject.Transform).At(new Vector3(0, kind.Size + 0.45f, 0));

        unit.EnemyId = kind.EnemyId;
        unit.NormalSpeed = kind.NormalSpeed;
        unit.speed = kind.NormalSpeed;
        unit.MaxHP = kind.MaxHP;
        unit.ChangingSpeed = kind.ChangingSpeed;
        unit.EnemyDamage = kind.EnemyDamage;
        unit.KillReward = kind.KillReward;
        unit.FrozenRecover = kind.FrozenRecover;
        unit.AttackRange = kind.AttackRange;
        unit.MinStopTime = kind.MinStopTime;
        unit.MaxStopTime = kind.MaxStopTime;
        unit.EnemyAnimator = animator;
        unit.HPBar = bar;
        unit.HPLine = line;
        unit.HPBarPoint = barPoint;
        unit.Enemy = unitObject;
        unit.Audio = Settings.SoundClient.Source(unitObject);
        unit.DeathAudioClips = kind.DeathSounds.Select(n => SoundBank.Get(host, n)).ToArray();

        var receiver = unitObject.AddComponent<DamageReciever>();
        receiver.MagicDamageModificator = kind.DamageReciever.MagicDamageModificator;
        receiver.PenetrationDamageModificator = kind.DamageReciever.PenetrationDamageModificator;
        receiver.ExplosionDamageModificator = kind.DamageReciever.ExplosionDamageModificator;
        var effects = unitObject.AddComponent<EffectsResistance>();
        effects.FreezingEffectModificator = kind.EffectsResistance.FreezingEffectModificator;
        effects.BurningEffectModificator = kind.EffectsResistance.BurningEffectModificator;
        effects.PoisonEffectModificator = kind.EffectsResistance.PoisonEffectModificator;
        EffectVisuals.BuildFor(host, unitObject, kind.Size).StopBloodDelay = kind.StopBloodDelay;

        var crystals = unitObject.AddComponent<CrystalsManager>();
        crystals.EnemyValue = kind.CrystalsManager.EnemyValue;
        crystals.ProbabilityOfCrystalDrop = kind.CrystalsManager.ProbabilityOfCrystalDrop;
        crystals.GreenCrystal = pickups.Crystal(0);
        crystals.BlueCrystal = pickups.Crystal(1);
        crystals.RedCrystal = pickups.Crystal(2);

        HideWhileUnseen(host, unitObject, model, kind.Size);

        var sounds = unitObject.AddComponent<AttackSounds>();
        sounds.AttackSound = kind.AttackSounds.Select(n => SoundBank.Get(host, n)).ToArray();
        KindOf(kind).Install?.Invoke(new EnemyInstall(host, unitObject, model, kind, templateOf));
        return root;
    }

    /// <summary>The model's parts go under one "Body" that is hidden while no camera sees the unit; the
    /// Animator stays on the model's root above it, so an unseen unit goes on walking, striking and
    /// shooting. A proxy box round the unit, never drawn, tells when it comes into view.</summary>
    private static void HideWhileUnseen(GameHost host, SceneObject unitObject, SceneObject model, float size)
    {
        var body = host.CreateObject("Body", model.Transform);
        while (model.Transform.ChildCount > 1) model.Transform.GetChild(0).SetParent(body.Transform, false);
        var proxy = host.CreateObject("SightProxy", unitObject).At(new Vector3(0, size * 0.5f, 0));
        proxy.Transform.LocalScale = new Vector3(size, size, size);
        var bounds = proxy.AddComponent<MeshRenderer>();
        bounds.Visible = false;
        bounds.CastShadows = false;
        proxy.AddComponent<Kinds.Enemies.OrcOnInVisibleDisabling>().Orc = body;
    }
}
