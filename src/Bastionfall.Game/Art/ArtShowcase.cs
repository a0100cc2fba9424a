/*
 * Fills a host with one of two display scenes made from the model builders of the art code. Build
 * lays out a small battlefield and collects the animators, health bars, spinning pickups, particle
 * bursts and camera in the lists and fields of a ShowcaseDirector, which is left to drive them.
 * BuildLineup has no director: it sets each animator's state once while building. Both create
 * their own camera, sun and ground, so they are alternatives for a scene and not steps of one
 * setup.
 */
using System.Numerics;
using Bastionfall.Platform;
using Bastionfall.Game.Kinds.Enemies.Cavalry;
using Bastionfall.Game.Kinds.Enemies.Infantry;

namespace Bastionfall.Game.Art;

/// <summary>A look-book scene of every model under a battle camera: orcs running, striking and dying on
/// a loop in front of the castle, riders, scenery, pickups and the orc gate. Registered as scene 4, an
/// index the game never loads, so it can be opened with <c>--scene 4</c>.</summary>
public static class ArtShowcase
{
    public static void Build(GameHost host)
    {
        host.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        host.Render.SkyColor = new Color(0.55f, 0.74f, 0.92f);

        var cam = host.CreateObject("MainCamera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        var pitch = 50f * Mathx.Deg2Rad;
        var focus = new Vector3(0, 0, 2f);
        // Sine and cosine of the pitch make a unit vector, so the camera stands exactly 25 units
        // from the focus: about 19.2 up and 16.1 back, at z -14.1. Changing the factor zooms
        // without changing the angle.
        cam.Transform.Position = focus + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * 25f;
        cam.Transform.LookAt(focus);

        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, -35f, 0f);

        var world = host.CreateObject("Showcase").Transform;
        Terrain.BuildGround(host, world, 80f, 60f);
        Terrain.BuildRoad(host, world, new[] { new Vector3(-10, 0, -6.5f), new Vector3(-4, 0, -4), new Vector3(0, 0, 2), new Vector3(0, 0, 9) }, 3f);

        var castle = CastleModel.Build(host, world, 9f);
        castle.Transform.LocalPosition = new Vector3(0, 0, 14f);

        var gate = SpawnerGate.Build(host, world);
        // The same spot as the first road point above, so the road starts at the gate; move both
        // together.
        gate.Transform.LocalPosition = new Vector3(-10f, 0, -6.5f);
        gate.Transform.LocalRotation = Mathx.Euler(0, 75f, 0);

        for (int i = 0; i < 8; i++)
        {
            // The remainder staggers the trees in depth: z runs 4, 6.2, 8.4 and starts again while
            // x keeps growing, up to -7.9.
            Scenery.Tree(host, world, new Vector3(-17f + i * 1.3f, 0, 4f + (i % 3) * 2.2f), i);
            Scenery.Tree(host, world, new Vector3(9f + (i % 4) * 2.2f, 0, -4f + i * 1.4f), i + 1);
        }
        for (int i = 0; i < 3; i++)
        {
            Scenery.Rock(host, world, new Vector3(5f + i * 1.8f, 0, -7f + i * 0.6f), i);
            Scenery.Bush(host, world, new Vector3(-8f + i * 1.4f, 0, 0.5f + i * 0.4f), i);
            Scenery.Fence(host, world, new Vector3(3.5f + i * 2.05f, 0, 1f), i);
        }

        // Three lines of orcs on the road: running, striking, dying, each on its own loop.
        var director = host.CreateObject("Director").AddComponent<ShowcaseDirector>();
        // Two rows of three: the remainder picks the column and the whole quotient the row, so i =
        // 4 stands at x -0.7, z 6.6. The second row also gets the other value of the model's flag.
        for (int i = 0; i < 6; i++)
        {
            var holder = host.CreateObject("Orc", world);
            holder.Transform.LocalPosition = new Vector3(-2.2f + (i % 3) * 1.5f, 0, 5f + (i / 3) * 1.6f);
            var model = InfantryModel.Build(host, holder.Transform, i >= 3, _ => { });
            // The null-forgiving mark checks nothing at run time, so a model without an Animator
            // on its root would put a null in the director's list.
            director.Infantry.Add(model.GetComponent<Animator>()!);
            var bar = HpBarModel.Build(host, holder.Transform, out var line);
            bar.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
            // Each orc shows a different fill, from 1 for the first down to 0.25 for the sixth; a
            // seventh would get 0.1 and an eighth a negative scale.
            line.Transform.LocalScale = new Vector3(1f - i * 0.15f, 1, 1);
            director.Bars.Add(bar.Transform);
        }
        for (int i = 0; i < 2; i++)
        {
            var holder = host.CreateObject("Rider", world);
            holder.Transform.LocalPosition = new Vector3(2.8f + i * 2.4f, 0, 4f + i);
            holder.Transform.LocalRotation = Mathx.Euler(0, -20f, 0);
            var model = CavalryModel.Build(host, holder.Transform, i == 1, _ => { });
            director.Cavalry.Add(model.GetComponent<Animator>()!);
        }
        for (int c = 0; c < 3; c++)
        {
            var crystal = PickupModels.Crystal(host, world, c);
            crystal.Transform.LocalPosition = new Vector3(-6f + c * 2f, 0, -1f);
            director.Spinners.Add(crystal.Transform);
        }
        var coin = PickupModels.Coin(host, world);
        coin.Transform.LocalPosition = new Vector3(-0.2f, 0, -2f);
        director.Spinners.Add(coin.Transform);

        var hit = HitEffects.CastleHit(host, world);
        hit.Transform.LocalPosition = new Vector3(0, 1.5f, 10f);
        director.Bursts.Add(hit.GetComponent<ParticleSystem>()!);
        var puff = HitEffects.DeathPuff(host, world);
        // Matches the place of the fourth orc (i = 3), just above the ground, so the puff rises
        // where that orc stands.
        puff.Transform.LocalPosition = new Vector3(-2.2f, 0.1f, 6.6f);
        director.Bursts.Add(puff.GetComponent<ParticleSystem>()!);
        director.CameraObject = cam.Transform;
    }

    /// <summary>Every orc model side by side in each of its states, seen from the front: for checking
    /// poses and proportions up close.</summary>
    public static void BuildLineup(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(0, 9f, 9f);
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        // The camera here looks from positive z, opposite to the one in Build, so the sun's yaw is
        // turned by 185 degrees to keep lighting the side that is seen.
        sun.Transform.Rotation = Mathx.Euler(52f, 150f, 0f);
        var world = host.CreateObject("Lineup").Transform;
        Terrain.BuildGround(host, world, 40f, 30f);
        string[] states = { "Run", "Attack", "Death" };
        for (int i = 0; i < 6; i++)
        {
            var holder = host.CreateObject("Orc", world);
            holder.Transform.LocalPosition = new Vector3(-6f + i * 1.6f, 0, 1.5f);
            var model = InfantryModel.Build(host, holder.Transform, i >= 3, _ => { });
            // Three states over six orcs give each value of the flag all of them: orcs 0 and 3
            // run, 1 and 4 attack, 2 and 5 die.
            model.GetComponent<Animator>()!.Play(states[i % 3]);
        }
        for (int i = 0; i < 3; i++)
        {
            var holder = host.CreateObject("Rider", world);
            holder.Transform.LocalPosition = new Vector3(-4f + i * 3.2f, 0, -2f);
            var a = CavalryModel.Build(host, holder.Transform, false, _ => { }).GetComponent<Animator>()!;
            // Riders are posed through flags instead of state names: the first has both off, the
            // second only Attack, the third only Dead.
            a.SetBool("Attack", i == 1);
            a.SetBool("Dead", i == 2);
        }
        for (int c = 0; c < 3; c++)
            PickupModels.Crystal(host, world, c).Transform.LocalPosition = new Vector3(4.5f + c * 0.9f, 0, 3f);
        PickupModels.Coin(host, world).Transform.LocalPosition = new Vector3(4f, 0, 4.2f);
        Scenery.Fence(host, world, new Vector3(6f, 0, 4.5f), 0);
    }
}
