using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>A gold coin from a mine, picked up by a tap.</summary>
public sealed class Coin : Behaviour
{
    /// <summary>Gold paid when picked up; set by the mine that made it.</summary>
    public int CoinCost;
    /// <summary>The coin belongs to the tutorial.</summary>
    public bool IsTutorial;
    private ResourcesManager? resourcesManager;
    /// <summary>The mine that made the coin (its routine "GoldProduce" makes the next one).</summary>
    public Behaviour? Mine;
    /// <summary>The tappable volume, disabled once taken.</summary>
    public SphereCollider? Trigger;
    /// <summary>The coin's animation (flag "CoinIsTaken").</summary>
    public Animator? CoinAnimator;
    /// <summary>The pickup sound.</summary>
    public AudioSource? Audio;

    protected override void Start() => resourcesManager = LinksContainer.instance?.resourcesManager;

    public void TakeCoin()
    {
        if (IsTutorial)
        {
            // The tutorial hands itself to the level context; a tutorial coin without it would leave the
            // lesson waiting for ever, so a development build says so at once.
            var manager = LinksContainer.instance?.Tutorial;
            if (manager == null && Host.Options.CheckWiring)
                throw new UnwiredFieldException("a tutorial coin was taken but the level context holds no tutorial script");
            manager?.StartCoroutine("GoldenCoinTook");
        }
        if (Trigger != null) Trigger.Enabled = false;
        CoinAnimator?.SetBool("CoinIsTaken", true);
        if (resourcesManager != null) resourcesManager.Gold += CoinCost;
        LinksContainer.instance?.Events.Brought(Mine?.GetComponent<Buildings.BuildingStats>(), CoinCost);
        Comforts.RewardPopups.Show(Transform.Position, CoinCost, crystal: false);
        Enabled = false;
        Mine?.StartCoroutine("GoldProduce");
        Audio?.Play();
    }
}
