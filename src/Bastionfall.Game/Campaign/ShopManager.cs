using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The shop panel: the crystals counter, the page shown and the page buttons, which only reach
/// the pages the player's access level opens.</summary>
public sealed class ShopManager : Behaviour
{
    /// <summary>The shop panel.</summary>
    public SceneObject? Shop;
    /// <summary>The group the panel returns to.</summary>
    public SceneObject? MainButtons;
    public SceneObject? Page1, Page2, Page3;
    /// <summary>The page shown, 1 to 3.</summary>
    public int PageIndex;
    public Button? NextButton, PreviousButton;
    /// <summary>The player's crystals and their shadow copy.</summary>
    public Text? GemsAmount, GemsAmountShad;
    /// <summary>How many pages the player may browse: 1, or 2 from campaign level 6 on; set by the menu or the battle HUD.</summary>
    public int ShopAcessLevel;
    /// <summary>A note shown while the next page is still closed to the player.</summary>
    public SceneObject? LockedHint;
    /// <summary>Runs after the panel closes (the battle brings its interface back).</summary>
    public Action? Closed;

    private int _shownGems = int.MinValue;

    protected override void Start() => PageIndex = 1;

    protected override void Update()
    {
        if (_shownGems != PlayerStats.Crystals)
        {
            _shownGems = PlayerStats.Crystals;
            string s = _shownGems.ToString();
            if (GemsAmount != null) GemsAmount.Value = s;
            if (GemsAmountShad != null) GemsAmountShad.Value = s;
        }
        if (PageIndex == 3 && NextButton != null) NextButton.Interactable = false;
        if (PageIndex == 2 && NextButton != null)
        {
            if (ShopAcessLevel == 2) NextButton.Interactable = false;
            else if (ShopAcessLevel >= 3) NextButton.Interactable = true;
        }
        if (PageIndex == 1)
        {
            if (PreviousButton != null) PreviousButton.Interactable = false;
            if (NextButton != null)
            {
                if (ShopAcessLevel == 1) NextButton.Interactable = false;
                else if (ShopAcessLevel >= 2) NextButton.Interactable = true;
            }
        }
        else if (PreviousButton != null) PreviousButton.Interactable = true;
        LockedHint?.SetActive(PageIndex == 1 && ShopAcessLevel <= 1);
        if (PageIndex is >= 1 and <= 3)
        {
            Page1?.SetActive(PageIndex == 1);
            Page2?.SetActive(PageIndex == 2);
            Page3?.SetActive(PageIndex == 3);
        }
    }

    public void NextShopPage() => PageIndex += 1;

    public void PreviousShopPage() => PageIndex -= 1;

    public void BackButton()
    {
        MainButtons?.SetActive(true);
        Shop?.SetActive(false);
        Closed?.Invoke();
    }
}
