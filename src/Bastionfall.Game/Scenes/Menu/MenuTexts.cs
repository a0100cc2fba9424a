/*
 * Gives menu and shop code a named property for each translation key, so that key strings stay in
 * one place. A property asks TranslationStore on every read and keeps nothing itself. MenuKit.Text
 * and MenuKit.Button take the result, show its current text and attach it to a LanguageText, while
 * other entries go straight to the MainMenuButtons manager.
 */
using Bastionfall.Game.Settings;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Every text of the main menu, its panels and the shop (content/translations/menu.json and
/// shop.json).</summary>
public static class MenuTexts
{
    /// <summary>
    /// Keys are plain strings that the compiler cannot check, so renaming one means changing it in
    /// the translation file too. MenuKit has a colour that is also called Title, which is why
    /// callers write the class name in front.
    /// </summary>
    public static Translation Title => TranslationStore.Get("menu.title");
    public static Translation Subtitle => TranslationStore.Get("menu.subtitle");
    /// <summary>
    /// The play button is built with this text, and the manager receives it together with
    /// ContinueGame, so it can put either on the same button.
    /// </summary>
    public static Translation NewGame => TranslationStore.Get("menu.newGame");
    public static Translation ContinueGame => TranslationStore.Get("menu.continueGame");
    public static Translation LevelText => TranslationStore.Get("menu.levelText");
    public static Translation TutorialNext => TranslationStore.Get("menu.tutorialNext");
    public static Translation ChooseLevel => TranslationStore.Get("menu.chooseLevel");
    public static Translation Shop => TranslationStore.Get("menu.shop");
    public static Translation Settings => TranslationStore.Get("menu.settings");
    public static Translation Levels => TranslationStore.Get("menu.levels");
    public static Translation Authors => TranslationStore.Get("menu.authors");
    public static Translation Thanks => TranslationStore.Get("menu.thanks");
    public static Translation Quit => TranslationStore.Get("menu.quit");
    /// <summary>
    /// Shared by the levels, authors and thanks panels, so the wording has to suit all three.
    /// </summary>
    public static Translation Back => TranslationStore.Get("menu.back");
    public static Translation Loading => TranslationStore.Get("menu.loading");
    public static Translation Difficulty => TranslationStore.Get("menu.difficulty");
    /// <summary>
    /// The three difficulty names sit on buttons only 200 units wide at font size 38, so
    /// translations need to be short.
    /// </summary>
    public static Translation Easy => TranslationStore.Get("menu.easy");
    public static Translation Normal => TranslationStore.Get("menu.normal");
    public static Translation Hardcore => TranslationStore.Get("menu.hardcore");
    public static Translation DeveloperMenu => TranslationStore.Get("menu.developerMenu");
    public static Translation ChooseLevelTitle => TranslationStore.Get("menu.chooseLevelTitle");
    public static Translation AuthorsTitle => TranslationStore.Get("menu.authorsTitle");
    public static Translation AuthorsBody => TranslationStore.Get("menu.authorsBody");
    public static Translation ComposerPage => TranslationStore.Get("menu.composerPage");
    public static Translation ThanksTitle => TranslationStore.Get("menu.thanksTitle");
    public static Translation ThanksBody => TranslationStore.Get("menu.thanksBody");
    public static Translation SettingsTitle => TranslationStore.Get("menu.settingsTitle");
    public static Translation EraseProgress => TranslationStore.Get("menu.eraseProgress");
    public static Translation EraseTitle => TranslationStore.Get("menu.eraseTitle");
    public static Translation EraseBody => TranslationStore.Get("menu.eraseBody");
    public static Translation Yes => TranslationStore.Get("menu.yes");
    public static Translation No => TranslationStore.Get("menu.no");
    /// <summary>
    /// This and Clicks are handed to the manager as separate pieces and are not attached to a label
    /// in MainMenuScene.
    /// </summary>
    public static Translation Left => TranslationStore.Get("menu.left");
    public static Translation Clicks => TranslationStore.Get("menu.clicks");
    public static Translation FinishedLine => TranslationStore.Get("menu.finishedLine");
    /// <summary>
    /// From here on the keys carry the shop prefix instead of the menu one.
    /// </summary>
    public static Translation ShopTitle => TranslationStore.Get("shop.shopTitle");
    public static Translation Buy => TranslationStore.Get("shop.buy");
    public static Translation SoldOut => TranslationStore.Get("shop.soldOut");
    public static Translation Page => TranslationStore.Get("shop.page");
    public static Translation LockedPage => TranslationStore.Get("shop.lockedPage");
    public static Translation StartCapitalName => TranslationStore.Get("shop.startCapitalName");
    public static Translation StartCapitalLine => TranslationStore.Get("shop.startCapitalLine");
    public static Translation StartCapitalBought => TranslationStore.Get("shop.startCapitalBought");
}
