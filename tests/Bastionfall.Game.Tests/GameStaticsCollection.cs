namespace Bastionfall.Game.Tests;

/// <summary>Tests that touch the game's process-wide statics run one at a time, in this collection. The
/// statics are the ones the game keeps by design: the player record's values (<c>PlayerStats</c>), the
/// purchases, the level to load, the interface language, the sound and music switches, the desktop
/// settings and the level context (<c>LinksContainer.instance</c>). <c>BattleFixture.ResetStatics</c> puts
/// every one of them back, and a test class that reads or writes any of them (directly or by running a
/// battle, a menu or a scene) carries <c>[Collection(GameStaticsCollection.Name)]</c>; a class that only
/// parses content or builds models needs neither and runs in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "GameStatics";
}
