using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Campaign.Plans;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>Plays a map headless, through the real battle scene, with the campaign bench's greedy player
/// (best damage per gold along the roads, improving where it pays) on normal, and says whether it can be
/// won and how long it lasts. The game's own campaign state is put back afterwards.</summary>
public static class MapQuickCheck
{
    public sealed record Verdict(bool Won, float Seconds, float CastleShare, int Built)
    {
        public string Text => Won
            ? TranslationStore.Get("editor.check.won").Format(Clock(Seconds), (int)MathF.Round(CastleShare * 100))
            : TranslationStore.Get("editor.check.lost").Format(Clock(Seconds));

        public string English => Won
            ? $"quick check: won in {Clock(Seconds)}, castle {(int)MathF.Round(CastleShare * 100)}%, {Built} buildings"
            : $"quick check: lost after {Clock(Seconds)}, {Built} buildings";
    }

    public static string Clock(float s) => $"{(int)s / 60}:{(int)s % 60:00}";

    public static Verdict Run(string contentDirectory, MapData map, int difficulty = 2, int seed = 12345, float maxSeconds = 1800f)
    {
        // What a played battle touches in the game's statics, kept and put back.
        int progress = PlayerStats.CampaignProgressIndex, diff = PlayerStats.DifficultyLevelIndex, level = LevelLoader.LevelToLoad;
        bool finished = PlayerStats.GameWasFinished;
        var links = LinksContainer.instance;
        var store = SavingSystem.Store;
        var editing = CustomBattle.Editing;
        var camera = CustomBattle.EditorCamera;
        try
        {
            var copy = MapJson.Clone(map);
            CustomBattle.Play(copy, null);
            var plan = IndependentPlayers.Greedy(copy, TowerCards.Load(contentDirectory));
            using var host = new GameHost(new GameHostOptions { Seed = seed });
            Scenes.SceneCatalog.RegisterAll(host, contentDirectory);
            var outcome = PlanRunner.Play(host, plan, PlanVariant.Full, difficulty, maxSeconds);
            return new Verdict(outcome.Won, outcome.BattleSeconds, outcome.CastleShare, outcome.Built);
        }
        finally
        {
            CustomBattle.Clear();
            if (editing != null) CustomBattle.RestoreEditing(editing);
            CustomBattle.EditorCamera = camera;
            PlayerStats.CampaignProgressIndex = progress;
            PlayerStats.DifficultyLevelIndex = diff;
            PlayerStats.GameWasFinished = finished;
            LevelLoader.LevelToLoad = level;
            LinksContainer.instance = links;
            SavingSystem.Store = store;
        }
    }
}
