/*
 * Rehearses a session in a headless GameHost to learn where to click, then plays it for real
 * against the program running as a child process. MakePlan runs first and returns pixel positions
 * plus a world-to-screen function, which stays usable after its host is gone. The test then steers
 * by the child's stderr: its output handlers count the scenes reported as built, and WaitFor polls
 * those counts between clicks. Once the child has exited, the saved map is loaded from the data
 * folder and checked in this process.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Bastionfall.Game.Content;
using Bastionfall.Game.Editor;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>The map editor in the real window, driven by the X server's own pointer: an empty meadow,
/// two roads to the castle, a gate at each and field cells beside them, saved with the Save button and
/// play-tested with the Play button; the pause panel's way out leads back into the editor, and Escape
/// leaves it for the menu and then quits. The saved file is a sound two-gate map in the data folder.</summary>
[Collection("GameStatics")]
public class EditorWindowTest(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Applies to each wait separately, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private const int Width = 1280, Height = 720;
    private readonly string _dir = Directory.CreateTempSubdirectory("bastionfall-editor-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Points are in pixels with the origin at the bottom left, as ScreenRect gives them; the
    /// test's Click turns them over for the X server.
    /// </summary>
    private sealed record Plan(Vector2 Meadow, Dictionary<string, Vector2> Buttons, Func<Vector3, Vector2> Screen, Vector2 PauseButton, Vector2 PauseMainMenu);

    /// <summary>Where things will be: the same scenes built headless at the window's size.</summary>
    private static Plan MakePlan()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height, DataDirectory = Path.Combine(Path.GetTempPath(), "bf-editor-plan-" + Guid.NewGuid().ToString("N")) });
        try
        {
            SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
            // Looks in whichever scene is loaded at the time of the call and throws if no active
            // object has the name, so each lookup has to follow the load or click that brings its
            // object up.
            Vector2 At(string name) => host.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenRect.Center;
            host.Scenes.LoadNow(SceneCatalog.MapEditor);
            host.Step(0.1f);
            var meadow = At("EmptyMeadowButton");
            host.UI.FindButton("EmptyMeadowButton")!.Click();
            host.Step(0.1f);
            var buttons = new[] { "ToolRoad", "ToolGate", "ToolField", "SaveButton", "PlayButton" }.ToDictionary(n => n, At);
            var camera = host.FindObjectOfType<EditorController>()!.Camera!;
            // Copied out as values because the battle scene loaded below replaces the editor,
            // while Screen is called only after this method has returned and disposed the host.
            var view = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            Vector2 Screen(Vector3 w)
            {
                // The camera as the window's editor will hold it.
                using var h = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
                var o = h.CreateObject("Camera");
                var c = o.AddComponent<Platform.Camera>();
                o.Transform.Position = view.Position;
                o.Transform.Rotation = view.Rotation;
                c.FieldOfView = view.FieldOfView;
                var p = c.WorldToScreenPoint(w);
                return new Vector2(p.X, p.Y);
            }
            // The battle's pause panel stands where it stands on any map.
            Bastionfall.Game.Campaign.LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            host.Step(0.5f);
            // Found without the ActiveInHierarchy test that At makes, so a closed panel will do:
            // ScreenRect is worked out from anchors and sizes, not from what is showing.
            var pauseMenu = host.Objects.First(o => o.Name == "PausePanel").GetComponentsInChildren<Button>(true)
                .First(b => b.SceneObject.Name == "MainMenuButton").SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            return new Plan(meadow, buttons, Screen, At("PauseMenuButton"), pauseMenu);
        }
        finally
        {
            // These statics outlive the host, so they are reset even when planning fails;
            // otherwise the next test in the process would inherit level 1.
            CustomBattle.Clear();
            Bastionfall.Game.Battle.LinksContainer.instance = null;
            Bastionfall.Game.Campaign.LevelLoader.LevelToLoad = 0;
        }
    }

    [Fact]
    public void A_two_gate_map_made_in_the_window_is_saved_and_play_tested()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        var plan = MakePlan();
        // Click adds no window offset, so window and screen coordinates have to coincide; the
        // server's screen gets the window's own size.
        using var server = PrivateXServer.Start(Width, Height);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramRunner.ProgramPath);
        foreach (var a in new[] { "--scene", $"{SceneCatalog.MapEditor}", "--width", $"{Width}", "--height", $"{Height}", "--verbose", "--data-dir", _dir })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(_dir, "state");
        psi.Environment["LANG"] = "en_US.UTF-8";
        psi.Environment["DISPLAY"] = server.Display;
        using var p = Process.Start(psi)!;
        var log = new StringBuilder();
        // Written by the stderr handler on another thread and read by WaitFor, both under the lock
        // on log.
        int editors = 0, battles = 0, menus = 0;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log)
            {
                log.AppendLine(e.Data);
                if (e.Data.Contains("'MapEditor' built", StringComparison.Ordinal)) editors++;
                if (e.Data.Contains("'MainMenu' built", StringComparison.Ordinal)) menus++;
                if (e.Data.Contains("'GameScene' built", StringComparison.Ordinal)) battles++;
            }
        };
        // Stdout has to be drained too, or a full pipe would block the child.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        // Tests the condition under the lock but sleeps outside it, so the handlers can go on
        // counting. A child that exits early fails the wait at once instead of using up the
        // timeout.
        void WaitFor(Func<bool> condition, string what)
        {
            var watch = Stopwatch.StartNew();
            while (true)
            {
                lock (log) if (condition()) return;
                if (watch.Elapsed > Timeout || p.HasExited) Assert.Fail($"never happened: {what}");
                Thread.Sleep(100);
            }
        }
        try
        {
            using var pointer = XPointer.Open(server.Display);
            // X counts y from the top: a plan point at y = 700 is clicked at 720 - 700 = 20.
            void Click(Vector2 at) => pointer.Click((int)at.X, Height - (int)at.Y);
            void World(float x, float z) => Click(plan.Screen(new Vector3(x, 0, z)));

            WaitFor(() => editors == 1, "the editor opened");
            Thread.Sleep(1500);
            Click(plan.Meadow);
            Thread.Sleep(500);
            Click(plan.Buttons["ToolRoad"]);
            var castle = MapTools.EmptyMeadow(80, 70, "meadow").Castle.Position;
            // Three clicks make a road: far end, near end, castle. Nothing is pressed between the
            // two roads, so the castle click has to end the first for the map to hold two routes.
            foreach (float x in new[] { -16f, 16f })
            {
                World(x, 22);
                World(x, 2);
                World(castle.X, castle.Z);
            }
            Click(plan.Buttons["ToolGate"]);
            World(-16, 28);
            World(16, 28);
            Click(plan.Buttons["ToolField"]);
            // Three rows on two sides give the six cells expected below, each 5 units outside its
            // road (21 against 16).
            foreach (float z in new[] { 17.5f, 10.5f, 3.5f })
            {
                World(-21, z);
                World(21, z);
            }
            Click(plan.Buttons["SaveButton"]);
            Click(plan.Buttons["PlayButton"]);
            WaitFor(() => battles == 1, "the play-test started");
            Thread.Sleep(3000); // the battle fades in
            Click(plan.PauseButton);
            Thread.Sleep(800);
            Click(plan.PauseMainMenu);
            WaitFor(() => menus == 1, "back in the editor");
            Thread.Sleep(1500);
            pointer.Escape(); // out of the editor: nothing unsaved, so straight to the menu
            WaitFor(() => menus == 2, "the menu opened");
            Thread.Sleep(1500);
            pointer.Escape(); // out of the game
            if (!p.WaitForExit(Timeout))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not quit on Escape");
            }
            // The timed wait can return before the last redirected lines are handled; this one
            // also waits for them, so the log is complete.
            p.WaitForExit();
        }
        finally
        {
            // Reached with the child still running when a wait or assertion above failed; it must
            // not outlive the test.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            lock (log) output.WriteLine(log.ToString());
        }
        Assert.Equal(0, p.ExitCode);
        // The test never enters a name, so this is the one the editor gives by itself.
        string file = Path.Combine(_dir, "maps", "my-map.json");
        Assert.True(File.Exists(file), "the map was not saved into the data folder's maps/");
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(SceneCatalog.DefaultContentDirectory, faults);
        var map = MapLibrary.Open(file, enemies, faults);
        Assert.True(map != null, string.Join("\n", faults));
        Assert.Equal(2, map!.Routes.Count);
        Assert.Equal(2, map.Spawners.Count);
        Assert.Equal(6, map.Cells.Count);
        Assert.Empty(MapChecks.Run(map, "my-map.json", enemies));
        lock (log) Assert.Contains("editor: saved", log.ToString());
    }
}
