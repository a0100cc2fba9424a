namespace Bastionfall.Game.Campaign;

/// <summary>The player's lasting progress. Process-wide, survives scene loads; saved by <see cref="SavingSystem"/>.</summary>
public static class PlayerStats
{
    /// <summary>Crystals owned (the lasting currency); the battle caps it at 9999.</summary>
    public static int Crystals;
    /// <summary>1 easy, 2 normal, 3 hardcore; 0 not chosen yet.</summary>
    public static int DifficultyLevelIndex;
    /// <summary>0 before the tutorial is won, then the campaign level to play next (1-10), 11 when finished.</summary>
    public static int CampaignProgressIndex;
    /// <summary>The campaign position once the last campaign level has been won.</summary>
    public const int CampaignFinished = 11;
    /// <summary>The start capital was bought: +30 starting gold in every battle of this process. Never stored.</summary>
    public static bool StartCapitalOpened;
    /// <summary>The whole campaign has been finished.</summary>
    public static bool GameWasFinished;
    /// <summary>The rate-the-game message has been shown once.</summary>
    public static bool RateWindowWasShowed;

    /// <summary>Back to the values at process start (tests).</summary>
    public static void ResetToProcessStart()
    {
        Crystals = 0;
        DifficultyLevelIndex = 0;
        CampaignProgressIndex = 0;
        StartCapitalOpened = false;
        GameWasFinished = false;
        RateWindowWasShowed = false;
        MapStars.Reset();
    }
}
