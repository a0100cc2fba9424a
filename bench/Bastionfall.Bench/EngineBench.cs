/*
 * Builds synthetic scenes and times or weighs their frames, printing each figure as one name and
 * value. Run goes through the stages in a fixed order: frame rate, allocation, cloning cost, a
 * check of the allocation counter, triggers and a window. The three allocation stages share one
 * host and build on each other, since the cloning cost is found by subtracting the steady total
 * and the check by subtracting a fresh baseline. The small behaviours at the end supply the load,
 * and some of them keep counters that Run reads back.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>Engine figures: headless frame rate with thousands of waiting routines, bytes allocated per
/// warm frame (checked against a known allocation in the same run) and the windowed primitive rate.</summary>
public static class EngineBench
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns 1 only when the allocation check fails; slow figures or a failed window leave the
    /// exit code at 0. The frame count is a divisor throughout, so it has to be positive.
    /// </summary>
    public static int Run(string[] args)
    {
        int behaviours = ArgInt(args, "--behaviours", 5000);
        int frames = ArgInt(args, "--frames", 4000);
        int exit = 0;

        // ---- frames per second: 5,000 behaviours, each ticking and running a waiting routine
        var host = BuildScene(behaviours, extras: false);
        Warm(host, 300);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        watch.Stop();
        Print("engine_headless_fps", (frames / watch.Elapsed.TotalSeconds).ToString("0"));
        // Waker.Wakes has been counting since the scene was built, so the 300 warm-up frames
        // belong in the divisor. It must be read before the next BuildScene call, which sets it
        // back to zero.
        Print("engine_routine_steps_per_frame", (Waker.Wakes / (double)(frames + 300)).ToString("0.0"));
        host.Dispose();

        // ---- allocation: the same crowd plus animators, particles, cameras with visibility listeners,
        // an interface, trigger volumes and destruction, all warmed up first
        host = BuildScene(behaviours, extras: true);
        // 600 frames are 10 seconds of game, while the longest routine wait is 0.25 + 16 * 0.05 =
        // 1.05 seconds, so the routines have been round several times before counting begins.
        Warm(host, 600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        long steady = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = steady / (double)frames;
        Print("engine_bytes_per_frame", perFrame.ToString("0.0"));

        // Cloning and destroying missiles allocates the new objects, of course; measured apart.
        var spawner = host.CreateObject("spawner").AddComponent<Spawner>();
        // The spawner does nothing while Missile is null, so it starts cloning only from here on.
        spawner.Missile = new Template("Arrow", h =>
        {
            var o = h.CreateObject("Arrow");
            o.AddComponent<SphereCollider>().Radius = 0.1f;
            return o;
        });
        Warm(host, 600);
        before = GC.GetAllocatedBytesForCurrentThread();
        int clonesBefore = spawner.Clones;
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        // Taking off the steady total works only because both loops run the same number of frames.
        // What remains also holds the spawner's other work, such as finding an animator and
        // setting its trigger. With 4000 frames it is divided by 1000 clones, one every fourth
        // frame.
        long churn = GC.GetAllocatedBytesForCurrentThread() - before - steady;
        Print("engine_bytes_per_clone_and_destroy", (churn / (double)Math.Max(1, spawner.Clones - clonesBefore)).ToString("0"));
        // Missiles live for 0.5 seconds and 100 frames last about 1.7, so the last ones are gone
        // before the new baseline is taken. That baseline replaces perFrame and is what the check
        // below subtracts.
        spawner.Enabled = false;
        Warm(host, 100);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // The same measurement must see an allocation we know: one behaviour makes a 1000-byte array
        // (1,024 bytes with its header on a 64-bit runtime) every frame.
        var allocator = host.CreateObject("allocator").AddComponent<Allocator>();
        Warm(host, 10);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
        double withKnown = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames - perFrame;
        // The difference may stray 64 bytes from 1024: 1034 over a baseline of 10 passes, 1100
        // over the same baseline does not. The frame counter proves that the allocator really ran,
        // so a check without its load cannot pass.
        bool ok = Math.Abs(withKnown - Allocator.BytesPerFrame) <= 64 && allocator.Frames >= frames;
        Print("engine_alloc_check", ok ? "ok" : $"FAILED (measured {withKnown:0.0} bytes per frame for a known {Allocator.BytesPerFrame})");
        if (!ok) exit = 1;
        host.Dispose();

        // ---- trigger step: many colliders, a few listening volumes, per fixed tick
        host = BuildTriggerScene(2000, 20);
        Warm(host, 100);
        watch.Restart();
        const int triggerFrames = 500;
        // These frames are 0.02 seconds long, unlike the 1/60 of the warm-up. The figure is the
        // time of the whole frame, walkers included: 1500 ms over 500 frames print as 3000
        // microseconds.
        for (int i = 0; i < triggerFrames; i++) host.RunFrame(0.02f);
        watch.Stop();
        Print("engine_trigger_tick_us_2000_colliders", (watch.Elapsed.TotalMilliseconds * 1000 / triggerFrames).ToString("0"));
        host.Dispose();

        // ---- a real window, when there is a display
        double windowFps;
        // A machine without a usable display must still deliver the other figures, so an exception
        // becomes NaN here and is printed as n/a, with the reason on the error stream.
        try { windowFps = Bastionfall.Desktop.WindowBench.MeasurePrimitives(2000, 1280, 720, 5); }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"window bench failed: {ex.Message}");
            windowFps = double.NaN;
        }
        Print("engine_window_fps", double.IsNaN(windowFps) ? "n/a" : windowFps.ToString("0.0"));
        return exit;
    }

    /// <summary>
    /// Wakes is static and outlives a host, so it is cleared before the new crowd can add to it.
    /// Without extras the scene holds only the wakers; the caller disposes the host.
    /// </summary>
    private static GameHost BuildScene(int behaviours, bool extras)
    {
        Waker.Wakes = 0;
        var host = new GameHost(new GameHostOptions { Seed = 1 });
        host.Build(() =>
        {
            var root = host.CreateObject("crowd");
            for (int i = 0; i < behaviours; i++)
            {
                var o = host.CreateObject("unit", root.Transform);
                // Rows of 100: unit 250 stands at x 50, z 2.
                o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
                var w = o.AddComponent<Waker>();
                // Seventeen different periods, from 0.25 to 1.05 seconds, spread the wake-ups over
                // many frames instead of bunching them into a few.
                w.Period = 0.25f + (i % 17) * 0.05f;
            }
            if (!extras) return;

            var cam = host.CreateObject("MainCamera");
            cam.Transform.Position = new Vector3(50, 30, -20);
            cam.Transform.LookAt(new Vector3(50, 0, 25));
            cam.AddComponent<Camera>();
            for (int i = 0; i < 200; i++)
            {
                var o = host.CreateObject("orc");
                o.Transform.Position = new Vector3(i % 40 * 2, 0, i / 40 * 2);
                o.AddComponent<MeshRenderer>();
                o.AddComponent<Seen>();
                o.AddComponent<BoxCollider>();
                var a = o.AddComponent<Animator>();
                // The pose callback swings the height between 0.9 and 1.1, and the empty handler
                // at 0.4 gives the animator an event to raise without adding work of its own.
                a.AddState(new AnimationState("Run", 0.8f, true, (an, t) => an.Transform.LocalScale = new Vector3(1, 1 + 0.1f * MathF.Sin(t * 8f), 1)).On(0.4f, _ => { }));
                a.AddState(new AnimationState("Attack", 0.5f, false) { Next = "Run" });
                // The trigger name has to match the one Spawner sets, or no orc would ever attack;
                // the attack state then names Run as its successor.
                a.AddTransition(new AnimatorTransition(null, "Attack", x => x.IsTriggerSet("Attack"), "Attack"));
                o.AddComponent<Walker>();
            }
            for (int i = 0; i < 5; i++)
            {
                var zone = host.CreateObject("trap");
                // The zones stand at x 0 to 60 and z 4, in the middle of the orcs' rows at z 0 to
                // 8, so there are orcs for them to report.
                zone.Transform.Position = new Vector3(i * 15, 0, 4);
                var c = zone.AddComponent<BoxCollider>();
                c.IsTrigger = true;
                c.Size = new Vector3(4, 2, 4);
                zone.AddComponent<Zone>();
            }
            for (int i = 0; i < 20; i++)
            {
                var fx = host.CreateObject("fire");
                fx.Transform.Position = new Vector3(i * 5, 0, 10);
                var ps = fx.AddComponent<ParticleSystem>();
                ps.RateOverTime = 60f;
                ps.MaxParticles = 100;
            }
            var canvas = host.CreateObject("hud");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 20; i++)
            {
                var e = host.CreateObject("icon", canvas);
                e.AddComponent<RectTransform>().Anchor(0f, 1f, 80, 80, 10 + i * 90, -10);
                e.AddComponent<Image>();
            }
        });
        return host;
    }

    /// <summary>
    /// Colliders stand 200 to a row, 1.5 units apart: number 450 is at x 75, z 3. With the 2000
    /// that Run asks for, the rows reach z 13.5, so auras of radius 3 at z 7 lie inside the crowd.
    /// The walkers keep moving, so overlaps change during the measurement.
    /// </summary>
    private static GameHost BuildTriggerScene(int colliders, int listeners)
    {
        var host = new GameHost(new GameHostOptions { Seed = 2 });
        host.Build(() =>
        {
            for (int i = 0; i < colliders; i++)
            {
                var o = host.CreateObject("enemy");
                o.Transform.Position = new Vector3(i % 200 * 1.5f, 0, i / 200 * 1.5f);
                o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Walker>();
            }
            for (int i = 0; i < listeners; i++)
            {
                var zone = host.CreateObject("aura");
                zone.Transform.Position = new Vector3(i * 15, 0, 7);
                var c = zone.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                c.Radius = 3f;
                zone.AddComponent<Zone>();
            }
        });
        return host;
    }

    /// <summary>
    /// Advances game time as well as warming caches, and callers rely on both.
    /// </summary>
    private static void Warm(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
    }

    private static void Print(string name, string value) => Console.WriteLine($"{name}: {value}");

    /// <summary>
    /// Falls back silently when the name is absent, stands last or is followed by something that is
    /// not an integer.
    /// </summary>
    private static int ArgInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    /// <summary>
    /// The basic load of the crowd: one Update per frame and one routine that is nearly always
    /// waiting. Wakes is shared by all instances, Period belongs to each.
    /// </summary>
    private sealed class Waker : Behaviour
    {
        public static long Wakes;
        public float Period = 0.5f;
        private float _phase;

        protected override void Start() => StartCoroutine(nameof(Loop), Loop());

        protected override void Update() => _phase += Time.DeltaTime;

        private IEnumerator Loop()
        {
            while (true)
            {
                // Period is read again on each pass, so a changed value applies from the next
                // wait. The loop has no end of its own.
                yield return Wait.Seconds(Period);
                Wakes++;
            }
        }
    }

    private sealed class Walker : Behaviour
    {
        private float _t;
        protected override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            // The steps follow a sine, so the walker sways and does not wander off: at 0.02
            // seconds a step it stays between 0 and about 2 units ahead of its start.
            Transform.LocalPosition += new Vector3(MathF.Sin(_t) * 0.02f, 0, 0);
        }
    }

    private sealed class Seen : Behaviour
    {
        /// <summary>
        /// Counts changes in both directions, so entering and then leaving the view adds two.
        /// </summary>
        public int Changes;
        protected override void OnBecameVisible() => Changes++;
        protected override void OnBecameInvisible() => Changes++;
    }

    private sealed class Zone : Behaviour
    {
        public int Inside;
        protected override void OnTriggerStay(Collider other) => Inside++;
        protected override void OnTriggerExit(Collider other) => Inside--;
    }

    /// <summary>Clones a missile every few frames and destroys it a little later, as towers do.</summary>
    private sealed class Spawner : Behaviour
    {
        public Template? Missile;
        public int Clones;
        private int _frame;
        protected override void Update()
        {
            // The counter goes up before the test, so frames count even while Missile is null;
            // clones appear on frames 4, 8, 12 and so on.
            if (++_frame % 4 != 0 || Missile == null) return;
            var m = Instantiate(Missile, new Vector3(_frame % 50, 0, 3), Quaternion.Identity);
            // Half a second is about 30 frames, so some seven or eight missiles are alive at once.
            Destroy(m, 0.5f);
            Clones++;
            // The scene may hold no animator at all, in which case the trigger is skipped.
            var animator = Host.FindObjectOfType<Animator>();
            animator?.SetTrigger("Attack");
        }
    }

    private sealed class Allocator : Behaviour
    {
        /// <summary>
        /// Tied to the array length in Update: change one and the other must follow, or the check
        /// in Run fails.
        /// </summary>
        public const int BytesPerFrame = 1024;
        public int Frames;
        /// <summary>
        /// Storing the array in a static field keeps it reachable until the next one replaces it,
        /// so the allocation cannot be optimised away.
        /// </summary>
        public static byte[]? Keep;
        protected override void Update()
        {
            Keep = new byte[1000];
            Frames++;
        }
    }
}
