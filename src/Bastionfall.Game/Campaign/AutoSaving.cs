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

    /// <summary>Starts an autosave that survives scene loads unless one runs already. The init scene
    /// brings its own; a start straight into a later scene (the menu, a battle, the tutorial) would
    /// otherwise never autosave.</summary>
    public static void EnsureRunning(GameHost host)
    {
        if (host.FindObjectOfType<AutoSaving>(includeInactive: true) != null) return;
        var o = host.CreateObject(nameof(AutoSaving));
        host.DontDestroyOnLoad(o); // at once: the scene about to be loaded must not take it down before it starts
        o.AddComponent<AutoSaving>();
    }

    private IEnumerator SaveData()
    {
        yield return Wait.Seconds(10f);
        SavingSystem.SavePlayerData(Host.Prefs);
        Log("Saving...");
        StartCoroutine(nameof(SaveData), SaveData());
    }
}
