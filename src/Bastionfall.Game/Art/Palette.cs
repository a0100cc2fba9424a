/*
 * Builds a fixed set of shared materials from hex colours through three small helpers: plain lit
 * ones, ones that also give off light in their own colour, and unlit ones. The static fields are
 * filled once, when the type is first used, so the hex strings are not parsed again while the
 * battle runs. Model builders such as PickupModels and Scenery pass the fields to their parts, and
 * Scenery takes others through its MapTheme. Callers that hold only a colour number go through
 * Crystal, which returns one of the same shared instances.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>Every flat colour the battle is painted with. The renderer batches by material, so models
/// share these instances instead of making their own; never mutate them (MeshRenderer.SetColor makes a
/// private copy if a single object needs a tint).</summary>
public static class Palette
{
    /// <summary>
    /// Sets only the name and colour, so emission and lighting keep the values a new Material
    /// starts with. Each call makes a new instance, so use it in a field initialiser and not in
    /// code that runs per object, or models would stop sharing.
    /// </summary>
    private static Material M(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// The emission is the base colour times the given factor, so a glowing material shines in its
    /// own hue: 0.25 for Gold adds a quarter of its colour, 1.0 for Flame the whole of it.
    /// </summary>
    private static Material Glow(string name, string hex, float emission)
    {
        var c = Color.FromHex(hex);
        return new Material(name, c) { Emission = c * emission };
    }

    /// <summary>
    /// Differs from M only by Unlit, which takes the material out of the scene lighting.
    /// </summary>
    private static Material Flat(string name, string hex) => new(name, Color.FromHex(hex)) { Unlit = true };

    // Ground
    public static readonly Material Grass = M("Grass", "#5C9A3A");
    public static readonly Material GrassLight = M("GrassLight", "#67A642");
    public static readonly Material GrassDark = M("GrassDark", "#538E37");
    public static readonly Material Soil = M("Soil", "#6B5034");
    public static readonly Material DirtRoad = M("DirtRoad", "#B98E5B");
    public static readonly Material DirtRoadDark = M("DirtRoadDark", "#957047");

    // Stone and timber
    public static readonly Material Stone = M("Stone", "#B4ADA1");
    public static readonly Material StoneLight = M("StoneLight", "#CCC6BA");
    public static readonly Material StoneDark = M("StoneDark", "#847D74");
    public static readonly Material Rock = M("Rock", "#8E8A84");
    public static readonly Material RockDark = M("RockDark", "#6E6A66");
    public static readonly Material Wood = M("Wood", "#94653A");
    public static readonly Material WoodDark = M("WoodDark", "#5E3E24");
    public static readonly Material Roof = M("Roof", "#C4472F");
    public static readonly Material RoofDark = M("RoofDark", "#96341F");
    public static readonly Material Opening = M("Opening", "#2A211C");

    // Cloth and metal
    public static readonly Material Banner = M("Banner", "#2E5FB8");
    /// <summary>
    /// PickupModels also uses this for the stamp on the coin, where it has to stand apart from
    /// Gold, so check both places before changing the colour.
    /// </summary>
    public static readonly Material BannerTrim = M("BannerTrim", "#E9C64A");
    public static readonly Material OrcBanner = M("OrcBanner", "#7A1E1A");
    public static readonly Material Leather = M("Leather", "#7A5230");
    public static readonly Material LeatherDark = M("LeatherDark", "#4A3222");
    public static readonly Material Jerkin = M("Jerkin", "#5E3B26");
    public static readonly Material JerkinDark = M("JerkinDark", "#3B3330");
    public static readonly Material Iron = M("Iron", "#8D949C");
    public static readonly Material IronDark = M("IronDark", "#4F555C");
    public static readonly Material Gold = Glow("Gold", "#F2C230", 0.25f);
    public static readonly Material Bone = M("Bone", "#EDE3C8");

    // Orcs and their mounts
    public static readonly Material OrcSkin = M("OrcSkin", "#7BA53B");
    public static readonly Material OrcSkinDark = M("OrcSkinDark", "#55663A");
    public static readonly Material OrcEye = Glow("OrcEye", "#FFD23A", 0.9f);
    public static readonly Material OrcEyeDark = Glow("OrcEyeDark", "#FF4A2A", 0.9f);
    public static readonly Material BoarFur = M("BoarFur", "#6B4A36");
    public static readonly Material BoarFurDark = M("BoarFurDark", "#3E2C24");
    public static readonly Material BoarSnout = M("BoarSnout", "#C48A7A");
    public static readonly Material Blood = M("Blood", "#9E1B1B");

    // Plants
    public static readonly Material Bark = M("Bark", "#6E4A2C");
    public static readonly Material Leaves = M("Leaves", "#4F9A3A");
    public static readonly Material LeavesLight = M("LeavesLight", "#6DB545");
    /// <summary>
    /// The autumn tree in Scenery takes this and LeavesRust straight from here and not from its
    /// MapTheme, so its crown keeps these colours in any theme.
    /// </summary>
    public static readonly Material LeavesAutumn = M("LeavesAutumn", "#D9912E");
    public static readonly Material LeavesRust = M("LeavesRust", "#BF5E26");
    public static readonly Material Pine = M("Pine", "#2F7247");
    public static readonly Material PineDark = M("PineDark", "#245C3A");
    public static readonly Material Flower = M("Flower", "#F0E36A");
    public static readonly Material BirchBark = M("BirchBark", "#EDEBE4");
    public static readonly Material BirchMark = M("BirchMark", "#3A3632");
    public static readonly Material DeadWood = M("DeadWood", "#7D7468");
    public static readonly Material Cactus = M("Cactus", "#5E8C4A");
    public static readonly Material Reed = M("Reed", "#9A9A52");
    public static readonly Material ReedHead = M("ReedHead", "#6B4A2E");
    public static readonly Material Hay = M("Hay", "#D8B85A");
    public static readonly Material SnowCap = M("SnowCap", "#F4F8FB");

    // Water and fire on the ground
    public static readonly Material Water = M("Water", "#4F8FC7");
    public static readonly Material WaterLight = M("WaterLight", "#7DB3E0");
    /// <summary>
    /// Shared by the charred tree's ember, the ground cracks and the volcano in Scenery, so a
    /// change of colour or glow shows in all three.
    /// </summary>
    public static readonly Material Lava = Glow("Lava", "#FF6A1F", 0.9f);

    // Pickups
    public static readonly Material CrystalGreen = Glow("CrystalGreen", "#3DE07A", 0.45f);
    public static readonly Material CrystalBlue = Glow("CrystalBlue", "#3FA4FF", 0.45f);
    public static readonly Material CrystalRed = Glow("CrystalRed", "#FF3F4F", 0.45f);

    // Fire and glow
    public static readonly Material Flame = Glow("Flame", "#FFB03A", 1.0f);

    // Bars (drawn flat so they read the same whatever the light)
    public static readonly Material BarBack = Flat("BarBack", "#1E1A18");
    public static readonly Material BarFill = Flat("BarFill", "#E23B2E");
    public static readonly Material BarFillGreen = Flat("BarFillGreen", "#49D14A");

    /// <summary>The crystal colours by index: 0 green, 1 blue, 2 red (anything else is green).</summary>
    public static Material Crystal(int colour) => colour switch
    {
        1 => CrystalBlue,
        2 => CrystalRed,
        _ => CrystalGreen,
    };
}
