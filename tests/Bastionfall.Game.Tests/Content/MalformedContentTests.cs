using System.Text.Json;
using System.Text.Json.Nodes;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Content;

/// <summary>What a careless modder does to the content folder. Every case in Malformed/ is one change to
/// one shipped file (its whole text, values "Set" at paths, a "Replace" of one piece of text by another,
/// or its "Delete"): --check-content and the battle's boot (which goes back to the menu) must both give
/// its fault, clearly, and neither may throw or take long.</summary>
[Collection("GameStatics")]
public sealed class MalformedContentTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    /// <summary>
    /// JsonNode.Parse throws on comments and trailing commas by default; these options let content
    /// and case files use both.
    /// </summary>
    internal static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Matched as prefixes of the target, so "maps/" covers any map. A fault in another file is
    /// looked for in the content check only.
    /// </summary>
    private static readonly string[] BattleFiles = { "maps/", "enemies.json", "cards.json", "campaign.json", "shop.json" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-malformed-" + Guid.NewGuid().ToString("N"));

    public MalformedContentTests() => BattleFixture.ResetStatics();

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static string CorpusDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Malformed");

    public static TheoryData<string> Corpus()
    {
        var data = new TheoryData<string>();
        // Sorted, because GetFiles promises no order; a new case needs only a new file in the
        // folder.
        foreach (var f in Directory.GetFiles(CorpusDirectory, "*.json").Order()) data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void Each_malformed_file_gives_its_fault_from_the_check_and_from_the_battle(string name)
    {
        var corpus = JsonNode.Parse(File.ReadAllText(Path.Combine(CorpusDirectory, name + ".json")), documentOptions: Lenient)!.AsObject();
        string target = (string)corpus["File"]!, expect = (string)corpus["Expect"]!;
        CopyContent(BattleFixture.RealContent, _dir);
        string at = Path.Combine(_dir, target);
        if (corpus["Delete"] is not null) File.Delete(at);
        else if (corpus["Replace"] is JsonArray swap)
        {
            string before = File.ReadAllText(at), from = (string)swap[0]!;
            Assert.Contains(from, before);
            File.WriteAllText(at, before.Replace(from, (string)swap[1]!));
        }
        else File.WriteAllText(at, corpus["Text"] is { } text ? (string)text! : Patched(at, corpus["Set"]!.AsObject()));

        var check = Bounded(() => ContentCheck.Collect(_dir, out _));
        Assert.True(check.Exists(f => f.ToString().StartsWith(expect, StringComparison.Ordinal)), $"expected \"{expect}\", got:\n{string.Join("\n", check)}");

        if (!BattleFiles.Any(target.StartsWith) || corpus["CheckOnly"] is not null) return;
        var faults = Bounded(() =>
        {
            using var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
            SceneCatalog.RegisterAll(host, _dir);
            LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            host.Step(0.2f);
            Assert.Equal(SceneCatalog.MainMenu, host.Scenes.ActiveSceneIndex);
            return BattleScene.LastFaults.ToList();
        });
        Assert.True(faults.Exists(f => f.ToString().StartsWith(expect, StringComparison.Ordinal)), $"the battle said:\n{string.Join("\n", faults)}");
    }

    /// <summary>The file with each "path": value of <paramref name="set"/> put in place (raw JSON, so 1e39 stays 1e39).</summary>
    internal static string Patched(string file, JsonObject set)
    {
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: Lenient)!;
        foreach (var (path, value) in set)
        {
            var (parent, last) = Walk(root, path);
            // Parsed again from its text because the value already belongs to the case's tree, and
            // a node cannot have two parents.
            var copy = value == null ? null : JsonNode.Parse(value.ToJsonString());
            if (parent is JsonArray a) a[int.Parse(last)] = copy;
            else parent.AsObject()[last] = copy;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Finds the container of the value to set and the last step within it.
    /// "Spawners[0].Squads[1].Route" splits into Spawners, [0], Squads, [1], Route and gives the
    /// squad object with "Route"; a path ending in "[2]" gives the array with "2".
    /// </summary>
    private static (JsonNode Parent, string Last) Walk(JsonNode root, string path)
    {
        var steps = path.Replace("[", ".[").Split('.', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        // Stops before the last step, so that step may name a property the file does not have yet,
        // while the ones before it must exist.
        for (int i = 0; i < steps.Length - 1; i++)
            node = steps[i].StartsWith('[') ? node[int.Parse(steps[i][1..^1])]! : node[steps[i]]!;
        string last = steps[^1];
        return (node, last.StartsWith('[') ? last[1..^1] : last);
    }

    internal static void CopyContent(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(f, dest, overwrite: true);
        }
    }

    /// <summary>Runs <paramref name="work"/> and fails the test if it has not finished within the bound
    /// (a hang is a fault of its own; the bound is far above what any case takes).</summary>
    internal static T Bounded<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        // The 16 MiB stack gives deeply nested input room to recurse, and a background thread does
        // not keep the process alive if it hangs.
        var thread = new Thread(() =>
        {
            // An exception that escaped this thread would end the whole test process, so it is
            // kept and thrown to the caller after the join.
            try { result = work(); }
            catch (Exception ex) { error = ex; }
        }, 16 << 20) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(Bound), $"still running after {Bound.TotalSeconds:0} s");
        // Keeps the exception's type and stack trace; callers tell failed assertions from other
        // errors by that type.
        if (error != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }
}
