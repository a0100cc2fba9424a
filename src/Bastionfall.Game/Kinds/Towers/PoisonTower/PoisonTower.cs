using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>The poison tower: lobs plague shells at the ground below its target; where one lands a puddle
/// grows for about a second, then bursts, damaging and poisoning every enemy standing in it.</summary>
/// <remarks>Damage, reload, poison power and poison time all come from the stats each frame tick, so an
/// upgrade reaches the next shell whole; keeping the poison at its start values would make the card's
/// effect upgrades worth nothing.</remarks>
public sealed class PoisonTower : ShellTower
{
    /// <summary>The current target's placement, set whenever retargeting finds one.</summary>
    public SceneObject? EnemyPosition;
    /// <summary>Where shells leave from; each is cloned as its child.</summary>
    [Wired] public SceneObject? PoisonSpawnPoint;
    /// <summary>The plague shell, carrying PlagueBullet.</summary>
    [Wired] public Template? Poison;
    /// <summary>Authored with the tower; not read.</summary>
    public bool SeeTheEnemy;
    public SceneObject? NewPoison;

    protected override void Update()
    {
        TakeStats();
        if (!Track())
        {
            if (Enemy != null) EnemyPosition = Enemy;
            return;
        }
        if (Fire(Poison, PoisonSpawnPoint) is not { } clone) return;
        NewPoison = clone;
        if (clone.GetComponent<PlagueBullet>() is { } shell)
        {
            shell.EnemyPosition = ShellFlight.GroundBelow(Enemy!.Transform.Position);
            shell.Damage = TowerDamage;
            shell.Source = Stats;
            shell.EffectPower = EffectPower;
            shell.EffectTime = EffectTime;
        }
    }
}
