/*
 * Pins down the order in which a headless host runs behaviour hooks, coroutines, destruction and
 * scene loads. Recorders and probes append lines to a journal or set captured variables; the test
 * drives the host with RunFrame or Step and compares what was noted with an exact sequence. Fields
 * such as Journal and Label are assigned after AddComponent, so a test that wants Awake to see
 * them wires them inside host.Build, inside a Template builder or on an inactive object. The
 * remaining tests read object state after a known amount of game time.
 */
namespace Bastionfall.Platform.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Awake goes by creation alone, Start and Update by execution order first. The waiting starts
    /// must be looked at afresh after each one: plainA's Start adds two clones in mid-pass, and
    /// cloneEarly still gets in ahead of plainB, which had been waiting since the build.
    /// </summary>
    [Fact]
    public void Starts_follow_execution_order_then_creation_and_clones_made_in_a_start_join_the_same_frame()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        // Built as one tree, so every Awake runs before any Start, in creation order.
        var cloneLate = new Template("LateChild", h =>
        {
            // The expected cloneLate.Awake line depends on Awake holding off until this builder
            // has set Journal and Label.
            var o = h.CreateObject("LateChild");
            var r = o.AddComponent<LateRecorder>(); r.Journal = journal; r.Label = "cloneLate";
            return o;
        });
        var cloneEarly = new Template("EarlyChild", h =>
        {
            var o = h.CreateObject("EarlyChild");
            var r = o.AddComponent<EarlyRecorder>(); r.Journal = journal; r.Label = "cloneEarly";
            return o;
        });
        host.Build(() =>
        {
            var root = host.CreateObject("root");
            // Puts each recorder on the same root, so creation order is the order of the Add calls
            // and execution order comes only from the type argument.
            void Add<T>(string label, Action<Recorder>? onStart = null) where T : Recorder, new()
            {
                var r = root.AddComponent<T>();
                r.Journal = journal; r.Label = label; r.OnStart = onStart;
            }
            // The late clone is made before the early one, so a host that sorted by creation alone
            // would give a different list of starts.
            Add<PlainRecorder>("plainA", r => { r.Host.Instantiate(cloneLate); r.Host.Instantiate(cloneEarly); });
            Add<LateRecorder>("late");
            Add<EarlyRecorder>("early");
            Add<PlainRecorder>("plainB");
        });
        Assert.Equal(new[] { "plainA.Awake", "late.Awake", "early.Awake", "plainB.Awake" }, journal);
        journal.Clear();

        host.RunFrame(1f / 60f);

        var starts = journal.Where(l => l.EndsWith(".Start") || l.EndsWith(".Awake")).ToArray();
        // The clones wake at once; the early clone's key (-100, newer) comes up before plainB (0), the late
        // clone after the late one that was created first.
        Assert.Equal(new[]
        {
            "early.Start", "plainA.Start", "cloneLate.Awake", "cloneEarly.Awake", "cloneEarly.Start", "plainB.Start",
            "late.Start", "cloneLate.Start",
        }, starts);
        var updates = journal.Where(l => l.EndsWith(".Update")).ToArray();
        // Equal keys fall back on creation: early then cloneEarly, plainA then plainB, late then
        // cloneLate. The clones were born in this frame and still get their Update in it.
        Assert.Equal(new[] { "early.Update", "cloneEarly.Update", "plainA.Update", "plainB.Update", "late.Update", "cloneLate.Update" }, updates);
        // Every start comes before the first frame tick.
        Assert.True(journal.FindLastIndex(l => l.EndsWith(".Start")) < journal.FindIndex(l => l.EndsWith(".Update")));
    }

    /// <summary>
    /// Start launches the routine, which runs up to its first yield before Update. Update then asks
    /// for destruction, but that is only queued, so the late hook still runs and r.Destroy is the
    /// last line.
    /// </summary>
    [Fact]
    public void One_frame_runs_fixed_start_update_routines_late_then_destruction()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var o = host.CreateObject("o");
        var r = o.AddComponent<PlainRecorder>();
        r.Journal = journal; r.Label = "r";
        r.OnStart = self => self.StartCoroutine("routine", Routine(journal));
        r.OnUpdate = self => self.Destroy(self.SceneObject);
        // Leaves only the lines written by the frame itself for the comparison.
        journal.Clear();

        host.RunFrame(0.02f);

        Assert.Equal(new[] { "r.Start", "routine.first", "r.Update", "r.Late", "r.Destroy" }, journal);
        Assert.True(o.IsDestroyed);
        Assert.Equal(0, host.ObjectCount);

        static System.Collections.IEnumerator Routine(List<string> journal)
        {
            journal.Add("routine.first");
            yield return null;
            journal.Add("routine.second"); // never: the object went at the end of the first frame
        }
    }

    /// <summary>
    /// Had Awake run inside AddComponent, Seen would still be null and seen would stay null.
    /// Getting "wired" proves that Build holds Awake back until its callback has assigned both
    /// fields.
    /// </summary>
    [Fact]
    public void Awake_inside_a_build_sees_fields_wired_after_AddComponent()
    {
        var host = TestHosts.Headless();
        string? seen = null;
        host.Build(() =>
        {
            var o = host.CreateObject("o");
            var probe = o.AddComponent<AwakeProbe>();
            probe.Seen = v => seen = v;
            probe.Value = "wired";
        });
        Assert.Equal("wired", seen);
    }

    /// <summary>
    /// Awake calls held back by a build run one after another, and a clone made during one of them
    /// must not join the end of that queue. Its Awake has to fall between maker.Awake and
    /// maker.cloned, although the "after" object was created earlier.
    /// </summary>
    [Fact]
    public void A_clone_made_in_an_Awake_is_awake_when_Instantiate_returns()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var part = new Template("Part", h =>
        {
            var o = h.CreateObject("Part");
            var r = o.AddComponent<PlainRecorder>(); r.Journal = journal; r.Label = "part";
            return o;
        });
        host.Build(() =>
        {
            var o = host.CreateObject("maker");
            var maker = o.AddComponent<CloneInAwake>();
            maker.Part = part; maker.Journal = journal;
            var r = host.CreateObject("after").AddComponent<PlainRecorder>(); r.Journal = journal; r.Label = "after";
        });
        Assert.Equal(new[] { "maker.Awake", "part.Awake", "maker.cloned", "after.Awake" }, journal);
    }

    /// <summary>
    /// Brackets the Instantiate call with two journal lines, so whatever the clone logs while being
    /// made shows up between them. Part must be assigned before Awake runs.
    /// </summary>
    private sealed class CloneInAwake : Behaviour
    {
        public Template? Part;
        public List<string> Journal = new();
        protected internal override void Awake()
        {
            Journal.Add("maker.Awake");
            Host.Instantiate(Part!);
            Journal.Add("maker.cloned");
        }
    }

    /// <summary>
    /// The hooks follow the combined state, enabled and on an active object, and fire only when
    /// that changes. Start is logged after the second enable because no frame runs before the last
    /// line, and the destruction in that same frame supplies the closing disable.
    /// </summary>
    [Fact]
    public void OnEnable_and_OnDisable_come_in_pairs()
    {
        var host = TestHosts.Headless();
        var o = host.CreateObject("o");
        o.SetActive(false);
        // The object is already inactive here, so Awake has not run yet and DisableInAwake can
        // still be set in time.
        var p = o.AddComponent<EnableProbe>();
        p.DisableInAwake = true;
        o.SetActive(true);   // Awake switches it off: neither hook
        p.Enabled = true;    // enable
        o.SetActive(false);  // disable
        p.Enabled = false;   // nothing: already off with its object
        o.SetActive(true);   // nothing: the behaviour is off
        p.Enabled = true;    // enable
        host.Destroy(o);
        host.RunFrame(0.02f); // disable, then gone
        Assert.Equal(new[] { "awake", "enable", "disable", "enable", "start", "disable" }, p.Journal);
    }

    private sealed class EnableProbe : Behaviour
    {
        public bool DisableInAwake;
        public readonly List<string> Journal = new();
        protected internal override void Awake() { Journal.Add("awake"); if (DisableInAwake) Enabled = false; }
        protected internal override void OnEnable() => Journal.Add("enable");
        protected internal override void OnDisable() => Journal.Add("disable");
        protected internal override void Start() => Journal.Add("start");
    }

    private sealed class AwakeProbe : Behaviour
    {
        public string Value = "";
        public Action<string>? Seen;
        protected internal override void Awake() => Seen?.Invoke(Value);
    }

    /// <summary>
    /// The delayed destruction is asked for in the first frame and is due after 1 s of game time.
    /// The paused stretch adds nothing, 0.8 s is still short, and the last 0.2 s completes it. The
    /// child is never named in a Destroy call; it goes with its parent.
    /// </summary>
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_a_delay_counts_game_time()
    {
        var host = TestHosts.Headless();
        var victim = host.CreateObject("victim");
        var child = host.CreateObject("child", victim);
        var later = host.CreateObject("later");
        bool seenAliveInSameFrame = false;
        var killer = host.CreateObject("killer").AddComponent<PlainRecorder>();
        killer.OnUpdate = k =>
        {
            // This Update goes on running through the later steps, so the guard keeps the requests
            // to the first frame.
            if (k.Time.FrameCount != 1) return;
            k.Destroy(victim);
            k.Destroy(later, 1f);
            seenAliveInSameFrame = host.Find("victim") != null && !victim.IsDestroyed;
        };

        host.RunFrame(0.1f);
        Assert.True(seenAliveInSameFrame);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(host.Find("child"));

        host.Time.TimeScale = 0f;
        // Fifty frames of 0.1 s pass here; a delay counted in real time would have run out long
        // before the end.
        host.Step(5f, 0.1f);
        Assert.False(later.IsDestroyed); // paused: no game time passes

        host.Time.TimeScale = 1f;
        host.Step(0.8f, 0.1f);
        Assert.False(later.IsDestroyed);
        host.Step(0.2f, 0.1f);
        Assert.True(later.IsDestroyed);
    }

    /// <summary>
    /// The short-lived object has used 0.2 s of its 0.5 s delay when the load is requested. The
    /// load frame and the 0.5 s after it take it past the limit, so it is destroyed only if the
    /// pending request outlives the scene change.
    /// </summary>
    [Fact]
    public void A_scene_load_keeps_survivors_their_routines_and_their_pending_delayed_destruction()
    {
        var host = TestHosts.Headless();
        SceneObject? survivor = null, shortLived = null;
        Ticker? ticker = null;
        host.Scenes.Register(0, "first", h =>
        {
            survivor = h.CreateObject("survivor");
            survivor.SurvivesSceneLoad = true;
            ticker = survivor.AddComponent<Ticker>();
            shortLived = h.CreateObject("shortLived");
            shortLived.SurvivesSceneLoad = true;
            h.CreateObject("scenery");
        });
        host.Scenes.Register(1, "second", h => h.CreateObject("second-scenery"));
        // LoadNow runs the scene's builder before it returns, which is why ticker and shortLived
        // can be used straight away.
        host.Scenes.LoadNow(0);
        ticker!.StartCoroutine(nameof(Ticker.Every), ticker.Every(0.1f));
        host.Destroy(shortLived!, 0.5f);
        host.Step(0.2f, 0.05f);

        host.Scenes.LoadScene("second");
        // LoadScene only files the request; this frame carries it out.
        host.RunFrame(0.05f);

        Assert.Equal("second", host.Scenes.ActiveSceneName);
        Assert.Null(host.Find("scenery"));
        Assert.NotNull(host.Find("second-scenery"));
        Assert.Same(survivor, host.Find("survivor"));
        // Counted after the load, so the later rise can only come from a routine that went on
        // running in the new scene.
        int steps = ticker.Steps;
        host.Step(0.5f, 0.05f);
        Assert.True(ticker.Steps > steps);
        Assert.True(shortLived!.IsDestroyed);
    }

    [Fact]
    public void An_asynchronous_load_waits_while_activation_is_held_back()
    {
        var host = TestHosts.Headless();
        host.Scenes.Register(0, "init", h => h.CreateObject("init"));
        host.Scenes.Register(1, "menu", h => h.CreateObject("menu"));
        host.Scenes.LoadNow(0);
        var load = host.Scenes.LoadSceneAsync(1);
        load.AllowSceneActivation = false;
        host.Step(0.5f);
        // While activation is held back the old scene stays active, and progress rests at 0.9
        // however many frames pass.
        Assert.Equal(("init", false, 0.9f), (host.Scenes.ActiveSceneName, load.IsDone, load.Progress));
        load.AllowSceneActivation = true;
        host.RunFrame(1f / 60f);
        Assert.Equal(("menu", true), (host.Scenes.ActiveSceneName, load.IsDone));
        Assert.NotNull(host.Find("menu"));
        Assert.Null(host.Find("init"));
    }

    /// <summary>
    /// The parent is active in the first and third of the last three frames, hence two updates but
    /// a single Awake and Start. The recorder is wired while its parent is inactive, so its one
    /// Awake does reach the journal.
    /// </summary>
    [Fact]
    public void Inactive_objects_start_when_activated_and_deactivation_does_not_restart()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        parent.SetActive(false);
        var r = host.CreateObject("child", parent).AddComponent<PlainRecorder>();
        r.Journal = journal; r.Label = "r";
        host.Step(0.1f);
        Assert.Empty(journal);

        parent.SetActive(true);
        host.RunFrame(1f / 60f);
        parent.SetActive(false);
        host.RunFrame(1f / 60f);
        parent.SetActive(true);
        host.RunFrame(1f / 60f);

        Assert.Equal(1, journal.Count(l => l == "r.Awake"));
        Assert.Equal(1, journal.Count(l => l == "r.Start"));
        Assert.Equal(2, journal.Count(l => l == "r.Update"));
    }

    [Fact]
    public void TheDestroyedLeaveEveryListingAtTheFramesEndEvenInACrowd()
    {
        // Big lists are swept lazily; whoever reads them must still never see the dead.
        using var host = new GameHost();
        var objects = Enumerable.Range(0, 2000).Select(i => host.CreateObject("o" + i)).ToList();
        foreach (var o in objects) o.AddComponent<Ticker>();
        host.RunFrame(0.02f);
        host.Destroy(objects[7]);
        host.RunFrame(0.02f);
        // The count and the contents are checked separately, because a list could report 1999 and
        // still hand out the destroyed object when it is walked.
        Assert.Equal(1999, host.ObjectCount);
        Assert.DoesNotContain(objects[7], host.Objects);
        Assert.Equal(1999, host.All<Ticker>().Count);
        Assert.All(host.All<Behaviour>(), b => Assert.False(b.IsDestroyed));
    }
}
