/*
 * Runs headless hosts for a known number of frames and checks which components were called and how
 * far they got. Step takes a total time and a frame length, RunFrame a single frame, so ages,
 * poses and calls can be worked out by hand. The first class covers particle systems, the order of
 * calls and the reuse of particle arrays; the second covers animators that skip poses when off
 * screen or small while their events still fire. Tests that compare two runs give each a fresh
 * host, so both start from the same state.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

/// <summary>Animators and particle systems are called only while they have work, yet advance exactly as
/// if every one were called every frame.</summary>
public class FrameSystemTests
{
    /// <summary>
    /// Writes its object's name at each call, so the journal shows both who was called and in what
    /// order. Journal has to be set before the first frame, or the call fails on null.
    /// </summary>
    private sealed class Ticker : Behaviour, IFrameSystem
    {
        public List<string>? Journal;
        public void FrameUpdate(float deltaTime, float unscaledDeltaTime) => Journal!.Add(Name);
    }

    /// <summary>
    /// A system whose numbers are exact: Play gives 5 sparks at once and nothing after them, and
    /// without jitter each lives 0.3 s. It stays idle until a test calls Play or Emit.
    /// </summary>
    private static ParticleSystem Burst(GameHost host, Transform? parent = null)
    {
        var ps = host.CreateObject("burst", parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0f;
        ps.Burst = 5;
        ps.StartLifetime = 0.3f;
        ps.LifetimeJitter = 0f;
        return ps;
    }

    /// <summary>
    /// Kept counts the arrays waiting for reuse. It goes 1 (the small one, outgrown), 2 (the large
    /// one too), 1 (lent to the sleeping system), 2 (back again), then 1 while the last system
    /// holds the large one. Each Destroy is followed by a step before the count is read.
    /// </summary>
    [Fact]
    public void A_destroyed_system_gives_its_sparks_array_to_the_next_one_and_one_that_never_emits_takes_none()
    {
        var host = TestHosts.Headless();
        var quiet = Burst(host);
        var first = Burst(host);
        first.Burst = 40; // past the smallest array: it grows once
        first.Play();
        Assert.Equal(40, first.ParticleCount);
        Assert.Equal(1, host.ParticleBuffers.Kept); // the smallest array, given back as it grew
        host.Destroy(first.SceneObject);
        host.Step(0.1f, 0.1f);
        Assert.Equal(2, host.ParticleBuffers.Kept); // and the grown one

        // An inactive object's system played from outside never wakes, yet its array comes back too.
        var parent = host.CreateObject("off");
        // Switched off before the system is added under it, so that system is inactive from the
        // start.
        parent.SetActive(false);
        var asleep = Burst(host, parent.Transform);
        asleep.Emit(3);
        Assert.Equal(1, host.ParticleBuffers.Kept);
        host.Destroy(parent);
        host.Step(0.1f, 0.1f);
        Assert.Equal(2, host.ParticleBuffers.Kept);

        var next = Burst(host);
        next.Burst = 40;
        next.Play();
        Assert.Equal(40, next.ParticleCount);
        Assert.All(next.Particles.ToArray(), p => Assert.Equal(0.3f, p.Lifetime)); // nothing of the old sparks shows
        Assert.Equal(1, host.ParticleBuffers.Kept); // both taken again, the small one given back as it grew
        Assert.Equal(0, quiet.ParticleCount);
        host.Destroy(quiet.SceneObject);
        host.Step(0.1f, 0.1f);
        Assert.Equal(1, host.ParticleBuffers.Kept); // the quiet one had nothing to give back
    }

    /// <summary>
    /// Follows one system in and out of the frame, with LiveSystemCount as the number of systems
    /// the host still calls. Time spent outside must not count as age: a returning spark goes on
    /// from the age it had.
    /// </summary>
    [Fact]
    public void An_idle_particle_system_leaves_the_frame_and_play_emit_and_reactivation_bring_it_back()
    {
        var host = TestHosts.Headless();
        var root = host.CreateObject("root");
        var ps = Burst(host, root.Transform);
        host.Step(0.5f, 0.1f);
        Assert.Equal(0, host.LiveSystemCount); // never played: nothing to call

        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        host.Step(0.2f, 0.1f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(0.2f, ps.Particles[0].Age, 1e-4f);
        // 0.4 s since Play, past the lifetime of 0.3 s, so the sparks are gone and the system has
        // to leave by itself.
        host.Step(0.2f, 0.1f);
        Assert.Equal(0, ps.ParticleCount); // lived out
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, host.LiveSystemCount);

        // Emit without Play: the system is not playing, yet it must be called again for as long as
        // these two sparks live.
        ps.Emit(2);
        host.RunFrame(0.1f);
        Assert.Equal(0.1f, ps.Particles[0].Age, 1e-4f); // aged: it was called again

        // Switched off its particles freeze; back on, they go on ageing from where they were.
        root.SetActive(false);
        // Longer than a whole lifetime: had the sparks aged while switched off, none would be left
        // to count.
        host.Step(0.5f, 0.1f);
        Assert.Equal(2, ps.ParticleCount);
        Assert.Equal(0.1f, ps.Particles[0].Age, 1e-4f);
        root.SetActive(true);
        host.RunFrame(0.1f);
        Assert.Equal(0.2f, ps.Particles[0].Age, 1e-4f);
        // At age 0.2 s the sparks would still have 0.1 s to live, so it is the clearing that lets
        // the system go on the next frame.
        ps.Stop(clear: true);
        host.RunFrame(0.1f);
        Assert.Equal(0, host.LiveSystemCount);
    }

    /// <summary>
    /// Takes components out in two ways, by disabling one and by switching off the object of
    /// another, and brings them back. The place in the order belongs to the component and must
    /// survive its absence.
    /// </summary>
    [Fact]
    public void Systems_run_in_creation_order_however_often_they_come_and_go_and_only_while_active()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var tickers = new List<Ticker>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var t = host.CreateObject(name).AddComponent<Ticker>();
            t.Journal = journal;
            tickers.Add(t);
        }
        var animated = host.CreateObject("animated");
        var anim = animated.AddComponent<Animator>();
        // Starts at a value no pose can give, so an animator that was never called would be
        // noticed.
        float posed = -1f;
        anim.AddState(new AnimationState("Run", 1f, true, (_, t) => posed = t));
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a", "b", "c" }, journal);
        Assert.Equal(0.1f, posed, 1e-4f);

        tickers[0].Enabled = false;
        tickers[1].SceneObject.SetActive(false);
        animated.SetActive(false);
        journal.Clear();
        host.Step(0.3f, 0.1f);
        Assert.Equal(new[] { "c", "c", "c" }, journal);
        Assert.Equal(0.1f, posed, 1e-4f); // an animator on an inactive object stands still

        // "b" comes back before "a" on purpose. A list that simply appended whatever returns would
        // call c, b, a; the journal has to read a, b, c.
        tickers[1].SceneObject.SetActive(true);
        tickers[0].Enabled = true;
        animated.SetActive(true);
        journal.Clear();
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "a", "b", "c" }, journal);
        // 0.1 s before and 0.1 s after: the 0.3 s spent switched off are not caught up.
        Assert.Equal(0.2f, posed, 1e-4f);
    }

    /// <summary>
    /// Compares three flights of the same spark: one read only at the start and the end, one read
    /// each frame, and one worked out here step by step. The cases cover no force, falling, rising
    /// (a negative gravity) and falling with drag.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 2.5f)]
    public void A_particle_read_late_or_every_frame_is_where_its_flight_under_gravity_and_drag_takes_it(float gravity, float drag)
    {
        ParticleSystem Spark(GameHost host)
        {
            var ps = host.CreateObject("spark").AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.StartSpeed = 3f;
            ps.StartLifetime = 2f;
            ps.LifetimeJitter = 0f;
            ps.Gravity = gravity;
            ps.Drag = drag;
            ps.Emit(1);
            return ps;
        }
        // Two fresh hosts, since the last two checks need both sparks to start with the same
        // position and velocity.
        var late = Spark(TestHosts.Headless());
        var watched = Spark(TestHosts.Headless());
        var start = late.Particles[0];
        Vector3 p = start.Position, v = start.Velocity, g = new(0, -9.81f * gravity, 0);
        const float dt = 1f / 60f;
        for (int i = 0; i < 60; i++)
        {
            late.Host.RunFrame(dt);
            watched.Host.RunFrame(dt);
            _ = watched.Particles; // the renderer reads every frame
            // Velocity first, then position with the new velocity. The floor at zero keeps a
            // strong drag from turning the flight round; here 2.5 / 60 takes off only about 4
            // percent a frame.
            v = (v + g * dt) * MathF.Max(0f, 1f - drag * dt);
            p += v * dt;
        }
        // 60 frames of 1/60 s make one second, half the spark's lifetime, so it is still there to
        // be read.
        Assert.Equal(1f, late.Particles[0].Age, 1e-4f);
        // Frame by frame flight strays from the true one by about a frame's worth of its speed over a second.
        Assert.True(Vector3.Distance(p, late.Particles[0].Position) < dt * (3f + 9.81f * MathF.Abs(gravity)));
        // Much tighter than the bound above, which is about 0.21 for a gravity of 1: reading the
        // particles may not change where they fly.
        Assert.True(Vector3.Distance(late.Particles[0].Position, watched.Particles[0].Position) < 1e-3f);
        Assert.True(Vector3.Distance(late.Particles[0].Velocity, watched.Particles[0].Velocity) < 1e-3f);
    }

    /// <summary>
    /// Both runs start a fresh host and differ only in density. If each spark drew from
    /// host.Random, fewer sparks would mean fewer draws, and the next number would differ between a
    /// low and a high quality level.
    /// </summary>
    [Fact]
    public void How_many_particles_are_shown_never_moves_the_game_dice()
    {
        int NextDieAfterEffects(float density)
        {
            var host = TestHosts.Headless();
            var ps = host.CreateObject("fire").AddComponent<ParticleSystem>();
            ps.RateOverTime = 40f;
            ps.Burst = 6;
            ps.DensityScale = density; // what a low quality level asks
            ps.Play();
            host.Step(1f);
            return host.Random.Range(0, 1_000_000);
        }
        Assert.Equal(NextDieAfterEffects(1f), NextDieAfterEffects(0.5f));
    }
}


public class AnimatorCullingTests
{
    /// <summary>
    /// The event sits at 0.5 s of a looping one-second state, so it is due at 0.5, 1.5 and 2.5 s of
    /// game time. The steps add up to 2.6 s before the camera turns back, which takes in all three.
    /// </summary>
    [Fact]
    public void Off_screen_a_culled_model_is_not_posed_but_its_events_fire_on_time()
    {
        var host = TestHosts.Headless();
        var orc = host.CreateObject("orc");
        orc.Transform.Position = new System.Numerics.Vector3(0, 0, 20);
        var a = orc.AddComponent<Animator>();
        int poses = 0;
        var blows = new List<float>();
        a.AddState(new AnimationState("Attack", 1f, true, (_, _) => poses++).On(0.5f, x => blows.Add(x.Time.GameTime)));
        a.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        host.Step(0.2f, 0.1f);
        Assert.True(poses > 0); // no camera at all: nothing to judge by, so it animates

        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        cam.Transform.LookAt(new System.Numerics.Vector3(0, 0, -20)); // facing away
        // Gives the animator a few frames to notice that it is out of view, and only then is the
        // counter cleared: poses made before that are allowed.
        host.Step(0.4f, 0.1f);
        poses = 0;
        host.Step(2f, 0.1f);
        Assert.Equal(0, poses);
        Assert.Equal(3, blows.Count); // at 0.5, 1.5 and 2.5 s, on screen or not
        Assert.Equal(1.5f, blows[1], 1e-3f);
        Assert.Equal(2.5f, blows[2], 1e-3f);

        cam.Transform.LookAt(orc.Transform.Position);
        // Visibility is looked at again only once in CullCheckInterval frames, so that many frames
        // of 0.1 s are run before a pose is demanded.
        host.Step(Animator.CullCheckInterval * 0.1f, 0.1f);
        Assert.True(poses > 0);
        Assert.True(a.IsPosing);
    }
    /// <summary>
    /// The limit is 60 pixels, between the two heights; ten times the distance makes the model a
    /// tenth as tall. Two seconds in steps of 0.05 s are 40 frames, so 40 poses or 20, while the
    /// half-second loop passes its event 4 times in both cases.
    /// </summary>
    [Theory]
    [InlineData(20f, 40)]  // about 125 pixels tall: every frame
    [InlineData(200f, 20)] // about 12 pixels tall: every other frame
    public void A_model_small_on_screen_is_posed_every_other_frame_and_keeps_its_events(float distance, int expectedPoses)
    {
        var host = TestHosts.Headless();
        host.CreateObject("MainCamera").AddComponent<Camera>().Transform.LookAt(new System.Numerics.Vector3(0, 0, 1));
        var orc = host.CreateObject("orc");
        orc.Transform.Position = new System.Numerics.Vector3(0, 0, distance);
        var a = orc.AddComponent<Animator>();
        int poses = 0, blows = 0;
        a.AddState(new AnimationState("Run", 0.5f, true, (_, _) => poses++).On(0.25f, _ => blows++));
        a.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        a.HalfRateBelowPixels = 60f;
        host.Step(0.5f, 0.05f);
        // The first half second only lets the animator settle on its rate and is left out of the
        // counts.
        poses = blows = 0;
        host.Step(2f, 0.05f);
        Assert.Equal(expectedPoses, poses);
        Assert.Equal(4, blows);
        // Posing at half rate still counts as posing, unlike being culled.
        Assert.True(a.IsPosing);
    }
}
