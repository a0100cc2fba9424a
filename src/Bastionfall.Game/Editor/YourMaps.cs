/*
 * Reads the saved maps once and builds the same row of map buttons twice: on the levels panel and
 * in a separate dialog opened from the main menu. The main buttons and the dialog swap places, one
 * hidden as the other is shown. Both rows share one list of entries, and an entry whose Map is
 * null marks a damaged save. Clicking a playable entry hands its map to CustomBattle, then fades
 * to the battle scene through the menu's coroutine.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>"Your maps" on the levels panel: the player's saved maps, each with its best result; a
/// sound one starts a battle on it, a damaged one says why it cannot.</summary>
public static class YourMaps
{
    /// <summary>
    /// A seventh button would start at 220 + 6 * 196 = 1396 in a strip 1400 wide, so raising this
    /// means changing the layout in Strip too.
    /// </summary>
    public const int Shown = 6;

    /// <summary>The strip on the levels panel, and a main menu button that shows the same strip on its own
    /// (the levels panel opens only once the campaign is done). Nothing when there are no saved maps.</summary>
    public static void AddToMenu(GameHost host, SceneObject canvas, SceneObject mainButtons, SceneObject levelsPanel, string contentDirectory, MainMenuButtons menu,
        float x, float y, float width)
    {
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(contentDirectory, faults);
        // The list is a snapshot: a map or result saved later shows only when this method runs
        // again.
        var maps = MapLibrary.List(host.Options.DataDirectory, enemies, MapLibrary.CardsOf(contentDirectory));
        if (maps.Count == 0) return;
        Strip(host, levelsPanel, maps, menu, "YourMaps");
        var own = Scenes.Menu.MenuKit.Dialog(host, canvas, "YourMapsPanel", 1400, 300, out var box);
        own.AddComponent<BackKeyCloses>().MainButtons = mainButtons;
        // Replaces the offset of -6 that Strip sets with -20 for the dialog.
        Strip(host, box, maps, menu, "YourMapsList").Rect!.Anchor(0.5f, 1, 1400, 120, 0, -20);
        Scenes.Menu.MenuKit.Button(host, box, "YourMapsBackButton", Scenes.Menu.MenuTexts.Back, 0.5f, 0, 300, 90, 0, 30, () =>
        {
            own.SetActive(false);
            mainButtons.SetActive(true);
        });
        Scenes.Menu.MenuKit.Button(host, mainButtons, "YourMapsButton", TranslationStore.Get("editor.yourMaps"), 0, 1, width, 70, x, y, () =>
        {
            mainButtons.SetActive(false);
            own.SetActive(true);
        }, new Color(0.45f, 0.36f, 0.6f), 30);
    }

    private static Image Strip(GameHost host, SceneObject parent, List<MapLibrary.Entry> maps, MainMenuButtons menu, string name)
    {
        var strip = BattleHudKit.Panel(host, parent, name, new Color(0.11f, 0.10f, 0.14f, 0.96f));
        strip.Rect!.Anchor(0.5f, 1, 1400, 120, 0, -6);
        var head = BattleHudKit.Node(host, strip.SceneObject, "Title", out var hr);
        hr.Anchor(0, 0.5f, 200, 100, 16, 0);
        BattleHudKit.Label(host, head, "Text", TranslationStore.Get("editor.yourMaps"), 30, TextAnchor.MiddleLeft, new Color(1f, 0.84f, 0.38f));
        int i = 0;
        foreach (var e in maps.Take(Shown))
        {
            var entry = e;
            // Three cases: no map reads as broken, a stored result (even 0) shows its number, and
            // a null result reads as not won.
            string best = entry.Map == null ? TranslationStore.Get("editor.broken").GetTranslatedText()
                : MapLibrary.Best(host.Prefs, entry.FileName) is int b ? TranslationStore.Get("editor.best").Format(b) : TranslationStore.Get("editor.notWon").GetTranslatedText();
            var button = BattleHudKit.Button(host, strip.SceneObject, "YourMap" + i, entry.Title + "\n" + best, () =>
            {
                if (entry.Map == null)
                {
                    // A damaged map's click only writes its faults to the log; the menu stays as
                    // it is.
                    foreach (var f in entry.Faults) host.Log.Error(f.ToString());
                    return;
                }
                // The map is handed over before the fade starts, with the same file name that Best
                // looks results up by.
                CustomBattle.Play(entry.Map, entry.FileName);
                menu.StartCoroutine(nameof(MainMenuButtons.Fading), Scenes.SceneCatalog.Battle);
            });
            button.SceneObject.GetComponent<RectTransform>()!.Anchor(0, 0.5f, 190, 100, 220 + i * 196, 0);
            foreach (var t in button.SceneObject.GetComponentsInChildren<Text>(true)) t.FontSize = 22;
            ((Image)button.TargetGraphic!).Color = entry.Map != null ? new Color(0.45f, 0.36f, 0.6f) : new Color(0.5f, 0.2f, 0.2f);
            i++;
        }
        return strip;
    }
}
