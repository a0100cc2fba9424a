using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;
using Bastionfall.Game.Art;

namespace Bastionfall.Game.Kinds.Enemies.Infantry;

/// <summary>The joints of a foot orc and its three clips. Poses only write local rotations and
/// positions of a handful of transforms, so hundreds of orcs animate without allocating.</summary>
internal sealed class InfantryRig
{
    public const float RunLength = 0.62f;
    public const float AttackLength = 1.0f;
    /// <summary>The moment in the attack clip the cleaver lands.</summary>
    public const float BlowTime = 0.62f;
    public const float DeathLength = 1.3f;
    private const float HipHeight = 0.72f;

    public Transform Fall = null!;    // at the heels: death topples about it
    public Transform Hips = null!;
    public Transform Chest = null!;
    public Transform Head = null!;
    public Transform ArmR = null!;    // weapon arm (screen-right of the orc, local -X)
    public Transform ArmL = null!;
    public Transform Wrist = null!;
    public Transform LegR = null!;
    public Transform LegL = null!;
    /// <summary>Where in its stride this orc starts, so a squad spawned together does not march in lockstep.</summary>
    public float RunPhase;
    /// <summary>A small turn of the fall, so the dead do not all lie in one direction.</summary>
    public float FallYaw;
    // The clip posed last: a run pose after a run pose leaves alone the joints that the run holds still.
    private bool _running;

    public static InfantryRig Build(GameHost host, Transform root, bool dark)
    {
        int seed = (int)root.SceneObject.Sequence;
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var eye = dark ? Palette.OrcEyeDark : Palette.OrcEye;
        var cloth = dark ? Palette.LeatherDark : Palette.Leather;
        var jerkin = dark ? Palette.JerkinDark : Palette.Jerkin;
        var metal = dark ? Palette.IronDark : Palette.Iron;
        var rig = new InfantryRig
        {
            RunPhase = Hash(seed, 1) * RunLength,
            FallYaw = (Hash(seed, 2) - 0.5f) * 50f,
        };

        rig.Fall = Pivot(host, root, "Fall", new Vector3(0, 0, -0.3f)).Transform;
        rig.Hips = Pivot(host, rig.Fall, "Hips", new Vector3(0, HipHeight, 0.3f)).Transform;

        rig.LegL = Pivot(host, rig.Hips, "LegL", new Vector3(0.19f, 0, 0)).Transform;
        Box(host, rig.LegL, "Leg", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f, 0.72f, 0.3f));
        rig.LegR = Pivot(host, rig.Hips, "LegR", new Vector3(-0.19f, 0, 0)).Transform;
        Box(host, rig.LegR, "Leg", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f, 0.72f, 0.3f));

        rig.Chest = Pivot(host, rig.Hips, "Chest", new Vector3(0, 0.05f, 0)).Transform;
        Box(host, rig.Chest, "Torso", jerkin, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.66f, 0.5f));
        Box(host, rig.Chest, "Belt", cloth, new Vector3(0, 0.1f, 0), new Vector3(0.84f, 0.24f, 0.55f));
        Box(host, rig.Chest, "ShoulderPad", metal, new Vector3(-0.42f, 0.72f, 0), new Vector3(0.36f, 0.14f, 0.42f), new Vector3(0, 0, 14f));

        rig.Head = Pivot(host, rig.Chest, "Head", new Vector3(0, 0.7f, 0.1f)).Transform;
        OrcHead.Build(host, rig.Head, skin, eye);
        if (Hash(seed, 3) < (dark ? 0.7f : 0.35f)) OrcHead.Helmet(host, rig.Head, metal);

        rig.ArmR = Pivot(host, rig.Chest, "ArmR", new Vector3(-0.5f, 0.62f, 0)).Transform;
        Box(host, rig.ArmR, "Arm", skin, new Vector3(0, -0.26f, 0), new Vector3(0.22f, 0.56f, 0.24f));
        Box(host, rig.ArmR, "Fist", cloth, new Vector3(0, -0.58f, 0), new Vector3(0.25f, 0.2f, 0.27f));
        rig.Wrist = Pivot(host, rig.ArmR, "Wrist", new Vector3(0, -0.6f, 0)).Transform;
        Weapon(host, rig.Wrist, (int)(Hash(seed, 4) * 3f), metal);

        rig.ArmL = Pivot(host, rig.Chest, "ArmL", new Vector3(0.5f, 0.62f, 0)).Transform;
        Box(host, rig.ArmL, "Arm", skin, new Vector3(0, -0.26f, 0), new Vector3(0.22f, 0.56f, 0.24f));
        Box(host, rig.ArmL, "Fist", skin, new Vector3(0, -0.58f, 0), new Vector3(0.24f, 0.2f, 0.26f));

        rig.Rest();
        return rig;
    }

    /// <summary>The weapon in the right fist, its haft along local +Z: 0 cleaver, 1 axe, 2 spiked club.</summary>
    private static void Weapon(GameHost host, Transform wrist, int kind, Material metal)
    {
        switch (kind)
        {
            case 1:
                Box(host, wrist, "Haft", Palette.Wood, new Vector3(0, 0, 0.34f), new Vector3(0.07f, 0.07f, 0.98f));
                Box(host, wrist, "Blade", metal, new Vector3(0, -0.14f, 0.68f), new Vector3(0.05f, 0.4f, 0.2f));
                Part(host, wrist, "Spike", PrimitiveMesh.Pyramid, metal, new Vector3(0, 0.1f, 0.68f), new Vector3(0.06f, 0.2f, 0.1f), shadows: false);
                break;
            case 2:
                Box(host, wrist, "Haft", Palette.WoodDark, new Vector3(0, 0, 0.2f), new Vector3(0.08f, 0.08f, 0.62f));
                Box(host, wrist, "Club", Palette.Wood, new Vector3(0, 0, 0.58f), new Vector3(0.22f, 0.22f, 0.4f), new Vector3(0, 0, 45f));
                Part(host, wrist, "Spike", PrimitiveMesh.Pyramid, metal, new Vector3(0, -0.17f, 0.6f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(180f, 0, 0), shadows: false);
                break;
            default:
                Box(host, wrist, "Haft", Palette.WoodDark, new Vector3(0, 0, 0.28f), new Vector3(0.07f, 0.07f, 0.86f));
                Box(host, wrist, "Blade", metal, new Vector3(0, -0.13f, 0.56f), new Vector3(0.05f, 0.3f, 0.3f));
                break;
        }
    }

    public void Rest()
    {
        _running = false;
        Fall.LocalRotation = Quaternion.Identity;
        Fall.LocalPosition = new Vector3(0, 0, -0.3f);
        Hips.LocalPosition = new Vector3(0, HipHeight, 0.3f);
        Chest.LocalRotation = RotX(8f);
        Head.LocalRotation = Quaternion.Identity;
        ArmR.LocalRotation = RotX(-30f);
        ArmL.LocalRotation = RotX(-20f);
        Wrist.LocalRotation = RotX(-30f);
        LegL.LocalRotation = Quaternion.Identity;
        LegR.LocalRotation = Quaternion.Identity;
    }

    // Bound straight to the rig as the animator's pose delegates: no closure to visit on every frame.
    public void Run(Animator _, float t) => PoseRun(t);
    public void Attack(Animator _, float t) => PoseAttack(t);
    public void Death(Animator _, float t) => PoseDeath(t);

    public void PoseRun(float t)
    {
        float ph = (t + RunPhase) / RunLength * MathF.Tau;
        var (s, c) = MathF.SinCos(ph);
        if (!_running)
        {
            _running = true;
            Fall.SetLocalPositionAndRotation(new Vector3(0, 0, -0.3f), Quaternion.Identity);
            Head.LocalRotation = RotX(-10f);
            Wrist.LocalRotation = RotX(-35f);
        }
        Hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight + MathF.Abs(c) * 0.09f - 0.03f, 0.3f), RotY(s * 6f));
        // cos 2ph = 1 - 2 sin² ph
        Chest.LocalRotation = RotX(14f + (1f - 2f * s * s) * 2f);
        LegL.LocalRotation = RotX(s * 38f);
        LegR.LocalRotation = RotX(-s * 38f);
        ArmL.LocalRotation = RotX(-25f - s * 30f);
        ArmR.LocalRotation = RotX(-40f + s * 18f);
    }

    public void PoseAttack(float t)
    {
        // Wind up slowly overhead, chop down fast at BlowTime, then pull the cleaver back out.
        float up = Ramp(t, 0f, 0.5f);
        float chop = Ramp(t, 0.5f, BlowTime);
        float back = Ramp(t, 0.72f, AttackLength);
        _running = false;
        float arm = -45f + up * -150f + chop * 125f + back * 25f;
        float wrist = -30f + up * -40f + chop * 140f + back * -100f;
        float lean = 6f + up * -12f + chop * 30f + back * -18f;
        Fall.LocalRotation = Quaternion.Identity;
        Fall.LocalPosition = new Vector3(0, 0, -0.3f);
        Hips.LocalPosition = new Vector3(0, HipHeight - chop * 0.06f + back * 0.06f, 0.3f);
        Hips.LocalRotation = RotY(-up * 14f + chop * 20f - back * 6f);
        Chest.LocalRotation = RotX(lean);
        Head.LocalRotation = RotX(-lean * 0.6f);
        ArmR.LocalRotation = RotX(arm);
        Wrist.LocalRotation = RotX(wrist);
        ArmL.LocalRotation = RotX(-50f + chop * 20f - back * 20f);
        LegL.LocalRotation = RotX(-18f);
        LegR.LocalRotation = RotX(14f);
    }

    public void PoseDeath(float t)
    {
        // Stagger, topple backwards about the heels with a small bounce, then settle into the ground.
        float fall = Ramp(t, 0.12f, 0.62f);
        fall *= fall;
        float bounce = MathF.Sin(Mathx.Clamp01((t - 0.62f) / 0.2f) * MathF.PI) * 6f;
        float sink = Ramp(t, 0.8f, DeathLength);
        _running = false;
        Fall.LocalRotation = RotY(FallYaw * fall) * RotX(-fall * 86f + bounce);
        Fall.LocalPosition = new Vector3(0, -sink * 0.18f, -0.3f);
        Hips.LocalPosition = new Vector3(0, HipHeight, 0.3f);
        Hips.LocalRotation = Quaternion.Identity;
        Chest.LocalRotation = RotX(-6f - fall * 10f);
        Head.LocalRotation = RotX(-fall * 25f);
        ArmR.LocalRotation = RotX(-30f - fall * 130f);
        ArmL.LocalRotation = RotX(-20f - fall * 150f);
        Wrist.LocalRotation = RotX(-30f + fall * 40f);
        LegL.LocalRotation = RotX(-fall * 20f);
        LegR.LocalRotation = RotX(fall * 8f);
    }
}
