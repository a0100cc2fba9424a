using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>The battle's one-shot effects.</summary>
public static class EffectTemplates
{
    /// <summary>Dust and chips where a blow lands on the castle; plays as soon as it is cloned.</summary>
    public static Template CastleHit() => new("CastleHit", host =>
    {
        var root = HitEffects.CastleHit(host, null!);
        root.AddComponent<PlayOnStart>();
        return root;
    });
}
