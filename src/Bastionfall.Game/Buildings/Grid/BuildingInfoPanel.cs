using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>Holds the widgets of a building's description; their content is authored, nothing runs here.</summary>
public sealed class BuildingInfoPanel : Behaviour
{
    public RawImage? BuildingImage;
    public Text? BuildingDescription;
    public Text? BuildingDamage;
    public Text? BuildingAttackDistance;
    public Text? BuildingName;
}
