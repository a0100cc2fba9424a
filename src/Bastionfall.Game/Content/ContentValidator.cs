/*
 * Walks enemy, campaign and map data already read into objects and appends the faults it finds,
 * with file and path, to a list the caller owns, so one pass can report many problems.
 * ReadEnemyTunings must run before ValidateEnemies, because it fills the KindTuning that
 * ValidateEnemies checks. ValidateCampaignFlow adds stricter rules to ValidateCampaign and leaves
 * absent map files to it. ValidateMap uses the enemy kinds to resolve squad names, and it changes
 * its input: squads written as parallel arrays become Squads records, so code that reads Squads
 * belongs after it.
 */
using System.Text.Json;
using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Content;

/// <summary>Checks level data for what the battle relies on and lists every fault it finds.</summary>
public static class ContentValidator
{
    /// <summary>
    /// Matched with Array.IndexOf, so spelling and case must be exact: "tree" is a fault. The lists
    /// are also printed in the fault messages, in this order.
    /// </summary>
    public static readonly string[] SceneryKinds = { "Tree", "Rock", "Fence", "Bush", "Water", "Bridge", "Reeds", "Cliff", "Wall", "Tower", "Lava", "Hay", "Volcano" };
    public static readonly string[] Decorations = { "none", "grass", "flowers", "stones" };
    /// <summary>
    /// ValidateEnemies requires one crystal template for each of these. Its unknown-colour message
    /// spells the three names out, so change it together with this list.
    /// </summary>
    public static readonly string[] CrystalColours = { "Green", "Blue", "Red" };

    /// <summary>
    /// Binds the file name and the caller's list once, so that a check gives only a path and a
    /// message. Add also serves as the callback through which tuning records report their faults.
    /// </summary>
    private sealed class Sink(string file, List<ContentFault> faults)
    {
        public void Add(string path, string message) => faults.Add(new ContentFault(file, path, message));

        /// <summary>
        /// NaN compares false with everything, so v &lt; 0 alone would let it through; hence the
        /// separate test. Integer fields arrive here widened to float.
        /// </summary>
        public void NotNegative(string path, float v) { if (v < 0 || float.IsNaN(v)) Add(path, $"expected 0 or more, found {v}"); }

        /// <summary>
        /// Written as !(v &gt; 0) and not as v &lt;= 0 so that NaN is a fault too.
        /// </summary>
        public void Positive(string path, float v) { if (!(v > 0)) Add(path, $"expected more than 0, found {v}"); }
    }

    /// <summary>
    /// Turns a count into the valid index range for messages: 3 gives "0-2". Zero needs its own
    /// word, as it would otherwise print "0--1".
    /// </summary>
    private static string Range(int count) => count == 0 ? "none" : $"0-{count - 1}";

    // ------------------------------------------------------------------ enemies

    public static void ValidateEnemies(EnemyKindsData data, string file, List<ContentFault> faults)
    {
        var f = new Sink(file, faults);
        if (data.Kinds.Count == 0) f.Add("Kinds", "expected at least one enemy kind");
        // Names must be unique because EnemyKindsData.Find returns the first match, which would
        // leave a second kind of the same name out of reach. The comparison is case-sensitive.
        var names = new HashSet<string>();
        for (int i = 0; i < data.Kinds.Count; i++)
        {
            var k = data.Kinds[i];
            string p = $"Kinds[{i}]";
            // A blank name is not put in the set, so two blank names give two "expected a name"
            // faults and no duplicate fault.
            if (string.IsNullOrWhiteSpace(k.Name)) f.Add(p + ".Name", "expected a name");
            else if (!names.Add(k.Name)) f.Add(p + ".Name", $"the name '{k.Name}' is used twice");
            if (!EnemyIdRules.IsKnown(k.EnemyId)) f.Add(p + ".EnemyId", $"unknown enemy id '{k.EnemyId}' (expected one of {string.Join(", ", EnemyIdRules.EnemyIds)})");
            if (!EnemyKinds.Game.Contains(k.Model)) f.Add(p + ".Model", $"unknown model '{k.Model}' (expected one of {string.Join(", ", EnemyKinds.Game.Keys)})");
            // KindTuning is null when the kind takes no tuning or ReadEnemyTunings rejected it;
            // the check is then skipped, since the reading step reports its own faults.
            k.KindTuning?.Check(new TuningFaults(p + ".Tuning", f.Add));
            // Names inside a tuning are looked up in the whole list, so a kind may refer to one
            // that stands later in the file. A null tuning fails the type test and is passed over.
            if (k.KindTuning is IRefersToKinds refers)
                foreach (var (path, name) in refers.KindNames)
                    if (data.Find(name) == null)
                        f.Add($"{p}.Tuning.{path}", $"unknown enemy kind '{name}' (enemies.json has {string.Join(", ", data.Kinds.Select(x => x.Name))})");
            f.NotNegative(p + ".NormalSpeed", k.NormalSpeed);
            f.Positive(p + ".MaxHP", k.MaxHP);
            f.NotNegative(p + ".ChangingSpeed", k.ChangingSpeed);
            f.NotNegative(p + ".EnemyDamage", k.EnemyDamage);
            f.NotNegative(p + ".KillReward", k.KillReward);
            f.NotNegative(p + ".FrozenRecover", k.FrozenRecover);
            f.NotNegative(p + ".AttackRange", k.AttackRange);
            f.NotNegative(p + ".MinStopTime", k.MinStopTime);
            f.NotNegative(p + ".MaxStopTime", k.MaxStopTime);
            // Equal bounds are accepted, giving a fixed delay. With a minimum of 5, a maximum of 5
            // passes and 3 is a fault.
            if (k.MaxStopTime < k.MinStopTime) f.Add(p + ".MaxStopTime", $"expected at least MinStopTime ({k.MinStopTime}), found {k.MaxStopTime}");
            f.Positive(p + ".Size", k.Size);
            f.NotNegative(p + ".DamageReciever.MagicDamageModificator", k.DamageReciever.MagicDamageModificator);
            f.NotNegative(p + ".DamageReciever.PenetrationDamageModificator", k.DamageReciever.PenetrationDamageModificator);
            f.NotNegative(p + ".DamageReciever.ExplosionDamageModificator", k.DamageReciever.ExplosionDamageModificator);
            f.NotNegative(p + ".EffectsResistance.FreezingEffectModificator", k.EffectsResistance.FreezingEffectModificator);
            f.NotNegative(p + ".EffectsResistance.BurningEffectModificator", k.EffectsResistance.BurningEffectModificator);
            f.NotNegative(p + ".EffectsResistance.PoisonEffectModificator", k.EffectsResistance.PoisonEffectModificator);
            f.NotNegative(p + ".StopBloodDelay", k.StopBloodDelay);
            int drop = k.CrystalsManager.ProbabilityOfCrystalDrop;
            // Both ends are allowed: 0 means no drop and 100 a certain one.
            if (drop < 0 || drop > 100) f.Add(p + ".CrystalsManager.ProbabilityOfCrystalDrop", $"expected a percentage 0-100, found {drop}");
            // An empty list passes here, unlike AttackSounds below. Repeated names also pass in
            // both lists, since a repeat is how a sound is made more likely.
            for (int d = 0; d < k.DeathSounds.Count; d++)
                if (!Art.SoundBank.Names.Contains(k.DeathSounds[d])) f.Add($"{p}.DeathSounds[{d}]", $"unknown sound '{k.DeathSounds[d]}' (known: {string.Join(", ", Art.SoundBank.Names)})");
            for (int d = 0; d < k.AttackSounds.Count; d++)
                if (!Art.SoundBank.Names.Contains(k.AttackSounds[d])) f.Add($"{p}.AttackSounds[{d}]", $"unknown sound '{k.AttackSounds[d]}' (known: {string.Join(", ", Art.SoundBank.Names)})");
            // Every blow on the castle plays one of these, so at least one entry is required.
            if (k.AttackSounds.Count < 1) f.Add(p + ".AttackSounds", "expected at least 1 sound, found none");
        }
        var colours = new HashSet<string>();
        for (int i = 0; i < data.Crystals.Count; i++)
        {
            var c = data.Crystals[i];
            string p = $"Crystals[{i}]";
            // Only known colours enter the set, so a misspelt one is reported here and its proper
            // colour is then reported missing below.
            if (Array.IndexOf(CrystalColours, c.Colour) < 0) f.Add(p + ".Colour", $"unknown colour '{c.Colour}' (expected Green, Blue or Red)");
            else if (!colours.Add(c.Colour)) f.Add(p + ".Colour", $"the colour '{c.Colour}' is listed twice");
            f.NotNegative(p + ".CrystalCost", c.CrystalCost);
            f.NotNegative(p + ".SecondsToDisappear", c.SecondsToDisappear);
        }
        // Runs after the loop because it needs the full set. Green, Green, Blue gives a fault at
        // Crystals[1] for the repeat and one here for Red; an empty list gives three faults.
        foreach (var colour in CrystalColours)
            if (!colours.Contains(colour) && data.Crystals.TrueForAll(c => c.Colour != colour)) f.Add("Crystals", $"missing the {colour} crystal");
    }

    /// <summary>Reads each kind's "Tuning" object into the record of its model's kind; a kind that takes
    /// a tuning and lacks it, or has one it does not take, is a fault.</summary>
    public static void ReadEnemyTunings(EnemyKindsData data, string file, List<ContentFault> faults)
    {
        for (int i = 0; i < data.Kinds.Count; i++)
        {
            var k = data.Kinds[i];
            string p = $"Kinds[{i}].Tuning";
            // The model, not EnemyId, decides which tuning type is expected.
            var kind = EnemyKinds.Game.Find(k.Model);
            if (kind == null) continue; // the model's own fault says it
            if (kind.TuningType == null)
            {
                // An absent tuning and an explicit JSON null both count as none. Anything else is
                // a fault, even an empty object.
                if (k.Tuning is { ValueKind: not JsonValueKind.Null }) faults.Add(new ContentFault(file, p, $"the enemy kind \"{kind.Key}\" takes no tuning"));
                continue;
            }
            // Only a JSON object will do: an absent value, null, a number or an array is reported
            // as missing. Past this block, section holds the object.
            if (k.Tuning is not { ValueKind: JsonValueKind.Object } section)
            {
                faults.Add(new ContentFault(file, p, $"missing: the tuning of the enemy kind \"{kind.Key}\""));
                continue;
            }
            // A JsonException becomes a fault for this kind alone, and the loop goes on. Its path
            // starts with "$", which is cut off before joining: "$.Foo" under Kinds[2] becomes
            // "Kinds[2].Tuning.Foo", and a bare "$" adds nothing.
            try
            {
                var tuning = section.Deserialize(kind.TuningType, ContentReader.Options) as IKindTuning;
                // The record is kept only if its shape passes as well; otherwise KindTuning is set
                // to null, so ValidateEnemies does not run the kind's own rules on a malformed
                // record.
                k.KindTuning = tuning != null && ContentShape.Check(tuning, file, faults, p) ? tuning : null;
            }
            catch (JsonException ex) { faults.Add(new ContentFault(file, p + (ex.Path is { Length: > 1 } x ? x[1..] : ""), ContentReader.Clean(ex.Message))); }
        }
    }

    // ------------------------------------------------------------------ campaign

    public static void ValidateCampaign(CampaignData data, string file, string contentDirectory, List<ContentFault> faults)
    {
        var f = new Sink(file, faults);
        if (data.CamapaignMaps.Count == 0) f.Add("CamapaignMaps", "expected at least one map");
        for (int i = 0; i < data.CamapaignMaps.Count; i++)
        {
            string m = data.CamapaignMaps[i];
            // The order matters: Path.Combine drops the content directory when given a rooted
            // path, so a name that leads outside is reported before the disk is asked about it.
            if (string.IsNullOrWhiteSpace(m)) f.Add($"CamapaignMaps[{i}]", "expected a map file name");
            else if (ContentPaths.Outside(contentDirectory, m) is string outside) f.Add($"CamapaignMaps[{i}]", outside);
            else if (!File.Exists(Path.Combine(contentDirectory, m))) f.Add($"CamapaignMaps[{i}]", $"map file '{m}' does not exist in content/");
        }
        for (int i = 0; i < data.Levels.Count; i++)
        {
            f.NotNegative($"Levels[{i}].LevelNumber", data.Levels[i].LevelNumber);
            f.NotNegative($"Levels[{i}].CrystalsRewardForWin", data.Levels[i].CrystalsRewardForWin);
        }
    }

    /// <summary>The shipped campaign must hold a map at every level the menus and the next-mission button
    /// can ask for (1 to the last level), each map file numbered as its place in the list, so a player
    /// never meets a fault box half-way through the campaign. Test folders with one map skip this.</summary>
    public static void ValidateCampaignFlow(CampaignData data, string file, string contentDirectory, List<ContentFault> faults)
    {
        var f = new Sink(file, faults);
        int last = Campaign.MainMenuButtons.LastLevel;
        // The index is the level number, so reaching level n takes n + 1 entries. If the last
        // level is 10, a list of 10 holds levels 0-9 and fails, while 11 passes. The return keeps
        // the loop below from indexing past the end.
        if (data.CamapaignMaps.Count <= last)
        {
            f.Add("CamapaignMaps", $"the list holds levels 0-{data.CamapaignMaps.Count - 1}, but the campaign asks for every level up to {last}");
            return;
        }
        // Starts at 1, so the number of the map at index 0 is not compared.
        for (int i = 1; i <= last; i++)
        {
            string m = data.CamapaignMaps[i];
            // ValidateCampaign already reports blank names and absent files, so they are skipped
            // here to avoid a second fault.
            if (string.IsNullOrWhiteSpace(m) || !File.Exists(Path.Combine(contentDirectory, m))) continue;
            // Only the level number is wanted, so faults from reading the map go into a throwaway
            // list and do not reach the caller. A null map is skipped.
            var map = ContentReader.Read<MapData>(contentDirectory, m, new List<ContentFault>());
            // A file at index 4 whose LevelNumber is 5 is reported as map 5 where map 4 belongs.
            if (map != null && map.LevelNumber != i)
                f.Add($"CamapaignMaps[{i}]", $"'{m}' is map {map.LevelNumber}, expected map {i} at this place");
        }
    }

    // ------------------------------------------------------------------ maps

    /// <summary>Checks a map against the enemy kinds (null skips the kind check). Turns parallel squad arrays into records.</summary>
    public static void ValidateMap(MapData map, string file, EnemyKindsData? enemies, List<ContentFault> faults)
    {
        var f = new Sink(file, faults);
        f.Positive("LevelNumber", map.LevelNumber);
        var s = map.MapSetting;
        f.NotNegative("MapSetting.CameraFieldSizeX", s.CameraFieldSizeX);
        f.NotNegative("MapSetting.CameraFieldSizeY", s.CameraFieldSizeY);
        f.NotNegative("MapSetting.StartGold", s.StartGold);
        f.NotNegative("MapSetting.CrystalsRewardForWin", s.CrystalsRewardForWin);
        f.NotNegative("ImprovingsAvaiableLevel", map.ImprovingsAvaiableLevel);

        if (map.Routes.Count == 0) f.Add("Routes", "expected at least one route");
        for (int r = 0; r < map.Routes.Count; r++)
            if (map.Routes[r].WayPoints.Count == 0) f.Add($"Routes[{r}].WayPoints", "expected at least one waypoint");

        if (map.Spawners.Count == 0) f.Add("Spawners", "expected at least one spawner");
        // Squads are checked against the map's routes and messages, so the whole map is passed on
        // and not just the spawner. This call is also where parallel arrays are folded.
        for (int i = 0; i < map.Spawners.Count; i++) ValidateSpawner(map, i, enemies, f);

        // MainSpawner is nullable so that leaving it out can be told from choosing spawner 0. The
        // range test runs only when a value is present.
        if (map.MainSpawner is not int main) f.Add("MainSpawner", "missing: the map must name its main spawner");
        else if (main < 0 || main >= map.Spawners.Count) f.Add("MainSpawner", $"spawner {main} does not exist (map has spawners {Range(map.Spawners.Count)})");

        f.Positive("Castle.MaxHP", map.Castle.MaxHP);
        f.Positive("Castle.CastleWidth", map.Castle.CastleWidth);
        f.NotNegative("Castle.CastleRadius", map.Castle.CastleRadius);
        f.Positive("Ground.SizeX", map.Ground.SizeX);
        f.Positive("Ground.SizeZ", map.Ground.SizeZ);
        f.Positive("Ground.RoadWidth", map.Ground.RoadWidth);
        if (Art.MapTheme.Find(map.Ground.Theme) == null)
            f.Add("Ground.Theme", $"unknown theme '{map.Ground.Theme}' (expected one of {string.Join(", ", Art.MapTheme.Names)})");

        for (int i = 0; i < map.Cells.Count; i++)
        {
            var c = map.Cells[i];
            if (c.Type is < 1 or > 3) f.Add($"Cells[{i}].Type", $"expected 1 (field), 2 (golden) or 3 (road), found {c.Type}");
            if (Array.IndexOf(Decorations, c.Decoration) < 0) f.Add($"Cells[{i}].Decoration", $"unknown decoration '{c.Decoration}' (expected one of {string.Join(", ", Decorations)})");
        }
        for (int i = 0; i < map.Scenery.Count; i++)
        {
            var k = map.Scenery[i];
            if (Array.IndexOf(SceneryKinds, k.Kind) < 0) f.Add($"Scenery[{i}].Kind", $"unknown scenery '{k.Kind}' (expected one of {string.Join(", ", SceneryKinds)})");
            f.NotNegative($"Scenery[{i}].Variant", k.Variant);
        }
    }

    private static void ValidateSpawner(MapData map, int index, EnemyKindsData? enemies, Sink f)
    {
        var sp = map.Spawners[index];
        string p = $"Spawners[{index}]";
        // If folding fails, the squads are absent or ambiguous, so checking them would only add
        // misleading faults. After a successful fold, later faults use Squads[q] paths even if the
        // file has the parallel form.
        if (!FoldParallelArrays(sp, p, f)) return;
        // Also catches six parallel arrays that are present but empty, as they fold into no
        // squads.
        if (sp.Squads.Count == 0) f.Add(p + ".Squads", "expected at least one squad");
        for (int q = 0; q < sp.Squads.Count; q++)
        {
            var sq = sp.Squads[q];
            string qp = $"{p}.Squads[{q}]";
            if (sq.Amount < 0) f.Add(qp + ".Amount", $"expected 0 or more enemies, found {sq.Amount}");
            if (sq.SquadTime < 0) f.Add(qp + ".SquadTime", $"expected 0 or more seconds, found {sq.SquadTime}");
            f.NotNegative(qp + ".SpawningTime", sq.SpawningTime);
            // Route is an index into the map's route table: with 2 routes, 0 and 1 pass, while 2
            // and -1 are faults.
            if (sq.Route < 0 || sq.Route >= map.Routes.Count) f.Add(qp + ".Route", $"route {sq.Route} does not exist (map has routes {Range(map.Routes.Count)})");
            if (enemies != null && enemies.Find(sq.Enemy) == null)
                f.Add(qp + ".Enemy", $"unknown enemy kind '{sq.Enemy}' (content/enemies.json has {string.Join(", ", enemies.Kinds.Select(k => k.Name))})");
            // Zero or less means the squad offers no message, so those values pass even on a map
            // without any. With 2 messages, trigger 1 passes and 2 is a fault.
            if (sq.MessageTrigger > 0 && sq.MessageTrigger >= map.Messages.Messages.Count)
                f.Add(qp + ".MessageTrigger", $"message {sq.MessageTrigger} does not exist (map has messages {Range(map.Messages.Messages.Count)})");
        }
    }

    private static bool FoldParallelArrays(SpawnerData sp, string p, Sink f)
    {
        // A null count means the array was not given, which differs from an empty array with a
        // count of 0.
        var arrays = new (string Name, int? Count)[]
        {
            ("SquadTime", sp.SquadTime?.Count), ("AmountOFCrips", sp.AmountOFCrips?.Count), ("Crips", sp.Crips?.Count),
            ("RoutesNumber", sp.RoutesNumber?.Count), ("SpawningTime", sp.SpawningTime?.Count), ("MessageTrigger", sp.MessageTrigger?.Count),
        };
        // No parallel array is present, so the spawner already uses Squads records, or has none,
        // and there is nothing to fold.
        if (arrays.All(a => a.Count == null)) return true;
        // Collects the outcome of the three checks below instead of returning at the first, so an
        // author sees every conflict in the spawner at once.
        bool ok = true;
        if (sp.Squads.Count > 0) { f.Add(p, "give the squads either as Squads records or as the six parallel arrays, not both"); ok = false; }
        var missing = arrays.Where(a => a.Count == null).Select(a => a.Name).ToList();
        if (missing.Count > 0) { f.Add(p, $"parallel squad arrays missing: {string.Join(", ", missing)}"); ok = false; }
        // SquadTime sets the expected length; without it the first array present does, and one
        // must exist because of the early return above. With 3 entries in SquadTime and 2 in
        // Crips, the fault lands on Crips.
        int n = sp.SquadTime?.Count ?? arrays.First(a => a.Count != null).Count!.Value;
        foreach (var (name, count) in arrays)
            if (count != null && count != n) { f.Add($"{p}.{name}", $"has {count} entries but SquadTime has {n} (the squad arrays are parallel)"); ok = false; }
        // Past this point the six arrays exist, have n entries each, and Squads is empty. The
        // indexing and the null-forgiving marks below rely on that.
        if (!ok) return false;
        for (int i = 0; i < n; i++)
            sp.Squads.Add(new SquadData
            {
                SquadTime = sp.SquadTime![i], Amount = sp.AmountOFCrips![i], Enemy = sp.Crips![i],
                Route = sp.RoutesNumber![i], SpawningTime = sp.SpawningTime![i], MessageTrigger = sp.MessageTrigger![i],
            });
        // Folded once; a second validation of the same data sees plain records.
        sp.SquadTime = null; sp.AmountOFCrips = null; sp.Crips = null; sp.RoutesNumber = null; sp.SpawningTime = null; sp.MessageTrigger = null;
        return true;
    }
}
