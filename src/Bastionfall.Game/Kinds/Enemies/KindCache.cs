using System.Runtime.CompilerServices;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>One missile template per enemy kind's content, made on the first clone: every archer of a
/// kind shoots the same "OrcArrow" template instead of building its own.</summary>
internal sealed class KindCache
{
    private readonly ConditionalWeakTable<EnemyKindData, Template> _made = new();

    public Template Get(EnemyKindData data, Func<Template> make) => _made.GetValue(data, _ => make());
}
