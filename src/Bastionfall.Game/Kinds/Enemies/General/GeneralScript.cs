using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>A general's aura: on a child of the general's unit, with the aura's trigger volume. Every
/// enemy inside strikes harder while the general lives; leaving the aura, or the general's death,
/// takes the inspiration away again.</summary>
public sealed class GeneralScript : Behaviour
{
    /// <summary>The factor inspired units' damage is multiplied by.</summary>
    public float DamageIncrease = 1.5f;

    private EnemyBehaviour? _general;

    private EnemyBehaviour? General => _general ??= Transform.Parent?.SceneObject.GetComponent<EnemyBehaviour>();

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.SceneObject;
        if (!o.CompareTag("Enemy")) return;
        var unit = o.GetComponent<EnemyBehaviour>();
        var general = General;
        if (unit == null || general == null) return;
        if (general.AlreadyDead) unit.DeliteGeneralInspiration(DamageIncrease);
        else unit.SetGeneralInspiration(DamageIncrease);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.SceneObject;
        if (!o.IsDestroyed && o.CompareTag("Enemy")) o.GetComponent<EnemyBehaviour>()?.DeliteGeneralInspiration(DamageIncrease);
    }
}
