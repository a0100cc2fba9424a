using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>One build cell of the grid (tagged "Cube"): selected by a tap, it shows a frame and its card
/// panel; a card press builds on it when it is empty and the gold covers the price.</summary>
public sealed class BuilderManager : Behaviour, IBuildCell
{
    /// <summary>The templates this cell builds from, indexed by BuildingId; chosen on start by cell type.</summary>
    public Template?[] Buildings = Array.Empty<Template?>();
    /// <summary>The selection frame; its clones carry the tag "HighLightFrame".</summary>
    public Template? HighLightFrame;
    private SceneObject? Frame;
    /// <summary>Where the frame is shown.</summary>
    public SceneObject? HighlightFramepoint;
#pragma warning disable CS0414, CS0169 // authored with the cell, never read
    private bool AlwaysCreated;
#pragma warning restore CS0414, CS0169
    /// <summary>Where a building is put.</summary>
    public SceneObject? BuildPoint;
    /// <summary>The selected-cell controller; taken from the level context on start.</summary>
    public BuildingManager? BuildingManager;
    /// <summary>−1 while empty, otherwise the BuildingId of the building on it.</summary>
    public int BuildingFiled = BuildCellTypes.Empty;
    /// <summary>Authored with the cell; not read.</summary>
    public bool MouseOver;
    /// <summary>The battle's gold; taken from the level context on start.</summary>
    public ResourcesManager? ResourcesManager;
    /// <summary>1 field cell, 2 golden cell, 3 road cell.</summary>
    public int CubeTypeIndex = BuildCellTypes.Field;
    /// <summary>Authored with the cell; not read.</summary>
    public SceneObject? ListOfBuildings;
    /// <summary>Whether the cell can be selected at all (the tutorial switches it).</summary>
    public bool BuildAbility = true;
    /// <summary>The cell carries a decoration that the first building removes.</summary>
    public bool HaveDeliteAbleObject;
    /// <summary>That decoration.</summary>
    public SceneObject? DeliteAbleObject;
    /// <summary>True while the cell is selected.</summary>
    public bool IsHighLighted;

    int IBuildCell.CubeTypeIndex => CubeTypeIndex;

    int IBuildCell.BuildingFiled
    {
        get => BuildingFiled;
        set => BuildingFiled = value;
    }

    /// <summary>The frame shown while selected, or null.</summary>
    public SceneObject? CurrentFrame => SceneObject.IsAlive(Frame) ? Frame : null;

    protected override void Start()
    {
        var ctx = LinksContainer.instance;
        BuildingManager = ctx?.buildingManager as BuildingManager;
        ResourcesManager = ctx?.resourcesManager;
        if (BuildingManager == null) return;
        switch (CubeTypeIndex)
        {
            case BuildCellTypes.Field:
            case BuildCellTypes.Golden:
                if (BuildingManager.BuildingsForField != null) Buildings = BuildingManager.BuildingsForField.Buildings;
                break;
            case BuildCellTypes.Road:
                if (BuildingManager.BuildingsForWay != null) Buildings = BuildingManager.BuildingsForWay.Buildings;
                break;
        }
    }

    /// <summary>Selects this cell, if it can be selected.</summary>
    public void CubeHighLighting()
    {
        if (!BuildAbility) return;
        IsHighLighted = true;
        if (BuildingManager != null) BuildingManager.HighLightedCube = SceneObject;
        if (HighLightFrame != null)
        {
            // A reselected cell would otherwise keep its old frame under the new one.
            if (SceneObject.IsAlive(Frame)) Destroy(Frame);
            var at = (HighlightFramepoint ?? SceneObject).Transform.Position;
            Frame = Instantiate(HighLightFrame, at, Quaternion.Identity);
        }
    }

    /// <summary>Releases this cell.</summary>
    public void CubeRemoveHightLighting()
    {
        IsHighLighted = false;
        Destroy(Frame);
        Frame = null;
    }

    /// <summary>Builds <paramref name="BuildingId"/> here if the cell is empty and the gold covers the price.</summary>
    public void BuildTheBuilding(int BuildingId, int GoldPrice)
    {
        if (BuildingFiled >= 0) return;
        if (ResourcesManager == null || ResourcesManager.Gold < GoldPrice) return;
        if (BuildingId < 0 || BuildingId >= Buildings.Length || Buildings[BuildingId] == null)
        {
            // A card whose building this cell type cannot hold: refuse without taking the gold.
            Host.Log.Warn($"cell '{Name}' (type {CubeTypeIndex}) has no building with id {BuildingId}");
            return;
        }
        StandartBuilding(BuildingId, GoldPrice);
        Art.SoundBank.Play(Host, "Build");
        if (HaveDeliteAbleObject) DeliteDecoration();
    }

    /// <summary>Pays and puts the building, without checks.</summary>
    public void StandartBuilding(int BuildingId, int GoldPrice)
    {
        if (ResourcesManager != null) ResourcesManager.Gold -= GoldPrice;
        var parent = (BuildPoint ?? SceneObject).Transform;
        var clone = Instantiate(Buildings[BuildingId]!, parent);
        clone.Transform.Rotation = Quaternion.Identity;
        BuildingFiled = BuildingId;
        clone.Transform.SetParent(null, true);
        var stats = clone.GetComponent<BuildingStats>();
        if (stats != null) stats.FilledCube = SceneObject;
    }

    /// <summary>Removes the decoration; a later build finds nothing more to remove.</summary>
    public void DeliteDecoration() => Destroy(DeliteAbleObject);
}
