using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>The body of a foot orc that the archer, the shaman and the general are dressed on: the
/// joints, a march and a fall. Each kind hangs its own gear on the joints and writes its own attack
/// clips; poses only write a few local rotations, so crowds animate without allocating.</summary>
internal sealed class OrcFrame
{
    public Transform Fall = null!;    // at the heels: death topples about it
    public Transform Hips = null!;
    public Transform Chest = null!;
    public Transform Head = null!;
    public Transform ArmR = null!;    // local -X, the weapon arm
    public Transform WristR = null!;
    public Transform ArmL = null!;
    public Transform WristL = null!;
    public Transform LegR = null!;
    public Transform LegL = null!;

    public float HipHeight;
    /// <summary>Where in its stride this orc starts, so a squad spawned together does not march in lockstep.</summary>
    public float RunPhase;
    /// <summary>A small turn of the fall, so the dead do not all lie in one direction.</summary>
    public float FallYaw;
    private readonly float _fallBack;

    private OrcFrame(float fallBack) { _fallBack = fallBack; }

    /// <param name="bulk">1 for an ordinary orc; wider shoulders and chest above it</param>
    /// <param name="fallBackwards">false topples the body forward onto its face</param>
    public static OrcFrame Build(GameHost host, Transform root, bool dark, float bulk, Material torso, Material legs,
        bool fallBackwards = true, bool helmetChance = false)
    {
        int seed = (int)root.SceneObject.Sequence;
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var eye = dark ? Palette.OrcEyeDark : Palette.OrcEye;
        var f = new OrcFrame(fallBackwards ? -1f : 1f)
        {
            HipHeight = 0.72f,
            RunPhase = Hash(seed, 1),
            FallYaw = (Hash(seed, 2) - 0.5f) * 50f,
        };
        f.Fall = Pivot(host, root, "Fall", Vector3.Zero).Transform;
        f.Hips = Pivot(host, f.Fall, "Hips", new Vector3(0, f.HipHeight, 0)).Transform;
        f.LegL = Pivot(host, f.Hips, "LegL", new Vector3(0.19f * bulk, 0, 0)).Transform;
        Box(host, f.LegL, "Leg", legs, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f * bulk, 0.72f, 0.3f));
        f.LegR = Pivot(host, f.Hips, "LegR", new Vector3(-0.19f * bulk, 0, 0)).Transform;
        Box(host, f.LegR, "Leg", legs, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f * bulk, 0.72f, 0.3f));

        f.Chest = Pivot(host, f.Hips, "Chest", new Vector3(0, 0.05f, 0)).Transform;
        Box(host, f.Chest, "Torso", torso, new Vector3(0, 0.4f, 0), new Vector3(0.8f * bulk, 0.66f, 0.5f * bulk));
        f.Head = Pivot(host, f.Chest, "Head", new Vector3(0, 0.7f, 0.1f)).Transform;
        OrcHead.Build(host, f.Head, skin, eye);
        if (helmetChance && Hash(seed, 3) < 0.5f) OrcHead.Helmet(host, f.Head, dark ? Palette.IronDark : Palette.Iron);

        float shoulder = 0.5f * bulk;
        f.ArmR = Pivot(host, f.Chest, "ArmR", new Vector3(-shoulder, 0.62f, 0)).Transform;
        Box(host, f.ArmR, "Arm", skin, new Vector3(0, -0.26f, 0), new Vector3(0.22f * bulk, 0.56f, 0.24f * bulk));
        f.WristR = Pivot(host, f.ArmR, "WristR", new Vector3(0, -0.6f, 0)).Transform;
        Box(host, f.WristR, "Fist", skin, new Vector3(0, 0.02f, 0), new Vector3(0.25f, 0.2f, 0.27f));
        f.ArmL = Pivot(host, f.Chest, "ArmL", new Vector3(shoulder, 0.62f, 0)).Transform;
        Box(host, f.ArmL, "Arm", skin, new Vector3(0, -0.26f, 0), new Vector3(0.22f * bulk, 0.56f, 0.24f * bulk));
        f.WristL = Pivot(host, f.ArmL, "WristL", new Vector3(0, -0.6f, 0)).Transform;
        Box(host, f.WristL, "Fist", skin, new Vector3(0, 0.02f, 0), new Vector3(0.24f, 0.2f, 0.26f));
        return f;
    }

    /// <summary>Feet on the ground, upright.</summary>
    public void Stand(float hipDrop = 0f, float hipYaw = 0f)
    {
        Fall.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight - hipDrop, 0), RotY(hipYaw));
    }

    /// <summary>The march: legs and the free arm swing, the body bobs. Arms the kind holds still are
    /// left to the caller (<paramref name="swingArmR"/>, <paramref name="swingArmL"/>).</summary>
    public void March(float t, float length, float stride, bool swingArmR, bool swingArmL)
    {
        float ph = (t / length + RunPhase) * MathF.Tau;
        var (s, c) = MathF.SinCos(ph);
        Fall.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight + MathF.Abs(c) * 0.08f - 0.03f, 0), RotY(s * 6f));
        Chest.LocalRotation = RotX(10f + (1f - 2f * s * s) * 2f);
        Head.LocalRotation = RotX(-8f);
        LegL.LocalRotation = RotX(s * stride);
        LegR.LocalRotation = RotX(-s * stride);
        if (swingArmL) ArmL.LocalRotation = RotX(-20f - s * 28f);
        if (swingArmR) ArmR.LocalRotation = RotX(-20f + s * 28f);
    }

    /// <summary>Stagger, topple about the heels with a small bounce, then settle into the ground.</summary>
    public void Die(float t, float length)
    {
        float fall = Ramp(t, 0.12f, 0.62f);
        fall *= fall;
        float bounce = MathF.Sin(Mathx.Clamp01((t - 0.62f) / 0.2f) * MathF.PI) * 6f;
        float sink = Ramp(t, length * 0.6f, length);
        // Backwards falls pivot at the heels, forward ones at the toes.
        float pivotZ = _fallBack < 0 ? -0.25f : 0.3f;
        Fall.SetLocalPositionAndRotation(new Vector3(0, -sink * 0.18f, pivotZ),
            RotY(FallYaw * fall) * RotX(_fallBack * (fall * 86f - bounce)));
        Hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight, -pivotZ), Quaternion.Identity);
        Chest.LocalRotation = RotX(-6f - fall * 10f);
        Head.LocalRotation = RotX(-fall * 25f);
        ArmR.LocalRotation = RotX(-30f - fall * 130f * -_fallBack);
        ArmL.LocalRotation = RotX(-20f - fall * 150f * -_fallBack);
        LegL.LocalRotation = RotX(-fall * 20f);
        LegR.LocalRotation = RotX(fall * 8f);
    }
}
