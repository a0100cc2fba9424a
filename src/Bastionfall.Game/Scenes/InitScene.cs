using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Scene 0: reads the player record and opens the main menu. It also carries the autosave,
/// which survives every later scene load.</summary>
public static class InitScene
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.08f, 0.09f, 0.12f);
        var root = host.CreateObject("InitSceneMainManager");
        var saving = root.AddComponent<SavingSystem>();
        saving.Shop = new ShopProductsScriptableObject();
        root.AddComponent<InitSceneMainManager>().savingSystem = saving;
        host.CreateObject("AutoSaving").AddComponent<AutoSaving>();
        Settings.ButtonSound.Ensure(host);
        // The menu theme first, then the rest in the order a player meets them, all in the background.
        if (host.Audio.Backend != null)
        {
            Art.SoundBank.WarmUp();
            Art.Music.MusicLibrary.Prefetch(new[] { Art.Music.Pieces.Menu });
        }
    }
}
