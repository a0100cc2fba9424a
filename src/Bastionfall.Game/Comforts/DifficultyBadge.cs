using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The difficulty the battle is played on, at the right of the castle panel's caption, in the
/// player's language: the enemies' hit points depend on it, so a player should see which one they chose.</summary>
public sealed class DifficultyBadge : Behaviour
{
    public static Translation DifficultyWord => TranslationStore.Get("desktop.difficulty_word");

    public Text? Label;
    private int _shownRevision = -1, _shownLevel = -1;

    /// <summary>The name of difficulty <paramref name="level"/> (1 easy, 0 or 2 normal, 3 hardcore).</summary>
    public static string LevelName(int level) => (level switch
    {
        1 => Scenes.Menu.MenuTexts.Easy,
        3 => Scenes.Menu.MenuTexts.Hardcore,
        _ => Scenes.Menu.MenuTexts.Normal,
    }).GetTranslatedText();

    /// <summary>What the badge says for <paramref name="level"/>.</summary>
    public static string Caption(int level) => DifficultyWord.GetTranslatedText() + ": " + LevelName(level);

    /// <summary>Puts the badge in the castle panel's caption row, so it keeps with the panel wherever the
    /// HUD puts it and covers nothing of its own.</summary>
    public static DifficultyBadge? Build(GameHost host, SceneObject holder)
    {
        if (host.Find("CastlePanel") is not { } panel) return null;
        var node = WidgetKit.Node(host, "DifficultyBadge", panel.Transform, 1f, 1f, 320, 46, -20, -10);
        var badge = holder.AddComponent<DifficultyBadge>();
        badge.Label = WidgetKit.Label(host, "Text", node.Transform, "", 28, new Color(0.9f, 0.8f, 0.6f), TextAnchor.MiddleRight);
        return badge;
    }

    protected override void Update()
    {
        int level = Campaign.PlayerStats.DifficultyLevelIndex;
        if (Label == null || (level == _shownLevel && GlobalLanguageManager.Revision == _shownRevision)) return;
        _shownLevel = level;
        _shownRevision = GlobalLanguageManager.Revision;
        Label.Value = Caption(level);
    }
}
