/*
 * Pins down how routines are timed, named, stopped, nested and tied to their object. A test starts
 * routines on a Ticker in a headless host, moves time on with Step (seconds, then frame length) or
 * RunFrame (one frame), and compares step counts or log entries. Expected numbers follow from the
 * frames: a wait ends on the first frame at or after its due time, and the next one counts from
 * that frame. A change of frame length can therefore change the counts.
 */
using System.Collections;

namespace Bastionfall.Platform.Tests;

public class RoutineTests
{
    private static (GameHost Host, Ticker Ticker) OneTicker()
    {
        var host = TestHosts.Headless();
        var t = host.CreateObject("t").AddComponent<Ticker>();
        return (host, t);
    }

    /// <summary>
    /// In the first row the fourth wait ends exactly at 2.0 s, so the final frame must still count.
    /// In the second, three frames of 0.25 s do not complete a wait of 1 s, so no step is made.
    /// </summary>
    [Theory]
    // wait, frame length, seconds run, steps expected
    [InlineData(0.5f, 0.1f, 2.0f, 4)]
    [InlineData(1.0f, 0.25f, 0.75f, 0)]
    [InlineData(0.1f, 0.05f, 1.0f, 10)]
    [InlineData(0.0f, 0.1f, 1.0f, 10)] // a zero wait lasts one frame, never a spin within one
    public void Waits_count_game_time(float wait, float frame, float seconds, int steps)
    {
        var (host, t) = OneTicker();
        t.StartCoroutine(nameof(Ticker.Every), t.Every(wait));
        host.Step(seconds, frame);
        Assert.Equal(steps, t.Steps);
    }

    /// <summary>
    /// The counts belong to a run of 2 s in frames of 0.1 s: 2 / 0.5 = 4, 2 / 1 = 2, and 20 when
    /// each wait lasts one frame.
    /// </summary>
    public static TheoryData<object?, int> NamedArguments() => new()
    {
        { 0.5f, 4 },
        { 1, 2 },    // an int for a float parameter is converted
        { null, 20 }, // nothing for a number is zero: a wait of one frame
    };

    [Theory]
    [MemberData(nameof(NamedArguments))]
    public void A_routine_started_by_name_gets_its_argument(object? argument, int steps)
    {
        var (host, t) = OneTicker();
        // Only a name and an argument are given, so the method has to be found on the behaviour
        // and called with the converted value, whereas the test above passes an iterator it made
        // itself.
        t.StartCoroutine(nameof(Ticker.Every), argument);
        host.Step(2f, 0.1f);
        Assert.Equal(steps, t.Steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_and_realtime_waits_run_on()
    {
        var (host, t) = OneTicker();
        t.StartCoroutine(nameof(Ticker.Every), t.Every(0.5f));
        int realSteps = 0;
        t.StartCoroutine(Realtime());
        host.Step(1f, 0.1f);
        Assert.Equal(2, t.Steps);

        host.Time.TimeScale = 0f;
        host.Step(3f, 0.1f);
        // No game time passed in those 3 s, so the wait begun at 1.0 s is still due at 1.5 s. It
        // is paused, not lost: the next half second at normal scale completes it and gives the
        // third step.
        Assert.Equal(2, t.Steps);
        // The two runs add up to 4 s, room for 8 waits of 0.5 s; asking for 7 leaves a margin of
        // one.
        Assert.True(realSteps >= 7, $"realtime steps {realSteps}");

        host.Time.TimeScale = 1f;
        host.Step(0.5f, 0.1f);
        Assert.Equal(3, t.Steps);

        IEnumerator Realtime()
        {
            while (true) { yield return Wait.Realtime(0.5f); realSteps++; }
        }
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_on_that_behaviour_only()
    {
        var host = TestHosts.Headless();
        var a = host.CreateObject("a").AddComponent<Ticker>();
        var b = host.CreateObject("b").AddComponent<Ticker>();
        // Two routines share the name on one behaviour, a third there has another name, and b uses
        // the same name, so stopping too few or too many changes one of the counts below.
        a.StartCoroutine("Every", a.Every(0.1f));
        a.StartCoroutine("Every", a.Every(0.1f));
        a.StartCoroutine("Frames", a.EveryFrame());
        b.StartCoroutine("Every", b.Every(0.1f));
        host.Step(0.2f, 0.05f);
        int aBefore = a.Steps, bBefore = b.Steps;

        a.StopCoroutine("Every");
        host.Step(0.5f, 0.05f);

        Assert.True(a.CleanedUp); // finally blocks of stopped routines run
        // Half a second in frames of 0.05 s is 10 frames, hence 10 more steps for a. In the same
        // time b's wait of 0.1 s ends 5 times.
        Assert.Equal(aBefore + 10, a.Steps); // only the frame routine still counts, once a frame
        Assert.Equal(bBefore + 5, b.Steps);
        Assert.False(b.CleanedUp);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("destroy parent")]
    public void Routines_end_with_their_object(string how)
    {
        var host = TestHosts.Headless();
        var parent = host.CreateObject("parent");
        // The ticker sits on a child, so the two parent cases check that ending reaches routines
        // further down the tree.
        var t = host.CreateObject("t", parent).AddComponent<Ticker>();
        t.StartCoroutine("Every", t.Every(0.1f));
        host.Step(0.3f, 0.05f);
        int steps = t.Steps;

        switch (how)
        {
            case "deactivate": t.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": host.Destroy(t.SceneObject); break;
            case "destroy parent": host.Destroy(parent); break;
        }
        host.Step(1f, 0.05f);
        Assert.Equal(steps, t.Steps);
        Assert.True(t.CleanedUp);
        // The stopped routine was in the middle of a wait, so its queued wake-up must be gone as
        // well by now.
        Assert.Equal(0, host.Routines.PendingCount);

        // Destroyed objects cannot be switched on again, so only the deactivated ones are tried.
        // Both objects are activated, whichever of them was off.
        if (how.StartsWith("deactivate"))
        {
            // Coming back does not revive the old routine.
            t.SceneObject.SetActive(true);
            parent.SetActive(true);
            host.Step(1f, 0.05f);
            Assert.Equal(steps, t.Steps);
        }
    }

    [Fact]
    public void A_routine_can_stop_itself_wait_for_another_and_nest()
    {
        var (host, t) = OneTicker();
        var log = new List<string>();
        t.StartCoroutine("outer", Outer());
        host.Step(2f, 0.1f);
        Assert.Equal(new[] { "outer", "inner-start", "inner-end", "after-inner", "child-done", "stopping", "runs-to-its-yield" }, log);
        Assert.Equal(0, host.Routines.PendingCount);

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return Wait.Seconds(0.2f);
            log.Add("inner-end");
        }
        IEnumerator Child()
        {
            yield return Wait.Seconds(0.3f);
            log.Add("child-done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            // A yielded iterator runs as a nested part of this routine, while the Child further
            // down is started on its own and awaited through its handle. In both cases the outer
            // routine goes on only once the other has finished.
            yield return Inner();
            log.Add("after-inner");
            yield return t.StartCoroutine(Child());
            log.Add("stopping");
            // Stopping the routine from inside takes effect at its next yield, so the entry after
            // this call is logged but "never" is not.
            t.StopCoroutine("outer");
            log.Add("runs-to-its-yield"); // as in every engine of this kind: the step in progress finishes
            yield return null;
            log.Add("never");
        }
    }

    [Fact]
    public void A_routine_started_by_name_with_a_typed_argument_gets_it_as_before()
    {
        // These literals are typed float and int at compile time, whereas the theory above passes
        // an object, so overload resolution may take a different path here.
        foreach (var (start, steps) in new (Action<Ticker>, int)[]
        {
            (t => t.StartCoroutine(nameof(Ticker.Every), 0.5f), 4),
            (t => t.StartCoroutine(nameof(Ticker.Every), 1), 2), // an int for a float parameter is converted
        })
        {
            var (host, ticker) = OneTicker();
            start(ticker);
            host.Step(2f, 0.1f);
            Assert.Equal(steps, ticker.Steps);
        }
    }

    [Fact]
    public void A_kept_handle_stays_done_when_later_routines_run_where_it_ran()
    {
        var (host, t) = OneTicker();
        var log = new List<string>();
        IEnumerator Say(string what, float wait)
        {
            yield return Wait.Seconds(wait);
            log.Add($"{what} {host.Time.FrameCount}");
        }
        IEnumerator EveryFrame(string what)
        {
            while (true) { log.Add($"{what} {host.Time.FrameCount}"); yield return null; }
        }
        IEnumerator WaitFor(Routine other)
        {
            yield return other;
            log.Add($"waited {host.Time.FrameCount}");
        }

        // A timed wait stopped early leaves its wake-up queued; a frame waiter stopped leaves its place in
        // the frame's list; the next routines started take over the same runs.
        var slow = t.StartCoroutine(Say("slow", 0.45f));
        var framely = t.StartCoroutine(EveryFrame("framely"));
        host.RunFrame(0.1f); // frame 1
        t.StopCoroutine(slow);
        t.StopCoroutine(framely);
        var later = t.StartCoroutine(Say("later", 0.95f));
        var again = t.StartCoroutine(EveryFrame("again"));
        // Checked after the new routines have started, because reuse of the same runs is what
        // could make an old handle look alive again.
        Assert.True(slow.IsDone && framely.IsDone);
        Assert.False(later.IsDone || again.IsDone);

        t.StopCoroutine(slow); // an old handle stops nothing new
        t.StartCoroutine(WaitFor(framely)); // nor does anyone wait on it
        for (int i = 0; i < 3; i++) host.RunFrame(0.1f); // frames 2-4
        Assert.False(later.IsDone || again.IsDone);
        t.StopCoroutine(again);
        // The wake-up left by slow falls due at 0.45 s, in frame 5, and must not wake later. That
        // one began at 0.1 s and waits 0.95 s, so it is due at 1.05 s and resumes in frame 11.
        for (int i = 0; i < 8; i++) host.RunFrame(0.1f); // frames 5-12
        Assert.True(later.IsDone);
        // A new routine runs to its first yield at once, hence "framely 0" and "again 1" before
        // the next frame. "waited 1" shows that yielding a finished handle costs no frame.
        Assert.Equal(new[] { "framely 0", "framely 1", "again 1", "waited 1", "again 2", "again 3", "again 4", "later 11" }, log);
        Assert.Equal(0, host.Routines.PendingCount);
    }

    [Fact]
    public void A_cached_wait_object_can_be_yielded_again()
    {
        var (host, t) = OneTicker();
        int steps = 0;
        t.StartCoroutine(Cached());
        // Plenty of other waits in between must not change the cached one.
        for (int i = 0; i < 100; i++) t.StartCoroutine(t.Every(5f));
        host.Step(1f, 0.1f);
        Assert.Equal(3, steps); // due at 0.25, 0.55, 0.85 in frames of 0.1

        IEnumerator Cached()
        {
            // The same object is yielded each time, so the due time must be worked out afresh at
            // each yield. The first wait ends in the frame at 0.3 s, which makes the second due at
            // 0.55 s, not 0.50 s.
            var wait = new WaitSeconds(0.25f);
            while (true) { yield return wait; steps++; }
        }
    }
}
