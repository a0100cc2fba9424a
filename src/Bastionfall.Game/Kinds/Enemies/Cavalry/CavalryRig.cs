/*
 * Builds the boar and rider as a tree of joints and poses them for three clips. Fall carries the
 * boar's body, which carries its head, legs and the rider, whose right arm ends in the wrist
 * holding the spear. CavalryModel calls Build once per model and gives Run, Attack and Death to
 * the Animator, which passes in the clip time. Poses are computed from that time, not added to the
 * last pose, so a clip can start from any other. The one shared state is _running, which lets the
 * gallop skip joints it holds still.
 */
using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;
using Bastionfall.Game.Art;

namespace Bastionfall.Game.Kinds.Enemies.Cavalry;

/// <summary>An orc spearman on a war boar: the joints and the gallop, thrust and collapse clips.</summary>
internal sealed class CavalryRig
{
    /// <summary>
    /// One full stride: the gallop's phase advances exactly one turn in this time, so the loop
    /// closes without a jump.
    /// </summary>
    public const float RunLength = 0.42f;
    public const float AttackLength = 1.1f;
    /// <summary>The moment in the attack clip the spear strikes home.</summary>
    public const float BlowTime = 0.6f;
    /// <summary>
    /// The collapse plays once, and the sinking ends exactly here, so the held last frame is the
    /// settled body.
    /// </summary>
    public const float DeathLength = 1.4f;
    /// <summary>
    /// Puts the feet on the ground: the hips sit 0.22 below the body and the legs reach 0.61 below
    /// the hips, so 0.82 - 0.83 leaves them 0.01 under.
    /// </summary>
    private const float BodyHeight = 0.82f;
    /// <summary>
    /// Half the barrel's 0.9 width to the right. The body's own x offset of 0.45 cancels it, which
    /// keeps the boar centred on the root while it stands.
    /// </summary>
    private static readonly Vector3 FallPivot = new(-0.45f, 0, 0);

    public Transform Fall = null!;   // the boar's right flank on the ground: death rolls it over onto that side
    public Transform Body = null!;
    public Transform Head = null!;
    public Transform LegFL = null!, LegFR = null!, LegBL = null!, LegBR = null!;
    public Transform Rider = null!;
    public Transform RiderHead = null!;
    public Transform ArmR = null!, ArmL = null!, Wrist = null!;

    /// <summary>
    /// Seconds added to the gallop's clock, taken from a hash of the root's sequence number, so
    /// that riders do not all stride in step.
    /// </summary>
    public float RunPhase;
    // The clip posed last: a gallop after a gallop leaves alone the joints that the gallop holds still.
    private bool _running;

    /// <summary>
    /// Makes parents before children and stores the joints that the poses move. Pivot names are
    /// also a contract with CavalryFarModel, which finds the joints by path.
    /// </summary>
    public static CavalryRig Build(GameHost host, Transform root, bool dark)
    {
        // The same sequence number gives the same gallop offset and helmet choice; the second
        // argument to Hash separates the two draws.
        int seed = (int)root.SceneObject.Sequence;
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var eye = dark ? Palette.OrcEyeDark : Palette.OrcEye;
        var fur = dark ? Palette.BoarFurDark : Palette.BoarFur;
        // A dark boar already wears BoarFurDark as its main coat, so its bristles, tail, ears and
        // legs take leather to stay distinct.
        var furDark = dark ? Palette.LeatherDark : Palette.BoarFurDark;
        var metal = dark ? Palette.IronDark : Palette.Iron;
        var jerkin = dark ? Palette.JerkinDark : Palette.Jerkin;
        var rig = new CavalryRig { RunPhase = Hash(seed, 1) * RunLength };

        rig.Fall = Pivot(host, root, "Fall", FallPivot).Transform;
        rig.Body = Pivot(host, rig.Fall, "Boar", new Vector3(0.45f, BodyHeight, 0)).Transform;
        var b = rig.Body;
        Box(host, b, "Barrel", fur, new Vector3(0, 0, -0.05f), new Vector3(0.9f, 0.74f, 1.55f));
        Box(host, b, "Bristles", furDark, new Vector3(0, 0.42f, 0.45f), new Vector3(0.3f, 0.2f, 0.6f));
        Box(host, b, "Saddle", Palette.Leather, new Vector3(0, 0.4f, -0.12f), new Vector3(0.94f, 0.12f, 0.6f));
        Box(host, b, "Tail", furDark, new Vector3(0, 0.18f, -0.88f), new Vector3(0.1f, 0.34f, 0.1f), new Vector3(-35f, 0, 0));

        rig.Head = Pivot(host, b, "Head", new Vector3(0, 0.05f, 0.76f)).Transform;
        var h = rig.Head;
        Box(host, h, "Skull", fur, new Vector3(0, -0.02f, 0.2f), new Vector3(0.66f, 0.56f, 0.56f));
        Box(host, h, "Snout", Palette.BoarSnout, new Vector3(0, -0.13f, 0.56f), new Vector3(0.38f, 0.3f, 0.28f));
        Part(host, h, "TuskL", PrimitiveMesh.Pyramid, Palette.Bone, new Vector3(0.2f, -0.06f, 0.6f), new Vector3(0.09f, 0.26f, 0.09f), new Vector3(0, 0, -22f), shadows: false);
        Part(host, h, "TuskR", PrimitiveMesh.Pyramid, Palette.Bone, new Vector3(-0.2f, -0.06f, 0.6f), new Vector3(0.09f, 0.26f, 0.09f), new Vector3(0, 0, 22f), shadows: false);
        // The skull's front face is at 0.2 + 0.28 = 0.48; the eyes sit 0.002 ahead of it so the
        // two surfaces do not flicker through each other.
        Part(host, h, "EyeL", PrimitiveMesh.Quad, eye, new Vector3(0.2f, 0.12f, 0.482f), new Vector3(0.08f, 0.06f, 1f), shadows: false);
        Part(host, h, "EyeR", PrimitiveMesh.Quad, eye, new Vector3(-0.2f, 0.12f, 0.482f), new Vector3(0.08f, 0.06f, 1f), shadows: false);
        Part(host, h, "EarL", PrimitiveMesh.Pyramid, furDark, new Vector3(0.24f, 0.3f, 0.06f), new Vector3(0.16f, 0.24f, 0.1f), new Vector3(0, 0, -28f), shadows: false);
        Part(host, h, "EarR", PrimitiveMesh.Pyramid, furDark, new Vector3(-0.24f, 0.3f, 0.06f), new Vector3(0.16f, 0.24f, 0.1f), new Vector3(0, 0, 28f), shadows: false);

        rig.LegFL = Leg(host, b, "LegFL", new Vector3(0.28f, -0.22f, 0.5f), furDark);
        rig.LegFR = Leg(host, b, "LegFR", new Vector3(-0.28f, -0.22f, 0.5f), furDark);
        rig.LegBL = Leg(host, b, "LegBL", new Vector3(0.28f, -0.22f, -0.58f), furDark);
        rig.LegBR = Leg(host, b, "LegBR", new Vector3(-0.28f, -0.22f, -0.58f), furDark);

        rig.Rider = Pivot(host, b, "Rider", new Vector3(0, 0.44f, -0.12f)).Transform;
        var r = rig.Rider;
        Box(host, r, "ThighL", Palette.LeatherDark, new Vector3(0.5f, -0.14f, 0.08f), new Vector3(0.22f, 0.46f, 0.3f), new Vector3(0, 0, 18f));
        Box(host, r, "ThighR", Palette.LeatherDark, new Vector3(-0.5f, -0.14f, 0.08f), new Vector3(0.22f, 0.46f, 0.3f), new Vector3(0, 0, -18f));
        Box(host, r, "Torso", jerkin, new Vector3(0, 0.32f, 0), new Vector3(0.68f, 0.6f, 0.44f));
        Box(host, r, "ShoulderPad", metal, new Vector3(-0.36f, 0.6f, 0), new Vector3(0.32f, 0.13f, 0.4f), new Vector3(0, 0, 14f));
        rig.RiderHead = Pivot(host, r, "Head", new Vector3(0, 0.6f, 0.08f)).Transform;
        OrcHead.Build(host, rig.RiderHead, skin, eye);
        // The threshold is 0.8 for dark riders and 0.5 for light ones, so a hash of 0.6 puts a
        // helmet on a dark rider only.
        if (Hash(seed, 3) < (dark ? 0.8f : 0.5f)) OrcHead.Helmet(host, rig.RiderHead, metal);

        rig.ArmR = Pivot(host, r, "ArmR", new Vector3(-0.44f, 0.54f, 0)).Transform;
        Box(host, rig.ArmR, "Arm", skin, new Vector3(0, -0.27f, 0), new Vector3(0.21f, 0.58f, 0.23f));
        rig.Wrist = Pivot(host, rig.ArmR, "Wrist", new Vector3(0, -0.55f, 0)).Transform;
        Box(host, rig.Wrist, "Shaft", Palette.Wood, new Vector3(0, 0, 0.3f), new Vector3(0.07f, 0.07f, 1.7f));
        // Tipped 90 degrees so the point looks along the shaft. The shaft ends at 1.15 and the
        // head begins at 1.12, so no gap shows.
        Part(host, rig.Wrist, "Spearhead", PrimitiveMesh.Pyramid, metal, new Vector3(0, 0, 1.28f), new Vector3(0.14f, 0.32f, 0.08f), new Vector3(90f, 0, 0));

        rig.ArmL = Pivot(host, r, "ArmL", new Vector3(0.44f, 0.54f, 0)).Transform;
        Box(host, rig.ArmL, "Arm", skin, new Vector3(0, -0.27f, 0), new Vector3(0.21f, 0.58f, 0.23f));
        return rig;
    }

    /// <summary>
    /// The pivot is the hip and the box hangs below it, so rotating the returned joint swings the
    /// foot rather than spinning the leg about its middle.
    /// </summary>
    private static Transform Leg(GameHost host, Transform body, string name, Vector3 at, Material m)
    {
        var p = Pivot(host, body, name, at).Transform;
        Box(host, p, "Leg", m, new Vector3(0, -0.3f, 0), new Vector3(0.2f, 0.62f, 0.24f));
        return p;
    }

    /// <summary>
    /// Puts the fall joint back upright before placing the body, so no roll or sinking from a
    /// collapse remains.
    /// </summary>
    private void Standing(float bodyY, float pitch)
    {
        Fall.SetLocalPositionAndRotation(FallPivot, Quaternion.Identity);
        Body.SetLocalPositionAndRotation(new Vector3(0.45f, bodyY, 0), RotX(pitch));
    }

    // sin(ph + k) from sin ph and cos ph, for the fixed offsets of the gallop.
    private static readonly (float Sin, float Cos) Plus1 = MathF.SinCos(1f), Plus05 = MathF.SinCos(0.5f), Minus06 = MathF.SinCos(-0.6f);

    // Bound straight to the rig as the animator's pose delegates: no closure to visit on every frame.
    public void Run(Animator _, float t) => PoseRun(t);
    public void Attack(Animator _, float t) => PoseAttack(t);
    public void Death(Animator _, float t) => PoseDeath(t);

    /// <summary>
    /// Poses the gallop from one sine and cosine pair, from which the offset waves are derived.
    /// </summary>
    public void PoseRun(float t)
    {
        // Clip time to radians: with RunPhase 0.1 and t 0.11, 0.21 / 0.42 is half a stride, so ph
        // is pi.
        float ph = (t + RunPhase) / RunLength * MathF.Tau;
        var (s, c) = MathF.SinCos(ph);
        // Needed only on entry from another clip, as the gallop never moves these three joints
        // afterwards. Any new pose that touches them must clear _running, or its values would stay
        // on through the gallop.
        if (!_running)
        {
            _running = true;
            Fall.SetLocalPositionAndRotation(FallPivot, Quaternion.Identity);
            RiderHead.LocalRotation = RotX(-8f);
            Wrist.LocalRotation = RotX(45f);
        }
        // The absolute sine lifts the body twice a stride, between 0.82 and 0.92, and never below
        // standing height.
        Body.SetLocalPositionAndRotation(new Vector3(0.45f, BodyHeight + MathF.Abs(s) * 0.1f, 0), RotX(c * 6f));
        // This is sin(ph + 0.5), so the right foreleg runs slightly ahead of the left: at ph = 0
        // the left is at 0 degrees and the right at about 20.
        float s05 = s * Plus05.Cos + c * Plus05.Sin;
        Head.LocalRotation = RotX((s * Plus1.Cos + c * Plus1.Sin) * 8f);
        LegFL.LocalRotation = RotX(s * 42f);
        LegFR.LocalRotation = RotX(s05 * 42f);
        // The hind legs take the negated waves, swinging back as the forelegs swing the other way.
        LegBL.LocalRotation = RotX(-s * 38f);
        LegBR.LocalRotation = RotX(-s05 * 38f);
        // The rider leans against the boar's pitch: with the boar at +6 or -6 degrees he is at 1
        // or 11, so his total lean stays between 5 and 7.
        Rider.SetLocalPositionAndRotation(new Vector3(0, 0.44f + MathF.Abs(s * Minus06.Cos + c * Minus06.Sin) * 0.05f, -0.12f), RotX(-c * 5f + 6f));
        ArmR.LocalRotation = RotX(-55f + s * 6f);
        ArmL.LocalRotation = RotX(-60f + s * 4f);
    }

    public void PoseAttack(float t)
    {
        // The boar digs in and rears a little while the rider draws back, then lunges with the thrust.
        float draw = Ramp(t, 0f, 0.45f);
        // Ends at BlowTime, the moment the Animator calls onBlow, so the spear is fully out when
        // the blow lands.
        float thrust = Ramp(t, 0.45f, BlowTime);
        float back = Ramp(t, 0.75f, AttackLength);
        // Rises to 1 as the rider draws back, drops to 0.1 with the thrust, and returns to 0 by
        // the clip's end.
        float rear = draw - thrust * 0.9f - back * 0.1f;
        _running = false;
        Standing(BodyHeight + rear * 0.08f, -rear * 9f);
        Head.LocalRotation = RotX(-rear * 10f + thrust * 12f - back * 12f);
        // Two whole waves over the clip, added to one foreleg and taken from the other; zero at
        // both ends, so the loop does not jerk.
        float stamp = MathF.Sin(Mathx.Clamp01(t / AttackLength) * MathF.Tau * 2f) * 8f;
        LegFL.LocalRotation = RotX(-rear * 25f + stamp);
        LegFR.LocalRotation = RotX(-rear * 25f - stamp);
        LegBL.LocalRotation = RotX(rear * 8f);
        LegBR.LocalRotation = RotX(rear * 8f);
        // Degrees of forward lean: 4 at the start, -6 when drawn back, 18 at full thrust.
        float lean = 4f - draw * 10f + thrust * 24f - back * 18f;
        Rider.LocalRotation = RotX(lean);
        // The gallop bobs this joint, so its height must be restored here.
        Rider.LocalPosition = new Vector3(0, 0.44f, -0.12f);
        RiderHead.LocalRotation = RotX(-lean * 0.5f);
        // Goes from -50 to 5 on the draw, -75 on the thrust and back to -50. The wrist adds 12
        // minus this, so at -75 it turns 87 and the spear stays 12 degrees down.
        float arm = -50f + draw * 55f - thrust * 80f + back * 25f;
        ArmR.LocalRotation = RotX(arm);
        // Keep the spear pointing ahead and a little down whatever the arm does.
        Wrist.LocalRotation = RotX(12f - arm);
        ArmL.LocalRotation = RotX(-60f + thrust * 15f - back * 15f);
    }

    public void PoseDeath(float t)
    {
        float fall = Ramp(t, 0.1f, 0.7f);
        // Squaring makes the fall start slowly and speed up: a ramp of 0.5 gives 0.25, a roll of
        // 21 degrees out of 84.
        fall *= fall;
        // Starts as the fall ends at 0.7, lifts the body by up to 5 degrees at 0.81 and is spent
        // by 0.92.
        float bounce = MathF.Sin(Mathx.Clamp01((t - 0.7f) / 0.22f) * MathF.PI) * 5f;
        float sink = Ramp(t, 0.9f, DeathLength);
        _running = false;
        // A positive roll about Z tips the boar toward -X, the side on which FallPivot lies, so it
        // turns over its flank's edge instead of its centre.
        Fall.LocalRotation = RotZ(fall * 84f - bounce);
        Fall.LocalPosition = FallPivot + new Vector3(0, -sink * 0.2f, 0);
        // Clears the lift and pitch of whichever clip death interrupted, leaving the fall joint
        // alone to carry the collapse.
        Body.LocalPosition = new Vector3(0.45f, BodyHeight, 0);
        Body.LocalRotation = Quaternion.Identity;
        Head.LocalRotation = RotX(fall * 18f);
        LegFL.LocalRotation = RotX(fall * 30f);
        LegFR.LocalRotation = RotX(fall * 20f);
        LegBL.LocalRotation = RotX(-fall * 30f);
        LegBR.LocalRotation = RotX(-fall * 20f);
        Rider.LocalRotation = RotZ(fall * 25f) * RotX(-fall * 30f);
        Rider.LocalPosition = new Vector3(0, 0.44f, -0.12f);
        RiderHead.LocalRotation = RotX(-fall * 20f);
        ArmR.LocalRotation = RotX(-30f - fall * 100f);
        Wrist.LocalRotation = RotX(40f);
        ArmL.LocalRotation = RotX(-30f - fall * 120f);
    }
}
