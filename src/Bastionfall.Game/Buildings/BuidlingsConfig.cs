using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The building templates offered on one kind of cell, indexed by the cards' BuildingId.
/// An empty slot (null) is an id no card of this game builds yet.</summary>
public sealed class BuidlingsConfig
{
    public Template?[] Buildings = Array.Empty<Template?>();
}
