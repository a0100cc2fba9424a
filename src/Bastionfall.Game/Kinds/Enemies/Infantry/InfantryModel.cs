using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Infantry;

/// <summary>A foot orc with a cleaver, facing +Z with its feet at the origin; the root carries the Animator.</summary>
public static class InfantryModel
{
    public const float Height = 1.9f;

    /// <summary>States played by name: "Run" (loop), "Attack" (loop, <paramref name="onBlow"/> fires as the
    /// cleaver lands) and "Death" (holds its last pose).</summary>
    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("OrcModel", parent);
        var rig = InfantryRig.Build(host, root.Transform, dark);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", InfantryRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", InfantryRig.AttackLength, true, rig.Attack))
            .On(InfantryRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Death", InfantryRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 0.95f, 2.2f);
        return root;
    }
}
