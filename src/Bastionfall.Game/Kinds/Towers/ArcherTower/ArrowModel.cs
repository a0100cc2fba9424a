using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Art;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>An arrow pointing along +Z with its tip at the origin, so it hits where it points. A bit
/// larger than life so it reads from the battle camera.</summary>
public static class ArrowModel
{
    public const float Length = 1.1f;

    public static void Build(GameHost host, Transform parent)
    {
        Part(host, parent, "Shaft", PrimitiveMesh.Cylinder, Palette.Wood, new Vector3(0, 0, -Length * 0.5f),
            new Vector3(0.07f, Length * 0.9f, 0.07f), new Vector3(90f, 0, 0), shadows: false);
        Part(host, parent, "Head", PrimitiveMesh.Cone, Palette.Iron, new Vector3(0, 0, -0.07f),
            new Vector3(0.16f, 0.2f, 0.16f), new Vector3(90f, 0, 0), shadows: false);
        Part(host, parent, "FletchV", PrimitiveMesh.Box, BuildingPalette.Feather, new Vector3(0, 0, -Length + 0.12f),
            new Vector3(0.02f, 0.2f, 0.24f), shadows: false);
        Part(host, parent, "FletchH", PrimitiveMesh.Box, Palette.Roof, new Vector3(0, 0, -Length + 0.12f),
            new Vector3(0.2f, 0.02f, 0.24f), shadows: false);
    }
}
