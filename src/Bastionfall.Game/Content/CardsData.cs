using System.Text.Json;
using System.Text.Json.Serialization;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Kinds;

namespace Bastionfall.Game.Content;

/// <summary>The building cards, the two cell template lists and the tuning of the building kinds
/// (content/cards.json), shared by every map so a balance change is one edit.</summary>
public sealed class CardsData
{
    /// <summary>Building kinds offered on field and golden cells, indexed by the cards' BuildingId; "" is an unused id.</summary>
    public List<string> BuildingsForField = new();
    /// <summary>Building kinds offered on road cells, indexed by the cards' BuildingId.</summary>
    public List<string> BuildingsForWay = new();
    /// <summary>One card per building kind.</summary>
    public List<CardScriptableObject> Cards = new();
    /// <summary>Every other member of the file: one tuning section per building kind, named by the kind's
    /// key, read into the kind's own record by <see cref="CardsContent"/>.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Sections;

    private readonly Dictionary<string, IKindTuning> _tunings = new(StringComparer.OrdinalIgnoreCase);

    public CardScriptableObject? Find(string name)
    {
        foreach (var c in Cards) if (c.Name == name) return c;
        return null;
    }

    /// <summary>The tuning records read so far, by kind key.</summary>
    public IReadOnlyDictionary<string, IKindTuning> Tunings => _tunings;

    public void SetTuning(string kindKey, IKindTuning tuning) => _tunings[kindKey] = tuning;

    /// <summary>The tuning of <paramref name="kind"/>: the record read from its section, or the code's
    /// defaults (kept, so a change made through it sticks) when the data has none.</summary>
    public IKindTuning? TuningOf(BuildingKind kind)
    {
        if (kind.TuningType == null) return null;
        if (_tunings.TryGetValue(kind.Key, out var t) && t.GetType() == kind.TuningType) return t;
        t = kind.NewTuning()!;
        _tunings[kind.Key] = t;
        return t;
    }

    /// <summary>The game kind's tuning of type <typeparamref name="T"/> (tests and tools change it before building).</summary>
    public T Tuning<T>() where T : class, IKindTuning, new()
    {
        foreach (var t in _tunings.Values) if (t is T found) return found;
        var kind = BuildingKinds.Game.All.FirstOrDefault(k => k.TuningType == typeof(T));
        var made = new T();
        _tunings[kind?.Key ?? typeof(T).Name] = made;
        return made;
    }
}
