using Bastionfall.Game.Kinds.Enemies.Archer;
using Bastionfall.Game.Kinds.Enemies.Catapult;
using Bastionfall.Game.Kinds.Enemies.Cavalry;
using Bastionfall.Game.Kinds.Enemies.General;
using Bastionfall.Game.Kinds.Enemies.Golem;
using Bastionfall.Game.Kinds.Enemies.Healer;
using Bastionfall.Game.Kinds.Enemies.Infantry;

namespace Bastionfall.Game.Kinds;

/// <summary>Every enemy kind of the game, one line each. A new kind is a folder under Kinds/Enemies/
/// plus its line here; enemies.json then names it as a kind's "Model".</summary>
public static class EnemyKinds
{
    public static readonly KindRegistry<EnemyKind> Game = new(k => k.Key,
        InfantryKind.Kind,
        CavalryKind.Kind,
        ArcherKind.Kind,
        CatapultKind.Kind,
        HealerKind.Kind,
        GeneralKind.Kind,
        GolemKind.Kind,
        MiniGolemKind.Kind);
}
