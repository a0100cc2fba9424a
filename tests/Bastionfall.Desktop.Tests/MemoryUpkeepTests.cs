using Bastionfall.Platform;

namespace Bastionfall.Desktop.Tests;

/// <summary>Memory is handed back once per scene load, a few frames into the new scene, and never again
/// until the next load (a full collection every frame would stall the game).</summary>
public class MemoryUpkeepTests
{
    [Fact]
    public void Memory_is_handed_back_once_a_few_frames_after_each_load()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 320, ScreenHeight = 200 });
        host.Scenes.Register(0, "A", _ => { });
        host.Scenes.Register(1, "B", _ => { });
        var upkeep = new MemoryUpkeep();
        var settledAfter = new List<int>();
        int frame = 0; // frames run since the start, as the window's loop counts them
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.RunFrame(1f / 60f);
                frame++;
                int before = upkeep.Settled;
                upkeep.AfterFrame(host);
                if (upkeep.Settled != before) settledAfter.Add(frame);
            }
        }

        host.Scenes.LoadNow(0);
        int loadedAt = frame;
        Frames(60);
        Assert.Equal(new[] { loadedAt + 1 + MemoryUpkeep.FramesAfterLoad }, settledAfter);

        // Two loads a frame apart (the init scene opening the menu) settle once, after the second.
        settledAfter.Clear();
        host.Scenes.LoadScene(1);
        Frames(1);
        host.Scenes.LoadScene(0);
        Frames(1);
        int secondLoad = frame;
        Frames(60);
        Assert.Equal(new[] { secondLoad + MemoryUpkeep.FramesAfterLoad }, settledAfter);
        Assert.Equal(2, upkeep.Settled);
    }

    [Fact]
    public void Between_loads_memory_is_tidied_now_and_then_without_a_full_collection()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 320, ScreenHeight = 200 });
        host.Scenes.Register(0, "A", _ => { });
        host.Scenes.LoadNow(0);
        var upkeep = new MemoryUpkeep { TrimEverySeconds = 0 };
        for (int i = 0; i < 20; i++) { host.RunFrame(1f / 60f); upkeep.AfterFrame(host); }
        Assert.Equal((1, 0), (upkeep.Settled, upkeep.Trimmed)); // switched off: only the settle after the load

        upkeep.TrimEverySeconds = 1e-6; // due at every frame from now on
        for (int i = 0; i < 5; i++) { host.RunFrame(1f / 60f); upkeep.AfterFrame(host); }
        Assert.Equal((1, 5), (upkeep.Settled, upkeep.Trimmed));
    }
}
