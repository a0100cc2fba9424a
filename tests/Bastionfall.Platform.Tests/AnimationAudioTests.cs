/*
 * Exercises the platform's animator, particles, audio sources and scripted input on a headless
 * host. Each test sets up its objects, moves time on with RunFrame for one frame or Step for a
 * stretch cut into frames, and then reads the state or a journal filled by callbacks. Frame
 * lengths are chosen so that the expected moments can be worked out by hand. The audio tests run
 * either without a device or with FakeDevice, which shows what volume reached each voice.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

public class AnimationAudioTests
{
    /// <summary>
    /// Builds the animator shared by the first two tests; its events write to the caller's list.
    /// Run is added first and plays without being asked for.
    /// </summary>
    private static Animator Orc(GameHost host, List<string> events)
    {
        var o = host.CreateObject("orc");
        var a = o.AddComponent<Animator>();
        a.AddState(new AnimationState("Run", 1f, loop: true).On(0f, _ => events.Add("step0")).On(0.5f, _ => events.Add("step1")));
        a.AddState(new AnimationState("Attack", 0.6f, loop: false) { Next = "Run" }.On(0.3f, _ => events.Add("blow")));
        a.AddState(new AnimationState("Death", 1f, loop: false));
        // A null source state lets the transition start from any state. Consuming the trigger
        // makes one SetTrigger worth one attack.
        a.AddTransition(new AnimatorTransition(null, "Attack", x => x.IsTriggerSet("Attack"), ConsumesTrigger: "Attack"));
        a.AddTransition(new AnimatorTransition(null, "Death", x => x.GetBool("Dead")));
        return a;
    }

    [Fact]
    public void Events_fire_at_their_moments_including_the_first_and_each_loop()
    {
        var host = TestHosts.Headless();
        var events = new List<string>();
        Orc(host, events);
        // Steps fall at 0, 0.5, 1.0, 1.5 and 2.0 s; the extra 0.1 s carries the clock past the
        // fifth.
        host.Step(2.1f, 0.1f);
        Assert.Equal(new[] { "step0", "step1", "step0", "step1", "step0" }, events);
    }

    [Fact]
    public void Triggers_bools_speed_and_play_by_name_drive_the_states()
    {
        var host = TestHosts.Headless();
        var events = new List<string>();
        var a = Orc(host, events);
        // This frame fires the step at time 0, which is then cleared so that only the blow is left
        // to record.
        host.RunFrame(0.1f);
        events.Clear();

        a.SetTrigger("Attack");
        host.RunFrame(0.1f);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Attack")); // used up by the transition
        a.Speed = 2f;
        host.RunFrame(0.1f); // 0.1 + 0.2 = 0.3 s into the blow
        Assert.Equal(new[] { "blow" }, events);
        // At double speed this adds 0.4 s to the 0.3 s already played, which passes the attack's
        // 0.6 s.
        host.Step(0.2f, 0.1f);
        Assert.Equal("Run", a.CurrentStateName); // a finished one-shot goes on to its next state

        host.Time.TimeScale = 0f;
        // The start is a fraction of the state's length: 0.25 of 0.6 s is the 0.15 s checked
        // below, and a stopped clock keeps it there.
        a.Play("Attack", 0.25f);
        host.Step(1f, 0.1f);
        Assert.Equal("Attack", a.CurrentStateName); // paused with the game
        Assert.Equal(0.15f, a.StateTime, 1e-4f);

        host.Time.TimeScale = 1f;
        a.SetBool("Dead", true);
        host.Step(2f, 0.1f);
        Assert.Equal("Death", a.CurrentStateName);
        // Death neither loops nor names a next state, so it holds at its end: 2 s at double speed
        // still reads 1.
        Assert.Equal(1f, a.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void An_animator_between_events_and_flag_changes_plays_as_one_that_is_watched_every_frame()
    {
        // The second animator's transitions are plain conditions (and one that never holds), so it looks
        // at everything on every frame; the first's read only flags, so it may skip frames in which
        // nothing can happen but the clip going on. Both must give the same journal, frame by frame.
        var host = TestHosts.Headless();
        var journals = new[] { new List<string>(), new List<string>() };
        var animators = new Animator[2];
        for (int k = 0; k < 2; k++)
        {
            var log = journals[k];
            bool watched = k == 1;
            var a = host.CreateObject("walker" + k).AddComponent<Animator>();
            // Writes a line with the clip time whenever the pose is applied, so a frame skipped by
            // mistake would leave a gap in the journal.
            Action<Animator, float> Pose(string state) => (x, t) => log.Add($"{state} {t:0.0000}");
            a.AddState(new AnimationState("Run", 0.42f, loop: true, Pose("run")).On(0.1f, x => log.Add($"step {x.StateTime:0.0000}")));
            a.AddState(new AnimationState("Attack", 0.5f, loop: false, Pose("swing")) { Next = "Run" }
                .On(0.25f, x => { log.Add("blow"); x.SetBool("Tired", true); }));
            a.AddState(new AnimationState("Rest", 0.3f, loop: false, Pose("rest"))); // ends and holds
            a.AddState(new AnimationState("Dead", 0.2f, loop: false, Pose("dead")));
            // Both forms state the same condition, but WhenBool names the flag it reads, while a
            // lambda hides what it depends on.
            AnimatorTransition When(string? from, string to, string flag, bool value) => watched
                ? new AnimatorTransition(from, to, x => x.GetBool(flag) == value)
                : AnimatorTransition.WhenBool(from, to, flag, value);
            a.AddTransition(When(null, "Dead", "Dead", true));
            a.AddTransition(When("Run", "Rest", "Tired", true));
            a.AddTransition(When("Rest", "Run", "Tired", false));
            a.AddTransition(When("Attack", "Rest", "Tired", true)); // comes true in the blow event, mid-frame
            if (watched) a.AddTransition(new AnimatorTransition(null, "Never", _ => false));
            animators[k] = a;
        }
        // The fixed seed gives the same run of frame lengths every time, so a failure can be
        // repeated.
        var dice = new Random(3);
        bool added = false;
        for (int frame = 0; frame < 420; frame++)
        {
            // Applies a change to both animators before the frame runs, so that neither gets a
            // head start.
            void All(Action<Animator, int> act) { for (int k = 0; k < 2; k++) act(animators[k], k); }
            if (frame == 90) All((a, _) => a.Play("Attack")); // its blow tires the walker: a flag set by an event
            if (frame == 150) All((a, _) => a.Speed = 0f);
            if (frame == 170) All((a, _) => a.Speed = 1.7f);
            if (frame == 180) All((a, _) => a.SetBool("Tired", true)); // the same value again changes nothing
            if (frame == 200) All((a, _) => a.SetBool("Tired", false));
            // An event added ahead of the clock, past the one the clock went by last.
            if (frame >= 210 && !added && animators[0].CurrentStateName == "Run" && animators[0].StateTime is > 0.12f and < 0.25f)
            {
                // The clip is past its step at 0.1 s and short of 0.3 s, so the new event is still
                // due in this round. The flag makes sure it is added once.
                added = true;
                All((a, k) => a.CurrentState!.On(0.3f, _ => journals[k].Add("late event")));
            }
            if (frame == 260) All((a, _) => a.SetBool("Stop", true));
            // The flag was set a frame earlier, so this condition already holds when the
            // transition is added and no flag change announces it. It is a plain condition for
            // both animators.
            if (frame == 261) All((a, _) => a.AddTransition(new AnimatorTransition("Run", "Attack", x => x.GetBool("Stop"))));
            // Stop is still set, so the walker goes from Rest to Run and on to another attack,
            // whose blow tires it again.
            if (frame == 300) All((a, _) => a.SetBool("Tired", false));
            if (frame == 340) All((a, _) => a.SetBool("Dead", true));
            // Tired is still set from the last blow, so the walker stays in Rest once it gets
            // there.
            if (frame == 380) All((a, _) => { a.SetBool("Dead", false); a.CurrentState!.Next = "Rest"; }); // a held state given somewhere to go
            // Frames last from 0.005 to 0.035 s, so events and state ends fall at uneven points
            // within them.
            host.RunFrame((float)(0.005 + dice.NextDouble() * 0.03));
            // Lists compare by reference, so IndexOf finds this very journal even while both hold
            // equal lines. The state's name is noted each frame to show exactly where the two
            // part.
            foreach (var j in journals) j.Add($"frame {frame} {animators[journals.ToList().IndexOf(j)].CurrentStateName}");
        }
        Assert.Equal(journals[1], journals[0]);
        // Two journals that both missed something would still be equal, so these entries prove
        // that the interesting moments took place.
        foreach (var seen in new[] { "late event", "blow", "frame 199 Rest", "frame 200 Run", "frame 379 Dead", "frame 380 Rest" })
            Assert.Contains(seen, journals[0]);
        Assert.True(journals[0].Count(l => l.StartsWith("step")) > 5);
    }

    [Fact]
    public void Particles_play_with_children_stop_and_count()
    {
        var host = TestHosts.Headless();
        var (ps, child) = host.Build(() =>
        {
            var root = host.CreateObject("fx");
            var ps = root.AddComponent<ParticleSystem>();
            // Without jitter each particle lives exactly its set lifetime, which makes the counts
            // below predictable.
            ps.PlayOnAwake = false; ps.RateOverTime = 50f; ps.StartLifetime = 0.5f; ps.LifetimeJitter = 0f; ps.Looping = true;
            var child = host.CreateObject("sparks", root).AddComponent<ParticleSystem>();
            child.PlayOnAwake = false; child.Burst = 12; child.RateOverTime = 0f; child.Looping = false; child.StartLifetime = 0.3f; child.LifetimeJitter = 0f;
            return (ps, child);
        });

        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.True(child.IsPlaying);
        // Playing the parent also starts the child, whose whole burst is out before any frame has
        // run.
        Assert.Equal(12, child.ParticleCount);
        host.Step(0.2f, 0.02f);
        // 50 a second for 0.2 s makes 10, and none has reached its 0.5 s lifetime; one either way
        // allows for frame rounding.
        Assert.InRange(ps.ParticleCount, 9, 11);

        ps.Stop();
        Assert.True(ps.IsPlaying); // until the last particle fades
        // Longer than the 0.5 s lifetime, so even a particle born just before the stop is gone.
        host.Step(0.6f, 0.02f);
        Assert.False(ps.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void An_audio_source_plays_for_its_clip_length_without_a_device_and_through_a_pause()
    {
        var host = TestHosts.Headless();
        var clip = Synth.ToClip("horn", Synth.Tone(Waveform.Saw, 220f, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0f)));
        Assert.Equal(0.5f, clip.Length, 1e-3f);
        var source = host.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        host.Time.TimeScale = 0f; // audio runs in real time
        // 0.4 s is still inside the 0.5 s clip; the next 0.15 s brings the total to 0.55 s and
        // past its end.
        host.Step(0.4f, 0.05f);
        Assert.True(source.IsPlaying);
        host.Step(0.15f, 0.05f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Four times the clip's length, so only looping can keep it playing.
        host.Step(2f, 0.05f);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        var detached = new AudioSource { Volume = 0.3f }; // an object initialiser before it is attached
        Assert.Equal(0.3f, detached.Volume);
    }

    /// <summary>
    /// Keeps the last volume sent to each voice. Numbers start at 1 and a stopped voice is removed,
    /// so the dictionary holds the voices still sounding.
    /// </summary>
    private sealed class FakeDevice : IAudioBackend
    {
        public readonly Dictionary<int, float> Volumes = new();
        private int _next;
        public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds) { Volumes[++_next] = volume; return _next; }
        public void StopVoice(int voice) => Volumes.Remove(voice);
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void Mute_and_the_master_volume_reach_a_voice_that_is_already_playing()
    {
        var host = TestHosts.Headless();
        var device = new FakeDevice();
        host.Audio.Backend = device;
        var music = host.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = Synth.ToClip("theme", Synth.Silence(2f));
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        // Single also checks that playing the source started exactly one voice.
        int voice = Assert.Single(device.Volumes).Key;

        music.Mute = true;
        // No frame runs between the change and this check, so the mute has to reach the device at
        // once.
        Assert.Equal(0f, device.Volumes[voice]);
        music.Mute = false;
        host.Audio.MasterVolume = 0.5f;
        // The source's own 0.8 times the master's 0.5 gives 0.4, which also shows that muting did
        // not overwrite the source's volume.
        Assert.Equal(0.4f, device.Volumes[voice], 1e-5f);
        music.Stop();
        Assert.Empty(device.Volumes);
    }

    [Fact]
    public void The_pointer_stands_in_for_fingers_and_scripted_keys_last_one_frame()
    {
        var host = TestHosts.Headless();
        var input = host.Input;
        var phases = new List<string>();
        // The three inputs are queued together and play out one after another: six frames of drag,
        // one of scroll, then the key.
        input.Drag(new Vector2(100, 100), new Vector2(200, 100), frames: 4);
        input.Scroll(2f);
        input.PressKey(Key.Escape);
        bool escapeDown = false, escapeHeldNext = false;
        for (int i = 0; i < 9; i++)
        {
            host.RunFrame(1f / 60f);
            // Notes each finger by the first letter of its phase, joined by a plus; a dash stands
            // for no touch.
            phases.Add(input.TouchCount == 0 ? "-" : string.Join("+", input.Touches.Select(t => t.Phase.ToString()[0])));
            // Frame 7 is the first after the drag and the scroll; by frame 8 the key must be up
            // again.
            if (i == 7) escapeDown = input.GetKeyDown(Key.Escape);
            if (i == 8) escapeHeldNext = input.GetKey(Key.Escape);
        }
        Assert.Equal(new[] { "B", "M", "M", "M", "M", "E", "M+M", "-", "-" }, phases);
        Assert.True(escapeDown);
        Assert.False(escapeHeldNext);
    }

    [Fact]
    public void A_wheel_notch_spreads_two_fingers_about_the_pointer()
    {
        var host = TestHosts.Headless();
        host.Input.SetPointer(new Vector2(640, 360), false);
        host.Input.AddScroll(1f);
        host.RunFrame(1f / 60f);
        var (a, b) = (host.Input.GetTouch(0), host.Input.GetTouch(1));
        float now = Vector2.Distance(a.Position, b.Position);
        // Position minus delta is where each finger was a frame earlier, which gives the gap
        // before the notch.
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.True(now > before); // wheel forward: fingers apart, zoom in
        // The midpoint stays on the pointer, so the zoom is centred there and does not shift the
        // view.
        Assert.Equal(new Vector2(640, 360), (a.Position + b.Position) / 2);
    }
}
