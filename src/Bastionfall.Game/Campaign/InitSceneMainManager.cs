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

    /// <summary>Steps one and two of the start: count the visit, then read the record or put the
    /// first-run values in place. The program also calls this when it boots straight into a later
    /// scene, so a battle never starts on empty statics and a win never overwrites stored crystals.</summary>
    public static void LoadPlayerRecord(GameHost host, SavingSystem? savingSystem = null)
    {
        RecordLoaded = true;
        var store = host.Prefs;
        int visits = store.GetInt("PlayerVisitIndex");
        if (visits >= 1)
        {
            store.SetInt("PlayerVisitIndex", visits + 1);
            if (savingSystem != null) savingSystem.SetPlayerData();
            else SavingSystem.SetPlayerData(store);
        }
        else
        {
            if (savingSystem != null) savingSystem.SetPlayerStartSetting();
            else SavingSystem.SetPlayerStartSetting(host);
            store.SetInt("PlayerVisitIndex", 1);
        }
    }
}
