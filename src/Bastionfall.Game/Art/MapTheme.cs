using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>The colours and plant looks one map is painted with. Every map is built from the same
/// low-poly parts; the theme is what makes a screenshot of the swamp unmistakable for the canyon.
/// Themes are shared, read-only instances (the renderer batches by material).</summary>
public sealed class MapTheme
{
    public string Name = "meadow";
    public Material Ground = Palette.Grass, GroundLight = Palette.GrassLight, GroundDark = Palette.GrassDark;
    public Material Road = Palette.DirtRoad, RoadDark = Palette.DirtRoadDark;
    public Material Rock = Palette.Rock, RockDark = Palette.RockDark;
    public Material Bark = Palette.Bark, Leaves = Palette.Leaves, LeavesLight = Palette.LeavesLight;
    public Material Pine = Palette.Pine, PineDark = Palette.PineDark;
    public Material Water = Palette.Water;
    /// <summary>The tree looks a map's Variant numbers pick from, in order (see <see cref="Scenery.Tree"/>).</summary>
    public int[] TreeLooks = { 0, 1, 2, 3 };
    public Color Sky = new(0.55f, 0.74f, 0.92f);
    public Color Sun = new(1f, 0.96f, 0.88f);
    public float SunIntensity = 1f;
    public Color Ambient = new(0.42f, 0.45f, 0.52f);
    /// <summary>Share of the ground grid that gets a patch (0 to 1).</summary>
    public float PatchShare = 0.7f;
    /// <summary>The top and the rim of a field build cell (null: the turf every green map shares).</summary>
    public Material? CellTop, CellRim;
    /// <summary>Drifts heaped on the free ground, one in about this share of its spots (0: none), in
    /// <see cref="DriftLight"/> with their shaded sides: what gives a white map its relief.</summary>
    public float DriftShare;
    public Material? DriftLight;

    /// <summary>
    /// Creates a new Material on each call. It is called only from the static initialisers below,
    /// so each theme colour exists once per process and can be batched; calling it while building a
    /// map would add a separate material each time.
    /// </summary>
    private static Material M(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// Sets nothing, so it is exactly the defaults above. It is also what Find returns when no name
    /// is given.
    /// </summary>
    public static readonly MapTheme Meadow = new();

    /// <summary>
    /// Repeating a look in TreeLooks gives it more slots: here LookBirch fills three of the four
    /// and LookBroadleaf one.
    /// </summary>
    public static readonly MapTheme Birch = new()
    {
        Name = "birch",
        Ground = M("BirchGrass", "#7FA646"), GroundLight = M("BirchGrassLight", "#93B653"), GroundDark = M("BirchGrassDark", "#6A9140"),
        Road = M("BirchRoad", "#C7A877"), RoadDark = M("BirchRoadDark", "#A2855A"),
        Leaves = M("BirchLeaves", "#A8C94A"), LeavesLight = M("BirchLeavesLight", "#C8DB6A"),
        TreeLooks = new[] { Scenery.LookBirch, Scenery.LookBirch, Scenery.LookBroadleaf, Scenery.LookBirch },
        Sky = new(0.62f, 0.80f, 0.95f),
    };

    /// <summary>
    /// PatchShare 0.5 gives patches to half of the ground grid, against 0.7 by default.
    /// </summary>
    public static readonly MapTheme Hills = new()
    {
        Name = "hills",
        Ground = M("HillsGround", "#8C9A5B"), GroundLight = M("HillsGroundLight", "#A1A86C"), GroundDark = M("HillsGroundDark", "#76824C"),
        Road = M("HillsRoad", "#A89A86"), RoadDark = M("HillsRoadDark", "#857868"),
        Rock = M("HillsRock", "#9C968D"), RockDark = M("HillsRockDark", "#76716B"),
        TreeLooks = new[] { Scenery.LookPine, Scenery.LookTallPine, Scenery.LookPine, Scenery.LookTallPine },
        Sky = new(0.66f, 0.76f, 0.86f), PatchShare = 0.5f,
    };

    /// <summary>
    /// The leaf materials stay the palette's; the theme differs in ground, road, tree looks and
    /// light. Its PatchShare of 0.85 is the highest of the themes.
    /// </summary>
    public static readonly MapTheme Autumn = new()
    {
        Name = "autumn",
        Ground = M("AutumnGround", "#A59A45"), GroundLight = M("AutumnGroundLight", "#C2B257"), GroundDark = M("AutumnGroundDark", "#7E6E34"),
        Road = M("AutumnRoad", "#9A6B42"), RoadDark = M("AutumnRoadDark", "#774F30"),
        TreeLooks = new[] { Scenery.LookAutumn, Scenery.LookAutumn, Scenery.LookBroadleaf, Scenery.LookAutumn },
        Sky = new(0.80f, 0.78f, 0.70f), Sun = new(1f, 0.88f, 0.70f), PatchShare = 0.85f,
    };

    /// <summary>
    /// The only theme that replaces Water.
    /// </summary>
    public static readonly MapTheme Swamp = new()
    {
        Name = "swamp",
        Ground = M("SwampGround", "#4E5E38"), GroundLight = M("SwampGroundLight", "#5F6E3E"), GroundDark = M("SwampGroundDark", "#3C4A2E"),
        Road = M("SwampRoad", "#6E5B3C"), RoadDark = M("SwampRoadDark", "#54452F"),
        Water = M("SwampWater", "#3E5A4A"),
        Bark = M("SwampBark", "#4F4638"), Leaves = M("SwampLeaves", "#5D7038"), LeavesLight = M("SwampLeavesLight", "#738444"),
        TreeLooks = new[] { Scenery.LookDead, Scenery.LookDead, Scenery.LookBroadleaf, Scenery.LookDead },
        Sky = new(0.58f, 0.64f, 0.58f), Sun = new(0.92f, 0.95f, 0.80f), SunIntensity = 0.85f, Ambient = new(0.40f, 0.45f, 0.40f),
    };

    public static readonly MapTheme Snow = new()
    {
        Name = "snow",
        // Snow under a low winter sun: blue in the hollows and the shade, warm white where the light
        // falls; trodden snow and frozen turf on the build cells, not summer grass.
        Ground = M("SnowGround", "#DCE5EC"), GroundLight = M("SnowGroundLight", "#F3F7FA"), GroundDark = M("SnowGroundDark", "#AFC0CF"),
        Road = M("SnowRoad", "#8F8479"), RoadDark = M("SnowRoadDark", "#6E655D"),
        Rock = M("SnowRock", "#8A9098"), RockDark = M("SnowRockDark", "#666C75"),
        Leaves = M("SnowLeaves", "#E2EAEF"), LeavesLight = M("SnowLeavesLight", "#F4F8FA"),
        TreeLooks = new[] { Scenery.LookSnowPine, Scenery.LookSnowPine, Scenery.LookTallPine, Scenery.LookSnowPine },
        Sky = new(0.70f, 0.78f, 0.88f), Sun = new(1f, 0.93f, 0.82f), SunIntensity = 0.8f, Ambient = new(0.30f, 0.36f, 0.50f),
        PatchShare = 0.9f,
        CellTop = M("SnowCellTop", "#8E9E93"), CellRim = M("SnowCellRim", "#6F675E"),
        DriftShare = 0.75f, DriftLight = M("SnowDrift", "#EEF3F7"),
    };

    public static readonly MapTheme Canyon = new()
    {
        Name = "canyon",
        Ground = M("CanyonSand", "#D9A66A"), GroundLight = M("CanyonSandLight", "#E6B97E"), GroundDark = M("CanyonSandDark", "#C28C55"),
        Road = M("CanyonRoad", "#A8623D"), RoadDark = M("CanyonRoadDark", "#87492C"),
        Rock = M("CanyonRock", "#B8583A"), RockDark = M("CanyonRockDark", "#8E3F29"),
        Leaves = M("CanyonShrub", "#8D9A4C"), LeavesLight = M("CanyonShrubLight", "#A3AE5C"),
        TreeLooks = new[] { Scenery.LookCactus, Scenery.LookDead, Scenery.LookCactus, Scenery.LookCactus },
        Sky = new(0.88f, 0.76f, 0.60f), Sun = new(1f, 0.90f, 0.74f), PatchShare = 0.5f,
    };

    /// <summary>
    /// The only theme with its own Pine materials, and the one with the weakest sun, 0.8. An orange
    /// sun is set against a violet ambient.
    /// </summary>
    public static readonly MapTheme Dusk = new()
    {
        Name = "dusk",
        Ground = M("DuskGround", "#3D5A3E"), GroundLight = M("DuskGroundLight", "#46664A"), GroundDark = M("DuskGroundDark", "#2F4832"),
        Road = M("DuskRoad", "#7A6149"), RoadDark = M("DuskRoadDark", "#5A4736"),
        Pine = M("DuskPine", "#1F4A36"), PineDark = M("DuskPineDark", "#16392A"),
        TreeLooks = new[] { Scenery.LookPine, Scenery.LookTallPine, Scenery.LookTallPine, Scenery.LookPine },
        Sky = new(0.42f, 0.36f, 0.52f), Sun = new(1f, 0.62f, 0.42f), SunIntensity = 0.8f, Ambient = new(0.36f, 0.34f, 0.48f),
    };

    /// <summary>
    /// Replaces Bark but not the leaf materials.
    /// </summary>
    public static readonly MapTheme Ash = new()
    {
        Name = "ash",
        Ground = M("AshGround", "#5B5755"), GroundLight = M("AshGroundLight", "#6C6764"), GroundDark = M("AshGroundDark", "#45403F"),
        Road = M("AshRoad", "#3A3230"), RoadDark = M("AshRoadDark", "#2A2322"),
        Rock = M("AshRock", "#3E3A3A"), RockDark = M("AshRockDark", "#2B2828"),
        Bark = M("AshBark", "#2A2424"),
        TreeLooks = new[] { Scenery.LookCharred, Scenery.LookCharred, Scenery.LookDead, Scenery.LookCharred },
        Sky = new(0.52f, 0.40f, 0.36f), Sun = new(1f, 0.70f, 0.50f), SunIntensity = 0.9f, Ambient = new(0.45f, 0.36f, 0.34f),
    };

    public static readonly MapTheme Fortress = new()
    {
        Name = "fortress",
        Ground = M("FortressGround", "#6E8A4C"), GroundLight = M("FortressGroundLight", "#7C9856"), GroundDark = M("FortressGroundDark", "#5B7540"),
        Road = M("FortressRoad", "#9E9486"), RoadDark = M("FortressRoadDark", "#7C7367"),
        TreeLooks = new[] { Scenery.LookPine, Scenery.LookBroadleaf, Scenery.LookTallPine, Scenery.LookBroadleaf },
        Sky = new(0.60f, 0.66f, 0.78f), Sun = new(1f, 0.93f, 0.82f),
    };

    /// <summary>
    /// Must stay below the themes: static fields are initialised in textual order, so any theme
    /// declared after this line would still be null in the array. A new theme has to be added here
    /// too, or Find and Names will not see it.
    /// </summary>
    public static readonly MapTheme[] All = { Meadow, Birch, Hills, Autumn, Swamp, Snow, Canyon, Dusk, Ash, Fortress };

    /// <summary>The theme called <paramref name="name"/>; null when there is none.</summary>
    public static MapTheme? Find(string? name)
    {
        // A missing name and an unknown one are told apart: null or "" gives Meadow, while a name
        // that matches nothing gives null, which the caller has to handle.
        if (string.IsNullOrEmpty(name)) return Meadow;
        // The comparison is exact and case-sensitive: "swamp" finds Swamp, "Swamp" finds nothing.
        foreach (var t in All) if (t.Name == name) return t;
        return null;
    }

    /// <summary>
    /// Evaluated lazily in the order of All, and afresh on each enumeration.
    /// </summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>Lights the scene the way this theme wants: the sun's colour, the sky and the ambient.</summary>
    public void Light(GameHost host, Light sun)
    {
        // Only colour and intensity are written, so the sun's direction and other settings stay as
        // the caller left them. Each theme writes the same five values, so lighting with another
        // theme later leaves nothing behind from the first.
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
        host.Render.SkyColor = Sky;
        host.Render.AmbientColor = Ambient;
        // Fog takes the sky's colour so that distant ground fades into the background instead of
        // standing out against it.
        host.Render.FogColor = Sky;
    }
}
