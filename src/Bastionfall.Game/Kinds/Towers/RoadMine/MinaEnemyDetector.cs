using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine's sensor (a child of the mine): it blinks red (blue on a freezing mine) while
/// it waits; the first enemy on its ground square arms it once: the lamp pops up a tenth of a second
/// later and the mine goes off 1.5 seconds after that (half a second more with "SuperMine"), whether
/// the enemy is still there or not.</summary>
public sealed class MinaEnemyDetector : Behaviour
{
    public const float LampDelay = 0.1f, FuseTime = 1.5f, SuperMineExtraFuse = 0.5f;
    /// <summary>The lamp's local height once it has popped up.</summary>
    public const float LampUpHeight = 0.211f;
    public const float SuperMineReach = 1.5f;

    /// <summary>The lamp that pops up when the mine arms.</summary>
    public SceneObject? Lamp;
    /// <summary>The blast's damage.</summary>
    public float Damage = 120f;
    /// <summary>A freezing mine (blinks blue).</summary>
    public bool Frozen;
    private bool AlreadyFinded;
    private GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Half-edge of the detection ground square, world units.</summary>
    public float RangeOfDetection = 1.2f;
    public ShopProductsScriptableObject Shop = new();
    /// <summary>The blinking light (its own material).</summary>
    public MeshRenderer? Light;
    /// <summary>The click of arming.</summary>
    public AudioSource? ArmSound;

    /// <summary>The mine has armed.</summary>
    public bool Armed => AlreadyFinded;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        if (Shop.GetProductPurchaseState("SuperMine"))
        {
            Log("Mine");
            RangeOfDetection *= SuperMineReach;
        }
    }

    protected override void Update()
    {
        if (Light?.Material is { } m)
        {
            float t = Mathx.PingPong(Time.GameTime, 0.3f);
            m.Color = Frozen ? new Color(t, t, 1f, 1f) : new Color(1f, t, t, 1f);
            m.Emission = m.Color * (AlreadyFinded ? 1f : 0.6f);
        }
        var registry = globalEnemiesManager;
        if (registry != null && !AlreadyFinded && registry.IsEnemyInRadius(Transform.Position, RangeOfDetection))
        {
            StartCoroutine(nameof(MinaDelay), MinaDelay());
            AlreadyFinded = true;
        }
    }

    public IEnumerator MinaDelay()
    {
        yield return Wait.Seconds(LampDelay);
        if (Lamp != null)
        {
            var p = Lamp.Transform.LocalPosition;
            Lamp.Transform.LocalPosition = p with { Y = LampUpHeight };
        }
        ArmSound?.Play();
        yield return Wait.Seconds(FuseTime);
        if (Shop.GetProductPurchaseState("SuperMine")) yield return Wait.Seconds(SuperMineExtraFuse);
        Transform.Parent?.SceneObject.GetComponent<MineExplosion>()?.Explose(Damage);
    }
}
