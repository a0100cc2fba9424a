/*
 * Builds the golem and its minion from one set of blocks and wires up their animation. GolemModel
 * makes the object, has GolemRig build the joints, then registers the rig's methods as clips of an
 * Animator and links them by transitions on bool flags, which code such as Golem's summoning
 * routine sets. Each clip method poses the joints from the time it is given. Events at fixed clip
 * times lead out again, to UndedCallScript for the golem and to onBlow for the minion. Every clip
 * sets all eight joints, so none keeps an angle from the clip before.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem, a hunched giant of dark rock three times an orc's height, lava glowing through
/// the cracks of its chest, eyes and mouth, moss on its shoulders; and its minion, the same shape in
/// pale stone at an orc's size, which climbs out of the ground when called. Both face +Z with their
/// feet at the origin and are driven by the bools "Attack" and "Dead" ("Run" default, "Attack" a double
/// fist smash on a loop, "Dead" a crumble); the golem also by "SuperAbility" (rearing up, then
/// breathing fire with its head thrust forward: its fire starts at <see cref="GolemRig.CallTime"/>).
/// Its events go to the model's <see cref="UndedCallScript"/>: each footstep, the fire, each blow.</summary>
public static class GolemModel
{
    /// <summary>
    /// GolemKind hands this to the registry. Nothing in the rig is computed from it, so moving
    /// blocks does not change it.
    /// </summary>
    public const float Height = 5.7f;

    public static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow) =>
        Build(host, parent, dark, onBlow, mini: false);

    /// <summary>
    /// The minion is built at the golem's full measurements; no scale is applied here, so the
    /// lengths in the clips hold for both.
    /// </summary>
    public static SceneObject BuildMini(GameHost host, Transform parent, bool dark, Action<Animator> onBlow) =>
        Build(host, parent, dark, onBlow, mini: true);

    private static SceneObject Build(GameHost host, Transform parent, bool dark, Action<Animator> onBlow, bool mini)
    {
        var root = host.CreateObject(mini ? "MiniGolemModel" : "GolemModel", parent);
        var rig = GolemRig.Build(host, root.Transform, dark, mini);
        // Null for a minion, which the code below uses as its test for which of the two it is
        // building. GolemKind.Install fetches this component from the finished model and relies on
        // its being there.
        var events = mini ? null : root.AddComponent<UndedCallScript>();
        var anim = root.AddComponent<Animator>();
        var run = anim.AddState(new AnimationState("Run", GolemRig.RunLength, true, rig.Run));
        var attack = anim.AddState(new AnimationState("Attack", GolemRig.AttackLength, true, rig.Attack));
        anim.AddState(new AnimationState("Dead", GolemRig.DeathLength, false, rig.Death));
        anim.DefaultState = "Run";
        if (events != null)
        {
            run.On(GolemRig.StepTimeL, _ => events.FootStep()).On(GolemRig.StepTimeR, _ => events.FootStep());
            // The golem's blows reach the castle through its own event receiver, never twice.
            attack.On(GolemRig.BlowTime, _ => events.OnAttack());
            // The rearing plays once and runs on into Breathe, which loops until the flag drops.
            // Golem holds the flag for 3.5 + 3.5 + 0.4 = 7.4 seconds, so an undisturbed summon is
            // 1.2 seconds of rearing and about 6.2 of breathing.
            anim.AddState(new AnimationState("SuperAbility", GolemRig.RearLength, false, rig.Rear) { Next = "Breathe" })
                .On(GolemRig.CallTime, _ => events.Call());
            anim.AddState(new AnimationState("Breathe", GolemRig.BreatheLength, true, rig.Breathe));
        }
        else
        {
            attack.On(GolemRig.BlowTime, onBlow);
            // A called minion climbs out of the ground before it marches.
            anim.AddState(new AnimationState("Rise", GolemRig.RiseLength, false, rig.Rise) { Next = "Run" });
            // Replaces the Run default set above, so a minion starts below the ground.
            anim.DefaultState = "Rise";
        }
        OrcModels.CullOffScreen(anim, 2.8f, 4.6f);
        // A null source state means any state, so death can cut into whatever clip is playing.
        anim.AddTransition(AnimatorTransition.WhenBool(null, "Dead", "Dead"));
        // Into the attack from whatever it is doing, but never out of death.
        foreach (var from in events != null ? new[] { "Run", "SuperAbility", "Breathe" } : new[] { "Run", "Rise" })
            anim.AddTransition(AnimatorTransition.WhenBool(from, "Attack", "Attack"));
        // The attack clip loops while its flag stays set and gives way to the march once it is
        // cleared.
        anim.AddTransition(AnimatorTransition.WhenBool("Attack", "Run", "Attack", false));
        if (events != null)
        {
            anim.AddTransition(AnimatorTransition.WhenBool("Run", "SuperAbility", "SuperAbility"));
            // The way back is needed from both summoning clips, as the flag may be cleared during
            // either.
            anim.AddTransition(AnimatorTransition.WhenBool("SuperAbility", "Run", "SuperAbility", false));
            anim.AddTransition(AnimatorTransition.WhenBool("Breathe", "Run", "SuperAbility", false));
        }
        return root;
    }
}

/// <summary>The golem's joints and clips, at its full height (a minion is the same rig scaled down).</summary>
internal sealed class GolemRig
{
    public const float RunLength = 1.6f;
    /// <summary>
    /// A quarter and three quarters of RunLength, so steps fall 0.8 seconds apart, also over the
    /// loop's seam from 1.2 to 0.4 of the next round.
    /// </summary>
    public const float StepTimeL = 0.4f, StepTimeR = 1.2f;
    public const float AttackLength = 1.8f;
    /// <summary>
    /// Serves both as the time of the blow event and as the end of the downswing in Attack, which
    /// keeps the hit on the moment the fists arrive.
    /// </summary>
    public const float BlowTime = 1.1f;
    public const float RearLength = 1.2f;
    /// <summary>The moment in the rearing clip the fire bursts out.</summary>
    public const float CallTime = 0.85f;
    public const float BreatheLength = 1.4f;
    public const float DeathLength = 2.2f;
    public const float RiseLength = 0.9f;
    private const float HipHeight = 2.0f;

    private Transform _fall = null!, _hips = null!, _chest = null!, _head = null!;
    private Transform _armL = null!, _armR = null!, _legL = null!, _legR = null!;
    /// <summary>
    /// Offset into the walk cycle, in turns, taken from the object's sequence number so that a
    /// group of golems does not march in step.
    /// </summary>
    private float _phase;
    /// <summary>The fire from its mouth (the golem's only).</summary>
    public ParticleSystem? Fire;

    public static GolemRig Build(GameHost host, Transform root, bool dark, bool mini)
    {
        // A minion takes its own materials whatever dark says. A dark golem gets the same material
        // for rock and rockDark.
        var rock = mini ? RosterPalette.MiniRock : dark ? RosterPalette.GolemRockDark : RosterPalette.GolemRock;
        var rockDark = mini ? RosterPalette.MiniRockDark : RosterPalette.GolemRockDark;
        var glow = mini ? RosterPalette.MiniGlow : RosterPalette.Lava;
        var rig = new GolemRig { _phase = Hash((int)root.SceneObject.Sequence, 1) };
        // The topple joint lies 0.6 ahead of the origin and the hips 0.6 back from it, so the hips
        // stand over the origin while a fall turns about a point in front of the feet. The pivot
        // names here and below form the joint paths GolemFarModel uses, so a rename must be made
        // in both.
        rig._fall = Pivot(host, root, "Fall", new Vector3(0, 0, 0.6f)).Transform;
        rig._hips = Pivot(host, rig._fall, "Hips", new Vector3(0, HipHeight, -0.6f)).Transform;
        var h = rig._hips;
        Box(host, h, "Pelvis", rockDark, new Vector3(0, 0.1f, 0), new Vector3(1.9f, 0.8f, 1.25f));

        // Left is +X, since the model faces +Z.
        rig._legL = Leg(host, h, "LegL", new Vector3(0.62f, -0.1f, 0), rock, rockDark);
        rig._legR = Leg(host, h, "LegR", new Vector3(-0.62f, -0.1f, 0), rock, rockDark);

        rig._chest = Pivot(host, h, "Chest", new Vector3(0, 0.45f, 0)).Transform;
        var c = rig._chest;
        Box(host, c, "Belly", rock, new Vector3(0, 0.7f, 0.05f), new Vector3(2.3f, 1.5f, 1.6f));
        Box(host, c, "Chest", rock, new Vector3(0, 1.75f, 0.2f), new Vector3(3.1f, 1.2f, 1.9f), new Vector3(8f, 0, 0));
        Box(host, c, "Back", rockDark, new Vector3(0, 1.9f, -0.55f), new Vector3(2.4f, 1.1f, 1.0f), new Vector3(-10f, 0, 0));
        Part(host, c, "Spur", PrimitiveMesh.Pyramid, rockDark, new Vector3(0.55f, 2.55f, -0.7f), new Vector3(0.6f, 0.8f, 0.6f), new Vector3(-20f, 0, -10f));
        Part(host, c, "Spur", PrimitiveMesh.Pyramid, rockDark, new Vector3(-0.6f, 2.45f, -0.75f), new Vector3(0.5f, 0.7f, 0.5f), new Vector3(-25f, 0, 12f));
        Box(host, c, "Crack", glow, new Vector3(0.3f, 1.55f, 1.12f), new Vector3(0.1f, 0.9f, 0.05f), new Vector3(0, 0, 24f));
        Box(host, c, "Crack", glow, new Vector3(-0.45f, 1.75f, 1.13f), new Vector3(0.08f, 0.6f, 0.05f), new Vector3(0, 0, -30f));
        // The belly's front is at z 0.85 and this crack reaches 0.895; set any deeper it would
        // sink into the rock.
        Box(host, c, "Crack", glow, new Vector3(0.05f, 0.75f, 0.87f), new Vector3(0.7f, 0.08f, 0.05f));
        if (!mini)
        {
            Box(host, c, "MossL", RosterPalette.GolemMoss, new Vector3(1.15f, 2.38f, 0.1f), new Vector3(0.9f, 0.14f, 1.2f));
            Box(host, c, "MossR", RosterPalette.GolemMoss, new Vector3(-1.15f, 2.38f, 0.1f), new Vector3(0.9f, 0.14f, 1.2f));
        }

        rig._head = Pivot(host, c, "Head", new Vector3(0, 2.3f, 0.85f)).Transform;
        var hd = rig._head;
        Box(host, hd, "Skull", rock, new Vector3(0, 0.3f, 0.25f), new Vector3(1.1f, 0.85f, 1.0f));
        Box(host, hd, "Brow", rockDark, new Vector3(0, 0.62f, 0.72f), new Vector3(1.2f, 0.22f, 0.2f));
        Box(host, hd, "Jaw", rockDark, new Vector3(0, -0.05f, 0.45f), new Vector3(1.0f, 0.3f, 0.85f));
        // The skull's front is at z 0.75, so the flat eyes and mouth at 0.76 lie just clear of its
        // surface.
        Part(host, hd, "EyeL", PrimitiveMesh.Quad, glow, new Vector3(0.26f, 0.45f, 0.76f), new Vector3(0.2f, 0.12f, 1f), shadows: false);
        Part(host, hd, "EyeR", PrimitiveMesh.Quad, glow, new Vector3(-0.26f, 0.45f, 0.76f), new Vector3(0.2f, 0.12f, 1f), shadows: false);
        Part(host, hd, "Mouth", PrimitiveMesh.Quad, glow, new Vector3(0, 0.13f, 0.76f), new Vector3(0.55f, 0.1f, 1f), shadows: false);
        if (!mini) rig.Fire = FireBreath(host, hd);

        rig._armL = Arm(host, c, "ArmL", new Vector3(1.75f, 2.0f, 0.15f), rock, rockDark, glow);
        rig._armR = Arm(host, c, "ArmR", new Vector3(-1.75f, 2.0f, 0.15f), rock, rockDark, glow);
        rig.Stand();
        return rig;
    }

    /// <summary>
    /// The pivot is at the hip and the blocks hang below it, so turning the joint about X swings
    /// the whole leg.
    /// </summary>
    private static Transform Leg(GameHost host, Transform hips, string name, Vector3 at, Material rock, Material rockDark)
    {
        var p = Pivot(host, hips, name, at).Transform;
        Box(host, p, "Thigh", rock, new Vector3(0, -0.8f, 0), new Vector3(0.95f, 1.5f, 1.0f));
        Box(host, p, "Foot", rockDark, new Vector3(0, -1.75f, 0.15f), new Vector3(1.1f, 0.5f, 1.4f));
        return p;
    }

    /// <summary>
    /// The blocks hang down from the shoulder pivot, so a negative turn about X lifts the fist
    /// forward: -90 points the arm ahead and -160 nearly straight up.
    /// </summary>
    private static Transform Arm(GameHost host, Transform chest, string name, Vector3 at, Material rock, Material rockDark, Material glow)
    {
        var p = Pivot(host, chest, name, at).Transform;
        Box(host, p, "Shoulder", rockDark, new Vector3(0, 0.1f, 0), new Vector3(1.2f, 1.0f, 1.2f));
        Box(host, p, "Upper", rock, new Vector3(0, -0.9f, 0), new Vector3(0.9f, 1.4f, 0.9f));
        Box(host, p, "Fist", rock, new Vector3(0, -2.1f, 0.1f), new Vector3(1.25f, 1.25f, 1.3f), new Vector3(0, 12f, 0));
        Box(host, p, "Knuckle", glow, new Vector3(0, -2.3f, 0.76f), new Vector3(0.8f, 0.07f, 0.05f));
        return p;
    }

    private static ParticleSystem FireBreath(GameHost host, Transform head)
    {
        // GolemKind finds the fire by this exact name when it installs the summoning; under
        // another name the golem would have no fire to play.
        var o = host.CreateObject("FireFromMounth", head);
        // Out of the mouth, forward and down toward the ground in front of it.
        o.Transform.LocalPosition = new Vector3(0, 0.12f, 0.85f);
        // Turning an upright axis by 118 degrees about X carries it 28 degrees below the
        // horizontal, before the head's own tilt is added.
        o.Transform.LocalRotation = RotX(118f);
        var p = o.AddComponent<ParticleSystem>();
        // Silent until the summoning calls for it.
        p.PlayOnAwake = false;
        p.Looping = true;
        p.RateOverTime = 70f;
        // About 70 * 0.55 = 39 flames are alive at once in steady fire, so the cap leaves ample
        // room; the smoke, at 14 * 1.1 = 15 of 24, does too.
        p.MaxParticles = 110;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 14f;
        p.ShapeRadius = 0.15f;
        p.StartSpeed = 9f;
        p.SpeedJitter = 0.25f;
        p.StartLifetime = 0.55f;
        p.StartSize = 0.45f;
        p.EndSize = 1.6f;
        p.StartColor = new Color(1f, 0.78f, 0.25f, 1f);
        p.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        p.Additive = true;
        p.Gravity = -0.4f;
        var smoke = host.CreateObject("Smoke", o.Transform).AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.RateOverTime = 14f;
        smoke.MaxParticles = 24;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 25f;
        smoke.StartSpeed = 4f;
        smoke.StartLifetime = 1.1f;
        smoke.StartSize = 0.8f;
        smoke.EndSize = 2.2f;
        smoke.StartColor = new Color(0.3f, 0.27f, 0.25f, 0.6f);
        smoke.EndColor = new Color(0.35f, 0.33f, 0.3f, 0f);
        smoke.Lit = true;
        smoke.Gravity = -0.3f;
        return p;
    }

    /// <summary>
    /// Sets only the topple joint and the hips, clearing any lean left by Run or Death; the caller
    /// must pose the other six joints. A positive drop lowers the body and a negative one raises
    /// it.
    /// </summary>
    private void Stand(float drop = 0f)
    {
        _fall.SetLocalPositionAndRotation(new Vector3(0, 0, 0.6f), Quaternion.Identity);
        _hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight - drop, -0.6f), Quaternion.Identity);
    }

    public void Run(Animator _, float t)
    {
        // A slow, heavy stomp: the whole body lurches over each planted foot.
        float ph = (t / RunLength + _phase) * MathF.Tau;
        // The sine swings the limbs and the cosine drives the bounce, a quarter turn apart. One
        // clip length is one full turn, so the loop closes whatever the phase.
        var (s, c) = MathF.SinCos(ph);
        _fall.SetLocalPositionAndRotation(new Vector3(0, 0, 0.6f), RotZ(s * 3f));
        // The absolute cosine lifts the body twice per cycle: from 0.1 below hip height at full
        // stride to 0.08 above it as the legs pass each other.
        _hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight + MathF.Abs(c) * 0.18f - 0.1f, -0.6f), RotY(s * 7f));
        _chest.LocalRotation = RotX(14f) * RotY(-s * 5f);
        _head.LocalRotation = RotX(-10f);
        _legL.LocalRotation = RotX(s * 24f);
        _legR.LocalRotation = RotX(-s * 24f);
        // Each arm swings against the leg on its own side.
        _armL.LocalRotation = RotZ(6f) * RotX(-8f - s * 18f);
        _armR.LocalRotation = RotZ(-6f) * RotX(-8f + s * 18f);
    }

    public void Attack(Animator _, float t)
    {
        float up = Ramp(t, 0f, 0.85f);
        float smash = Ramp(t, 0.85f, BlowTime);
        float back = Ramp(t, 1.3f, AttackLength);
        // The arm's pitch goes from -10 to -160 as the fists rise, then back to -10 at BlowTime.
        float arm = -10f + up * -150f + smash * 150f + back * 0f;
        // The body is 0.35 lower at the blow and regains its height from 1.3 seconds to the end,
        // ready for the next round.
        Stand(smash * 0.35f * (1f - back));
        // The chest goes from 14 back to -8, forward to 32 on the blow, and returns to 14 for the
        // loop.
        _chest.LocalRotation = RotX(14f - up * 22f + smash * 40f - back * 18f);
        _head.LocalRotation = RotX(-10f + up * -10f + smash * 10f);
        _armL.LocalRotation = RotZ(6f - up * 12f) * RotX(arm);
        _armR.LocalRotation = RotZ(-6f + up * 12f) * RotX(arm);
        _legL.LocalRotation = RotX(-12f);
        _legR.LocalRotation = RotX(10f);
    }

    public void Rear(Animator _, float t)
    {
        float rear = Ramp(t, 0f, 0.7f);
        // The thrust ends 0.1 seconds after CallTime, so the fire bursts out while the head is
        // still coming forward.
        float thrust = Ramp(t, 0.7f, CallTime + 0.1f);
        Stand(-rear * 0.1f + thrust * 0.2f);
        // Ends at 14 - 26 + 34 = 22, the pitch Breathe opens with; the arms likewise end at its 26
        // and -20, so neither jumps at the change of clip.
        _chest.LocalRotation = RotX(14f - rear * 26f + thrust * 34f);
        _head.LocalRotation = RotX(-10f - rear * 25f + thrust * 45f);
        _armL.LocalRotation = RotZ(6f + rear * 40f - thrust * 20f) * RotX(-20f * rear);
        _armR.LocalRotation = RotZ(-6f - rear * 40f + thrust * 20f) * RotX(-20f * rear);
        _legL.LocalRotation = RotX(-8f);
        _legR.LocalRotation = RotX(8f);
    }

    public void Breathe(Animator _, float t)
    {
        // One sine wave per clip length, zero at both ends, sweeps the head and with it the fire
        // from side to side without a break at the loop.
        float s = MathF.Sin(t / BreatheLength * MathF.Tau);
        Stand(0.2f);
        _chest.LocalRotation = RotX(22f + s * 3f) * RotY(s * 8f);
        _head.LocalRotation = RotX(25f) * RotY(s * 14f);
        _armL.LocalRotation = RotZ(26f + s * 4f) * RotX(-20f);
        _armR.LocalRotation = RotZ(-26f + s * 4f) * RotX(-20f);
        _legL.LocalRotation = RotX(-8f);
        _legR.LocalRotation = RotX(8f);
    }

    public void Death(Animator _, float t)
    {
        // The knees give, the body topples forward onto its fists and sinks into rubble.
        float kneel = Ramp(t, 0f, 0.6f);
        float fall = Ramp(t, 0.4f, 1.3f);
        float sink = Ramp(t, 1.3f, DeathLength);
        // Kneeling and sinking together lower the body by 0.8 + 1.2 = 2 units.
        _fall.SetLocalPositionAndRotation(new Vector3(0, -kneel * 0.8f - sink * 1.2f, 0.6f), RotX(fall * 70f));
        _hips.SetLocalPositionAndRotation(new Vector3(0, HipHeight, -0.6f), Quaternion.Identity);
        _chest.LocalRotation = RotX(14f + fall * 20f);
        _head.LocalRotation = RotX(-10f + fall * 30f);
        _armL.LocalRotation = RotZ(6f + fall * 30f) * RotX(-30f * fall);
        _armR.LocalRotation = RotZ(-6f - fall * 30f) * RotX(-30f * fall);
        _legL.LocalRotation = RotX(-kneel * 60f);
        _legR.LocalRotation = RotX(-kneel * 50f);
        // Golem ends its summoning routine once "Dead" is set, so the routine's own stop may never
        // come; the fire is put out here. A minion has none.
        Fire?.Stop();
    }

    public void Rise(Animator _, float t)
    {
        float up = Ramp(t, 0f, RiseLength);
        // Run poses the whole body at its opening frame and must come first, since it also sets
        // the topple joint that the next line overwrites. The limbs then already stand as the
        // march begins.
        Run(_, 0f);
        // Starts 5.5 units down and leaning back 20 degrees, and comes level with the ground as
        // the clip ends.
        _fall.SetLocalPositionAndRotation(new Vector3(0, -(1f - up) * 5.5f, 0.6f), RotX((1f - up) * -20f));
    }
}
