using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The init scene's start: tells a first launch from a returning one by the visit counter,
/// fills the player record (or the first-run values) and opens the main menu.</summary>
public sealed class InitSceneMainManager : Behaviour
{
    public SavingSystem? savingSystem;

    /// <summary>Set once this process has read (or first-run filled) the player record, so saving it
    /// can never overwrite stored progress with empty statics.</summary>
    public static bool RecordLoaded;

    protected override void Start()
    {
        LoadPlayerRecord(Host, savingSystem);
        Host.Scenes.LoadSceneAsync(SceneCatalog.MainMenu);
    }

    /// <summary>What the init scene does for a start straight into a later scene: read the record (or
    /// put the first-run values in place) and autosave from then on.</summary>
    public static void StartPastInitScene(GameHost host)
    {
        LoadPlayerRecord(host);
        AutoSaving.EnsureRunning(host);
    }

    /// <summary>Steps one and two of the start: count the visit, then read the record or put the
    /// first-run values in place. The program also calls this when it boots straight into a later
    /// scene, so a battle never starts on empty statics and a win never overwrites stored crystals.</summary>
    public static void LoadPlayerRecord(GameHost host, SavingSystem? savingSystem = null)
    {
        RecordLoaded = true;
        var store = host.Prefs;
        int visits = store.GetInt("PlayerVisitIndex");
        if (visits < 1 && HoldsProgress(store))
        {
            // Only damage or editing loses the visit count of a record that holds progress. Starting
            // over would overwrite that progress with first-run values at the next save.
            host.Log.Warn($"player record has progress but a visit count of {visits}; read as a returning player");
            visits = 1;
        }
        if (visits >= 1)
        {
            store.SetInt("PlayerVisitIndex", visits == int.MaxValue ? visits : visits + 1);
            Settings.GraphicSettingsManager.RestoreStoredQuality(host);
            if (savingSystem != null) savingSystem.SetPlayerData();
            else SavingSystem.SetPlayerData(store, host.Log);
        }
        else
        {
            if (savingSystem != null) savingSystem.SetPlayerStartSetting();
            else SavingSystem.SetPlayerStartSetting(host);
            store.SetInt("PlayerVisitIndex", 1);
        }
    }

    /// <summary>Whether the store holds anything a save or the difficulty buttons write: a first launch
    /// has only the visit count, and erasing all progress deletes every key.</summary>
    private static bool HoldsProgress(PreferencesStore store)
    {
        foreach (var key in SavingSystem.ProgressKeys)
            if (store.HasKey(key)) return true;
        return false;
    }
}
