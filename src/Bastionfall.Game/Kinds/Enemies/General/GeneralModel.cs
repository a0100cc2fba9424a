using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>An orc general, a head taller and broader than his soldiers: dark plate with gold trim, a
/// horned helmet, a red cape, a great axe, and a war banner on a pole over his back that stands above
/// any crowd. About 3 units to the banner's top, facing +Z with its feet at the origin. States played by
/// name: "Run" (loop), "Attack" (a two-handed chop on a loop, <c>onBlow</c> as it lands) and "Death".</summary>
public static class GeneralModel
{
    /// <summary>Height of the body to the helmet's top (the banner rises above it).</summary>
    public const float Height = 2.05f;

    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("GeneralModel", parent);
        var rig = GeneralRig.Build(host, root.Transform, dark);
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", GeneralRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", GeneralRig.AttackLength, true, rig.Attack)).On(GeneralRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Death", GeneralRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 1.4f, 2.8f);
        return root;
    }
}

/// <summary>The general's gear on the shared orc frame, and his clips.</summary>
internal sealed class GeneralRig
{
    public const float RunLength = 0.75f;
    public const float AttackLength = 1.25f;
    public const float BlowTime = 0.75f;
    public const float DeathLength = 1.5f;

    private OrcFrame _f = null!;
    private Transform _cape = null!;
    private Transform _flag = null!;

    public static GeneralRig Build(GameHost host, Transform root, bool dark)
    {
        var plate = dark ? Palette.IronDark : RosterPalette.Plate;
        var cape = dark ? RosterPalette.CapeDark : RosterPalette.Cape;
        var f = OrcFrame.Build(host, root, dark, 1.22f, plate, Palette.LeatherDark, fallBackwards: false);
        Box(host, f.Chest, "Belt", RosterPalette.Trim, new Vector3(0, 0.12f, 0), new Vector3(1.02f, 0.14f, 0.66f));
        Box(host, f.Chest, "Chestplate", plate, new Vector3(0, 0.46f, 0.1f), new Vector3(0.84f, 0.5f, 0.5f));
        Box(host, f.Chest, "PauldronL", plate, new Vector3(0.6f, 0.74f, 0), new Vector3(0.42f, 0.2f, 0.5f), new Vector3(0, 0, -18f));
        Box(host, f.Chest, "PauldronR", plate, new Vector3(-0.6f, 0.74f, 0), new Vector3(0.42f, 0.2f, 0.5f), new Vector3(0, 0, 18f));
        Box(host, f.Chest, "TrimL", RosterPalette.Trim, new Vector3(0.62f, 0.66f, 0), new Vector3(0.44f, 0.05f, 0.52f), new Vector3(0, 0, -18f));
        Box(host, f.Chest, "TrimR", RosterPalette.Trim, new Vector3(-0.62f, 0.66f, 0), new Vector3(0.44f, 0.05f, 0.52f), new Vector3(0, 0, 18f));
        var metal = dark ? Palette.IronDark : Palette.Iron;
        OrcHead.Helmet(host, f.Head, metal);
        Part(host, f.Head, "HornL", PrimitiveMesh.Cone, Palette.Bone, new Vector3(0.32f, 0.56f, 0.02f), new Vector3(0.12f, 0.4f, 0.12f), new Vector3(0, 0, -38f), shadows: false);
        Part(host, f.Head, "HornR", PrimitiveMesh.Cone, Palette.Bone, new Vector3(-0.32f, 0.56f, 0.02f), new Vector3(0.12f, 0.4f, 0.12f), new Vector3(0, 0, 38f), shadows: false);

        var rig = new GeneralRig { _f = f };
        rig._cape = Pivot(host, f.Chest, "Cape", new Vector3(0, 0.74f, -0.32f)).Transform;
        Box(host, rig._cape, "Cloth", cape, new Vector3(0, -0.55f, 0), new Vector3(0.95f, 1.15f, 0.05f));

        // The banner pole strapped to his back, the flag well above the heads of any crowd.
        var pole = Pivot(host, f.Chest, "Banner", new Vector3(0.18f, 0.3f, -0.38f)).Transform;
        Box(host, pole, "Pole", Palette.WoodDark, new Vector3(0, 0.95f, 0), new Vector3(0.07f, 2.2f, 0.07f));
        Part(host, pole, "Finial", PrimitiveMesh.Pyramid, RosterPalette.Trim, new Vector3(0, 2.12f, 0), new Vector3(0.14f, 0.22f, 0.14f), shadows: false);
        Box(host, pole, "Crossbar", Palette.WoodDark, new Vector3(0, 1.95f, 0), new Vector3(0.7f, 0.06f, 0.06f));
        rig._flag = Pivot(host, pole, "Flag", new Vector3(0, 1.95f, 0)).Transform;
        Box(host, rig._flag, "Cloth", cape, new Vector3(0, -0.45f, 0), new Vector3(0.66f, 0.9f, 0.04f));
        Box(host, rig._flag, "Hem", RosterPalette.Trim, new Vector3(0, -0.92f, 0), new Vector3(0.68f, 0.08f, 0.05f));
        Part(host, rig._flag, "Sigil", PrimitiveMesh.Pyramid, RosterPalette.Trim, new Vector3(0, -0.45f, 0.03f), new Vector3(0.3f, 0.34f, 0.04f), new Vector3(0, 0, 180f), shadows: false);
        Part(host, rig._flag, "Sigil", PrimitiveMesh.Pyramid, RosterPalette.Trim, new Vector3(0, -0.45f, -0.03f), new Vector3(0.3f, 0.34f, 0.04f), new Vector3(0, 0, 180f), shadows: false);

        // A great axe in the right fist, its haft along the wrist's Z.
        var w = f.WristR;
        Box(host, w, "Haft", Palette.WoodDark, new Vector3(0, 0, 0.5f), new Vector3(0.09f, 0.09f, 1.4f));
        Box(host, w, "Blade", metal, new Vector3(0, -0.2f, 1.05f), new Vector3(0.06f, 0.5f, 0.36f));
        Box(host, w, "Edge", Palette.Iron, new Vector3(0, -0.46f, 1.05f), new Vector3(0.07f, 0.06f, 0.44f));
        f.Stand();
        return rig;
    }

    private void Sway(float t, float amount)
    {
        float s = MathF.Sin(t * 5.3f + _f.RunPhase * 6f);
        _cape.LocalRotation = RotX(12f + amount * (1f + s) * 8f);
        _flag.LocalRotation = RotX(s * 10f * amount - 6f * amount);
    }

    public void Run(Animator _, float t)
    {
        var f = _f;
        f.March(t, RunLength, 30f, swingArmR: false, swingArmL: true);
        f.ArmR.LocalRotation = RotX(-35f);
        f.WristR.LocalRotation = RotX(-55f);
        Sway(t, 1f);
    }

    public void Attack(Animator _, float t)
    {
        var f = _f;
        float up = Ramp(t, 0f, 0.55f);
        float chop = Ramp(t, 0.55f, BlowTime);
        float back = Ramp(t, 0.9f, AttackLength);
        float arm = -45f + up * -140f + chop * 125f + back * 15f;
        f.Stand(chop * 0.08f - back * 0.08f, -up * 10f + chop * 16f - back * 6f);
        f.Chest.LocalRotation = RotX(6f - up * 14f + chop * 32f - back * 18f);
        f.Head.LocalRotation = RotX(-10f);
        f.ArmR.LocalRotation = RotX(arm);
        f.ArmL.LocalRotation = RotZ(-12f) * RotX(arm + 10f);
        f.WristR.LocalRotation = RotX(-30f + up * -30f + chop * 120f + back * -90f);
        f.LegL.LocalRotation = RotX(-20f);
        f.LegR.LocalRotation = RotX(16f);
        Sway(t, 0.5f);
    }

    public void Death(Animator _, float t)
    {
        _f.Die(t, DeathLength);
        Sway(t, 0.2f);
    }
}
