using System.Globalization;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The game's side of replays: what goes into the header (seed, content digest, the scene and
/// map started, the player record), checking a replay against this game's content before it plays, and
/// the ending compared after it: the castle's hit points, the kills and the gold.</summary>
public static class ReplaySession
{
    /// <summary>The header of a recording about to start on <paramref name="host"/>, whose record is loaded.</summary>
    public static ReplayHeader Header(GameHost host, string contentDirectory, int scene)
    {
        var h = new ReplayHeader
        {
            Seed = host.Random.Seed,
            ContentDigest = ContentDigest.Of(contentDirectory),
            Scene = scene,
            Level = LevelLoader.LevelToLoad,
            ScreenWidth = host.Screen.Width,
            ScreenHeight = host.Screen.Height,
            SystemLanguage = host.Options.SystemLanguage,
            Quality = host.Services.QualityLevel,
        };
        foreach (var (k, v) in host.Prefs.IntEntries) h.Ints[k] = v;
        foreach (var (k, v) in host.Prefs.StringEntries) h.Strings[k] = v;
        return h;
    }

    /// <summary>Why <paramref name="header"/> cannot be played against <paramref name="contentDirectory"/>, or null.</summary>
    public static string? Refusal(ReplayHeader header, string contentDirectory)
    {
        string now = ContentDigest.Of(contentDirectory);
        if (now == header.ContentDigest) return null;
        return $"this replay was recorded with different level data (content {Short(header.ContentDigest)}, this game has {Short(now)}); " +
               "it would not play out the same, so it is not played";
    }

    private static string Short(string digest) => digest.Length > 12 ? digest[..12] : digest;

    /// <summary>Options for the host that plays <paramref name="header"/> back: its seed and screen, no data folder.</summary>
    public static GameHostOptions HostOptions(ReplayHeader header) => new()
    {
        Seed = header.Seed,
        ScreenWidth = header.ScreenWidth,
        ScreenHeight = header.ScreenHeight,
        DataDirectory = null, // a replay never touches the player's own record
        SystemLanguage = header.SystemLanguage ?? "English",
    };

    /// <summary>Puts the recorded player record into the (in-memory) store and the map to load in place.</summary>
    public static void Prepare(GameHost host, ReplayHeader header)
    {
        host.Prefs.DeleteAll();
        foreach (var (k, v) in header.Ints) host.Prefs.SetInt(k, v);
        foreach (var (k, v) in header.Strings) host.Prefs.SetString(k, v);
        // The player's own keys were part of how the recorded input was read.
        KeyBindings.Load(host.Prefs, host.Log);
        LevelLoader.LevelToLoad = header.Level;
        host.Services.QualityLevel = header.Quality;
    }

    /// <summary>How the game stands, in words both runs can compare.</summary>
    public static string Outcome(GameHost host)
    {
        var links = LinksContainer.instance;
        var inv = CultureInfo.InvariantCulture;
        if (links?.Castle == null) return $"scene {host.Scenes.ActiveSceneIndex}, no battle, crystals {PlayerStats.Crystals}";
        var stats = BattleStatistics.Of(host);
        return string.Format(inv, "map {0}, castle {1:0.###} hp, kills {2}, gold {3}, crystals {4}{5}",
            LevelLoader.LevelToLoad, links.Castle.HP, stats?.Kills ?? 0, links.resourcesManager?.Gold ?? 0, PlayerStats.Crystals,
            links.winScript?.HasWon == true ? ", won" : links.Castle.HP <= 0 ? ", lost" : "");
    }
}
