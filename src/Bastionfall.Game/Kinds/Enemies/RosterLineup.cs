/*
 * Builds a static inspection scene with a camera, a light, ground and rows of posed models. Build
 * is the one entry point: it walks a table of model builders, placing one copy per listed state,
 * and starts each copy through animator flags or by playing a state by name. Rows run away from
 * the camera, from z = 9 down to -8.8.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Kinds.Enemies.Archer;
using Bastionfall.Game.Kinds.Enemies.Catapult;
using Bastionfall.Game.Kinds.Enemies.General;
using Bastionfall.Game.Kinds.Enemies.Golem;
using Bastionfall.Game.Kinds.Enemies.Healer;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>Every model of the roster side by side in each of its clips, seen from close by, for
/// checking poses and proportions.</summary>
public static class RosterLineup
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(0, 12f, 22f);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 0));
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(52f, 150f, 0f);
        var world = host.CreateObject("Lineup").Transform;
        Terrain.BuildGround(host, world, 60f, 40f);
        // The builders take a blow callback, but nothing here can be struck, so all the models
        // share this empty one.
        var noBlow = new Action<Animator>(_ => { });
        (Func<GameHost, Transform, bool, Action<Animator>, SceneObject> build, string[] states, bool flags, float spacing)[] rows =
        {
            (ArcherModel.Build, new[] { "Run", "Attack", "Death" }, false, 1.6f),
            (HealerModel.Build, new[] { "Run", "Heal", "Attack", "Dead" }, true, 1.6f),
            (GeneralModel.Build, new[] { "Run", "Attack", "Death" }, false, 2.2f),
            (CatapultModel.Build, new[] { "Run", "Attack", "Dead" }, true, 3.4f),
            (GolemModel.BuildMini, new[] { "Run", "Attack", "Dead" }, true, 1.8f),
            (GolemModel.Build, new[] { "Run", "SuperAbility", "Attack" }, true, 6.5f),
        };
        float z = 9f;
        foreach (var (build, states, flags, spacing) in rows)
        {
            // Delegates made from the same static method compare equal, so this finds the mini
            // golem row without another table column.
            bool mini = build == (Func<GameHost, Transform, bool, Action<Animator>, SceneObject>)GolemModel.BuildMini;
            for (int i = 0; i < states.Length; i++)
            {
                var holder = host.CreateObject("Model", world);
                // Centres the row on x = 0: three states at spacing 1.6 stand at -1.6, 0 and 1.6.
                holder.Transform.LocalPosition = new Vector3((i - (states.Length - 1) * 0.5f) * spacing, 0, z);
                var model = build(host, holder.Transform, false, noBlow);
                // Scaling the model rather than its holder leaves its place in the row alone.
                if (mini) model.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
                // The builder must put the Animator on the very object it returns.
                var a = model.GetComponent<Animator>()!;
                if (flags)
                {
                    string s = states[i];
                    // The flag bears the state's name; "Run" is written false, so that copy raises
                    // no flag.
                    a.SetBool(s == "Dead" ? "Dead" : s, s != "Run");
                }
                else a.Play(states[i]);
            }
            // The step depends on the row just placed: catapults at z = -0.6 push the next row
            // back to -5.6.
            z -= spacing > 3f ? 5f : 3.2f;
        }
    }
}
