using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Content;

/// <summary>What the file system can do to a content folder that a file's text cannot: links leading
/// out of it, named pipes, files of megabytes. The check reports each with its file and finishes.</summary>
[Collection("GameStatics")]
public sealed class HostileContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileContentTests() => MalformedContentTests.CopyContent(BattleFixture.RealContent, _dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("link", "content/campaign.json: CamapaignMaps[4]: 'maps/elsewhere.json' leads out of content/ (through a link)")]
    [InlineData("folder link", "content/campaign.json: CamapaignMaps[4]: 'out/hostname' leads out of content/ (through a link)")]
    [InlineData("pipe", "content/cards.json: $: expected a file, found a named pipe, not a file")]
    [InlineData("huge", "content/cards.json: $: 5242880 bytes, bigger than any content file needs to be (at most 4 MB)")]
    public void The_check_reports_what_is_no_content_file_and_reads_none_of_it(string what, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string campaign = Path.Combine(_dir, "campaign.json"), cards = Path.Combine(_dir, "cards.json");
        switch (what)
        {
            case "link":
                File.CreateSymbolicLink(Path.Combine(_dir, "maps", "elsewhere.json"), "/etc/hostname");
                File.WriteAllText(campaign, File.ReadAllText(campaign).Replace("maps/map04.json", "maps/elsewhere.json"));
                break;
            case "folder link":
                Directory.CreateSymbolicLink(Path.Combine(_dir, "out"), "/etc");
                File.WriteAllText(campaign, File.ReadAllText(campaign).Replace("maps/map04.json", "out/hostname"));
                break;
            case "pipe":
                File.Delete(cards);
                System.Diagnostics.Process.Start("mkfifo", cards)!.WaitForExit();
                break;
            case "huge":
                using (var fs = File.Create(cards)) fs.SetLength(5 << 20);
                break;
        }
        // Bounded: a named pipe opened for reading would wait here for ever.
        var faults = MalformedContentTests.Bounded(() => ContentCheck.Collect(_dir, out _));
        Assert.Contains(expected, faults.Select(f => f.ToString()));
        if (what.Contains("link")) Assert.Null(BattleContent.Load(_dir, new List<ContentFault>()));
    }

    // The one rule for web addresses: the check passes what the game opens, and nothing else.
    [Theory]
    [InlineData("https://bastionfall.example.org/", true)]
    [InlineData("http://bastionfall.example.org/music", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    public void The_check_and_the_game_take_the_same_web_addresses(string address, bool opened)
    {
        string pages = Path.Combine(_dir, WebPages.File);
        File.WriteAllText(pages, $$"""{ "GamePage": "{{address}}", "ComposerPage": "https://bastionfall.example.org/music" }""");
        var faults = new List<ContentFault>();
        WebPages.Load(_dir, faults);
        using var host = new GameHost(new GameHostOptions());
        Assert.Equal(opened, host.Services.OpenUrl(address));
        Assert.Equal(opened, faults.Count == 0);
    }

    // The check knows how many values each filled text is given: every shipped text with blanks is in
    // the table (the editor's, which pass their own, aside), and every entry of the table is shipped.
    [Fact]
    public void Every_filled_text_declares_the_values_its_caller_passes()
    {
        var shipped = TranslationStore.ReadAll(BattleFixture.RealContent, new List<ContentFault>());
        var undeclared = shipped.Where(kv => !kv.Key.StartsWith("editor.", StringComparison.Ordinal)
                && System.Text.RegularExpressions.Regex.IsMatch(kv.Value.Text.EnglishVersion, @"\{\d"))
            .Select(kv => kv.Key).Where(k => !TranslationStore.FormatArguments.ContainsKey(k));
        Assert.Empty(undeclared);
        Assert.All(TranslationStore.FormatArguments.Keys, k => Assert.True(shipped.ContainsKey(k), $"{k} is not shipped"));
    }

    // A slip the check would report never stops the game when a text is shown anyway.
    [Theory]
    [InlineData("Saved {", "Saved {")]
    [InlineData("Saved {3}", "Saved {3}")]
    [InlineData("Saved }{0", "Saved }{0")]
    [InlineData("Saved {0}", "Saved a.png")]
    public void Formatting_a_broken_text_shows_it_as_written(string text, string shown)
    {
        Assert.Equal(shown, new Translation(text, text).Format("a.png"));
    }
}
