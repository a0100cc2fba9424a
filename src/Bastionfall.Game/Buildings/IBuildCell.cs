namespace Bastionfall.Game.Buildings;

/// <summary>What a building needs of the build cell it stands on. The cell (BuilderManager)
/// implements it, explicitly where its own members are plain fields.</summary>
public interface IBuildCell
{
    /// <summary>1 field cell, 2 golden cell, 3 road cell.</summary>
    int CubeTypeIndex { get; }
    /// <summary>−1 while empty, otherwise the BuildingId of the building on it.</summary>
    int BuildingFiled { get; set; }
}

public static class BuildCellTypes
{
    public const int Field = 1;
    public const int Golden = 2;
    public const int Road = 3;
    public const int Empty = -1;
}
