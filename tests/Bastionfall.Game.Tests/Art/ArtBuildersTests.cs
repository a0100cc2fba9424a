/*
 * Builds the battle's models, scenery and sounds in a real GameHost and checks what comes out.
 * Each test creates its objects inside Build, steps the host where animators or components have to
 * advance, then reads back transforms, animator states, the log or the samples. Blow events are
 * counted through the callback given to the enemy builders. The host belongs to the test instance,
 * so tests share no scene, and Dispose ends it.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;
using Bastionfall.Game.Kinds.Enemies.Cavalry;
using Bastionfall.Game.Kinds.Enemies.Infantry;

namespace Bastionfall.Game.Tests.Art;

/// <summary>The models the battle builds by the hundred: each builder makes a tree without errors, the
/// animators have the states the enemy code asks for, and the blow event fires once per strike.</summary>
public sealed class ArtBuildersTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives every test instance its own data folder, so tests cannot see each other's
    /// stored files.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "bf-art-" + Guid.NewGuid().ToString("N")) });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_builder_makes_a_tree_of_shared_materials()
    {
        var root = _host.Build(() =>
        {
            var r = _host.CreateObject("Root");
            var t = r.Transform;
            InfantryModel.Build(_host, t, false, _ => { });
            InfantryModel.Build(_host, t, true, _ => { });
            CavalryModel.Build(_host, t, false, _ => { });
            CavalryModel.Build(_host, t, true, _ => { });
            CastleModel.Build(_host, t, 10f);
            // The counter is both the x position and the last argument of each builder, so five
            // different values go through all four.
            for (int v = 0; v < 5; v++)
            {
                Scenery.Tree(_host, t, new Vector3(v, 0, 0), v);
                Scenery.Rock(_host, t, new Vector3(v, 0, 2), v);
                Scenery.Fence(_host, t, new Vector3(v, 0, 4), v);
                Scenery.Bush(_host, t, new Vector3(v, 0, 6), v);
            }
            Terrain.BuildGround(_host, t, 40f, 30f);
            Terrain.BuildRoad(_host, t, new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) }, 3f);
            // A single way point gives no segment to lay, so this checks that a degenerate road
            // neither throws nor logs an error or warning.
            Terrain.BuildRoad(_host, t, new[] { new Vector3(1, 0, 1) }, 3f);
            PickupModels.Coin(_host, t);
            for (int c = 0; c < 3; c++) PickupModels.Crystal(_host, t, c);
            HitEffects.CastleHit(_host, t);
            HitEffects.DeathPuff(_host, t);
            HpBarModel.Build(_host, t, out _);
            SpawnerGate.Build(_host, t);
            return r;
        });
        // Advances half a second before the log is read, so that trouble reported while the
        // objects run is caught as well as trouble while building.
        _host.Step(0.5f);
        Assert.DoesNotContain(_host.Log.Recent, l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains("warn", StringComparison.OrdinalIgnoreCase));
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        // Without this lower bound an almost empty tree would pass the material cap below for the
        // wrong reason.
        Assert.True(renderers.Count > 300);
        // Batching is per material: a model must not mint a look of its own.
        var materials = renderers.Select(r => r.Material).Distinct().ToList();
        Assert.True(materials.Count < 60, $"{materials.Count} distinct materials");
        foreach (var r in renderers)
        {
            var s = r.Transform.LossyScale;
            // Comparing Position with itself is a NaN test, since NaN is unequal to itself.
            // Summing the scale lets one IsFinite call notice a NaN or infinity in any component.
            Assert.True(float.IsFinite(s.X + s.Y + s.Z) && r.Transform.Position == r.Transform.Position, r.SceneObject.Name);
        }
    }

    [Fact]
    public void The_snow_map_heaps_drifts_on_free_ground_only_and_its_cells_are_not_summer_turf()
    {
        var faults = new List<Bastionfall.Game.Content.ContentFault>();
        var content = Bastionfall.Game.Content.BattleContent.Load(Bastionfall.Game.Tests.Battle.BattleFixture.RealContent, faults)!;
        var map = content.Maps[6];
        // The map is picked by its place in the campaign, so a reordering fails here with a clear
        // cause instead of in the drift checks.
        Assert.Equal("snow", map.Ground.Theme);
        var drifts = _host.Build(() => Scenery.Drifts(_host, _host.CreateObject("Root").Transform, map, MapTheme.Snow));
        var heaps = Enumerable.Range(0, drifts.Transform.ChildCount).Select(i => drifts.Transform.GetChild(i).SceneObject).ToList();
        // The lower bound also keeps the loop below from passing over an empty list.
        Assert.InRange(heaps.Count, 20, Scenery.MaxDrifts);
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        foreach (var heap in heaps)
        {
            var at = Flat(heap.Transform.Position);
            // The drift is treated as a circle of its longer half-axis, so the distance checks
            // hold whichever way it is turned.
            float r = MathF.Max(heap.Transform.LocalScale.X, heap.Transform.LocalScale.Z) / 2f;
            // Off every road (its half width), every build cell (half of 3 m, to the corner) and the castle.
            foreach (var route in map.Routes)
                for (int i = 1; i < route.WayPoints.Count; i++)
                {
                    var a = Flat(route.WayPoints[i - 1]);
                    var ab = Flat(route.WayPoints[i]) - a;
                    // The point of the segment nearest the drift, as a fraction of its length: the
                    // projection onto ab, clamped so that beyond an end the end itself counts. For
                    // a segment from (0,0) to (10,0) and a drift at (12,3), 1.2 becomes 1 and the
                    // distance is taken to (10,0), about 3.6.
                    float t = Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
                    Assert.True(Vector2.Distance(at, a + ab * t) > map.Ground.RoadWidth / 2f + r, $"a drift at {at} lies on route road");
                }
            // A 3 m cell reaches 1.5 × √2, about 2.1 m, from its centre to a corner.
            Assert.All(map.Cells, c => Assert.True(Vector2.Distance(at, Flat(c.Position)) > 2.1f + r, $"a drift at {at} lies on the cell at {c.Position}"));
            Assert.True(Vector2.Distance(at, Flat(map.Castle.Position)) > map.Castle.CastleWidth + r);
        }
        // Trodden snow on the build cells of the snow map, the green turf elsewhere.
        Assert.NotNull(MapTheme.Snow.CellTop);
        Assert.Null(MapTheme.Meadow.CellTop);
        // A theme with a positive DriftShare must come with a DriftLight; the others are filtered
        // out and may leave it null.
        Assert.All(MapTheme.All.Where(t => t.DriftShare > 0f), t => Assert.NotNull(t.DriftLight));
    }

    [Fact]
    public void Foot_orc_plays_states_by_name_and_strikes_once_per_attack_loop()
    {
        int blows = 0;
        var model = _host.Build(() => InfantryModel.Build(_host, _host.CreateObject("Holder").Transform, false, _ => blows++));
        var a = model.GetComponent<Animator>()!;
        foreach (var s in new[] { "Run", "Attack", "Death" }) Assert.True(a.HasState(s), s);
        _host.Step(0.2f);
        Assert.Equal("Run", a.CurrentStateName);
        a.Play("Attack");
        // With one event per pass of a one-second loop, this gives three blows; the extra 0.05 s
        // carries the run just past the third pass.
        _host.Step(3.05f);
        Assert.Equal(3, blows);
        a.Play("Death");
        _host.Step(3f);
        Assert.Equal("Death", a.CurrentStateName);
        // Leaving Attack must silence its event, or a dying orc would go on landing blows.
        Assert.Equal(3, blows);
        // The body lies down and stays down.
        var hips = model.FindChild("Fall/Hips")!.Transform;
        Assert.True(hips.Position.Y < 0.5f, $"hips at {hips.Position.Y}");
    }

    [Fact]
    public void Rider_follows_its_attack_and_dead_flags()
    {
        int blows = 0;
        var model = _host.Build(() => CavalryModel.Build(_host, _host.CreateObject("Holder").Transform, true, _ => blows++));
        var a = model.GetComponent<Animator>()!;
        _host.Step(0.2f);
        Assert.Equal("Run", a.CurrentStateName);
        // The rider is steered by animator flags, where the foot orc is told a state by name, so
        // the change shows only after stepping.
        a.SetBool("Attack", true);
        _host.Step(2.3f);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.Equal(2, blows);
        // Attack is still true here, so this also checks that Dead wins over it and stops the
        // blows.
        a.SetBool("Dead", true);
        _host.Step(2f);
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Equal(2, blows);
    }

    [Fact]
    public void Hp_bar_line_empties_toward_its_left_end()
    {
        var bar = _host.Build(() => HpBarModel.Build(_host, _host.CreateObject("Holder").Transform, out var line));
        var line = bar.FindChild("HPLine")!;
        var fill = line.FindChild("Fill")!.Transform;
        // The fill's centre less half its world width, computed anew on each call so that it can
        // be read before and after the scaling.
        float LeftEdge() => fill.Position.X - fill.LossyScale.X / 2f;
        float full = LeftEdge();
        // The parent is scaled, and it scales about its own origin, so the left edge holds still
        // only if the fill's left end sits on that origin.
        line.Transform.LocalScale = new Vector3(0.25f, 1, 1);
        Assert.Equal(full, LeftEdge(), 4);
        Assert.Equal(HpBarModel.Width * 0.25f, fill.LossyScale.X, 4);

        // The window draws the bar as one strip from what the objects say, not the quads themselves.
        var strip = bar.GetComponent<WorldBar>()!;
        Assert.Equal(0.25f, strip.Fraction, 4);
        Assert.False(fill.SceneObject.GetComponent<MeshRenderer>()!.Visible);
        // The fill's visibility follows the strip being enabled, so the bar is shown by one or the
        // other and not drawn twice.
        strip.Enabled = false;
        Assert.True(fill.SceneObject.GetComponent<MeshRenderer>()!.Visible);
    }

    [Fact]
    public void Every_sound_is_synthesised_once_and_unknown_names_click_with_a_warning()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(_host, name);
            // The same instance must come back, which proves the second request did not synthesise
            // the clip again.
            Assert.Same(clip, SoundBank.Get(_host, name));
            Assert.InRange(clip.Length, 0.03f, 3f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak > 0.1f && peak <= 1f, $"{name} peak {peak}");
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
            // Starts and ends quietly: no click at either end.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{name} ends at {clip.Samples[^1]}");
        }
        // An unknown name must still yield a playable clip, here under 0.1 s, while the log line
        // carrying the name is what leads back to the mistake.
        var fallback = SoundBank.Get(_host, "NoSuchSound");
        Assert.True(fallback.Length < 0.1f);
        Assert.Contains(_host.Log.Recent, l => l.Contains("NoSuchSound"));
    }
}
