using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Cavalry;

/// <summary>An orc on a war boar, about 2.2 units tall and 2.5 long, facing +Z with its feet at the
/// origin; the root carries the Animator.</summary>
public static class CavalryModel
{
    public const float Height = 2.2f;

    /// <summary>Driven by the bools "Attack" and "Dead": "Run" (gallop, default), "Attack" (loop,
    /// <paramref name="onBlow"/> at the blow), "Dead" (collapse, held).</summary>
    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("CavalryModel", parent);
        var rig = CavalryRig.Build(host, root.Transform, dark);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", CavalryRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", CavalryRig.AttackLength, true, rig.Attack))
            .On(CavalryRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Dead", CavalryRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 1.1f, 2.8f);
        anim.AddTransition(AnimatorTransition.WhenBool(null, "Dead", "Dead"));
        anim.AddTransition(AnimatorTransition.WhenBool("Run", "Attack", "Attack"));
        anim.AddTransition(AnimatorTransition.WhenBool("Attack", "Run", "Attack", false));
        return root;
    }
}
