using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings;

/// <summary>The map's limit on building improvements (on the map root). A finished campaign lifts
/// every map to the same limit of 3.</summary>
[ExecutionOrder(StartOrder.ImprovementLimit)]
public sealed class ImprovingsLevelsAvaiable : Behaviour
{
    /// <summary>Level data per map; read by every building on start and by the HUD.</summary>
    public int ImprovingsAvaiableLevel = 3;

    protected override void Start()
    {
        if (PlayerStats.GameWasFinished) ImprovingsAvaiableLevel = 3;
    }
}
