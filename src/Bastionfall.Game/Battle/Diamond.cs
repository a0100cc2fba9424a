using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>A crystal dropped by a dead enemy, picked up by a tap.</summary>
public sealed class Diamond : Behaviour
{
    /// <summary>Crystals paid when picked up.</summary>
    public int CrystalCost;
    /// <summary>Authored with the crystal; not read.</summary>
    public int SecondsToDisappear;
    private ResourcesManager? resourcesManager;
    /// <summary>The tappable volume, disabled once taken.</summary>
    public SphereCollider? Trigger;
    /// <summary>The crystal's animation (flag "CoinIsTaken").</summary>
    public Animator? CrystalAnimator;
    /// <summary>The pickup sound.</summary>
    public AudioSource? Audio;

    protected override void Start() => resourcesManager = LinksContainer.instance?.resourcesManager;

    public void TakeCoin()
    {
        if (Trigger != null) Trigger.Enabled = false;
        CrystalAnimator?.SetBool("CoinIsTaken", true);
        Audio?.Play();
        PlayerStats.Crystals += CrystalCost;
        Comforts.RewardPopups.Show(Transform.Position, CrystalCost, crystal: true);
        Enabled = false;
    }
}
