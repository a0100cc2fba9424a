/*
 * Turns the cards JSON into checked data and ready building templates. Load and Parse differ only
 * in where the text comes from; both go through Finish, which reads the tuning sections, validates
 * everything and calls FromData only if no new fault appeared. Faults are added to the caller's
 * list instead of being thrown, so one run can report many. The kind registry decides which
 * sections and names are known, and defaults to the game's own.
 */
using Bastionfall.Game.Art.Buildings;
using System.Text.Json;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Content;

/// <summary>content/cards.json loaded and checked, and the two cell template lists built from it.</summary>
public sealed class CardsContent
{
    public const string CardsFile = "cards.json";

    public required CardsData Data { get; init; }
    /// <summary>Templates for field and golden cells, indexed by BuildingId.</summary>
    public required BuidlingsConfig BuildingsForField { get; init; }
    /// <summary>Templates for road cells, indexed by BuildingId.</summary>
    public required BuidlingsConfig BuildingsForWay { get; init; }

    /// <summary>The building kinds these cards were read against.</summary>
    public required KindRegistry<BuildingKind> Kinds { get; init; }

    public IReadOnlyList<CardScriptableObject> Cards => Data.Cards;

    public CardScriptableObject? Find(string name) => Data.Find(name);

    /// <summary>Loads and validates the cards file; null, with every fault listed, when anything is wrong.</summary>
    public static CardsContent? Load(string contentDirectory, List<ContentFault> faults, KindRegistry<BuildingKind>? kinds = null)
    {
        // The list may already hold faults from other files, so success is judged by growth: two
        // earlier faults and a sound cards file still give a result.
        int before = faults.Count;
        var data = ContentReader.Read<CardsData>(contentDirectory, CardsFile, faults);
        return data == null ? null : Finish(data, ContentReader.DisplayName(CardsFile), faults, before, kinds ?? BuildingKinds.Game);
    }

    /// <summary>Parses and validates cards JSON that is not in a file (tests, tools).</summary>
    public static CardsContent? Parse(string json, string file, List<ContentFault> faults, KindRegistry<BuildingKind>? kinds = null)
    {
        int before = faults.Count;
        var data = ContentReader.Parse<CardsData>(json, file, faults);
        return data == null ? null : Finish(data, file, faults, before, kinds ?? BuildingKinds.Game);
    }

    private static CardsContent? Finish(CardsData data, string file, List<ContentFault> faults, int before, KindRegistry<BuildingKind> kinds)
    {
        // Sections come first because Validate runs the checks of the tuning records stored here.
        // Validate runs even after section faults, so both sets are reported together.
        ReadSections(data, kinds, file, faults);
        Validate(data, file, faults, kinds);
        return faults.Count > before ? null : FromData(data, kinds);
    }

    /// <summary>Reads each tuning section into its kind's record. A section that names no kind, or a kind
    /// whose section is missing, is a fault: a renamed section would otherwise leave its kind on the code's
    /// defaults without a word.</summary>
    public static void ReadSections(CardsData data, KindRegistry<BuildingKind> kinds, string file, List<ContentFault> faults)
    {
        void Add(string path, string message) => faults.Add(new ContentFault(file, path, message));
        // Ignores case, as the tuning dictionary in CardsData does.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Sections is null when the file has no members beyond the known ones; every kind that
        // needs tuning is then reported as missing below.
        foreach (var (key, section) in data.Sections ?? new())
        {
            var kind = kinds.Find(key);
            if (kind == null)
            {
                Add(key, $"no building kind called \"{key}\" (known: {string.Join(", ", kinds.Keys)})");
                continue;
            }
            // Marked before the section is read, so one that fails to parse is reported for its
            // own error and not also as missing.
            seen.Add(kind.Key);
            if (kind.TuningType == null)
            {
                Add(key, $"the building kind \"{kind.Key}\" takes no tuning section");
                continue;
            }
            try
            {
                // A JSON null deserializes to null without an exception, so it fails this type
                // test and gets its own message.
                if (section.Deserialize(kind.TuningType, ContentReader.Options) is IKindTuning tuning)
                {
                    // Only a record that passes the shape check is stored, so Validate does not go
                    // on to check a malformed one.
                    if (ContentShape.Check(tuning, file, faults, key)) data.SetTuning(kind.Key, tuning);
                }
                else Add(key, $"expected the tuning of \"{kind.Key}\", found null");
            }
            catch (JsonException ex)
            {
                // The exception's path starts with "$", which the section's key replaces:
                // "$.Range" under the key "Tower" becomes "Tower.Range". A bare "$" adds nothing.
                Add(key + (ex.Path is { Length: > 1 } p ? p[1..] : ""), ContentReader.Clean(ex.Message));
            }
        }
        // The reverse check: each kind that takes tuning must have had its section.
        foreach (var kind in kinds.All)
            if (kind.TuningType != null && !seen.Contains(kind.Key))
                Add(kind.Key, $"missing: the tuning section of the building kind \"{kind.Key}\"");
    }

    /// <summary>The check of the program's --check-content run.</summary>
    public static void Check(string contentDirectory, List<ContentFault> faults) => Load(contentDirectory, faults);

    /// <summary>Builds the template lists of validated data.</summary>
    public static CardsContent FromData(CardsData data, KindRegistry<BuildingKind>? kinds = null)
    {
        kinds ??= BuildingKinds.Game;
        // Changes the cards passed in, but only where no picture is set, and does so before
        // templates are made from them.
        foreach (var card in data.Cards) card.BuildingImage ??= CardPictures.For(kinds.Find(card.Name), card.Name);
        return new CardsContent
        {
            Data = data,
            Kinds = kinds,
            BuildingsForField = Config(data, data.BuildingsForField, kinds),
            BuildingsForWay = Config(data, data.BuildingsForWay, kinds),
        };
    }

    private static BuidlingsConfig Config(CardsData data, List<string> names, KindRegistry<BuildingKind> kinds)
    {
        // The array keeps the length and order of the names, because BuildingId is used as an
        // index. An unused id stays null and is not squeezed out: "", "A" gives null, then A's
        // template.
        var list = new Template?[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i])) continue;
            var card = data.Find(names[i]);
            if (card != null) list[i] = BuildingTemplates.Create(card, data, kinds);
        }
        return new BuidlingsConfig { Buildings = list };
    }

    /// <summary>
    /// The per-level arrays whose lengths Validate compares with AmountOfLevels. Typing them as
    /// Array lets one loop handle them, since it asks only for the length; a new per-level array
    /// belongs here too.
    /// </summary>
    private static readonly (string Name, Func<CardScriptableObject, Array> Get)[] LevelArrays =
    {
        (nameof(CardScriptableObject.LevelUpPrice), c => c.LevelUpPrice),
        (nameof(CardScriptableObject.LevelUpDamageBonus), c => c.LevelUpDamageBonus),
        (nameof(CardScriptableObject.LevelUpReloadingSpeedBonus), c => c.LevelUpReloadingSpeedBonus),
        (nameof(CardScriptableObject.SellCost), c => c.SellCost),
        (nameof(CardScriptableObject.LevelUpEffectTime), c => c.LevelUpEffectTime),
        (nameof(CardScriptableObject.LevelUpEffectPower), c => c.LevelUpEffectPower),
    };

    /// <summary>Checks read cards and tunings; reports, never changes.</summary>
    public static void Validate(CardsData data, string file, List<ContentFault> faults, KindRegistry<BuildingKind>? kinds = null)
    {
        kinds ??= BuildingKinds.Game;
        void Add(string path, string message) => faults.Add(new ContentFault(file, path, message));

        if (data.Cards.Count == 0) Add("cards", "expected at least one card");
        // Card names are compared with case, as CardsData.Find does.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new Dictionary<int, string>();
        for (int i = 0; i < data.Cards.Count; i++)
        {
            var c = data.Cards[i];
            string p = $"cards[{i}]";
            if (c == null) { Add(p, "expected a card, found null"); continue; }
            // A blank name is reported once and kept out of the set, so two blank cards are not
            // also called duplicates.
            if (string.IsNullOrWhiteSpace(c.Name)) Add(p + ".Name", "expected the building kind's name");
            else if (!names.Add(c.Name)) Add(p + ".Name", $"the name \"{c.Name}\" is used by two cards");
            // The first card with a number keeps it, so the fault falls on the later card and
            // names the earlier one.
            if (c.CardID < 0) Add(p + ".CardID", $"expected a card number 0 or more, found {c.CardID}");
            else if (!ids.TryAdd(c.CardID, c.Name)) Add(p + ".CardID", $"CardID {c.CardID} is used by \"{ids[c.CardID]}\" too");
            if (c.GoldPrice < 0) Add(p + ".GoldPrice", $"expected 0 or more, found {c.GoldPrice}");
            if (c.AmountOfLevels < 0) Add(p + ".AmountOfLevels", $"expected 0 or more, found {c.AmountOfLevels}");
            // Unknown damage and effect types are faults of the reader's own shape check.
            long need = Math.Max(0, (long)c.AmountOfLevels) + 1; // int.MaxValue levels must not wrap round to "none needed"
            // Levels count from 0, so AmountOfLevels 3 needs four values, for levels 0 to 3; an
            // array of three is a fault. A null array counts as having none.
            foreach (var (name, get) in LevelArrays)
            {
                int have = get(c)?.Length ?? 0;
                if (have < need)
                    Add($"{p}.{name}", $"{have} value{(have == 1 ? "" : "s")} but AmountOfLevels is {c.AmountOfLevels} (levels 0-{c.AmountOfLevels} need {need})");
            }
            // Prices are checked from index 1, the first level reached by improving; index 0 is
            // not looked at. Sell costs below start at 0, since a building can be sold before any
            // improvement.
            for (int n = 1; n < (c.LevelUpPrice?.Length ?? 0); n++)
                if (c.LevelUpPrice![n] < 0) Add($"{p}.LevelUpPrice[{n}]", $"expected 0 or more, found {c.LevelUpPrice[n]}");
            for (int n = 0; n < (c.SellCost?.Length ?? 0); n++)
                if (c.SellCost![n] < 0) Add($"{p}.SellCost[{n}]", $"expected 0 or more, found {c.SellCost[n]}");
            CheckPlace(data, c, p, Add);
        }
        // The cards were checked against the lists above; these calls check the lists against the
        // cards and the registry, which finds entries no card accounts for.
        CheckList(data, kinds, data.BuildingsForField, nameof(CardsData.BuildingsForField), Add);
        CheckList(data, kinds, data.BuildingsForWay, nameof(CardsData.BuildingsForWay), Add);

        // Each record checks its own values; the wrapper carries the kind's key along with the
        // shared fault reporter.
        foreach (var (key, tuning) in data.Tunings) tuning.Check(new TuningFaults(key, Add));
    }

    // A card's BuildingId must point at its own kind in the list of the cells it is built on.
    private static void CheckPlace(CardsData data, CardScriptableObject c, string p, Action<string, string> add)
    {
        // A blank name has already been reported and could not be looked up in the lists.
        if (string.IsNullOrWhiteSpace(c.Name)) return;
        int field = data.BuildingsForField.IndexOf(c.Name), way = data.BuildingsForWay.IndexOf(c.Name);
        if (field < 0 && way < 0)
        {
            add(p + ".Name", $"\"{c.Name}\" is in neither BuildingsForField nor BuildingsForWay, so no cell can build it");
            return;
        }
        // A kind may stand in both lists, and matching its place in either one is enough.
        if (c.BuildingId == field || c.BuildingId == way) return;
        // The message is written against one list: the field list if the kind is there, otherwise
        // the road list.
        var (list, at) = field >= 0 ? (nameof(CardsData.BuildingsForField), field) : (nameof(CardsData.BuildingsForWay), way);
        var kinds = field >= 0 ? data.BuildingsForField : data.BuildingsForWay;
        // With the list "A", "", "C" and card C, id 0 is reported as "A", id 1 as an unused id and
        // id 7 as outside ids 0-2; the message then gives C's place, 2.
        string found = c.BuildingId >= 0 && c.BuildingId < kinds.Count
            ? (kinds[c.BuildingId].Length == 0 ? "an unused id" : $"\"{kinds[c.BuildingId]}\"")
            : $"outside the list (ids 0-{kinds.Count - 1})";
        add(p + ".BuildingId", $"unknown BuildingId {c.BuildingId}: it is {found} in {list}, where \"{c.Name}\" stands at {at}");
    }

    private static void CheckList(CardsData data, KindRegistry<BuildingKind> registry, List<string> kinds, string listName, Action<string, string> add)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            string k = kinds[i] ?? "";
            // An empty entry only holds an id's place, so several of them are not duplicates.
            if (k.Length == 0) continue;
            string p = $"{listName}[{i}]";
            // IndexOf finds the first occurrence, so only the later entries of a repeated name are
            // reported.
            if (kinds.IndexOf(k) != i) add(p, $"\"{k}\" is listed twice (first at {kinds.IndexOf(k)})");
            // The registry is asked only when a card exists, so a misspelt entry gets one of these
            // two faults and not both.
            if (data.Find(k) == null) add(p, $"\"{k}\" has no card in cards");
            else if (!registry.Contains(k)) add(p, $"no building kind called \"{k}\" (known: {string.Join(", ", registry.Keys)})");
        }
    }
}
