/*
 * Holds one ready-made material per surface of the buildings, built once when the class is first
 * used. Painters and models read the same instances, so changing one would recolour everything
 * that uses it.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>Colours of the player's buildings beyond the shared palette. Shared instances; never mutate.</summary>
public static class BuildingPalette
{
    /// <summary>
    /// Covers the plain case of a name and a hex colour; materials with further settings are
    /// constructed directly.
    /// </summary>
    private static Material M(string name, string hex) => new(name, Color.FromHex(hex));

    public static readonly Material Skin = M("Skin", "#E8B98F");
    public static readonly Material Tunic = M("Tunic", "#2F7A3A");
    public static readonly Material Hood = M("Hood", "#24602E");
    public static readonly Material Thatch = M("Thatch", "#C9A452");
    public static readonly Material ThatchDark = M("ThatchDark", "#9E7E38");
    public static readonly Material Plank = M("Plank", "#A87445");
    public static readonly Material RoofBlue = M("RoofBlue", "#3A62B0");
    public static readonly Material RoofBlueDark = M("RoofBlueDark", "#2A4A8A");
    public static readonly Material Window = M("Window", "#1E1814");
    public static readonly Material Feather = M("Feather", "#F2F0EA");
    public static readonly Material Rail = M("Rail", "#5C6066");
    /// <summary>
    /// Emission is the same gold at 0.35 strength, so the ore glows in its own hue. Change both hex
    /// values together.
    /// </summary>
    public static readonly Material GoldOre = new("GoldOre", Color.FromHex("#FFD23F")) { Emission = Color.FromHex("#FFD23F") * 0.35f };
    public static readonly Material BarGold = new("BarGold", Color.FromHex("#F5C431")) { Unlit = true };
}
