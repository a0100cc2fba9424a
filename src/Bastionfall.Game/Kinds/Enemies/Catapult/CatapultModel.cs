using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>An orc catapult, about 2.5 units tall with its arm up and 3 long: a timber frame on four
/// wheels with a throwing arm and its crewman pushing behind, facing +Z with its wheels on the ground.
/// Driven by the bools "Attack" and "Dead": "Run" (rolling, default), "Attack" (winch down, load and
/// throw on a loop; the stone leaves at <see cref="CatapultRig.ThrowTime"/> through the model's
/// <see cref="OnCatapultShot"/>), "Dead" (a wheel gives, the arm falls, held).</summary>
public static class CatapultModel
{
    public const float Height = 2.5f;
    /// <summary>Where the bucket lets go of the stone, in the model's own space (feet at the origin).</summary>
    public static readonly Vector3 ReleasePoint = new(0, 2.62f, 0.85f);
    /// <summary>How far above level the stone leaves, degrees.</summary>
    public const float ReleasePitch = 40f;

    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow)
    {
        var root = host.CreateObject("CatapultModel", parent);
        var rig = CatapultRig.Build(host, root.Transform, dark);
        var shot = root.AddComponent<OnCatapultShot>();
        var anim = root.AddComponent<Animator>();
        anim.AddState(new AnimationState("Run", CatapultRig.RunLength, true, rig.Run));
        anim.AddState(new AnimationState("Attack", CatapultRig.AttackLength, true, rig.Attack))
            .On(CatapultRig.ThrowTime, _ => shot.OnCatapultShooting());
        anim.AddState(new AnimationState("Dead", CatapultRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        OrcModels.CullOffScreen(anim, 1.2f, 2.6f);
        RosterModels.FlagTransitions(anim);
        return root;
    }
}

/// <summary>The catapult's joints and clips.</summary>
internal sealed class CatapultRig
{
    public const float RunLength = 0.9f;
    public const float AttackLength = 3.2f;
    /// <summary>The moment in the attack clip the arm lets the stone go.</summary>
    public const float ThrowTime = 2.5f;
    public const float DeathLength = 1.6f;
    private const float WheelRadius = 0.45f;
    private const float Loaded = 4f, Fired = 100f;
    private static readonly Vector3 StoneSize = new(0.42f, 0.38f, 0.42f);

    private Transform _frame = null!;
    private Transform _arm = null!;
    private SceneObject _stone = null!;
    private readonly Transform[] _wheels = new Transform[4];
    private OrcFrame _crew = null!;
    private bool _stoneShown = true;

    public static CatapultRig Build(GameHost host, Transform root, bool dark)
    {
        var wood = dark ? RosterPalette.TimberDark : RosterPalette.Timber;
        var woodDark = RosterPalette.TimberDark;
        var metal = dark ? Palette.IronDark : Palette.Iron;
        var rig = new CatapultRig();
        rig._frame = Pivot(host, root, "Frame", new Vector3(0, WheelRadius, 0)).Transform;
        var f = rig._frame;
        Box(host, f, "BeamL", wood, new Vector3(0.55f, 0.12f, 0), new Vector3(0.18f, 0.2f, 2.5f));
        Box(host, f, "BeamR", wood, new Vector3(-0.55f, 0.12f, 0), new Vector3(0.18f, 0.2f, 2.5f));
        Box(host, f, "Deck", woodDark, new Vector3(0, 0.16f, -0.3f), new Vector3(1.0f, 0.08f, 1.5f));
        Box(host, f, "AxleF", metal, new Vector3(0, 0, 0.85f), new Vector3(1.5f, 0.08f, 0.08f));
        Box(host, f, "AxleB", metal, new Vector3(0, 0, -0.85f), new Vector3(1.5f, 0.08f, 0.08f));
        // The uprights and the padded crossbar the arm slams into.
        Box(host, f, "PostL", wood, new Vector3(0.5f, 0.8f, 0.75f), new Vector3(0.14f, 1.3f, 0.14f), new Vector3(-12f, 0, 0));
        Box(host, f, "PostR", wood, new Vector3(-0.5f, 0.8f, 0.75f), new Vector3(0.14f, 1.3f, 0.14f), new Vector3(-12f, 0, 0));
        Box(host, f, "Crossbar", woodDark, new Vector3(0, 1.42f, 0.62f), new Vector3(1.15f, 0.16f, 0.16f));
        Box(host, f, "Pad", RosterPalette.Rope, new Vector3(0, 1.42f, 0.52f), new Vector3(0.42f, 0.2f, 0.1f));
        Box(host, f, "Winch", RosterPalette.Rope, new Vector3(0, 0.35f, -1.05f), new Vector3(0.9f, 0.16f, 0.16f));
        // An orc banner on a pole at the back, so the machine reads as the enemy's from afar.
        Box(host, f, "Pole", woodDark, new Vector3(0.6f, 1.0f, -1.1f), new Vector3(0.07f, 1.9f, 0.07f));
        Box(host, f, "Flag", Palette.OrcBanner, new Vector3(0.6f, 1.65f, -1.38f), new Vector3(0.04f, 0.5f, 0.5f));

        rig._arm = Pivot(host, f, "Arm", new Vector3(0, 0.3f, 0.5f)).Transform;
        var arm = rig._arm;
        Box(host, arm, "Beam", wood, new Vector3(0, 0, -0.95f), new Vector3(0.16f, 0.16f, 1.9f));
        Box(host, arm, "Bucket", woodDark, new Vector3(0, 0.1f, -1.85f), new Vector3(0.44f, 0.14f, 0.44f));
        Box(host, arm, "Lip", woodDark, new Vector3(0, 0.2f, -2.05f), new Vector3(0.44f, 0.2f, 0.06f));
        Box(host, arm, "Rope", RosterPalette.Rope, new Vector3(0, 0, -0.05f), new Vector3(0.3f, 0.26f, 0.26f));
        rig._stone = Part(host, arm, "Stone", PrimitiveMesh.LowSphere, RosterPalette.Boulder, new Vector3(0, 0.32f, -1.85f), StoneSize);

        Vector3[] wheelAt = { new(0.72f, 0, 0.85f), new(-0.72f, 0, 0.85f), new(0.72f, 0, -0.85f), new(-0.72f, 0, -0.85f) };
        for (int i = 0; i < 4; i++)
        {
            var w = Pivot(host, f, "Wheel", wheelAt[i]).Transform;
            Part(host, w, "Rim", PrimitiveMesh.Cylinder, woodDark, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.14f, WheelRadius * 2f), new Vector3(0, 0, 90f));
            Box(host, w, "Spoke", wood, Vector3.Zero, new Vector3(0.18f, WheelRadius * 1.7f, 0.1f));
            Box(host, w, "Spoke", wood, Vector3.Zero, new Vector3(0.18f, 0.1f, WheelRadius * 1.7f));
            rig._wheels[i] = w;
        }

        // The crewman pushing from behind.
        var crew = Pivot(host, root, "Crew", new Vector3(0.05f, 0, -1.75f)).Transform;
        crew.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        rig._crew = OrcFrame.Build(host, crew, dark, 1f, dark ? Palette.JerkinDark : Palette.Jerkin, Palette.LeatherDark, helmetChance: true);
        rig.Loading(Loaded, true);
        return rig;
    }

    private void Loading(float armAngle, bool stone)
    {
        _arm.LocalRotation = RotX(armAngle);
        if (stone != _stoneShown)
        {
            _stoneShown = stone;
            // Shrunk away rather than switched off: switching a part off makes the whole model's drawn
            // shape be taken again, and a catapult throws every few seconds.
            _stone.Transform.LocalScale = stone ? StoneSize : Vector3.Zero;
        }
    }

    public void Run(Animator _, float t)
    {
        float ph = t / RunLength;
        var spin = RotX(ph * 360f);
        for (int i = 0; i < 4; i++) _wheels[i].LocalRotation = spin;
        float bob = MathF.Abs(MathF.Sin(ph * MathF.Tau)) * 0.03f;
        _frame.SetLocalPositionAndRotation(new Vector3(0, WheelRadius + bob, 0), RotZ(MathF.Sin(ph * MathF.Tau) * 1.5f));
        Loading(Loaded, true);
        var c = _crew;
        c.March(t, RunLength, 30f, false, false);
        // Leaning into the push, both hands on the frame.
        c.Chest.LocalRotation = RotX(28f);
        c.ArmL.LocalRotation = RotX(-70f);
        c.ArmR.LocalRotation = RotX(-70f);
    }

    public void Attack(Animator _, float t)
    {
        float down = Ramp(t, 0f, 1.6f);
        float tremble = t > 1.6f && t < 2.4f ? MathF.Sin(t * 60f) * 0.6f : 0f;
        float snap = Mathx.Clamp01((t - 2.4f) / (ThrowTime + 0.05f - 2.4f));
        snap *= snap;
        float angle = t < 2.4f ? Fired + (Loaded - Fired) * down + tremble : Loaded + (Fired - Loaded) * snap;
        // After the throw the arm bounces off the crossbar and the frame rocks onto its back wheels.
        float after = Mathx.Clamp01((t - ThrowTime - 0.05f) / 0.65f);
        if (t > ThrowTime + 0.05f) angle = Fired - MathF.Sin(after * MathF.PI) * 9f * (1f - after);
        float rock = t > ThrowTime ? MathF.Sin(after * MathF.PI) * 5f : 0f;
        Loading(angle, t >= 1.55f && t < ThrowTime);
        _frame.SetLocalPositionAndRotation(new Vector3(0, WheelRadius, 0), RotX(-rock));
        var c = _crew;
        c.Stand(0.05f);
        // Cranking the winch while the arm comes down, then stepping back for the throw.
        float crank = t < 1.6f ? MathF.Sin(t * 9f) * 35f : 0f;
        c.Chest.LocalRotation = RotX(t < 1.6f ? 30f : 6f);
        c.Head.LocalRotation = RotX(-12f);
        c.ArmL.LocalRotation = RotX(-60f + crank);
        c.ArmR.LocalRotation = RotX(-60f - crank);
        c.LegL.LocalRotation = RotX(-15f);
        c.LegR.LocalRotation = RotX(15f);
    }

    public void Death(Animator _, float t)
    {
        // The front left wheel gives: the frame lurches onto that corner and the arm drops back.
        float lurch = Ramp(t, 0.05f, 0.5f);
        float sink = Ramp(t, 0.9f, DeathLength);
        _frame.SetLocalPositionAndRotation(new Vector3(0, WheelRadius - lurch * 0.3f - sink * 0.15f, 0), RotZ(-lurch * 14f) * RotX(lurch * 8f));
        _wheels[0].LocalRotation = RotZ(lurch * 70f);
        Loading(Fired - Ramp(t, 0.1f, 0.7f) * 110f, false);
        _crew.Die(t, DeathLength);
    }
}
