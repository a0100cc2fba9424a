using System.Numerics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Editor;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Editor;

/// <summary>The editor scene driven as a player drives it, headless: a two-gate map made from an empty
/// meadow by clicks and keys, its faults coming and going, saved, play-tested and back, and a saved
/// map played headless to its end.</summary>
[Collection("GameStatics")]
public sealed class EditorSceneTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "bf-editor-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public EditorSceneTests()
    {
        BattleFixture.ResetStatics();
        CustomBattle.Clear();
        EditorScene.OpenAtStart = null;
        _host = new GameHost(new GameHostOptions { Seed = 5, ScreenWidth = 1280, ScreenHeight = 720, DataDirectory = _data });
        SceneCatalog.RegisterAll(_host, BattleFixture.RealContent);
    }

    public void Dispose()
    {
        Bastionfall.Game.Comforts.BattleKeeper.Detach();
        CustomBattle.Clear();
        _host.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private EditorController Editor => _host.FindObjectOfType<EditorController>()!;

    private void Run(int frames = 2)
    {
        for (int i = 0; i < 400 && _host.Input.ScriptPending; i++) _host.RunFrame(1f / 60f);
        for (int i = 0; i < frames; i++) _host.RunFrame(1f / 60f);
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = Editor.Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Click(Vector3 world) { _host.Input.Tap(Screen(world)); Run(); }

    private void Press(string button)
    {
        var b = _host.UI.FindButton(button) ?? throw new InvalidOperationException("no button " + button);
        b.Click();
        Run();
    }

    private void Key(Key key) { _host.Input.PressKey(key); Run(); }

    [Fact]
    public void A_two_gate_map_made_by_clicks_is_checked_saved_play_tested_and_back_as_it_was()
    {
        // As in the window, where battles in progress are kept for a resume.
        Bastionfall.Game.Comforts.BattleKeeper.Attach(_host, BattleFixture.RealContent);
        _host.Scenes.LoadNow(SceneCatalog.MapEditor);
        Run();
        Assert.Null(Editor.Model);
        Press("EmptyMeadowButton");
        var m = Editor.Model!;
        Assert.Contains(m.Faults, f => f.Fault.Path == "Spawners");
        Assert.Contains(m.Faults, f => f.Fault.Path == "Routes");
        var castle = m.Map.Castle.Position;

        // Two roads from the north to the castle, each ended by a click on the castle.
        Press("ToolRoad");
        foreach (float x in new[] { -16f, 16f })
        {
            Click(new Vector3(x, 0, 22));
            Click(new Vector3(x, 0, 2));
            Click(castle);
        }
        Assert.Equal(2, m.Map.Routes.Count);
        Assert.All(m.Map.Routes, r => Assert.Equal(3, r.WayPoints.Count));
        // A gate at each road's start.
        Press("ToolGate");
        Click(new Vector3(-16, 0, 28));
        Click(new Vector3(16, 0, 28));
        Assert.Equal(2, m.Map.Spawners.Count);
        Assert.Equal(new[] { 0, 1 }, m.Map.Spawners.Select(s => s.Squads[0].Route));
        // Field cells beside both roads, one golden.
        Press("ToolField");
        foreach (float z in new[] { 17.5f, 10.5f, 3.5f })
        {
            Click(new Vector3(-21, 0, z));
            Click(new Vector3(21, 0, z));
        }
        Press("ToolGolden");
        Click(new Vector3(0, 0, 3.5f));
        Assert.Equal(7, m.Map.Cells.Count);
        Assert.Empty(m.Faults.Select(f => f.ToString()));

        // A cell painted onto a road is a fault shown at that cell, and undo mends it.
        Press("ToolField");
        Click(new Vector3(-16, 0, 14));
        var fault = Assert.Single(m.Faults);
        Assert.Equal("editor.fault.cellOnRoad", fault.TextKey);
        Assert.True(Vector3.Distance(fault.Place!.Value, new Vector3(-17.5f, 0, 14)) < 0.1f);
        Assert.NotNull(_host.Objects.FirstOrDefault(o => o.Name == "FaultLabel" && o.ActiveSelf));
        // Refused in play while it has faults.
        Key(Platform.Key.F5);
        Assert.Same(m, Editor.Model);
        _host.Input.SetKey(Platform.Key.LeftControl, true);
        Key(Platform.Key.Z);
        _host.Input.SetKey(Platform.Key.LeftControl, false);
        Assert.True(m.Playable);

        // The squads panel and its timeline.
        Press("ToolSquads");
        Assert.Equal(1, Editor.ActiveGate); // the gate placed last
        Press("PrevGate");
        Press("AddSquad");
        Press("AmountPlus1");
        Assert.Equal(6, m.Map.Spawners[0].Squads[1].Amount);
        Assert.NotNull(_host.Objects.FirstOrDefault(o => o.Name == "Bar0_1"));

        // Saved into the data folder; then a play-test and back with the same map, history and view.
        Press("SaveButton");
        Assert.False(m.Unsaved);
        Assert.True(File.Exists(Path.Combine(_data, "maps", "my-map.json")));
        // The quick check plays it headless with a simple player and says how it went.
        Press("CheckButton");
        Run(4);
        Assert.True(Editor.LastCheck is { Won: true }, Editor.LastCheck?.English);
        Assert.Equal(SceneCatalog.MapEditor, _host.Scenes.ActiveSceneIndex);
        int undo = m.UndoSteps;
        Editor.Camera!.Transform.Position += new Vector3(3, 0, 2);
        var view = Editor.Camera.Transform.Position;
        Key(Platform.Key.F5);
        Run(3);
        Assert.Equal(SceneCatalog.Battle, _host.Scenes.ActiveSceneIndex);
        Assert.Equal(2, _host.Objects.Count(o => o.Name.StartsWith("Spawner", StringComparison.Ordinal) && o.GetComponent<Bastionfall.Game.Battle.CripsSpawner>() != null));
        _host.Step(3f);
        // The panels' way to the menu leads back here, and says so.
        var toMenu = _host.Objects.First(o => o.Name == "PausePanel").GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "MainMenuButton");
        Assert.Contains(toMenu.SceneObject.GetComponentsInChildren<Text>(true), t => t.Value == "Back to the editor");
        Key(Platform.Key.F5);
        Run(3);
        Assert.Same(m, Editor.Model);
        Assert.Equal(undo, m.UndoSteps);
        Assert.Equal(view, Editor.Camera!.Transform.Position);
        // A play-test is not a campaign battle to resume.
        Assert.DoesNotContain(_host.Objects, o => o.Name == "ResumeOffer");
        Assert.False(File.Exists(Bastionfall.Game.Comforts.BattleKeeper.PathOf(_host)));

        // Leaving with unsaved changes asks first.
        Press("ToolMap");
        Press("PlusStart gold");
        Key(Platform.Key.Escape);
        Assert.NotNull(_host.UI.FindButton("UnsavedStay"));
        Press("UnsavedStay");
        Assert.Same(m, Editor.Model);
        // Quitting now keeps the unsaved map beside the saved one, and the saved one as it was.
        string saved = File.ReadAllText(Path.Combine(_data, "maps", "my-map.json"));
        string kept = EditorScene.KeepUnsavedOnQuit(_host)!;
        Assert.Equal(Path.Combine(_data, "maps", "my-map-unsaved.json"), kept);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(_data, "maps", "my-map.json")));
        var back = MapLibrary.Open(kept, EditorMaps.Enemies(), new List<Bastionfall.Game.Content.ContentFault>())!;
        Assert.Equal(m.Map.MapSetting.StartGold, back.MapSetting.StartGold);
        Assert.Equal("My map (unsaved)", back.LevelName);
    }

    [Fact]
    public void A_saved_map_plays_headless_to_its_end_without_touching_the_campaign()
    {
        PlayerStats.CampaignProgressIndex = 4;
        PlayerStats.Crystals = 7;
        var m = EditorMaps.TwoGates(EditorMaps.Enemies(), amount: 3);
        string path = MapLibrary.Save(_data, "twin.json", m.Map);
        var faults = new List<Bastionfall.Game.Content.ContentFault>();
        var map = MapLibrary.Open(path, EditorMaps.Enemies(), faults)!;
        var easy = MapQuickCheck.Run(BattleFixture.RealContent, map);
        Assert.True(easy.Won, easy.English);
        Assert.InRange(easy.Seconds, 10f, 300f);
        MapTools.SetStartGold(m, 0);
        m.Apply("a crowd", x => { foreach (var s in x.Spawners) s.Squads[0].Amount = 60; x.Castle.MaxHP = 20; });
        var hard = MapQuickCheck.Run(BattleFixture.RealContent, m.Map);
        Assert.False(hard.Won, hard.English);
        Assert.Equal(4, PlayerStats.CampaignProgressIndex);
        Assert.Equal(7, PlayerStats.Crystals);
        Assert.False(CustomBattle.Active);
    }

    [Fact]
    public void A_win_on_a_saved_map_keeps_its_best_and_pays_nothing()
    {
        var enemies = EditorMaps.Enemies();
        var m = EditorMaps.TwoGates(enemies, amount: 3);
        MapLibrary.Save(_data, "twin.json", m.Map);
        CustomBattle.Play(m.Map, "twin.json");
        var plan = Bastionfall.Game.Campaign.Plans.IndependentPlayers.Greedy(m.Map, Bastionfall.Game.Campaign.Plans.TowerCards.Load(BattleFixture.RealContent));
        PlayerStats.Crystals = 7;
        var outcome = Bastionfall.Game.Campaign.Plans.PlanRunner.Play(_host, plan, Bastionfall.Game.Campaign.Plans.PlanVariant.Full, 2);
        Assert.True(outcome.Won);
        _host.Step(3f);
        // The campaign stays where the battle found it, no crystals are paid, and the panel offers no next map.
        Assert.Equal(plan.Level, PlayerStats.CampaignProgressIndex);
        Assert.Equal(7, PlayerStats.Crystals);
        Assert.Equal((int)MathF.Round(outcome.CastleShare * 100), MapLibrary.Best(_host.Prefs, "twin.json"));
        Assert.True(Bastionfall.Game.Battle.LinksContainer.instance!.winScript!.WinPanel!.ActiveInHierarchy);
        Assert.DoesNotContain(_host.Objects, o => o.Name == "NextMissionButton" && o.ActiveInHierarchy);
    }
}
