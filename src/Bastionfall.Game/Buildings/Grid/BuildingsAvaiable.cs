using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>On the map root: which cards this map offers, indexed by the cards' CardID. A card past the end
/// of the map's list is not offered, so a new card needs no edit of every map. After the campaign is
/// finished every card is offered; the spikes card (entry 5) only ever with the "Spikes" product.</summary>
[ExecutionOrder(StartOrder.CardAvailability)]
public sealed class BuildingsAvaiable : Behaviour
{
    /// <summary>The entry of the spikes card.</summary>
    public const int SpikesCard = 5;

    /// <summary>Per CardID: offered on this map (level data; ids past its end are not offered).</summary>
    public bool[] BuildingAvaiable = new bool[6];
    /// <summary>Asked whether "Spikes" is bought.</summary>
    public ShopProductsScriptableObject Shop = new();
    private bool _everyCard;

    protected override void Start()
    {
        if (BuildingAvaiable.Length <= SpikesCard) Array.Resize(ref BuildingAvaiable, SpikesCard + 1);
        // A development build offers every card on every map, so each building can be tried anywhere.
        _everyCard = PlayerStats.GameWasFinished || Host.Services.IsDevelopmentBuild;
        if (_everyCard)
            for (int i = 0; i < BuildingAvaiable.Length; i++) BuildingAvaiable[i] = true;
        BuildingAvaiable[SpikesCard] = Shop.GetProductPurchaseState("Spikes");
    }

    /// <summary>Whether the card with <paramref name="cardId"/> is offered (ids past the list only once every card is).</summary>
    public bool IsAvailable(int cardId) => cardId >= 0 && (cardId < BuildingAvaiable.Length ? BuildingAvaiable[cardId] : _everyCard);
}
