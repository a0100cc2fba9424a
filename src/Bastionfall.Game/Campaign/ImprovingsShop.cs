using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>The start capital: crystals for +30 gold at the start of every battle until the game closes.</summary>
public sealed class ImprovingsShop : Behaviour
{
    /// <summary>The crystal price of the start capital.</summary>
    public int StartCapitalCost = 200;

    /// <summary>Buys the start capital when the crystals suffice (a second purchase charges again).</summary>
    public bool StartCapital()
    {
        if (PlayerStats.Crystals < StartCapitalCost) return false;
        PlayerStats.Crystals -= StartCapitalCost;
        PlayerStats.StartCapitalOpened = true;
        // Saved at once: leaving this shop reloads the record from the store, which would otherwise
        // hand the crystals back while the capital stays bought.
        SavingSystem.SavePlayerData(Host.Prefs);
        return true;
    }

    /// <summary>Leaves through the init scene, which reads the player record again.</summary>
    public void ShopQuit() => Host.Scenes.LoadScene(SceneCatalog.Init);
}
