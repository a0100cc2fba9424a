using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds;

/// <summary>Everything the game asks of one building kind. <see cref="Key"/> is the kind's name in
/// content/cards.json: its card's Name, its entry in the cell template lists and the name of its
/// tuning section.</summary>
public abstract class BuildingKind
{
    protected BuildingKind(string key) => Key = key;

    public string Key { get; }
    /// <summary>The record its cards.json section is read into; null for a kind without tuning.</summary>
    public abstract Type? TuningType { get; }
    /// <summary>The kind's name as players read it, in both languages; null reads the key split into words.</summary>
    public Settings.Translation? Title { get; init; }
    /// <summary>Paints the card picture (96×96, origin at the top left) over the sky and grass backdrop.</summary>
    public Action<CardPainter>? Picture { get; init; }
    /// <summary>Adds the kind's own sounds to the sound bank; called once, when the bank is made.</summary>
    public Action? RegisterSounds { get; init; }
    /// <summary>The kind stands only on golden cells (the gold mine): the field cells' card row shows its
    /// card greyed in the same place, so every card keeps its slot and key on both kinds of cell.</summary>
    public bool GoldenCellsOnly { get; init; }
    /// <summary>The HUD offers no upgrade for it (the gold mine).</summary>
    public bool OffersUpgrades { get; init; } = true;
    /// <summary>It brings gold rather than fighting (its report row shows the gold).</summary>
    public bool MakesGold { get; init; }
    /// <summary>It holds enemies without hurting them (the barricade: no damage to report).</summary>
    public bool Harmless { get; init; }
    /// <summary>The far, low-detail stand-in (see <see cref="FarModelBuilder"/>); null derives one from the model's biggest parts.</summary>
    public FarModelBuilder? FarModel { get; init; }

    /// <summary>A fresh tuning record with the code's defaults.</summary>
    public abstract IKindTuning? NewTuning();

    /// <summary>The building template of a card, with the kind's tuning (of <see cref="TuningType"/>).</summary>
    public abstract Template Template(CardScriptableObject card, IKindTuning? tuning);

    public override string ToString() => Key;
}

/// <summary>A building kind with the tuning record <typeparamref name="T"/>.</summary>
public sealed class BuildingKind<T>(string key, Func<CardScriptableObject, T, Template> template) : BuildingKind(key)
    where T : class, IKindTuning, new()
{
    public override Type TuningType => typeof(T);

    public override IKindTuning NewTuning() => new T();

    public override Template Template(CardScriptableObject card, IKindTuning? tuning) =>
        template(card, tuning as T ?? throw new ArgumentException($"{Key} needs a {typeof(T).Name}, got {tuning?.GetType().Name ?? "none"}"));
}

/// <summary>A building kind with no tuning of its own beyond its card.</summary>
public sealed class PlainBuildingKind(string key, Func<CardScriptableObject, Template> template) : BuildingKind(key)
{
    public override Type? TuningType => null;

    public override IKindTuning? NewTuning() => null;

    public override Template Template(CardScriptableObject card, IKindTuning? tuning) => template(card);
}
