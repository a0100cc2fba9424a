namespace Bastionfall.Game.Content;

/// <summary>Validates every file of the content folder and lists the faults (the program's --check-content).</summary>
public static class ContentCheck
{
    /// <summary>Returns the process exit code: 0 when every file is sound, 1 with the list of faults.</summary>
    public static int Run(string contentDirectory, TextWriter output)
    {
        var faults = Collect(contentDirectory, out int files);
        foreach (var f in faults) output.WriteLine(f);
        if (faults.Count == 0)
        {
            output.WriteLine($"content: {files} files checked, no faults");
            return 0;
        }
        output.WriteLine($"content: {faults.Count} fault(s)");
        return 1;
    }

    /// <summary>Every fault of the content folder; <paramref name="files"/> counts the files looked at.</summary>
    public static List<ContentFault> Collect(string contentDirectory, out int files)
    {
        var faults = new List<ContentFault>();
        files = 0;
        if (!Directory.Exists(contentDirectory))
        {
            faults.Add(new ContentFault(contentDirectory, "$", "the content folder does not exist"));
            return faults;
        }
        var enemies = BattleContent.LoadEnemies(contentDirectory, faults);
        files++;
        var campaign = ContentReader.Read<CampaignData>(contentDirectory, BattleContent.CampaignFile, faults);
        files++;
        if (campaign != null)
        {
            ContentValidator.ValidateCampaign(campaign, ContentReader.DisplayName(BattleContent.CampaignFile), contentDirectory, faults);
            ContentValidator.ValidateCampaignFlow(campaign, ContentReader.DisplayName(BattleContent.CampaignFile), contentDirectory, faults);
        }

        // Every map file, listed in the campaign or not, so a map in progress is linted too.
        string mapsDir = Path.Combine(contentDirectory, "maps");
        var mapFiles = Directory.Exists(mapsDir)
            ? Directory.GetFiles(mapsDir, "*.json").Select(p => Path.GetRelativePath(contentDirectory, p).Replace('\\', '/')).OrderBy(p => p, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
        var maps = new List<(string File, MapData Map)>();
        foreach (var m in mapFiles)
        {
            if (BattleContent.LoadMap(contentDirectory, m, enemies, faults) is { } map) maps.Add((m, map));
            files++;
        }

        // The interface texts, one file per area, and the web addresses.
        var textFiles = Settings.TranslationStore.ReadAll(contentDirectory, faults).Values.Select(v => v.File).Distinct().Count();
        files += Math.Max(1, textFiles);
        Settings.WebPages.Load(contentDirectory, faults);
        files++;

        // The other files must at least be well-formed JSON; their owners' checks go further.
        int beforeCards = faults.Count;
        CardsContent.Check(contentDirectory, faults);
        files++;
        // A sound map whose ranged orcs may stop out of every cell's reach (the cards say how far towers strike).
        if (faults.Count == beforeCards && enemies != null)
            foreach (var (file, map) in maps)
                RangedReach.Check(map, ContentReader.DisplayName(file), enemies, RangedReach.LongestReach(map, contentDirectory), faults);
        ShopContent.Check(contentDirectory, faults);
        files++;
        MenuData.Load(contentDirectory, faults);
        files++;
        ContentRequirements.Check(contentDirectory, faults);
        var known = new HashSet<string>(StringComparer.Ordinal) { BattleContent.CampaignFile, BattleContent.EnemiesFile, CardsContent.CardsFile, ShopContent.ShopFile, MenuData.MenuFile };
        foreach (var full in Directory.GetFiles(contentDirectory, "*.json", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(contentDirectory, full).Replace('\\', '/');
            if (known.Contains(rel) || rel.StartsWith("maps/", StringComparison.Ordinal) || rel.StartsWith(Settings.TranslationStore.Folder + "/", StringComparison.Ordinal) || rel == Settings.WebPages.File) continue;
            files++;
            if (ContentReader.ReadText(contentDirectory, rel, faults) is not string text) continue;
            try { System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }).Dispose(); }
            catch (System.Text.Json.JsonException ex)
            {
                faults.Add(new ContentFault(ContentReader.DisplayName(rel), "$", $"line {(ex.LineNumber ?? 0) + 1}: not well-formed JSON"));
            }
        }
        return faults;
    }
}
