using System.Numerics;

namespace Bastionfall.Platform.Tests;

/// <summary>Only behaviours that can run are listed for the ticks, yet the order and the frame a change
/// takes effect in are those of a list that holds everyone.</summary>
public class TickListTests
{
    private sealed class Sleeper : Recorder
    {
        public void Sleep(bool value) => UpdateSuspended = value;
    }

    [Fact]
    public void Behaviours_that_come_back_tick_in_their_place_and_a_switch_made_mid_pass_counts_for_those_still_ahead()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var rs = new List<Recorder>();
        foreach (var label in new[] { "a", "b", "c", "d" })
        {
            var r = host.CreateObject(label).AddComponent<Recorder>();
            r.Label = label;
            r.Journal = journal;
            rs.Add(r);
        }
        host.RunFrame(0.01f);
        rs[0].Enabled = false;
        rs[2].SceneObject.SetActive(false);
        host.RunFrame(0.01f);
        journal.Clear();
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "b.Update", "d.Update" }, journal.Where(j => j.EndsWith("Update")));
        Assert.Equal(2, host.UpdateListCount); // the two that are off are not visited at all

        // b switches both back on during its tick: c, further on, ticks this frame; a, already passed, does not.
        rs[1].OnUpdate = _ => { rs[0].Enabled = true; rs[2].SceneObject.SetActive(true); };
        journal.Clear();
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "b.Update", "c.Update", "d.Update" }, journal.Where(j => j.EndsWith("Update")));
        rs[1].OnUpdate = null;
        journal.Clear();
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "d.Update" }, journal.Where(j => j.EndsWith("Update")));

        // c turns itself off and on again within its tick-less time: still one tick, in its place.
        rs[1].OnUpdate = _ => { rs[2].Enabled = false; rs[2].Enabled = true; };
        journal.Clear();
        host.RunFrame(0.01f);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "d.Update" }, journal.Where(j => j.EndsWith("Update")));
    }

    [Fact]
    public void A_suspended_update_skips_only_the_frame_tick()
    {
        var host = TestHosts.Headless();
        var journal = new List<string>();
        var s = host.CreateObject("s").AddComponent<Sleeper>();
        s.Label = "s";
        s.Journal = journal;
        host.RunFrame(0.02f);
        s.Sleep(true);
        journal.Clear();
        host.Step(0.1f, 0.02f);
        Assert.DoesNotContain("s.Update", journal);
        Assert.Contains("s.Fixed", journal);
        Assert.Contains("s.Late", journal);
        s.Sleep(false);
        journal.Clear();
        host.RunFrame(0.02f);
        Assert.Contains("s.Update", journal);
    }

    [Fact]
    public void A_moved_parent_reaches_every_descendant_whichever_of_them_were_read_since()
    {
        var host = TestHosts.Headless();
        var root = host.CreateObject("root");
        var mid = host.CreateObject("mid", root).At(new Vector3(1, 0, 0));
        var leafA = host.CreateObject("a", mid).At(new Vector3(0, 1, 0));
        var leafB = host.CreateObject("b", mid).At(new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(1, 1, 0), leafA.Transform.Position);
        root.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(11, 0, 1), leafB.Transform.Position); // b never read before
        Assert.Equal(new Vector3(11, 1, 0), leafA.Transform.Position);
        root.Transform.Position = new Vector3(20, 0, 0);
        root.Transform.Position = new Vector3(30, 0, 0); // twice while the subtree is stale
        Assert.Equal(new Vector3(31, 1, 0), leafA.Transform.Position);
        mid.Transform.SetParent(null);
        root.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(31, 0, 1), leafB.Transform.Position); // no longer under the root
        mid.Transform.SetParent(root.Transform, keepWorld: false); // keeps its local (31, 0, 0)
        Assert.Equal(new Vector3(31, 0, 1), leafB.Transform.Position);
        root.Transform.SetLocalPositionAndRotation(new Vector3(0, 5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var p = leafB.Transform.Position;
        Assert.Equal(-31f, p.X, 1e-4f);
        Assert.Equal(5f, p.Y, 1e-4f);
        Assert.Equal(-1f, p.Z, 1e-4f);
    }
}
