using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;

namespace Bastionfall.Game.Battle;

/// <summary>What happens to the enemies and the gold in a battle, told to whoever listens (the battle's
/// statistics). Every hit names the building it came from, handed along by the building's own shots,
/// zones and traps, so a listener never has to guess who dealt it.</summary>
public sealed class BattleEvents
{
    /// <summary>A hit took <paramref name="dealt"/> hit points off a living unit (never more than it had);
    /// <paramref name="killed"/> when that hit took it to zero or below.</summary>
    public delegate void DamagedHandler(EnemyBehaviour unit, float dealt, BuildingStats? source, bool killed);

    public event DamagedHandler? Damaged;
    /// <summary>A unit began to die, whatever killed it.</summary>
    public event Action<EnemyBehaviour>? Killed;
    /// <summary>A building brought gold into the battle (a mine's coin was picked up).</summary>
    public event Action<BuildingStats?, int>? GoldBrought;

    /// <summary>A hit took <paramref name="unit"/> from <paramref name="hpBefore"/> to its hit points now.</summary>
    public void Hit(EnemyBehaviour unit, float hpBefore, BuildingStats? source)
    {
        if (hpBefore <= 0f) return; // a dying unit's further wounds count for nothing
        var handler = Damaged;
        if (handler == null) return;
        float dealt = Math.Clamp(hpBefore - unit.HP, 0f, hpBefore);
        handler(unit, dealt, source, unit.HP <= 0f);
    }

    public void Died(EnemyBehaviour unit) => Killed?.Invoke(unit);

    public void Brought(BuildingStats? source, int gold) => GoldBrought?.Invoke(source, gold);
}
