using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>Turns every active turret of the tower (the barrel, the crystal, the cauldron's arm) toward
/// its target about the vertical axis, so the player sees who is being shot at. Shells leave from a
/// spawn point that never turns, so shells in flight are not swung along.</summary>
public sealed class TurretAim : Behaviour
{
    public IAimingTower? Tower;
    /// <summary>One turret pivot per level model; the hidden ones are skipped.</summary>
    public SceneObject[] Turrets = Array.Empty<SceneObject>();
    /// <summary>Degrees per second a turret turns at most.</summary>
    public float TurnSpeed = 240f;

    protected override void Update()
    {
        var target = Tower?.CurrentTarget;
        if (target == null) return;
        foreach (var turret in Turrets)
        {
            if (!turret.ActiveInHierarchy) continue;
            var t = turret.Transform;
            var to = target.Transform.Position - t.Position;
            to.Y = 0f;
            if (to.LengthSquared() < 1e-6f) continue;
            t.Rotation = Mathx.RotateTowards(t.Rotation, Mathx.LookRotation(to, Vector3.UnitY), TurnSpeed * Time.DeltaTime);
        }
    }
}
