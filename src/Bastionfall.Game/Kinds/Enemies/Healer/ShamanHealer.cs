using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>The orc shaman's healing: every few seconds it stops, raises its staff and heals every
/// living enemy around it (itself too). Once it has begun its attack or is dying it never heals again.</summary>
public sealed class ShamanHealer : Behaviour
{
    /// <summary>Seconds the healing animation holds the shaman still.</summary>
    public const float HealTime = 1.33f;

    /// <summary>The units found by the most recent heal.</summary>
    public List<SceneObject> EnemiesToHeal = new();
    /// <summary>Hit points given to each unit by one heal.</summary>
    public float HealingPower = 20f;
    /// <summary>The healer unit itself.</summary>
    public EnemyBehaviour? Enemy;
    /// <summary>The enemy registry; taken on start.</summary>
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Half the edge of the box a heal reaches.</summary>
    public float RangeOfHealing = 5f;
    private bool AleradyStopped;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        StartCoroutine(nameof(Healing), Healing());
    }

    protected override void Update()
    {
        if (AleradyStopped || Enemy?.EnemyAnimator is not { } animator) return;
        if (animator.GetBool("Attack") || animator.GetBool("Dead"))
        {
            StopCoroutine(nameof(Healing));
            AleradyStopped = true;
            // Nothing is left for the frame tick to watch.
            UpdateSuspended = true;
        }
    }

    // One routine that goes round for as long as the cycle lasts: starting it over is a jump to the top,
    // so a crowd of shamans allocates nothing per cycle. Stopping "Healing" by name ends it as before.
    private IEnumerator Healing()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            var animator = Enemy?.EnemyAnimator;
            if (Enemy == null || animator == null) yield break;
            // Frozen solid: the cycle begins again with its half-second wait.
            if (Enemy.FullFreezed) continue;
            if (animator.GetBool("Attack")) yield break;
            yield return Wait.Seconds(5f);
            Enemy.Go = false;
            animator.SetBool("Heal", true);
            yield return Wait.Seconds(HealTime);
            animator.SetBool("Heal", false);
            if (!Enemy.FullFreezed) Enemy.Go = true;
        }
    }

    /// <summary>One heal, as the spell lands (the healing animation's event).</summary>
    public void Heal()
    {
        if (globalEnemiesManager == null) return;
        // Into the shaman's own list: one heal every few seconds from every shaman of a crowd would
        // otherwise make a new list each time.
        globalEnemiesManager.EnemiesInRadius(Transform.Position, RangeOfHealing, EnemiesToHeal);
        for (int i = 0; i < EnemiesToHeal.Count; i++)
        {
            var unit = EnemiesToHeal[i].GetComponent<EnemyBehaviour>();
            if (unit != null && !unit.AlreadyDead) unit.Heal(HealingPower);
        }
    }
}
