using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>The orc models. Both face +Z with their feet at the origin; the root carries the Animator.</summary>
public static class OrcModels
{
    /// <summary>A foot orc with a cleaver, about 1.9 units tall. States played by name: "Run" (loop),
    /// "Attack" (loop, <paramref name="onBlow"/> fires as the cleaver lands) and "Death" (holds its last pose).</summary>
    public static SceneObject BuildInfantry(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("OrcModel", parent);
        var rig = InfantryRig.Build(host, root.Transform, dark);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", InfantryRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", InfantryRig.AttackLength, true, rig.Attack))
            .On(InfantryRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Death", InfantryRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        CullOffScreen(anim, 0.95f, 2.2f);
        return root;
    }

    /// <summary>An orc on a war boar, about 2.2 units tall and 2.5 long. Driven by the bools "Attack" and
    /// "Dead": "Run" (gallop, default), "Attack" (loop, <paramref name="onBlow"/> at the blow), "Dead" (collapse, held).</summary>
    public static SceneObject BuildCavalry(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("CavalryModel", parent);
        var rig = CavalryRig.Build(host, root.Transform, dark);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", CavalryRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", CavalryRig.AttackLength, true, rig.Attack))
            .On(CavalryRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Dead", CavalryRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        CullOffScreen(anim, 1.1f, 2.8f);
        anim.AddTransition(new AnimatorTransition(null, "Dead", a => a.GetBool("Dead")));
        anim.AddTransition(new AnimatorTransition("Run", "Attack", a => a.GetBool("Attack")));
        anim.AddTransition(new AnimatorTransition("Attack", "Run", a => !a.GetBool("Attack")));
        return root;
    }

    /// <summary>A crowd off screen keeps its clock and blow events but is not posed; a sphere round
    /// the whole model (with room for swung weapons) decides what a camera sees.</summary>
    private static void CullOffScreen(Animator anim, float centreHeight, float radius)
    {
        anim.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        anim.CullingCentre = new System.Numerics.Vector3(0, centreHeight, 0);
        anim.CullingRadius = radius;
    }
}
