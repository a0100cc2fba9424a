/*
 * Drives the built program from menu to battle to shop by mouse and keyboard, then checks the
 * record it leaves on disk. MakePlan first builds the menu and battle scenes in this process to
 * learn where the buttons sit, and the test then starts the program on a private X server of the
 * same size and clicks those points. The child's stderr is the only progress signal: its lines
 * raise two counters that WaitFor polls. Both sides must agree on window size and campaign
 * progress, or the planned points miss their buttons.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>A player who has finished the campaign, in the real window with the X server's own pointer:
/// Play opens the levels panel, level 1 fades into map 1, the HUD's menu button pauses, the pause panel
/// goes back to the menu, the shop sells "Strong Walls", and Escape twice (out of the shop, then out of
/// the game) saves and quits. The record on disk then holds the purchase.</summary>
[Collection("GameStatics")]
public class MenuWindowTest(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Applies to each wait separately, not to the whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Holds the player record, the program's state folder and any late screenshot, so deleting it
    /// removes them together.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("bastionfall-menu-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Button centres in the host's screen coordinates, where y grows upwards; Click turns them
    /// over for the X server.
    /// </summary>
    private sealed record Plan(Vector2 Play, Vector2 Level1, Vector2 PauseButton, Vector2 PauseMainMenu, Vector2 Shop, Vector2 Buy);

    /// <summary>Where the buttons will be: the same scenes built headless at the window's size.</summary>
    private static Plan MakePlan()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        try
        {
            // The same progress as the record handed to the program below, set before the menu is
            // loaded so that both build their menu from equal values.
            PlayerStats.GameWasFinished = true;
            PlayerStats.CampaignProgressIndex = 11;
            SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
            Vector2 At(string name) => host.Objects.First(o => o.Name == name).GetComponent<RectTransform>()!.ScreenRect.Center;
            host.Scenes.LoadNow(SceneCatalog.MainMenu);
            host.Step(0.1f);
            // Read while the menu is loaded, because At searches only the host's present objects
            // and the battle replaces them further down.
            var (play, level1, shop) = (At("PlayButton"), At("Level1"), At("ShopOpenButton"));
            var buy = host.Objects.First(o => o.Name == "Product_StrongWalls").Transform;
            // The search starts at the product, since the name BuyButton alone does not say which
            // product it buys.
            var buyAt = buy.SceneObject.GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "BuyButton")
                .SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            // Must be set before the battle scene is loaded, which takes its level from this
            // static.
            LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            host.Step(0.5f);
            var pauseMenu = host.Objects.First(o => o.Name == "PausePanel").GetComponentsInChildren<Button>(true)
                .First(b => b.SceneObject.Name == "MainMenuButton").SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            return new Plan(play, level1, At("PauseMenuButton"), pauseMenu, shop, buyAt);
        }
        finally
        {
            // These statics outlive the host, so they are put back even when a lookup throws;
            // otherwise later tests in the collection would start from a finished campaign.
            Bastionfall.Game.Battle.LinksContainer.instance = null;
            LevelLoader.LevelToLoad = 0;
            PlayerStats.ResetToProcessStart();
        }
    }

    [Fact]
    public void From_the_menu_into_map_1_back_through_the_pause_panel_and_buying_in_the_shop()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        var plan = MakePlan();
        output.WriteLine($"plan: {plan}");
        // Starts with 500 crystals and nothing bought. BoughtProducts is a string that itself
        // contains JSON, hence the escaped quotes.
        File.WriteAllText(Path.Combine(_dir, "player.json"), """
            {"Version":1,"Ints":{"PlayerVisitIndex":2,"CrystalsAmount":500,"CampaignProgressIndex":11,"GameWasFinished":1,
             "SoundIndex":1,"MusicIndex":1,"LanguageIndex":1},"Strings":{"BoughtProducts":"{\"BoughtProducts\":[]}"}}
            """);

        using var server = PrivateXServer.Start(Width, Height);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramRunner.ProgramPath);
        // The screenshot is a tripwire: it is due only if the program keeps running, so a late.png
        // found at the end means Escape did not end it.
        foreach (var a in new[] { "--width", $"{Width}", "--height", $"{Height}", "--verbose", "--data-dir", _dir,
                     "--screenshot", Path.Combine(_dir, "late.png"), "--after", "80" })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(_dir, "state");
        psi.Environment["LANG"] = "en_US.UTF-8";
        // Replaces any inherited display, so the window opens on the server that the pointer below
        // is connected to.
        psi.Environment["DISPLAY"] = server.Display;
        using var p = Process.Start(psi)!;
        var log = new StringBuilder();
        // Raised on the output reader's thread and read by WaitFor, both under the lock on log.
        int menus = 0, battles = 0;
        p.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null) return;
            lock (log)
            {
                log.AppendLine(e.Data);
                if (e.Data.Contains("'MainMenu' built", StringComparison.Ordinal)) menus++;
                if (e.Data.Contains("'GameScene' built", StringComparison.Ordinal)) battles++;
            }
        };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        // Polls every 100 ms and tests the condition before the failure cases, so a condition
        // already met passes even if the program has just exited. The sleep is outside the lock,
        // which lets the output handlers go on writing.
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
            // Flips y, as the X server counts from the top: a centre at (640, 200) is clicked at
            // (640, 520).
            void Click(Vector2 at) => pointer.Click((int)at.X, Height - (int)at.Y);

            WaitFor(() => menus == 1, "the menu opened");
            // The log reports only that a scene was built, and nothing is awaited for fades or
            // panels, so fixed pauses give them time before the next click.
            Thread.Sleep(1500);
            Click(plan.Play);
            Thread.Sleep(800);
            Click(plan.Level1);
            WaitFor(() => battles == 1, "map 1 loaded");
            Thread.Sleep(3000); // the battle fades in
            Click(plan.PauseButton);
            Thread.Sleep(800);
            Click(plan.PauseMainMenu);
            // The count is cumulative: the first opening made it 1, so the return makes it 2.
            WaitFor(() => menus == 2, "back in the menu");
            Thread.Sleep(1500);
            Click(plan.Shop);
            Thread.Sleep(800);
            Click(plan.Buy);
            Thread.Sleep(800);
            pointer.Escape(); // out of the shop
            Thread.Sleep(500);
            pointer.Escape(); // out of the game, saving
            if (!p.WaitForExit(Timeout))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not quit on Escape");
            }
            // The timed overload can return before the redirected output has been fully handled;
            // this one also waits for the last lines, so the log is complete.
            p.WaitForExit();
        }
        finally
        {
            // Reached with the program still running when a wait failed; the log is written either
            // way to show how far it got.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            lock (log) output.WriteLine(log.ToString());
        }
        Assert.Equal(0, p.ExitCode);
        Assert.False(File.Exists(Path.Combine(_dir, "late.png")), "the program ran on to its screenshot instead of quitting");

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "player.json")));
        var ints = doc.RootElement.GetProperty("Ints");
        // 500 crystals at the start less 60 for Strong Walls.
        Assert.Equal(440, ints.GetProperty("CrystalsAmount").GetInt32());
        Assert.Equal(11, ints.GetProperty("CampaignProgressIndex").GetInt32());
        Assert.Equal("""{"BoughtProducts":["StrongWalls"]}""", doc.RootElement.GetProperty("Strings").GetProperty("BoughtProducts").GetString());
    }
}
