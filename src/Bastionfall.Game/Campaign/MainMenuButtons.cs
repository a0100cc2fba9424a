using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The main menu: the play button by the campaign rule, the level line, the panels (shop,
/// settings, levels, authors, thanks, erase progress), the crown of a finished campaign and the fade
/// into a battle.</summary>
public sealed partial class MainMenuButtons
{
    /// <summary>The last campaign level; a position past it counts as a finished campaign.</summary>
    public const int LastLevel = 10;

    private bool FirstTimeInGame = true;
    /// <summary>Authored; saving goes through the static save.</summary>
    public SavingSystem? savingSystem;
    public ShopManager? ShopMgr;
    /// <summary>The loading notice shown just before a scene load.</summary>
    public SceneObject? LoadingText;
    public SceneObject? LevelsPanel;
    public LanguageText? PlayButtonTranslation, PlayButtonTranslationShadow;
    public Translation NewGame = new(), ContinueGame = new(), ChooseLevelGame = new();
    /// <summary>The settings panel's own controller (its pages and graphics choice).</summary>
    public SettingsPanelController? SettingsController;
    public SceneObject? SettingsPanel, MainButtons, Shop, ShopOpenButton, NewThingsMark, AuthoresPanel;
    private int NumberOfNewThings;
    public SceneObject? Crown;
    /// <summary>The level line and its shadow copy.</summary>
    public Text? NumberOfLevel, NumberOfLevelShadow;
    public SceneObject? LevelNumberTexts, TutorialText;
    /// <summary>The word before the level number (it carries its own blank).</summary>
    public Translation LevelText = new();
    public SceneObject? LevelSelection, ThanksPanel, EraseProgressPanel;
    /// <summary>Confirmations still needed to erase all progress.</summary>
    public int CounterToResetProgress = 5;
    public Translation Left = new(), Clicks = new();
    public Text? ClicksLeftToEraseProgress;
    /// <summary>The screen fader on this object.</summary>
    public ScreenFader? Fader;
    /// <summary>The composer's web page (a setting of the menu's content file).</summary>
    public string ComposerPage = "";
    /// <summary>The developer's button that opens the levels panel before the campaign is finished.</summary>
    public SceneObject? DeveloperMenuButton;

    private int _shownLevel = -1;
    private string? _shownWord;

    public bool IsFirstTimeInGame => FirstTimeInGame;

    protected override void Awake()
    {
        // A position past the last level means the tenth map was won, but the finale was left before its
        // button (the pause menu, a quit, an autosave during the show): the campaign is finished all the
        // same, or the levels panel would move the position back and undo the finished campaign.
        if (PlayerStats.CampaignProgressIndex > LastLevel) PlayerStats.GameWasFinished = true;
        ShopOpenButton?.SetActive(PlayerStats.CampaignProgressIndex > 2);
        Time.TimeScale = 1f;
        // After the finale the big button opens the levels panel, and says so.
        var label = PlayerStats.GameWasFinished ? ChooseLevelGame : PlayerStats.CampaignProgressIndex != 0 ? ContinueGame : NewGame;
        if (PlayButtonTranslation != null) { PlayButtonTranslation.Translation = label; PlayButtonTranslation.ChangeLanguage(); }
        if (PlayButtonTranslationShadow != null) { PlayButtonTranslationShadow.Translation = label; PlayButtonTranslationShadow.ChangeLanguage(); }
        DeveloperMenuButton?.SetActive(Host.Services.IsDevelopmentBuild && !PlayerStats.GameWasFinished);
    }

    protected override void Start()
    {
        if (PlayerStats.DifficultyLevelIndex == 0) PlayerStats.DifficultyLevelIndex = 2;
        if (PlayerStats.GameWasFinished)
        {
            Crown?.SetActive(true);
            if (ShopMgr != null) ShopMgr.ShopAcessLevel = 2;
            LevelNumberTexts?.SetActive(false);
            LevelSelection?.SetActive(true);
            return;
        }
        if (ShopMgr != null) ShopMgr.ShopAcessLevel = 1;
        if (PlayerStats.CampaignProgressIndex >= 6)
        {
            if (ShopMgr != null) ShopMgr.ShopAcessLevel = 2;
            if (!AlreadySeeNewThingsLevel6)
            {
                NewThingsMark?.SetActive(true);
                NumberOfNewThings = 1;
            }
        }
    }

    protected override void Update()
    {
        if (!PlayerStats.GameWasFinished)
        {
            if (PlayerStats.CampaignProgressIndex != 0)
            {
                // Rebuilt only when the number or the language changes.
                string word = LevelText.GetTranslatedText();
                if (_shownLevel != PlayerStats.CampaignProgressIndex || !ReferenceEquals(word, _shownWord))
                {
                    _shownLevel = PlayerStats.CampaignProgressIndex;
                    _shownWord = word;
                    string line = word + Math.Min(_shownLevel, LastLevel);
                    if (NumberOfLevel != null) NumberOfLevel.Value = line;
                    if (NumberOfLevelShadow != null) NumberOfLevelShadow.Value = line;
                }
            }
            else
            {
                LevelNumberTexts?.SetActive(false);
                TutorialText?.SetActive(true);
            }
        }
        if (Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back))
        {
            // Escape is the back key: out of an open panel first, and only from the menu itself out of the game.
            if (!BackToMainButtons())
            {
                SavingSystem.SavePlayerData(Host.Prefs);
                Host.Services.Quit();
            }
        }
        if (Host.Input.GetKeyDown(Key.Home)) SavingSystem.SavePlayerData(Host.Prefs);
    }

    /// <summary>Closes whichever panel is open and shows the main buttons; false when none was open.</summary>
    public bool BackToMainButtons()
    {
        if (MainButtons == null || MainButtons.ActiveSelf) return false;
        if (EraseProgressPanel is { ActiveSelf: true }) { NOEraseProgress(); return true; }
        if (SettingsController is { IsOpen: true }) { SettingsController.Hide(); return true; }
        foreach (var panel in new[] { SettingsPanel, Shop, LevelsPanel, AuthoresPanel, ThanksPanel })
            panel?.SetActive(false);
        MainButtons.SetActive(true);
        return true;
    }

    /// <summary>The back buttons of the panels.</summary>
    public void BackToMainButtonsAction() => BackToMainButtons();

    public void PlayButton()
    {
        if (PlayerStats.GameWasFinished)
        {
            LevelsPanel?.SetActive(true);
            MainButtons?.SetActive(false);
        }
        else if (PlayerStats.CampaignProgressIndex != 0)
        {
            StartCoroutine(nameof(Fading), SceneCatalog.Battle);
            LevelLoader.LevelToLoad = PlayerStats.CampaignProgressIndex;
        }
        else if (Host.Scenes.Has(SceneCatalog.Tutorial)) StartCoroutine(nameof(Fading), SceneCatalog.Tutorial);
        else
        {
            // A build without the tutorial scene starts the campaign at its first map.
            Log("no tutorial scene: starting the campaign at level 1");
            PlayerStats.CampaignProgressIndex = 1;
            LevelLoader.LevelToLoad = 1;
            StartCoroutine(nameof(Fading), SceneCatalog.Battle);
        }
    }

    /// <summary>Started by the name "Fading": darkens the screen for 1.4 seconds, then shows the loading
    /// notice and loads the scene.</summary>
    public IEnumerator Fading(int SceneToLoad)
    {
        if (Fader != null)
        {
            Fader.Enabled = true;
            Fader.fadeState = ScreenFader.FadeState.In;
        }
        // The menu theme goes down with the lights, so the battle does not cut it off.
        Host.FindObjectOfType<MusicManager>()?.StartCoroutine("StopMusic", 1.4f);
        yield return Wait.Seconds(1.4f);
        LoadingText?.SetActive(true);
        if (Fader != null) Fader.Enabled = false;
        // One frame with the notice on screen before the load holds the window still.
        yield return Wait.Frame;
        Host.Scenes.LoadScene(SceneToLoad);
    }

    public void ShopButton() => Swap(MainButtons, Shop);
    public void Settings()
    {
        if (SettingsController != null) SettingsController.Show();
        else Swap(MainButtons, SettingsPanel);
    }
    public void DeveloperMenu() => Swap(MainButtons, LevelsPanel);
    public void ShowAuthors() => Swap(MainButtons, AuthoresPanel);
    public void HideAuthors() => Swap(AuthoresPanel, MainButtons);
    public void ShowThanksForPlaying() => Swap(MainButtons, ThanksPanel);
    public void HideThanksForPlaying() => Swap(ThanksPanel, MainButtons);

    private static void Swap(SceneObject? hide, SceneObject? show)
    {
        show?.SetActive(true);
        hide?.SetActive(false);
    }

    public void SeeIfNewThings()
    {
        if (NewThingsMark != null && NewThingsMark.ActiveSelf && NumberOfNewThings == 1)
        {
            AlreadySeeNewThingsLevel6 = true;
            NewThingsMark.SetActive(false);
        }
    }

    public void QuitButton()
    {
        SavingSystem.SavePlayerData(Host.Prefs);
        Host.Services.Quit();
    }

    /// <summary>Saves, then opens the composer's page in the system browser.</summary>
    public void GoToZarvo()
    {
        SavingSystem.SavePlayerData(Host.Prefs);
        Host.Services.OpenUrl(ComposerPage);
    }

    public void ProgressResettingPanel() => Swap(SettingsPanel, EraseProgressPanel);

    /// <summary>One confirmation; the last one erases everything.</summary>
    public void YESResetProgress()
    {
        ClicksLeftToEraseProgress?.SceneObject.SetActive(true);
        CounterToResetProgress -= 1;
        if (ClicksLeftToEraseProgress != null)
            ClicksLeftToEraseProgress.Value = Left.Plural(CounterToResetProgress);
        if (CounterToResetProgress == 0) ERASEPROGRESS();
    }

    public void NOEraseProgress()
    {
        CounterToResetProgress = 5;
        ClicksLeftToEraseProgress?.SceneObject.SetActive(false);
        Swap(EraseProgressPanel, SettingsPanel);
    }

    /// <summary>Deletes every key of the store and starts over from the init scene (a first launch).</summary>
    public void ERASEPROGRESS()
    {
        Host.Prefs.DeleteAll();
        Host.Scenes.LoadScene(SceneCatalog.Init);
    }
}
