using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>The battle's selected-cell controller: remembers the selected cell and shows the card panel
/// of its type. Panels change only here, so selecting a building or taking a coin leaves the last panel up.</summary>
public sealed class BuildingManager : Behaviour
{
    /// <summary>Authored; not read.</summary>
    public int BuildingId;
    /// <summary>The selected cell.</summary>
    public SceneObject? HighLightedCube;
    /// <summary>Authored; not read.</summary>
    public bool PointerOnUI;
    /// <summary>Authored; not read.</summary>
    public SceneObject? UI;
    /// <summary>The card panel of road cells.</summary>
    public SceneObject? RoadBuildings;
    /// <summary>The card panel of field cells.</summary>
    public SceneObject? FieldBuildings;
    /// <summary>The card panel of golden cells.</summary>
    public SceneObject? GoldenBuildings;
    /// <summary>The templates of field and golden cells.</summary>
    public BuidlingsConfig? BuildingsForField;
    /// <summary>The templates of road cells.</summary>
    public BuidlingsConfig? BuildingsForWay;
    /// <summary>The behaviour of the selected cell, refreshed at every selection.</summary>
    public BuilderManager? Manager;

    /// <summary>Shows the card panel of the selected cell's type.</summary>
    public void ChangedHighLightedCube()
    {
        if (!SceneObject.IsAlive(HighLightedCube)) return;
        Manager = HighLightedCube!.GetComponent<BuilderManager>();
        if (Manager == null) return;
        switch (Manager.CubeTypeIndex)
        {
            case BuildCellTypes.Field: Show(FieldBuildings, RoadBuildings, GoldenBuildings); break;
            case BuildCellTypes.Golden: Show(GoldenBuildings, RoadBuildings, FieldBuildings); break;
            case BuildCellTypes.Road: Show(RoadBuildings, FieldBuildings, GoldenBuildings); break;
        }
    }

    private static void Show(SceneObject? shown, SceneObject? hiddenA, SceneObject? hiddenB)
    {
        shown?.SetActive(true);
        hiddenA?.SetActive(false);
        hiddenB?.SetActive(false);
    }
}
