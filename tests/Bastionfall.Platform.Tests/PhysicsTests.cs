/*
 * Exercises colliders through a headless host: ray casts, pointer presses, trigger events and the
 * visibility events of renderers. Each test places objects, then either casts a ray directly or
 * queues input or movement and advances the host, because events are sent only while it runs.
 * Small probe behaviours on the objects write down the callbacks they receive, and the tests
 * compare those lists including their order. Distances and expected overlaps follow from box
 * sizes, which are full extents around the centre.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Size defaults to a unit cube, so a box reaches half a unit to each side of the given point.
    /// </summary>
    private static BoxCollider Box(GameHost host, string name, Vector3 at, Vector3? size = null, bool trigger = false)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size ?? Vector3.One;
        c.IsTrigger = trigger;
        return c;
    }

    private static Camera MainCamera(GameHost host, Vector3 at, Vector3 lookAt, bool ortho = false)
    {
        var o = host.CreateObject("MainCamera");
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_skips_inactive_and_disabled()
    {
        var host = TestHosts.Headless();
        // The farthest collider is created first, so creation order cannot pass for nearest-first
        // order.
        Box(host, "far", new Vector3(0, 0, 10));
        Box(host, "near", new Vector3(0, 0, 3));
        var sphere = host.CreateObject("mid");
        sphere.Transform.Position = new Vector3(0, 0, 6);
        sphere.AddComponent<SphereCollider>().Radius = 1f;
        Box(host, "aside", new Vector3(5, 0, 5));
        // The hidden and the disabled box both stand on the ray between near and mid, so failing
        // to skip either would add a hit.
        Box(host, "hidden", new Vector3(0, 0, 4)).SceneObject.SetActive(false);
        Box(host, "off", new Vector3(0, 0, 5)).Enabled = false;

        var hits = new List<RaycastHit>();
        // A direction that is not unit length still measures distances in world units.
        host.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(0, 0, 2)), hits);

        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.SceneObject.Name));
        // Distances run to the front surface: 3 - 0.5 = 2.5, 6 - 1 = 5, 10 - 0.5 = 9.5. Counted in
        // lengths of the given direction, the first would be 1.25.
        Assert.Equal(new[] { 2.5f, 5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new Vector3(0, 0, 2.5f), hits[0].Point);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_point_of_an_object_casts_a_ray_that_hits_it(bool ortho)
    {
        var host = TestHosts.Headless();
        var cam = MainCamera(host, new Vector3(4, 12, -9), Vector3.Zero, ortho);
        cam.OrthographicSize = 8f;
        var target = Box(host, "target", new Vector3(3, 0, 2));
        Box(host, "other", new Vector3(-3, 0, 2));

        // X and Y are pixels on the 1280 by 720 screen and Z is the depth, which the way back to a
        // world point needs and the ray does not.
        Vector3 screen = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.InRange(screen.X, 0, 1280);
        Assert.InRange(screen.Y, 0, 720);
        var hits = new List<RaycastHit>();
        host.Physics.RaycastAll(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), hits);

        // Single also rules out the other box, so the ray has to be aimed and not just broad
        // enough to hit something.
        Assert.Equal("target", Assert.Single(hits).SceneObject.Name);
        // And back again: the world point at that depth is the object's centre.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, target.Transform.Position) < 1e-3f, $"{back}");
    }

    [Fact]
    public void A_tap_on_a_collider_through_the_main_camera_sends_OnMouseDown_unless_the_interface_covers_it()
    {
        var host = TestHosts.Headless();
        var cam = MainCamera(host, new Vector3(0, 10, -10), Vector3.Zero);
        var box = Box(host, "box", Vector3.Zero);
        var probe = box.SceneObject.AddComponent<PointerProbe>();
        var screen = cam.WorldToScreenPoint(Vector3.Zero);
        host.Input.Tap(new Vector2(screen.X, screen.Y));
        // A tap is only queued; stepping the host delivers it.
        host.Step(0.1f);
        Assert.Equal(1, probe.Downs);

        var canvas = host.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = host.CreateObject("panel", canvas);
        // Stretched over the whole canvas, the image lies above the box wherever the tap lands, so
        // the count has to stay at 1.
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        host.Input.Tap(new Vector2(screen.X, screen.Y));
        host.Step(0.1f);
        Assert.Equal(1, probe.Downs);
    }

    [Fact]
    public void A_pressed_volume_is_left_when_the_next_press_lands_elsewhere_or_the_held_pointer_slides_off()
    {
        var host = TestHosts.Headless();
        var cam = MainCamera(host, new Vector3(0, 10, -10), Vector3.Zero);
        var journal = new List<string>();
        var a = Box(host, "a", new Vector3(-3, 0, 0)).SceneObject.AddComponent<PointerProbe>();
        var b = Box(host, "b", new Vector3(3, 0, 0)).SceneObject.AddComponent<PointerProbe>();
        // Both probes write to one list, which makes the order of events between the two objects
        // visible.
        a.Journal = b.Journal = journal;
        Vector2 At(Vector3 w) { var s = cam.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }

        host.Input.Tap(At(a.Transform.Position));
        host.Step(0.1f);
        host.Input.SetPointer(new Vector2(5, 5), false); // the mouse wanders off without pressing
        host.Step(0.1f);
        // Moving away without a press sends no exit; it comes with the next press elsewhere, and
        // before that object's own down event.
        Assert.Equal(new[] { "a down" }, journal);

        host.Input.Tap(At(b.Transform.Position));
        host.Step(0.1f);
        Assert.Equal(new[] { "a down", "a exit", "b down" }, journal);

        host.Input.Drag(At(b.Transform.Position), new Vector2(5, 5), frames: 3);
        host.Step(0.2f);
        // Pressing b again while it is still the last pressed object gives a second down without
        // an exit between. The exit follows once the held pointer leaves it.
        Assert.Equal(new[] { "a down", "a exit", "b down", "b down", "b exit" }, journal);
    }

    private sealed class PointerProbe : Behaviour
    {
        public int Downs;
        public List<string> Journal = new();
        protected internal override void OnMouseDown() { Downs++; Journal.Add(Name + " down"); }
        protected internal override void OnMouseExit() => Journal.Add(Name + " exit");
    }

    /// <summary>
    /// Logs the other object's tag, so an unexpected collider would show up by name, and reading it
    /// in the exit handler requires that object to be still readable.
    /// </summary>
    private sealed class TriggerProbe : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Tag);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.SceneObject.Tag);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Tag);
    }

    [Theory]
    [InlineData("walk out")]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("collider disabled")]
    public void Trigger_stay_each_fixed_tick_then_exit_when_the_other_goes(string how)
    {
        var host = TestHosts.Headless();
        // The zone spans -2 to 2 in x and z, so the enemy at (1, 0, 1) with radius 0.4 is well
        // inside and the rocks from x = 10 onwards are far outside.
        var zone = Box(host, "zone", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var probe = zone.SceneObject.AddComponent<TriggerProbe>();
        var enemy = host.CreateObject("enemy").Tagged("Enemy");
        enemy.Transform.Position = new Vector3(1, 0, 1);
        var body = enemy.AddComponent<SphereCollider>();
        body.Radius = 0.4f;
        // Scenery outside that must never show up, and many colliders without listeners.
        for (int i = 0; i < 50; i++) Box(host, "rock", new Vector3(10 + i, 0, 0)).SceneObject.Tag = "Rock";

        host.RunFrame(0.06f); // three fixed ticks
        // The tick that sends the enter also sends a stay, so three ticks give one enter and three
        // stays.
        Assert.Equal(new[] { "enter Enemy", "stay Enemy", "stay Enemy", "stay Enemy" }, probe.Events);
        probe.Events.Clear();

        switch (how)
        {
            // At x = 3 the sphere reaches back only to 2.6, clear of the zone's edge at 2.
            case "walk out": enemy.Transform.Position = new Vector3(3, 0, 1); break;
            case "destroyed": host.DestroyImmediate(enemy); break;
            case "deactivated": enemy.SetActive(false); break;
            case "collider disabled": body.Enabled = false; break;
        }
        // Two ticks, yet a single exit: leaving is reported once and no stay follows it, even if
        // the other object has been destroyed.
        host.RunFrame(0.04f);
        Assert.Equal(new[] { "exit Enemy" }, probe.Events);
    }

    /// <summary>
    /// Both boxes are 2 units wide, so unturned ones overlap while the centres are less than 2
    /// apart on both axes. Turned by 45 degrees, a corner reaches 1.414, and 1 + 1.414 = 2.414
    /// covers a gap of 2.3. On the diagonal the centres are 3.25 apart, but along that line the
    /// first box reaches 1.414 and the turned one only 1, so they stay clear.
    /// </summary>
    [Theory]
    // second box's centre, its rotation about y, overlap expected
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(2.3f, 0f, 45f, true)]   // a corner turned towards the first box reaches it
    [InlineData(2.3f, 2.3f, 45f, false)] // diagonal: the bounding spheres touch, the boxes do not
    [InlineData(2.3f, 2.3f, 0f, false)]
    [InlineData(1.6f, 1.6f, 0f, true)]
    public void Box_triggers_overlap_exactly_even_when_turned(float x, float z, float yaw, bool expected)
    {
        var host = TestHosts.Headless();
        var a = Box(host, "a", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var probe = a.SceneObject.AddComponent<TriggerProbe>();
        var b = Box(host, "b", new Vector3(x, 0, z), new Vector3(2, 2, 2));
        b.Transform.Rotation = Mathx.Euler(0, yaw, 0);
        host.RunFrame(0.02f);
        // Any event counts as an overlap, since both an enter and a stay may arrive in that one
        // tick.
        Assert.Equal(expected, probe.Events.Count > 0);
    }
    private sealed class SightJournal : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    [Fact]
    public void Visibility_events_follow_the_camera_once_per_change_and_survive_a_renderer_being_replaced()
    {
        var host = TestHosts.Headless();
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        var unit = host.CreateObject("unit");
        unit.Transform.Position = new Vector3(0, 0, 20);
        // Renderer and journal share the child object, while the test moves only its parent.
        var proxy = host.CreateObject("proxy", unit);
        var first = proxy.AddComponent<MeshRenderer>();
        var journal = proxy.AddComponent<SightJournal>();
        var gone = host.CreateObject("gone");
        gone.AddComponent<MeshRenderer>();
        gone.AddComponent<SightJournal>();

        cam.Transform.LookAt(unit.Transform.Position);
        host.Step(0.3f, 0.1f);
        Assert.Equal(new[] { "visible" }, journal.Events);
        // A second watched object goes away between frames; tracking of the first must carry on
        // undisturbed.
        host.Destroy(gone);
        // The unit walks out of view, its renderer is swapped for a new one, and it walks back.
        unit.Transform.Position = new Vector3(0, 0, -20);
        host.Step(0.2f, 0.1f);
        // The swap happens out of view, so neither losing the old renderer nor gaining the new one
        // may add an event.
        host.Destroy(first);
        proxy.AddComponent<MeshRenderer>();
        host.Step(0.2f, 0.1f);
        unit.Transform.Position = new Vector3(1, 0, 25);
        host.Step(0.2f, 0.1f);
        // One entry per change of state: the return to view is reported through the new renderer,
        // and frames without a change add nothing.
        Assert.Equal(new[] { "visible", "invisible", "visible" }, journal.Events);
    }
}
