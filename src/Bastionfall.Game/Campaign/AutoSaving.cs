using System.Collections;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>Writes the player record every 10 seconds of game time (so never while paused) and lives
/// across scene loads.</summary>
public sealed class AutoSaving : Behaviour
{
    protected override void Start()
    {
        StartCoroutine(nameof(SaveData), SaveData());
        Host.DontDestroyOnLoad(SceneObject);
    }

    private IEnumerator SaveData()
    {
        yield return Wait.Seconds(10f);
        SavingSystem.SavePlayerData(Host.Prefs);
        Log("Saving...");
        StartCoroutine(nameof(SaveData), SaveData());
    }
}
