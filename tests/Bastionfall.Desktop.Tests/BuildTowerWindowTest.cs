using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>Map 1 in the real window: the X server's own pointer (XTest) clicks a field cell and then the
/// archer card, exactly as a player's mouse would; the gold counter drops by the card's price and the
/// screenshot shows a tower standing where the bare cell was. The window gets an X server of its own, so
/// the clicks cannot land on another test's window opened on the shared display.</summary>
[Collection("GameStatics")]
public class BuildTowerWindowTest(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private const int Width = 1280, Height = 720;
    private readonly string _dir = Directory.CreateTempSubdirectory("bastionfall-build-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record UiText(string name, string text, float x, float y, float width, float height);
    private sealed record UiDump(int screenWidth, int screenHeight, List<UiText> texts);

    /// <summary>Where things will be on the window's screen: the same battle built headless at the same size.</summary>
    private sealed record Plan(Vector2 Cell, Vector2 Card, Vector2 TowerTop, Vector2 TowerFoot, int StartGold, int Price);

    private static Plan MakePlan()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        try
        {
            SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
            LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            host.Step(0.5f);
            var cam = host.MainCamera!;
            Vector2 Screen(Vector3 w) { var p = cam.WorldToScreenPoint(w); return new Vector2(p.X, p.Y); }
            // A bare field cell in the right half of the view, clear of the interface and the castle.
            var cell = host.Objects.Select(o => o.GetComponent<BuilderManager>()).OfType<BuilderManager>()
                .Where(c => c.CubeTypeIndex == BuildCellTypes.Field)
                .Select(c => (Cell: c, At: Screen(c.Transform.Position)))
                .Where(c => c.At.X > 700 && c.At.X < 1000 && c.At.Y > 280 && c.At.Y < 480)
                .OrderBy(c => Vector2.Distance(c.At, new Vector2(850, 380))).First();
            var at = cell.Cell.Transform.Position;
            host.Input.SetPointer(cell.At, false);
            host.RunFrame(1 / 60f);
            host.Input.Tap(cell.At);
            host.Step(4 / 60f);
            var card = host.Objects.First(o => o.Name == "Card_ArcherTower" && o.ActiveInHierarchy);
            var info = card.GetComponent<Card>()!.CardInfo;
            int gold = LinksContainer.instance!.resourcesManager!.Gold;
            return new Plan(cell.At, card.GetComponent<RectTransform>()!.ScreenRect.Center,
                Screen(at + new Vector3(0, 4.5f, 0)), Screen(at + new Vector3(0, 1.5f, 0)), gold, info.GoldPrice);
        }
        finally
        {
            LinksContainer.instance = null;
            LevelLoader.LevelToLoad = 0;
        }
    }

    [Fact]
    public void Clicking_a_cell_and_the_archer_card_builds_a_tower_in_the_window()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        var plan = MakePlan();
        output.WriteLine($"cell at {plan.Cell}, card at {plan.Card}, tower top at {plan.TowerTop}");

        using var server = PrivateXServer.Start();
        var (bare, _) = Play(server.Display, "bare", clicks: false);
        var (built, ui) = Play(server.Display, "built", clicks: true, plan);

        var gold = ui.texts.First(t => t.name == "GoldText");
        Assert.Equal((plan.StartGold - plan.Price).ToString(), gold.text);

        // Between the tower's foot and its top the picture changed from grass and cell to a building.
        int changed = 0, total = 0;
        int x0 = (int)plan.TowerTop.X - 18, x1 = (int)plan.TowerTop.X + 18;
        int y0 = Height - (int)plan.TowerTop.Y, y1 = Height - (int)plan.TowerFoot.Y;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var a = bare.At(x, y);
                var b = built.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
                total++;
            }
        output.WriteLine($"{changed} of {total} pixels over the cell changed");
        Assert.True(total > 0);
        Assert.True(changed > total / 4, $"only {changed} of {total} pixels over the cell changed: no tower drawn there");
    }

    private (PngImage Shot, UiDump Ui) Play(string display, string name, bool clicks, Plan? plan = null)
    {
        string shot = Path.Combine(_dir, name + ".png"), ui = Path.Combine(_dir, name + ".json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramRunner.ProgramPath);
        foreach (var a in new[] { "--scene", "3", "--level", "1", "--width", $"{Width}", "--height", $"{Height}", "--verbose",
                     "--data-dir", _dir, "--screenshot", shot, "--after", "7", "--dump-ui", ui })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(_dir, "state");
        psi.Environment["LANG"] = "en_US.UTF-8";
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var sceneUp = new TaskCompletionSource();
        var log = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log) log.AppendLine(e.Data);
            if (e.Data.Contains("'GameScene' built", StringComparison.Ordinal)) sceneUp.TrySetResult();
        };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        try
        {
            if (clicks)
            {
                Assert.True(sceneUp.Task.Wait(Timeout), "the battle scene never loaded");
                Thread.Sleep(1500); // let the window run a few frames first
                using var pointer = XPointer.Open(display);
                // Twice, a second apart: on a busy machine a first frame can swallow a click whole, and the
                // pair is harmless to repeat (the second card press finds the cell full and pays nothing).
                for (int round = 0; round < 2; round++)
                {
                    pointer.Click((int)plan!.Cell.X, Height - (int)plan.Cell.Y);
                    pointer.Click((int)plan.Card.X, Height - (int)plan.Card.Y);
                    Thread.Sleep(1000);
                }
            }
            if (!p.WaitForExit(Timeout))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not exit");
            }
            p.WaitForExit();
        }
        finally
        {
            lock (log) output.WriteLine(log.ToString());
        }
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return (PngImage.Read(shot), JsonSerializer.Deserialize<UiDump>(File.ReadAllText(ui))!);
    }
}
