using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The HUD's building actions (improve and sell with their prices, level label and marks), the
/// pause key, hiding the interface and the shop button of the first countdown. The HUD's frame tick
/// lives here; the counters and end screens are in the other half of the class.</summary>
public sealed partial class GameUIManager : IBuildingHud
{
    /// <summary>The improve and sell buttons.</summary>
    public SceneObject? BuidlingImproveButton, BuidlingDestroyButton;
    /// <summary>The selected building; null when none.</summary>
    public BuildingStats? BuildingToImprove;
    /// <summary>The upgrade price and its shadow copy.</summary>
    public Text? ImprovingCost, ImprovingCostShadow;
    /// <summary>The sell price and its shadow copy.</summary>
    public Text? SellCost, SellCostShadow;
    /// <summary>The level label and its shadow copy.</summary>
    public Text? CurrentLevel, CurrentLevelShadow;
    private int ImprovingAvaiableLevel;
    /// <summary>The scene's fader; Escape pauses only once it has cleared the screen.</summary>
    public ScreenFader? Fader;
    /// <summary>The improvements shop panel and the button that opens it.</summary>
    public SceneObject? ShopPanel, ShopOpenButton;
    /// <summary>The new-things mark on the shop button.</summary>
    public SceneObject? NewThingsMark;
    /// <summary>Authored; not read.</summary>
    public GameSarter? gameSarter;
    private int NumberOfNewThings;
    /// <summary>The word put before the level number.</summary>
    public Translation Level = TranslationStore.Get("battle.level");
    /// <summary>Authored; not read.</summary>
    public Translation Sell = TranslationStore.Get("battle.sell");
    /// <summary>The greyed cover over the improve button.</summary>
    public SceneObject? ImproveButtonBlack;
    /// <summary>The upgrade price group.</summary>
    public SceneObject? LevelUpCostString;
    /// <summary>The marks on the improve button.</summary>
    public SceneObject? MAX, Lock, Star, ArrowsUp;
    /// <summary>Brings the hidden interface back.</summary>
    public SceneObject? ShowInterfaceIdenButton;
    /// <summary>Hides the interface (development builds only).</summary>
    public SceneObject? HideInterfaceButton;
    /// <summary>The shop's access level for this battle: 1, or 2 from campaign position 6 on.</summary>
    public int ShopAcessLevel;
    /// <summary>The shop panel's manager, which is told the access level.</summary>
    public ShopManager? ShopMgr;

    private bool _actionsStarted;
    // What the texts show now, so they are rebuilt only when something changes.
    private int _shownSell = int.MinValue, _shownLevel = int.MinValue, _shownCost = int.MinValue;
    private string? _shownLevelWord;

    BuildingStats? IBuildingHud.BuildingToImprove
    {
        get => BuildingToImprove;
        set => BuildingToImprove = value;
    }

    private void StartBuildingActions()
    {
        _actionsStarted = true;
        var links = LinksContainer.instance;
        if (Host.Services.IsDevelopmentBuild) HideInterfaceButton?.SetActive(true);
        var map = links?.Level;
        var limits = map?.GetComponent<ImprovingsLevelsAvaiable>();
        if (limits != null) ImprovingAvaiableLevel = limits.ImprovingsAvaiableLevel;
        ShopAcessLevel = 1;
        if (PlayerStats.CampaignProgressIndex > 5)
        {
            ShopAcessLevel = 2;
            if (!MainMenuButtons.AlreadySeeNewThingsLevel6)
            {
                NewThingsMark?.SetActive(true);
                NumberOfNewThings = 1;
            }
        }
        if (ShopMgr != null) ShopMgr.ShopAcessLevel = ShopAcessLevel;
        int levelNumber = map?.GetComponent<MapSetting>()?.LevelNumber ?? 0;
        ShopOpenButton?.SetActive(PlayerStats.GameWasFinished || levelNumber > 2);
    }

    protected override void Update()
    {
        // The map is cloned during the scene's first starts; by the first frame tick it is in place.
        if (!_actionsStarted) StartBuildingActions();
        var spawner = LinksContainer.instance?.Level?.GetComponent<MapSetting>()?.MainSpawner;
        if (spawner != null && spawner.StartedSpawning)
        {
            ShopOpenButton?.SetActive(false);
            NewThingsMark?.SetActive(false);
        }
        if (Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back) && Fader != null && Fader.fadeState == ScreenFader.FadeState.OutEnd && !EscapeTaken()) ShowPauseMenu();
        UpdateSelectedBuilding();
    }

    private void UpdateSelectedBuilding()
    {
        var b = BuildingToImprove;
        if (b == null) return;
        if (b.IsDestroyed)
        {
            BuildingToImprove = null;
            return;
        }
        int L = b.Currentlevel;
        var C = b.BuildingCard;
        SetNumber(SellCost, SellCostShadow, At(C.SellCost, L), ref _shownSell);
        if (!Kinds.BuildingKinds.OffersUpgrades(C)) HideImproveButton();
        if (UpgradeCapped(C, L, ImprovingAvaiableLevel))
        {
            ImproveButtonBlack?.SetActive(true);
            LevelUpCostString?.SetActive(false);
            MAX?.SetActive(true);
            ArrowsUp?.SetActive(false);
            // One mark at a time: a capped building at level 1 is locked, one at level 2 has its star.
            Lock?.SetActive(L == 1);
            Star?.SetActive(L == 2);
            SetLevel(L + 1);
        }
        else
        {
            int price = At(C.LevelUpPrice, L + 1);
            ImproveButtonBlack?.SetActive(Manager != null && Manager.Gold < price);
            Lock?.SetActive(false);
            Star?.SetActive(false);
            MAX?.SetActive(false);
            ArrowsUp?.SetActive(true);
            LevelUpCostString?.SetActive(true);
            SetLevel(L + 2);
            SetNumber(ImprovingCost, ImprovingCostShadow, price, ref _shownCost);
        }
    }

    /// <summary>No improvement past this level: the card's top level, or the map's cap (with a cap of L a
    /// building reaches at most level L - 1).</summary>
    public static bool UpgradeCapped(CardScriptableObject card, int level, int cap) => level == card.AmountOfLevels || level + 1 == cap;

    private void SetLevel(int shown)
    {
        string word = Level.GetTranslatedText();
        if (shown == _shownLevel && ReferenceEquals(word, _shownLevelWord)) return;
        _shownLevel = shown;
        _shownLevelWord = word;
        string s = word + shown;
        if (CurrentLevel != null) CurrentLevel.Value = s;
        if (CurrentLevelShadow != null) CurrentLevelShadow.Value = s;
    }

    private static void SetNumber(Text? text, Text? shadow, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        string s = value.ToString();
        if (text != null) text.Value = s;
        if (shadow != null) shadow.Value = s;
    }

    private static int At(int[] a, int i) => i >= 0 && i < a.Length ? a[i] : 0;

    public void ShowImproveButton() => BuidlingImproveButton?.SetActive(true);
    public void HideImproveButton() => BuidlingImproveButton?.SetActive(false);
    public void ShowDestroyButton() => BuidlingDestroyButton?.SetActive(true);
    public void HideDestroyButton() => BuidlingDestroyButton?.SetActive(false);

    /// <summary>Upgrades the selected building within the map's cap; the building checks its last level and the gold itself.</summary>
    public void BuildingLevelUP()
    {
        var b = BuildingToImprove;
        if (b == null || b.IsDestroyed) return;
        // The building checks its own last level and the gold, not the map's cap (no upgrade at all on a
        // map whose cap is 0): a press on the greyed MAX button would otherwise raise it past the cap.
        if (ImprovingAvaiableLevel <= 0 || b.Currentlevel + 1 >= ImprovingAvaiableLevel) return;
        b.LevelUP();
    }

    /// <summary>Sells the selected building for the refund of its current level.</summary>
    public void BuildingDestroy()
    {
        HideDestroyButton();
        HideImproveButton();
        var b = BuildingToImprove;
        if (b == null || b.IsDestroyed) return;
        int refund = At(b.BuildingCard.SellCost, b.Currentlevel);
        b.Destroy();
        // The building is removed only at the frame's end; forgetting it here keeps a second call in
        // the same frame from paying the refund twice.
        BuildingToImprove = null;
        if (Manager != null) Manager.Gold += refund;
        Art.SoundBank.Play(Host, "Sell");
    }

    /// <summary>The frame whose Escape closed a panel over the battle (the shop), so it does not pause too.</summary>
    public long EscapeUsedFrame = -1;

    /// <summary>Escape does not pause again when the pause panel is up or has just used the press (to
    /// close itself or its settings), nor while a message window holds the battle.</summary>
    private bool EscapeTaken()
    {
        if (PausePanel != null && PausePanel.ActiveSelf) return true;
        if ((ShopPanel != null && ShopPanel.ActiveSelf) || EscapeUsedFrame == Time.FrameCount) return true;
        if (PausePanel?.GetComponent<PauseMenuManager>() is { } pause && pause.EscapeHandledFrame == Time.FrameCount) return true;
        return MessagesManager.IsAnyMessageOpen(Host);
    }

    /// <summary>The scene has faded in: pausing now will not freeze the screen black (the fader runs on
    /// game time and would stand still under a pause).</summary>
    public bool CanPause => Fader == null || Fader.fadeState == ScreenFader.FadeState.OutEnd;

    /// <summary>The HUD's menu button: the pause panel, once the scene has faded in.</summary>
    public void RequestPauseMenu()
    {
        if (CanPause && !EscapeTaken()) ShowPauseMenu();
    }

    /// <summary>Shows the pause panel and stops time.</summary>
    public void ShowPauseMenu()
    {
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HideInterface()
    {
        PlayingUIElements?.SetActive(false);
        ShowInterfaceIdenButton?.SetActive(true);
    }

    public void ShowInterface()
    {
        PlayingUIElements?.SetActive(true);
        ShowInterfaceIdenButton?.SetActive(false);
    }

    /// <summary>Opens the improvements shop over the battle.</summary>
    public void ShowShopPanel()
    {
        PlayingUIElements?.SetActive(false);
        ShopPanel?.SetActive(true);
    }

    /// <summary>Closes the shop panel and brings the battle interface back.</summary>
    public void HideShopPanel()
    {
        ShopPanel?.SetActive(false);
        PlayingUIElements?.SetActive(true);
    }

    /// <summary>Clears the new-things mark once it has been seen.</summary>
    public void SeeIfNewThings()
    {
        if (NewThingsMark != null && NewThingsMark.ActiveSelf && NumberOfNewThings == 1)
        {
            MainMenuButtons.AlreadySeeNewThingsLevel6 = true;
            NewThingsMark.SetActive(false);
        }
    }
}
