using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>Holds the battle's gold and shows both counters, pulsing a counter when its value rises.</summary>
public sealed class ResourcesManager : Behaviour
{
    /// <summary>The largest crystal count a player can hold.</summary>
    public const int CrystalCap = 9999;

    /// <summary>The battle's gold; no upper bound.</summary>
    public int Gold;
    /// <summary>The gold and crystal counters and their shadow copies.</summary>
    public Text? GoldText, CrystlasText, GoldTextShad, CrystlasTextShad;
    /// <summary>The counters' animators (trigger "MoreCoins").</summary>
    public Animator? CoinAnimator, CrystalsAnimator;
    private int OldGold, OldCrystals;
    /// <summary>The tutorial's counters have no shadow copies.</summary>
    public bool InTutorialLevel;

    // What the texts show now; the texts are rebuilt only when a value changes.
    private int _shownGold = int.MinValue, _shownCrystals = int.MinValue;

    protected override void Update()
    {
        if (PlayerStats.Crystals > CrystalCap) PlayerStats.Crystals = CrystalCap;
        int crystals = PlayerStats.Crystals;
        if (crystals - OldCrystals > 0) CrystalsAnimator?.SetTrigger("MoreCoins");
        OldCrystals = crystals;
        if (Gold - OldGold > 0) CoinAnimator?.SetTrigger("MoreCoins");
        OldGold = Gold;
        if (crystals != _shownCrystals)
        {
            _shownCrystals = crystals;
            string s = crystals.ToString();
            if (CrystlasText != null) CrystlasText.Value = s;
            if (!InTutorialLevel && CrystlasTextShad != null) CrystlasTextShad.Value = s;
        }
        if (Gold != _shownGold)
        {
            _shownGold = Gold;
            string s = Gold.ToString();
            if (GoldText != null) GoldText.Value = s;
            if (!InTutorialLevel && GoldTextShad != null) GoldTextShad.Value = s;
        }
    }
}
