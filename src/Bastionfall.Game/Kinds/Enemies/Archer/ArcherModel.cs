using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>An orc archer, about 1.9 units tall: a green hood, a leather jerkin, a quiver on its back
/// and a long bow in its left fist, facing +Z with its feet at the origin. States played by name:
/// "Run" (loop), "Attack" (draw and loose on a loop; the arrow leaves at <see cref="ArcherRig.ReleaseTime"/>
/// through the model's <see cref="OnArcherAttack"/>) and "Death" (holds its last pose).</summary>
public static class ArcherModel
{
    public const float Height = 1.9f;

    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("ArcherModel", parent);
        var rig = ArcherRig.Build(host, root.Transform, dark);
        var release = root.AddComponent<OnArcherAttack>();
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", ArcherRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", ArcherRig.AttackLength, true, rig.Attack))
            .On(ArcherRig.ReleaseTime, _ => release.ArcherAttack());
        anim.AddState(new AnimationState("Death", ArcherRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 0.95f, 2.2f);
        return root;
    }
}

/// <summary>The archer's gear on the shared orc frame, and its draw-and-loose clip.</summary>
internal sealed class ArcherRig
{
    public const float RunLength = 0.62f;
    public const float AttackLength = 1.7f;
    /// <summary>The moment in the attack clip the string is let go.</summary>
    public const float ReleaseTime = 1.0f;
    public const float DeathLength = 1.3f;

    private OrcFrame _f = null!;

    // The right arm's key poses: reaching into the quiver, nocking at the bow, drawn to the cheek, let go.
    private static readonly Quaternion Quiver = RotX(-160f);
    private static readonly Quaternion Nock = RotY(12f) * RotX(-86f);
    private static readonly Quaternion Drawn = RotY(-38f) * RotZ(-84f);
    private static readonly Quaternion Loosed = RotY(-62f) * RotZ(-72f);
    private static readonly Quaternion BowUp = RotX(-88f);

    public static ArcherRig Build(GameHost host, Transform root, bool dark)
    {
        var f = OrcFrame.Build(host, root, dark, 0.95f, dark ? Palette.LeatherDark : Palette.Leather, Palette.LeatherDark);
        var hood = dark ? RosterPalette.HoodDark : RosterPalette.Hood;
        Part(host, f.Head, "Hood", PrimitiveMesh.Pyramid, hood, new Vector3(0, 0.4f, -0.02f), new Vector3(0.58f, 0.5f, 0.56f));
        Box(host, f.Head, "HoodBack", hood, new Vector3(0, 0.2f, -0.2f), new Vector3(0.52f, 0.36f, 0.14f));
        Box(host, f.Chest, "Mantle", hood, new Vector3(0, 0.68f, -0.04f), new Vector3(0.9f, 0.16f, 0.58f));

        // A quiver slung across the back, its fletchings over the right shoulder.
        var quiver = Pivot(host, f.Chest, "Quiver", new Vector3(-0.12f, 0.45f, -0.32f)).Transform;
        quiver.LocalRotation = RotZ(-24f);
        Part(host, quiver, "Case", PrimitiveMesh.Cylinder, RosterPalette.Quiver, Vector3.Zero, new Vector3(0.22f, 0.7f, 0.22f));
        for (int i = 0; i < 3; i++)
            Box(host, quiver, "Fletch", RosterPalette.Fletch, new Vector3(-0.05f + i * 0.05f, 0.42f, 0), new Vector3(0.03f, 0.2f, 0.1f));

        // The bow in the left fist: along the wrist's Z, so it stands upright when the arm points forward.
        var w = f.WristL;
        // Longer and thicker than life, so the bow reads from the battle camera.
        Box(host, w, "Grip", RosterPalette.BowWood, new Vector3(0, 0.02f, 0), new Vector3(0.11f, 0.11f, 0.24f));
        Box(host, w, "LimbUp", RosterPalette.BowWood, new Vector3(0, 0.1f, 0.42f), new Vector3(0.1f, 0.09f, 0.78f), new Vector3(-18f, 0, 0));
        Box(host, w, "LimbDown", RosterPalette.BowWood, new Vector3(0, 0.1f, -0.42f), new Vector3(0.1f, 0.09f, 0.78f), new Vector3(18f, 0, 0));
        Box(host, w, "String", RosterPalette.BowString, new Vector3(0, 0.22f, 0), new Vector3(0.025f, 0.025f, 1.55f));

        var rig = new ArcherRig { _f = f };
        f.Stand();
        return rig;
    }

    public void Run(Animator _, float t)
    {
        var f = _f;
        f.March(t, RunLength, 36f, swingArmR: true, swingArmL: false);
        // The bow carried low and forward, tipped so it does not scrape the ground.
        f.ArmL.LocalRotation = RotX(-28f);
        f.WristL.LocalRotation = RotX(-40f);
        f.WristR.LocalRotation = Quaternion.Identity;
    }

    public void Attack(Animator _, float t)
    {
        var f = _f;
        float nock = Ramp(t, 0f, 0.25f);
        float draw = Ramp(t, 0.25f, 0.95f);
        float loose = Ramp(t, ReleaseTime, 1.12f);
        float back = Ramp(t, 1.12f, AttackLength);
        Quaternion arm = t < 0.25f ? Mathx.Lerp(Quiver, Nock, nock)
            : t < ReleaseTime ? Mathx.Lerp(Nock, Drawn, draw)
            : t < 1.12f ? Mathx.Lerp(Drawn, Loosed, loose)
            : Mathx.Lerp(Loosed, Quiver, back);
        // The bow arm kicks up a little as the string goes.
        float kick = loose * (1f - back) * 8f;
        f.Stand(0.02f, -draw * 16f * (1f - back));
        f.Chest.LocalRotation = RotX(4f);
        f.Head.LocalRotation = RotY(draw * 10f * (1f - back));
        f.ArmL.LocalRotation = RotX(-kick) * BowUp;
        f.WristL.LocalRotation = Quaternion.Identity;
        f.ArmR.LocalRotation = arm;
        f.LegL.LocalRotation = RotX(-14f);
        f.LegR.LocalRotation = RotX(12f);
    }

    public void Death(Animator _, float t)
    {
        _f.Die(t, DeathLength);
        _f.WristL.LocalRotation = RotX(-30f);
    }
}
