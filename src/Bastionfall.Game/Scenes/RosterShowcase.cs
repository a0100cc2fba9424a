using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Every enemy kind at map 1's castle: the real battle scene with its squads held back, and
/// the whole roster sent down both roads in waves, spread out so that at any moment some walk, some
/// shoot, throw, heal or strike, a general's aura glows and the golem stops to breathe fire and call
/// its minions. The castle cannot fall. Nothing here touches the player record.</summary>
public static class RosterShowcase
{
    public static void Build(GameHost host, string contentDirectory)
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(contentDirectory, faults);
        if (content == null || content.Maps.Length < 2)
        {
            foreach (var f in faults) host.Log.Error(f.ToString());
            return;
        }
        LevelLoader.LevelToLoad = 1;
        BattleScene.Build(host, content, 1);
        var templates = EnemyTemplates.BuildAll(content.Enemies, new PickupTemplates(content.Enemies));
        var director = host.CreateObject("RosterDirector").AddComponent<RosterDirector>();
        // Each kind once per wave, but the golem's minions only come when it calls them.
        director.Kinds = content.Enemies.Kinds.Where(k => k.Model != "minigolem").Select(k => templates[k.Name]).ToArray();
    }
}

/// <summary>Sends the showcase's waves once the map stands.</summary>
internal sealed class RosterDirector : Behaviour
{
    public Template[] Kinds = Array.Empty<Template>();
    private bool _started;
    private float _nextWave;

    protected override void Update()
    {
        var links = LinksContainer.instance;
        if (links?.Level == null || links.Castle == null || links.wayManager == null) return;
        if (!_started)
        {
            _started = true;
            var spawner = links.Level.GetComponent<MapSetting>()?.MainSpawner;
            if (spawner != null)
            {
                spawner.StopAllCoroutines();
                spawner.Enabled = false;
            }
            links.Castle.MaxHP = links.Castle.HP = 1e9f;
            if (links.resourcesManager != null) links.resourcesManager.Gold = 5000;
            // The first wave stands spread along the roads, from the gate to the walls.
            Wave(links, spread: true);
            // Close enough that every kind can be told apart, far enough to see the roads to the walls.
            var cam = Host.Find("MainCamera");
            if (cam != null)
            {
                cam.Transform.Position = new Vector3(0, 24, -34);
                cam.Transform.LookAt(new Vector3(0, 0, -4));
            }
            _nextWave = 14f;
        }
        _nextWave -= Time.DeltaTime;
        if (_nextWave <= 0f)
        {
            _nextWave = 14f;
            Wave(links, spread: false);
        }
    }

    private void Wave(LinksContainer links, bool spread)
    {
        var ways = links.wayManager!.Ways;
        for (int i = 0; i < Kinds.Length * ways.Length; i++)
        {
            int kind = i / ways.Length;
            var route = ways[i % ways.Length].WayPoints;
            if (route.Length < 2) continue;
            // Spread: each kind stands its share of the last two thirds of its road, the first nearest
            // the walls, the two roads a little out of step; a later wave starts at the gate.
            float share = (kind + 0.3f + 0.4f * (i % ways.Length)) / Kinds.Length;
            float along = spread ? 1f - 0.66f * share : 0.03f * kind;
            float at = along * (route.Length - 1);
            int next = Math.Clamp((int)at + 1, 1, route.Length - 1);
            var a = route[next - 1].Transform.Position;
            var b = route[next].Transform.Position;
            var clone = Instantiate(Kinds[kind], Vector3.Lerp(a, b, at - (next - 1)) with { Y = WayPointScript.PlayHeight }, Quaternion.Identity);
            clone.Transform.LookAt(b with { Y = WayPointScript.PlayHeight });
            var unit = clone.Transform.GetChild(EnemyTemplates.UnitChildIndex).SceneObject.GetComponent<EnemyBehaviour>()!;
            unit.WayPoints = route;
            unit.WayIndex = next;
        }
    }
}
