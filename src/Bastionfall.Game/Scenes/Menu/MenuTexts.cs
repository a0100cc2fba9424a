using Bastionfall.Game.Settings;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Every text of the main menu, its panels and the shop, in both languages.</summary>
public static class MenuTexts
{
    public static readonly Translation Title = new("BASTIONFALL", "БАСТИОНФОЛЛ");
    public static readonly Translation Subtitle = new("Hold the walls. Break the horde.", "Удержи стены. Разбей орду.");
    public static readonly Translation NewGame = new("New game", "Новая игра");
    public static readonly Translation ContinueGame = new("Continue", "Продолжить");
    public static readonly Translation LevelText = new("Level ", "Уровень ");
    public static readonly Translation TutorialNext = new("First battle: the training field", "Первый бой: учебное поле");
    public static readonly Translation ChooseLevel = new("Choose any level", "Выбирай любой уровень");
    public static readonly Translation Shop = new("Shop", "Магазин");
    public static readonly Translation Settings = new("Settings", "Настройки");
    public static readonly Translation Levels = new("Levels", "Уровни");
    public static readonly Translation Authors = new("Authors", "Авторы");
    public static readonly Translation Thanks = new("Thanks", "Спасибо");
    public static readonly Translation Quit = new("Quit", "Выход");
    public static readonly Translation Back = new("Back", "Назад");
    public static readonly Translation Loading = new("Loading...", "Загрузка...");
    public static readonly Translation Difficulty = new("Difficulty", "Сложность");
    public static readonly Translation Easy = new("Easy", "Легко");
    public static readonly Translation Normal = new("Normal", "Нормально");
    public static readonly Translation Hardcore = new("Hardcore", "Хардкор");
    public static readonly Translation DeveloperMenu = new("Dev: levels", "Разраб.: уровни");
    public static readonly Translation ChooseLevelTitle = new("Choose a level", "Выбор уровня");
    public static readonly Translation AuthorsTitle = new("Authors", "Авторы");
    public static readonly Translation AuthorsBody = new(
        "Design, code and art: the Bastionfall team\nMusic: made in code by our composer\nFont: DejaVu Sans",
        "Дизайн, код и графика: команда Bastionfall\nМузыка: написана кодом нашего композитора\nШрифт: DejaVu Sans");
    public static readonly Translation ComposerPage = new("Composer's page", "Страница композитора");
    public static readonly Translation ThanksTitle = new("Thank you for playing!", "Спасибо за игру!");
    public static readonly Translation ThanksBody = new(
        "To everyone who tested the walls, lost castles and came back for more: thank you. The horde will return.",
        "Всем, кто проверял стены на прочность, терял замки и возвращался снова, — спасибо. Орда ещё вернётся.");
    public static readonly Translation SettingsTitle = new("Settings", "Настройки");
    public static readonly Translation EraseProgress = new("Erase progress", "Стереть прогресс");
    public static readonly Translation EraseTitle = new("Erase all progress?", "Стереть весь прогресс?");
    public static readonly Translation EraseBody = new(
        "Levels, crystals, improvements and settings will be lost for good.",
        "Уровни, кристаллы, улучшения и настройки пропадут навсегда.");
    public static readonly Translation Yes = new("Yes, erase", "Да, стереть");
    public static readonly Translation No = new("No", "Нет");
    public static readonly Translation Left = new("Press", "Нажмите");
    public static readonly Translation Clicks = new("more times to erase", "раз(а), чтобы стереть");
    public static readonly Translation FinishedLine = new("The campaign is won!", "Кампания пройдена!");

    // The shop.
    public static readonly Translation ShopTitle = new("Improvements", "Улучшения");
    public static readonly Translation Buy = new("Buy", "Купить");
    public static readonly Translation SoldOut = new("Bought", "Куплено");
    public static readonly Translation Page = new("Page ", "Страница ");
    public static readonly Translation LockedPage = new("More improvements open at level 6", "Новые улучшения откроются на уровне 6");
    public static readonly Translation StartCapitalName = new("Start capital", "Стартовый капитал");
    public static readonly Translation StartCapitalLine = new(
        "+30 gold at the start of every battle until you close the game",
        "+30 золота в начале каждой битвы, пока игра не закрыта");
    public static readonly Translation StartCapitalBought = new("Start capital is yours for this session", "Стартовый капитал ваш до конца сеанса");
}
