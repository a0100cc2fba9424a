using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>Turns the archer on the tower's top toward the tower's target, so the player sees who is
/// being shot at. Only the figure turns; the arrows' spawn point stays put.</summary>
public sealed class ArcherAim : Behaviour
{
    public ArchersTower? Tower;
    public SceneObject? Figure;
    /// <summary>Degrees per second the figure turns at most.</summary>
    public float TurnSpeed = 360f;

    protected override void Update()
    {
        if (Tower?.Enemy == null || Figure == null) return;
        var ft = Figure.Transform;
        var to = Tower.Enemy.Transform.Position - ft.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var want = Mathx.LookRotation(to, Vector3.UnitY);
        ft.Rotation = Mathx.RotateTowards(ft.Rotation, want, TurnSpeed * Time.DeltaTime);
    }
}
