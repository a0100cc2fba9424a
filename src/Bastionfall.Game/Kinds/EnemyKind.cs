using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds;

/// <summary>Builds a kind's animated model under <paramref name="parent"/>, facing +Z with its feet at
/// the origin and its Animator on the returned root; <paramref name="onBlow"/> fires when a blow lands.</summary>
public delegate SceneObject EnemyModelBuilder(GameHost host, Transform parent, bool dark, Action<Animator> onBlow);

/// <summary>Everything the game asks of one enemy kind. <see cref="Key"/> is the kind's "Model" in
/// content/enemies.json. How a unit attacks and is animated follows its EnemyId (see
/// <see cref="EnemyIdRules"/>), so a kind's model must drive the states or flags its ids ask for.</summary>
public sealed class EnemyKind(string key, float modelHeight, EnemyModelBuilder model)
{
    public string Key { get; } = key;
    /// <summary>Height of the model as built, world units; the template scales it to the content's Size.</summary>
    public float ModelHeight { get; } = modelHeight;
    public EnemyModelBuilder Model { get; } = model;
    /// <summary>Adds the kind's own behaviours to a unit's object (ranged attacks, auras); the unit's
    /// tuning record, if the kind has one, is <see cref="EnemyKindData.KindTuning"/>.</summary>
    public Action<EnemyInstall>? Install { get; init; }
    /// <summary>The record a kind's "Tuning" object in enemies.json is read into; null when it has none.</summary>
    public Type? TuningType { get; init; }
    /// <summary>The far, low-detail stand-in (see <see cref="FarModelBuilder"/>); null derives one from the model's biggest parts.</summary>
    public FarModelBuilder? FarModel { get; init; }
    /// <summary>Paints the kind's small portrait (96×96, origin top left, on a dark disc) for the
    /// next-squad preview; a kind without one shows a plain orc head.</summary>
    public Action<Art.Buildings.CardPainter>? Picture { get; init; }

    public override string ToString() => Key;
}

/// <summary>What a kind's <see cref="EnemyKind.Install"/> is handed: the unit being built, its model,
/// its content, and the other kinds' templates by name (a golem calls minions of another kind).</summary>
public sealed record EnemyInstall(GameHost Host, SceneObject Unit, SceneObject Model, EnemyKindData Data, Func<string, Template?> TemplateOf)
{
    /// <summary>The kind's tuning record, read and checked with the content.</summary>
    public T Tuning<T>() where T : class, IKindTuning, new() => Data.KindTuning as T ?? new T();

    /// <summary>The model's own scale: points given in the model's space are multiplied by it.</summary>
    public float ModelScale => Model.Transform.LocalScale.X;
}
