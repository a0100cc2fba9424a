/*
 * Checks the rotation helpers, random ranges and transform hierarchy against hand-worked values or
 * plain System.Numerics products. Forward is +Z, up is +Y and right is forward cross up, so
 * something facing +Z has -X on its right. Rotations are compared by the angle between them or by
 * where they turn a direction, because different numbers can describe the same turn. The transform
 * tests also depend on the order of reads: fetching a world value can bring cached matrices up to
 * date, so results meant to come from stale ones are taken first.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

public class MathsTests
{
    /// <summary>
    /// The strict comparison also rejects NaN, since a comparison with a NaN distance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(80f, 135f, 20f)]
    [InlineData(300f, 10f, 0f)]
    public void Euler_angles_round_trip_and_follow_z_then_x_then_y(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.ToEuler(q);
        // Compares the turns and not the three angles, which are not unique: 300 degrees about x
        // is the same turn as -60.
        Assert.True(Mathx.Angle(q, Mathx.Euler(back)) < 0.05f, $"{back}");
        // In a quaternion product the rightmost factor acts first, so this turns about z, then x,
        // then y.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathx.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathx.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathx.Deg2Rad);
        Assert.True(Mathx.Angle(q, manual) < 0.05f);
    }

    /// <summary>
    /// The third direction is not of unit length, and the last two lie along or almost along the up
    /// vector, where forward cross up gives no usable right.
    /// </summary>
    public static IEnumerable<object[]> Directions() => new[]
    {
        new object[] { new Vector3(0, 0, 1) }, new object[] { new Vector3(1, 0, 0) }, new object[] { new Vector3(-3, 2, -5) },
        new object[] { new Vector3(0, -1, 0.001f) }, new object[] { new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotation_maps_forward_onto_the_direction_and_keeps_right_screen_right(Vector3 direction)
    {
        var q = Mathx.LookRotation(direction, Vector3.UnitY);
        Near(Vector3.Normalize(direction), Mathx.Forward(q));
        // Right = forward x up for a right-handed, y-up world; orthogonal to both.
        Assert.Equal(0f, Vector3.Dot(Mathx.Right(q), Mathx.Forward(q)), 1e-4f);
        // Leaves out the near-vertical directions: the cross product shrinks to nothing there, and
        // normalising a zero vector gives NaN.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
        {
            Near(Vector3.Normalize(Vector3.Cross(Vector3.Normalize(direction), Vector3.UnitY)), Mathx.Right(q));
            Assert.True(Mathx.Up(q).Y > 0f);
        }
    }

    [Theory]
    // from yaw, to yaw, max degrees, expected yaw after one step
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 120f, 90f)]
    [InlineData(10f, -20f, 5f, 5f)]
    [InlineData(170f, -170f, 10f, 180f)] // the short way round
    public void RotateTowards_turns_by_at_most_the_step(float from, float to, float step, float expected)
    {
        // The quaternion overload takes its step in degrees and stops at the target: a step of 120
        // over a gap of 90 gives 90. From 170 to -170 the gap is 20 degrees by way of 180, not
        // 340.
        var q = Mathx.RotateTowards(Mathx.Euler(0, from, 0), Mathx.Euler(0, to, 0), step);
        Assert.True(Mathx.Angle(q, Mathx.Euler(0, expected, 0)) < 0.05f);
        // The vector overload takes radians plus a limit on the change of length. Going from
        // length 2 towards 4 with a limit of 1 gives 3.
        var v = Mathx.RotateTowards(Mathx.Forward(Mathx.Euler(0, from, 0)) * 2f, Mathx.Forward(Mathx.Euler(0, to, 0)) * 4f, step * Mathx.Deg2Rad, 1f);
        Assert.Equal(3f, v.Length(), 1e-3f);
        Assert.True(Mathx.Angle(v, Mathx.Forward(Mathx.Euler(0, expected, 0))) < 0.05f);
    }

    /// <summary>
    /// The pattern repeats every twice the length. For length 2, 2.5 is on the way back at 4 - 2.5
    /// = 1.5, 4.25 has begun a second round at 0.25, and -0.5 mirrors to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4.25f, 2f, 0.25f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces_between_zero_and_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), 1e-4f);

    [Fact]
    public void Random_ranges_stay_inside_and_reach_their_ends()
    {
        var r = new GameRandom(3);
        int[] seen = new int[3];
        // Both start beyond the opposite end of the range, so the first draw replaces them.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 5000; i++)
        {
            int k = r.Range(0, 3);
            Assert.InRange(k, 0, 2);
            seen[k]++;
            float f = r.Range(0.25f, 0.75f);
            Assert.InRange(f, 0.25f, 0.75f);
            lo = MathF.Min(lo, f); hi = MathF.Max(hi, f);
        }
        // The integer range leaves out its upper bound, so 5000 draws share three values at about
        // 1667 each; 1000 leaves room for chance.
        Assert.All(seen, n => Assert.True(n > 1000));
        Assert.True(lo < 0.26f && hi > 0.74f);
        // An empty integer range gives back its lower bound, and equal seeds give equal sequences.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(new GameRandom(9).Range(0f, 100f), new GameRandom(9).Range(0f, 100f));
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_or_the_local_one()
    {
        var host = TestHosts.Headless();
        var parent = host.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = host.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.Rotation = Mathx.Euler(0, 30, 0);
        var b = host.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);

        a.Transform.SetParent(parent.Transform, keepWorld: true);
        b.Transform.SetParent(parent.Transform, keepWorld: false);

        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.True(Mathx.Angle(Mathx.Euler(0, 30, 0), a.Transform.Rotation) < 0.05f);
        // The parent's scale is 2, so a world scale of one means that attaching halved the local
        // scale.
        Near(Vector3.One, a.Transform.LossyScale);
        // Local (1,0,0), scaled by 2 and turned 90 degrees about y: +X goes to -Z.
        Near(new Vector3(10, 0, -2), b.Transform.Position);
        // Directions are turned but not scaled: the result has length 1 although the parent's
        // scale is 2.
        Near(new Vector3(0, 0, -1), b.Transform.TransformDirection(Vector3.UnitX));
        Near(new Vector3(1, 0, 0), b.Transform.InverseTransformDirection(new Vector3(0, 0, -1)));

        // Moving the parent moves the children; the world point maps back to the local one.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, -2), b.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(b.Transform.Position));

        // A parent scaled to nothing (an effect popping in from 0) never turns its children into NaN.
        parent.Transform.LocalScale = Vector3.Zero;
        // A zero scale cannot be inverted, and both setting a world position and attaching with
        // keepWorld need that inverse.
        b.Transform.Position = new Vector3(0, 5, 1);
        a.Transform.SetParent(null);
        a.Transform.SetParent(parent.Transform, keepWorld: true);
        Assert.False(float.IsNaN(b.Transform.LocalPosition.X) || float.IsNaN(a.Transform.LocalPosition.X));
        // Restores a usable scale and a known local position, since those worked out under zero
        // scale say nothing useful. This puts b at (0, 5, -1), so looking at (0, 5, 10) is
        // straight along +Z.
        parent.Transform.LocalScale = Vector3.One;
        b.Transform.LocalPosition = new Vector3(1, 0, 0);

        b.Transform.LookAt(new Vector3(0, 5, 10));
        Near(Vector3.UnitZ, b.Transform.Forward);
        Near(new Vector3(-1, 0, 0), b.Transform.Right);
    }
    // Replays are checked by running them again, so a world placement must come out the same to the last
    // bit however it is worked out: the composed matrix against the three matrices multiplied.
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(2.5f, 2.5f, 2.5f, 30f, 45f, 60f)]
    [InlineData(0.3f, -1.7f, 4f, 170f, 10f, 350f)]
    [InlineData(0f, 1f, 1e-7f, 89.9f, 0.1f, 271f)]
    [InlineData(1e4f, 3e-5f, 7f, 12.5f, 300f, 45f)]
    public void Composed_placement_matrix_is_the_product_of_scale_rotation_and_translation_bit_for_bit(
        float sx, float sy, float sz, float ex, float ey, float ez)
    {
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            // The first pass takes the row's scale and rotation as given; the other 1999 shrink or
            // stretch that scale by a factor from 0 to 3 and use a random rotation. The fixed seed
            // makes a failure repeatable.
            var scale = new Vector3(sx, sy, sz) * (i == 0 ? 1f : (float)random.NextDouble() * 3f);
            var rotation = i == 0 ? Mathx.Euler(ex, ey, ez)
                : Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            var position = new Vector3((float)random.NextDouble() * 200f - 100f, (float)random.NextDouble() * 10f, (float)random.NextDouble() * -300f);
            // System.Numerics multiplies row vectors from the left, so the scale acts first and
            // the translation last.
            var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Assert.Equal(product, Transform.Compose(scale, rotation, position));
        }
    }
    [Fact]
    public void A_point_and_a_facing_placed_from_the_local_placements_are_where_the_world_matrices_put_them()
    {
        var host = TestHosts.Headless();
        var a = host.CreateObject("a");
        var b = host.CreateObject("b", a.Transform);
        var c = host.CreateObject("c", b.Transform);
        a.Transform.SetLocalPositionAndRotation(new Vector3(3, 1, -7), Mathx.Euler(0, 40, 0));
        a.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        b.Transform.SetLocalPositionAndRotation(new Vector3(0, 2, 1), Mathx.Euler(15, 0, 30));
        // The uneven scale between two rotated levels matters: a shortcut that merged scales and
        // rotations separately would put the point elsewhere.
        b.Transform.LocalScale = new Vector3(1f, 0.5f, 2f);
        c.Transform.SetLocalPositionAndRotation(new Vector3(0.4f, -0.2f, 0.9f), Mathx.Euler(-20, 70, 5));
        var local = new Vector3(0.3f, 1.1f, -0.6f);
        // Dirty all the way up, then with the top's matrix up to date, then with every matrix up to date.
        // A facing is compared by where it turns a direction (q and -q are the same turn).
        Vector3 Facing(Quaternion q) => Vector3.Transform(new Vector3(0.2f, 0.9f, -0.4f), q);
        // Must come before anything asks for a world matrix, or the case where all three are out
        // of date is lost.
        var fromLocals = c.Transform.WorldPointFromLocals(local);
        var turnFromLocals = c.Transform.WorldRotationFromLocals();
        // Brings only the top object's matrix up to date, so the next two calls can start from it
        // and work down through b and c.
        _ = a.Transform.LocalToWorld;
        var fromTop = c.Transform.WorldPointFromLocals(local);
        var turnFromTop = c.Transform.WorldRotationFromLocals();
        // Asking c for a world point updates the whole chain, which is why the expected values are
        // taken only now.
        var expected = c.Transform.TransformPoint(local);
        var expectedTurn = Facing(c.Transform.Rotation);
        Near(expected, fromLocals, 1e-4f);
        Near(expected, fromTop, 1e-4f);
        Near(expected, c.Transform.WorldPointFromLocals(local), 1e-5f);
        Near(expectedTurn, Facing(turnFromLocals), 1e-5f);
        Near(expectedTurn, Facing(turnFromTop), 1e-5f);
        Near(expectedTurn, Facing(c.Transform.WorldRotationFromLocals()), 1e-5f);
        // Moves the top object once all the matrices are up to date. The two values below are read
        // before TransformPoint, so a cached matrix wrongly taken as current would show.
        a.Transform.Position += new Vector3(0, 0, 5);
        a.Transform.LocalRotation = Mathx.Euler(10, -25, 0);
        var moved = c.Transform.WorldPointFromLocals(local);
        var turned = Facing(c.Transform.WorldRotationFromLocals());
        Near(c.Transform.TransformPoint(local), moved, 1e-4f);
        Near(Facing(c.Transform.Rotation), turned, 1e-5f);
    }

    [Fact]
    public void Setting_the_placement_already_there_changes_nothing_but_a_new_bit_pattern_does()
    {
        var host = TestHosts.Headless();
        var a = host.CreateObject("a");
        var child = host.CreateObject("child", a.Transform);
        a.Transform.SetLocalPositionAndRotation(new Vector3(1, 0, 2), Mathx.Euler(0, 30, 0));
        // Settles the child's world placement first, so that the versions noted next are not
        // affected by work still pending.
        _ = child.Transform.Position;
        int parent = a.Transform.Version, below = child.Transform.Version;

        a.Transform.LocalPosition = new Vector3(1, 0, 2);
        a.Transform.LocalRotation = Mathx.Euler(0, 30, 0);
        a.Transform.LocalScale = Vector3.One;
        // Writing equal values must not raise either version, so whoever watches Version has no
        // reason to redo work.
        Assert.Equal(parent, a.Transform.Version);
        Assert.Equal(below, child.Transform.Version);

        // -0 is another number to whoever divides by it: it counts as a change, and reaches the child.
        a.Transform.LocalPosition = new Vector3(1, -0f, 2);
        // Float equality treats 0 and -0 as equal, so the setter can pass this only by comparing
        // bits.
        Assert.NotEqual(parent, a.Transform.Version);
        Assert.NotEqual(below, child.Transform.Version);
    }
}
