/*
 * Holds the materials as static fields, created once when the type is initialised and then handed
 * out by reference. Three small helpers cover the plain, glowing and see-through cases, and two
 * materials that need another mix of settings are written out in full. Because models share these
 * instances, changing a property on one at run time would recolour every model that uses it, and
 * making copies would undo the batching.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>The colours of the archer, catapult, shaman, general and golems, shared so the renderer can
/// batch them. Each kind has one colour of its own that no other orc wears (the archers' green hoods,
/// the shamans' violet robes, the general's red and gold), so a crowd reads at a glance.</summary>
internal static class RosterPalette
{
    private static Material M(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// Emission is the base colour scaled, so the glow keeps its hue: 0.3 gives a faint sheen, 1.0
    /// the full colour.
    /// </summary>
    private static Material Glow(string name, string hex, float emission)
    {
        var c = Color.FromHex(hex);
        return new Material(name, c) { Emission = c * emission };
    }

    /// <summary>
    /// Alpha sets how much shows, 0.16 for the general's aura, and Unlit keeps scene lighting from
    /// shading it.
    /// </summary>
    private static Material Veil(string name, string hex, float alpha) => new(name, Color.FromHex(hex).WithAlpha(alpha)) { Unlit = true };

    // Archers
    public static readonly Material Hood = M("ArcherHood", "#2F5A2A");
    /// <summary>
    /// Green drops from 5A to 36 but stays the strongest channel, so the hood still reads as an
    /// archer's.
    /// </summary>
    public static readonly Material HoodDark = M("ArcherHoodDark", "#2A3628");
    public static readonly Material BowWood = M("BowWood", "#A8743E");
    public static readonly Material BowString = M("BowString", "#E8E0C8");
    public static readonly Material Quiver = M("Quiver", "#6B3A22");
    public static readonly Material Fletch = M("OrcFletch", "#1E1E1E");

    // Catapults
    public static readonly Material Timber = M("CatapultTimber", "#8A5A32");
    public static readonly Material TimberDark = M("CatapultTimberDark", "#54361F");
    public static readonly Material Rope = M("CatapultRope", "#C9A86A");
    public static readonly Material Boulder = M("CatapultStone", "#7F7A72");

    // Shamans
    public static readonly Material Robe = M("ShamanRobe", "#5B2F86");
    public static readonly Material RobeDark = M("ShamanRobeDark", "#3B2550");
    public static readonly Material Feather = M("ShamanFeather", "#E0C03A");
    public static readonly Material HealOrb = Glow("HealOrb", "#5CFF8A", 0.8f);
    /// <summary>
    /// Written out because it needs both alpha and emission, which no helper combines; the emission
    /// comes from the colour before its alpha is lowered.
    /// </summary>
    public static readonly Material HealHalo = new("HealHalo", Color.FromHex("#7CFFA4").WithAlpha(0.45f)) { Emission = Color.FromHex("#7CFFA4"), Unlit = true };

    // Generals
    public static readonly Material Cape = M("GeneralCape", "#A31E1E");
    public static readonly Material CapeDark = M("GeneralCapeDark", "#5E1616");
    public static readonly Material Plate = M("GeneralPlate", "#3E4249");
    public static readonly Material Trim = Glow("GeneralTrim", "#F2C230", 0.3f);
    public static readonly Material Aura = Veil("GeneralAura", "#FFC83A", 0.16f);
    /// <summary>
    /// Unlit like the aura but opaque, with emission at 0.8 of its colour, so the edge stands out
    /// against the faint veil.
    /// </summary>
    public static readonly Material AuraRim = new("GeneralAuraRim", Color.FromHex("#FFD75A")) { Emission = Color.FromHex("#FFD75A") * 0.8f, Unlit = true };

    // Golems
    public static readonly Material GolemRock = M("GolemRock", "#6E655C");
    public static readonly Material GolemRockDark = M("GolemRockDark", "#4A433E");
    public static readonly Material GolemMoss = M("GolemMoss", "#4F7A33");
    public static readonly Material Lava = Glow("GolemLava", "#FF6A1A", 1.0f);
    /// <summary>
    /// Paler than the big golem's rock, and its dark shade nearly matches GolemRock, so the two
    /// sizes differ in tone too.
    /// </summary>
    public static readonly Material MiniRock = M("MiniGolemRock", "#9A8E7E");
    public static readonly Material MiniRockDark = M("MiniGolemRockDark", "#6F655A");
    public static readonly Material MiniGlow = Glow("MiniGolemGlow", "#FFB23A", 0.9f);
}
