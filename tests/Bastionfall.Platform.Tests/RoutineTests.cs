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
        Assert.Equal(2, t.Steps);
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
        a.StartCoroutine("Every", a.Every(0.1f));
        a.StartCoroutine("Every", a.Every(0.1f));
        a.StartCoroutine("Frames", a.EveryFrame());
        b.StartCoroutine("Every", b.Every(0.1f));
        host.Step(0.2f, 0.05f);
        int aBefore = a.Steps, bBefore = b.Steps;

        a.StopCoroutine("Every");
        host.Step(0.5f, 0.05f);

        Assert.True(a.CleanedUp); // finally blocks of stopped routines run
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
        Assert.Equal(0, host.Routines.PendingCount);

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
            yield return Inner();
            log.Add("after-inner");
            yield return t.StartCoroutine(Child());
            log.Add("stopping");
            t.StopCoroutine("outer");
            log.Add("runs-to-its-yield"); // as in every engine of this kind: the step in progress finishes
            yield return null;
            log.Add("never");
        }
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
            var wait = new WaitSeconds(0.25f);
            while (true) { yield return wait; steps++; }
        }
    }
}
