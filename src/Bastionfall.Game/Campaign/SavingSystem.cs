using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>Copies the player record between the statics and the preferences store.</summary>
public sealed partial class SavingSystem : Behaviour
{
    /// <summary>The store that the parameterless save writes to; the scene catalog points it at the running host's.</summary>
    public static PreferencesStore? Store;

    /// <summary>The keys that only a played game writes (every save writes most of them).</summary>
    public static readonly string[] ProgressKeys =
    {
        "RateWindowWasShowed", "BoughtProducts", "DifficultyLevel", "GameWasFinished", "AlreadySeeNewThingsLevel6",
        "CrystalsAmount", "CampaignProgressIndex", "SoundIndex", "MusicIndex", "LanguageIndex",
    };

    /// <summary>Writes the player record to <see cref="Store"/> (nothing happens without one).</summary>
    public static void SavePlayerData()
    {
        if (Store != null) SavePlayerData(Store);
    }

    /// <summary>Quitting, however it happens: the record is written and put on disk now (not at the end
    /// of a frame that will never come). Does nothing before the record was read, so an early failure
    /// cannot overwrite stored progress with empty statics.</summary>
    public static void SaveOnQuit(PreferencesStore store)
    {
        if (!InitSceneMainManager.RecordLoaded) return;
        SavePlayerData(store);
        store.Save();
    }

    /// <summary>Writes the player record in the stored key order.</summary>
    public static void SavePlayerData(PreferencesStore store)
    {
        store.SetInt("RateWindowWasShowed", PlayerStats.RateWindowWasShowed ? 1 : 0);
        if (PlayerStats.GameWasFinished) store.SetInt("GameWasFinished", 1);
        if (MainMenuButtons.AlreadySeeNewThingsLevel6) store.SetInt("AlreadySeeNewThingsLevel6", 1);
        store.SetString("BoughtProducts", Json.ToJson(ShopProductsScriptableObject.purchases));
        store.SetInt("CrystalsAmount", PlayerStats.Crystals);
        // Progress only goes down by erasing it all (which empties the store first); anything else
        // that lowers it is worth a line, so a lost position can be traced and mended by hand.
        if (store.HasKey("CampaignProgressIndex") && store.GetInt("CampaignProgressIndex") > PlayerStats.CampaignProgressIndex)
            store.Log.Warn($"player record: the campaign position goes down from {store.GetInt("CampaignProgressIndex")} to {PlayerStats.CampaignProgressIndex}");
        store.SetInt("CampaignProgressIndex", PlayerStats.CampaignProgressIndex);
        store.SetInt("SoundIndex", AudioManager.SoundOn ? 1 : 0);
        store.SetInt("MusicIndex", MusicManager.MusicPlaying ? 1 : 0);
        store.SetInt("LanguageIndex", GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.Russian ? 4 : 1);
        MapStars.Save(store);
    }
}
