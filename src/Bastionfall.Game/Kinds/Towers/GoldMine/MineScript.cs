using System.Collections;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;
using Bastionfall.Game.Battle;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine: a set time after it is built, and again after each pickup, it puts one
/// coin on the map. It never holds more than one coin, so an untaken coin stops production.</summary>
public sealed class MineScript : Behaviour
{
    /// <summary>The battle's gold; taken from the level context on start.</summary>
    public ResourcesManager? ResourceManager;
    /// <summary>The mine's total gold; only the full length of the info bar.</summary>
    public int MineResource = 100;
    /// <summary>Seconds from the start, or from the last pickup, to the next coin.</summary>
    public float IncomeDelay = 10f;
    /// <summary>Gold per coin; 3 more with "GoldFever".</summary>
    public int IncomeSize = 5;
    /// <summary>Set to MineResource on start; nothing changes it afterwards.</summary>
    public float GoldLeft;
    /// <summary>The coin; its first child carries the Coin behaviour.</summary>
    [Wired] public Template? GoldenCoin;
    /// <summary>Asked whether "GoldFever" is bought.</summary>
    public ShopProductsScriptableObject? Shop;
#pragma warning disable CS0169 // kept with the mine's data; production needs no flag
    private bool CoinEnabled;
#pragma warning restore CS0169

    /// <summary>The coin put on the map last, if any.</summary>
    public SceneObject? LastCoin { get; private set; }

    protected override void Start()
    {
        if (Shop != null && Shop.GetProductPurchaseState("GoldFever")) IncomeSize += 3;
        ResourceManager = LinksContainer.instance?.resourcesManager;
        StartCoroutine(nameof(GoldProduce), GoldProduce());
        GoldLeft = MineResource;
    }

    /// <summary>Waits the income delay, then puts one coin on the map. Each pickup starts it again.</summary>
    public IEnumerator GoldProduce()
    {
        yield return Wait.Seconds(IncomeDelay);
        PutCoin(false);
    }

    /// <summary>A tutorial coin at once; taking it notifies the tutorial.</summary>
    public void MomentaryGoldProduce() => PutCoin(true);

    private void PutCoin(bool tutorial)
    {
        if (GoldenCoin == null) return;
        var clone = Instantiate(GoldenCoin, Transform.Position, System.Numerics.Quaternion.Identity);
        LastCoin = clone;
        var coin = clone.GetChild(0)?.GetComponent<Coin>();
        if (coin == null) return;
        coin.CoinCost = IncomeSize;
        coin.Mine = this;
        if (tutorial) coin.IsTutorial = true;
    }
}
