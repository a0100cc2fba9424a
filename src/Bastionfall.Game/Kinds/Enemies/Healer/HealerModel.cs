using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>An orc shaman, about 1.9 units tall (its staff reaches 2.4): a violet robe to the ground, a
/// bone mask under a crown of feathers and a staff topped with a skull and a green orb, facing +Z with
/// its feet at the origin. Driven by the bools "Attack", "Heal" and "Dead": "Run" (default), "Attack"
/// (staff blows on a loop, <c>onBlow</c> at each), "Heal" (the staff raised and glowing; the spell lands
/// at <see cref="HealerRig.HealTime"/> through the model's <see cref="OnHealingStart"/>), "Dead" (held).</summary>
public static class HealerModel
{
    public const float Height = 1.9f;

    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("HealerModel", parent);
        var rig = HealerRig.Build(host, root.Transform, dark);
        var heal = root.AddComponent<OnHealingStart>();
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", HealerRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", HealerRig.AttackLength, true, rig.Attack)).On(HealerRig.BlowTime, onBlow);
        anim.AddState(new AnimationState("Heal", HealerRig.HealLength, false, rig.Heal)).On(HealerRig.HealTime, _ =>
        {
            rig.Burst.Play();
            heal.OnHeal();
        });
        anim.AddState(new AnimationState("Dead", HealerRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 1.1f, 2.4f);
        anim.AddTransition(AnimatorTransition.WhenBool(null, "Dead", "Dead"));
        // A heal cut short by the attack gives way to it; the heal's flag may stay up for good then.
        anim.AddTransition(AnimatorTransition.WhenBool("Heal", "Attack", "Attack"));
        anim.AddTransition(AnimatorTransition.WhenBool("Run", "Attack", "Attack"));
        anim.AddTransition(AnimatorTransition.WhenBool("Attack", "Run", "Attack", false));
        anim.AddTransition(AnimatorTransition.WhenBool("Run", "Heal", "Heal"));
        anim.AddTransition(AnimatorTransition.WhenBool("Heal", "Run", "Heal", false));
        return root;
    }
}

/// <summary>The shaman's gear on the shared orc frame, and its clips.</summary>
internal sealed class HealerRig
{
    public const float RunLength = 0.7f;
    public const float AttackLength = 1.0f;
    public const float BlowTime = 0.6f;
    public const float HealLength = 1.33f;
    /// <summary>The moment in the healing clip the spell lands.</summary>
    public const float HealTime = 0.7f;
    public const float DeathLength = 1.3f;

    private OrcFrame _f = null!;
    private SceneObject _halo = null!;
    private float _haloSize = -1f;
    /// <summary>The ring of green light that runs out over the ground as the spell lands.</summary>
    public ParticleSystem Burst = null!;

    public static HealerRig Build(GameHost host, Transform root, bool dark)
    {
        var robe = dark ? RosterPalette.RobeDark : RosterPalette.Robe;
        var f = OrcFrame.Build(host, root, dark, 0.95f, robe, RosterPalette.RobeDark, fallBackwards: false);
        Part(host, f.Hips, "Robe", PrimitiveMesh.Pyramid, robe, new Vector3(0, -0.3f, 0), new Vector3(0.95f, 0.95f, 0.8f));
        Box(host, f.Chest, "Sash", RosterPalette.Feather, new Vector3(0, 0.3f, 0.01f), new Vector3(0.84f, 0.1f, 0.53f), new Vector3(0, 0, 20f));
        Box(host, f.Head, "Mask", Palette.Bone, new Vector3(0, 0.26f, 0.25f), new Vector3(0.4f, 0.3f, 0.06f));
        for (int i = 0; i < 3; i++)
            Part(host, f.Head, "Feather", PrimitiveMesh.Pyramid, i == 1 ? Palette.Roof : RosterPalette.Feather,
                new Vector3(-0.16f + i * 0.16f, 0.62f, -0.05f), new Vector3(0.1f, 0.42f, 0.06f), new Vector3(0, 0, (i - 1) * -22f), shadows: false);

        // The staff in the right fist, upright when the arm hangs.
        var w = f.WristR;
        Box(host, w, "Staff", Palette.WoodDark, new Vector3(0, 0.55f, 0.06f), new Vector3(0.07f, 2.1f, 0.07f));
        Box(host, w, "Skull", Palette.Bone, new Vector3(0, 1.5f, 0.06f), new Vector3(0.2f, 0.2f, 0.22f));
        Part(host, w, "Orb", PrimitiveMesh.LowSphere, RosterPalette.HealOrb, new Vector3(0, 1.72f, 0.06f), new Vector3(0.24f, 0.24f, 0.24f), shadows: false);
        var rig = new HealerRig { _f = f };
        rig._halo = Part(host, w, "Halo", PrimitiveMesh.LowSphere, RosterPalette.HealHalo, new Vector3(0, 1.72f, 0.06f), new Vector3(0.7f, 0.7f, 0.7f), shadows: false);
        rig.Burst = HealBurst(host, root);
        rig.Glow(false, 0f);
        f.Stand();
        return rig;
    }

    private static ParticleSystem HealBurst(GameHost host, Transform root)
    {
        var o = host.CreateObject("HealBurst", root);
        o.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.2f;
        p.RateOverTime = 0f;
        p.Burst = 40;
        p.MaxParticles = 48;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 88f;
        p.ShapeRadius = 0.3f;
        p.StartSpeed = 7f;
        p.SpeedJitter = 0.15f;
        p.Drag = 1.6f;
        p.StartLifetime = 0.9f;
        p.StartSize = 0.35f;
        p.EndSize = 0.15f;
        p.StartColor = new Color(0.5f, 1f, 0.6f, 0.9f);
        p.EndColor = new Color(0.4f, 1f, 0.5f, 0f);
        p.Additive = true;
        p.Gravity = -0.1f;
        return p;
    }

    // Shrunk away rather than switched off: switching a part off makes the model's drawn shape be taken again.
    private void Glow(bool on, float size)
    {
        float s = on ? size : 0f;
        if (s == _haloSize) return;
        _haloSize = s;
        _halo.Transform.LocalScale = new Vector3(s, s, s);
    }

    public void Run(Animator _, float t)
    {
        var f = _f;
        f.March(t, RunLength, 26f, swingArmR: false, swingArmL: true);
        // The staff planted and lifted with the stride.
        float s = MathF.Sin((t / RunLength + f.RunPhase) * MathF.Tau);
        f.ArmR.LocalRotation = RotX(-18f + s * 10f);
        f.WristR.LocalRotation = RotX(18f - s * 10f);
        f.Chest.LocalRotation = RotX(16f);
        Glow(false, 0f);
    }

    public void Attack(Animator _, float t)
    {
        var f = _f;
        float up = Ramp(t, 0f, 0.45f);
        float hit = Ramp(t, 0.45f, BlowTime);
        float back = Ramp(t, 0.7f, AttackLength);
        f.Stand(hit * 0.05f - back * 0.05f, up * -10f + hit * 18f - back * 8f);
        f.Chest.LocalRotation = RotX(4f - up * 10f + hit * 26f - back * 16f);
        f.ArmR.LocalRotation = RotX(-20f - up * 140f + hit * 120f + back * 20f);
        f.WristR.LocalRotation = RotX(up * 20f + hit * 40f - back * 60f);
        f.ArmL.LocalRotation = RotX(-40f);
        f.LegL.LocalRotation = RotX(-16f);
        f.LegR.LocalRotation = RotX(12f);
        Glow(false, 0f);
    }

    public void Heal(Animator _, float t)
    {
        var f = _f;
        float raise = Ramp(t, 0f, 0.45f);
        float lower = Ramp(t, 0.95f, HealLength);
        float k = raise * (1f - lower);
        f.Stand();
        f.Chest.LocalRotation = RotX(10f - k * 18f);
        f.Head.LocalRotation = RotX(-k * 20f);
        f.ArmR.LocalRotation = RotX(-18f - k * 150f);
        f.WristR.LocalRotation = RotX(18f - k * 30f);
        f.ArmL.LocalRotation = RotZ(k * 50f) * RotX(-20f - k * 40f);
        f.LegL.LocalRotation = Quaternion.Identity;
        f.LegR.LocalRotation = Quaternion.Identity;
        // The orb swells as the spell gathers and flares when it lands.
        float flare = MathF.Max(0f, 1f - MathF.Abs(t - HealTime) / 0.25f);
        Glow(k > 0.05f, 0.3f + k * 0.4f + flare * 0.5f);
    }

    public void Death(Animator _, float t)
    {
        _f.Die(t, DeathLength);
        Glow(false, 0f);
    }
}
