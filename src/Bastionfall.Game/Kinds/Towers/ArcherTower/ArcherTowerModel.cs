/*
 * Assembles the tower's look from coloured primitives, with no behaviour attached. BuildLevel
 * picks a builder by index; the builder creates a root under the given parent and hangs its parts
 * on it, so switching that one object shows or hides the whole level. Parts above the deck are
 * placed by offsets from PlatformHeight, and Railing, Banner and SideBanner add the trim. Archer
 * builds the figure apart from the levels, and ArcherTowerTemplate lifts it onto the platform.
 */
using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Game.Art;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower, one model per level, every one with its platform at
/// <see cref="PlatformHeight"/> so the archer and the arrows' spawn point stay where they are:
/// 0 a timber watchtower with a thatched hat, 1 a round stone tower with a red roof, 2 a taller keep
/// with battlements and a banner, 3 a crowned keep with a blue roof, gold trim and two banners.</summary>
public static class ArcherTowerModel
{
    /// <summary>
    /// The template also reads this to place the figure and the arrow spawn, so a change moves them
    /// with the decks; Height is a separate number and does not follow.
    /// </summary>
    public const float PlatformHeight = 3.1f;
    public const float Footprint = 2.2f;
    public const float Height = 5.6f;
    /// <summary>
    /// Caps how many models the template builds. A new level needs this raised and its own arm in
    /// BuildLevel, or its index falls through to the crowned keep.
    /// </summary>
    public const int Levels = 4;

    /// <summary>
    /// Any index other than 0, 1 or 2 gives the crowned keep, negative ones included. The result is
    /// left active, so the caller hides the levels it does not want shown.
    /// </summary>
    public static SceneObject BuildLevel(GameHost host, Transform parent, int level) => level switch
    {
        0 => Watchtower(host, parent),
        1 => StoneTower(host, parent),
        2 => Keep(host, parent, crowned: false),
        _ => Keep(host, parent, crowned: true),
    };

    private static SceneObject Watchtower(GameHost host, Transform parent)
    {
        var root = host.CreateObject("Level0", parent);
        var t = root.Transform;
        const float h = PlatformHeight;
        // Four splayed legs with cross braces.
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the X side and the upper half the Z side: 0 to 3 give (-1,-1),
            // (1,-1), (-1,1), (1,1), one per corner.
            float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
            // The tilt takes its signs from the corner too, so the four legs mirror each other.
            Box(host, t, "Leg", Palette.WoodDark, new Vector3(sx * 0.72f, h * 0.5f, sz * 0.72f), new Vector3(0.22f, h, 0.22f),
                new Vector3(sz * 4f, 0, -sx * 4f));
        }
        // At 35 degrees a 1.7 brace spans 1.7 × cos 35 ≈ 1.39 sideways, nearly the 1.44 between
        // leg centres. Opposite faces lean opposite ways.
        Box(host, t, "BraceA", Palette.Wood, new Vector3(0, h * 0.45f, -0.74f), new Vector3(1.7f, 0.12f, 0.12f), new Vector3(0, 0, 35f));
        Box(host, t, "BraceB", Palette.Wood, new Vector3(0, h * 0.45f, 0.74f), new Vector3(1.7f, 0.12f, 0.12f), new Vector3(0, 0, -35f));
        Box(host, t, "BraceC", Palette.Wood, new Vector3(-0.74f, h * 0.45f, 0), new Vector3(0.12f, 0.12f, 1.7f), new Vector3(35f, 0, 0));
        Box(host, t, "BraceD", Palette.Wood, new Vector3(0.74f, h * 0.45f, 0), new Vector3(0.12f, 0.12f, 1.7f), new Vector3(-35f, 0, 0));
        // Centred 0.1 below h and 0.2 thick, so the top face lies exactly at PlatformHeight, where
        // the archer's feet go.
        Box(host, t, "Floor", BuildingPalette.Plank, new Vector3(0, h - 0.1f, 0), new Vector3(2.0f, 0.2f, 2.0f));
        Railing(host, t, h, Palette.Wood, 1.0f);
        // A thatched hat on four poles.
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
            // A pole's centre is half its length above the deck: 1.6 long at h + 0.8 stands on the
            // floor and ends at h + 1.6, level with the top of the thatch rim.
            Box(host, t, "Pole", Palette.WoodDark, new Vector3(sx * 0.85f, h + 0.8f, sz * 0.85f), new Vector3(0.1f, 1.6f, 0.1f));
        }
        Part(host, t, "Thatch", PrimitiveMesh.Pyramid, BuildingPalette.Thatch, new Vector3(0, h + 2.0f, 0), new Vector3(2.5f, 1.0f, 2.5f));
        Part(host, t, "ThatchRim", PrimitiveMesh.Box, BuildingPalette.ThatchDark, new Vector3(0, h + 1.55f, 0), new Vector3(2.45f, 0.1f, 2.45f));
        Part(host, t, "Ladder", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, h * 0.5f, -1.0f), new Vector3(0.45f, h, 0.06f), new Vector3(-8f, 0, 0));
        return root;
    }

    private static SceneObject StoneTower(GameHost host, Transform parent)
    {
        var root = host.CreateObject("Level1", parent);
        var t = root.Transform;
        const float h = PlatformHeight;
        Part(host, t, "Footing", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, 0.25f, 0), new Vector3(2.2f, 0.5f, 2.2f));
        Part(host, t, "Wall", PrimitiveMesh.Cylinder, Palette.Stone, new Vector3(0, h * 0.5f, 0), new Vector3(1.8f, h, 1.8f));
        // Slightly wider than the wall (1.86 against 1.8), so the band stands proud instead of
        // sharing its surface.
        Part(host, t, "Band", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, h * 0.55f, 0), new Vector3(1.86f, 0.18f, 1.86f));
        // The wall's radius is 0.9; a 0.1 deep door centred at 0.88 reaches 0.93, so its face
        // shows rather than being buried in the stone.
        Box(host, t, "Door", Palette.Opening, new Vector3(0, 0.55f, -0.88f), new Vector3(0.55f, 1.0f, 0.1f));
        Box(host, t, "Slit", BuildingPalette.Window, new Vector3(0, h * 0.7f, -0.9f), new Vector3(0.14f, 0.4f, 0.06f));
        Part(host, t, "Gallery", PrimitiveMesh.Cylinder, BuildingPalette.Plank, new Vector3(0, h - 0.1f, 0), new Vector3(2.2f, 0.2f, 2.2f));
        Railing(host, t, h, Palette.WoodDark, 1.05f);
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
            // The tops, at h + 1.7, end inside the roof, above the eave at h + 1.58, so no gap
            // shows.
            Box(host, t, "Pole", Palette.WoodDark, new Vector3(sx * 0.8f, h + 0.85f, sz * 0.8f), new Vector3(0.12f, 1.7f, 0.12f));
        }
        Part(host, t, "Roof", PrimitiveMesh.Cone, Palette.Roof, new Vector3(0, h + 2.2f, 0), new Vector3(2.6f, 1.3f, 2.6f));
        Part(host, t, "Eave", PrimitiveMesh.Cylinder, Palette.RoofDark, new Vector3(0, h + 1.58f, 0), new Vector3(2.62f, 0.08f, 2.62f));
        return root;
    }

    private static SceneObject Keep(GameHost host, Transform parent, bool crowned)
    {
        // Both keeps share one geometry; crowned changes the name, colours and extra ornaments, so
        // a moved part moves in levels 2 and 3 alike.
        var root = host.CreateObject(crowned ? "Level3" : "Level2", parent);
        var t = root.Transform;
        const float h = PlatformHeight;
        var wall = crowned ? Palette.StoneLight : Palette.Stone;
        Part(host, t, "Footing", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.7f, 2.4f));
        Part(host, t, "Wall", PrimitiveMesh.Cylinder, wall, new Vector3(0, h * 0.5f, 0), new Vector3(2.0f, h, 2.0f));
        Part(host, t, "BandLow", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, h * 0.35f, 0), new Vector3(2.06f, 0.16f, 2.06f));
        Part(host, t, "BandHigh", PrimitiveMesh.Cylinder, crowned ? Palette.Gold : Palette.StoneDark, new Vector3(0, h * 0.72f, 0), new Vector3(2.06f, 0.16f, 2.06f));
        Box(host, t, "Door", Palette.Opening, new Vector3(0, 0.65f, -0.98f), new Vector3(0.6f, 1.1f, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            // Angles are in radians from the -Z front: -0.8, 0 and 0.8, about 46 degrees to each
            // side. The yaw of -a turns each flat window to face straight out of the round wall.
            float a = (i - 1) * 0.8f;
            Box(host, t, "Window", BuildingPalette.Window, new Vector3(MathF.Sin(a) * 1.0f, h * 0.55f, -MathF.Cos(a) * 1.0f),
                new Vector3(0.16f, 0.42f, 0.06f), new Vector3(0, -a * Mathx.Rad2Deg, 0));
        }
        // The battlement: a wider stone rim with merlons round the platform.
        Part(host, t, "Rim", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, h - 0.12f, 0), new Vector3(2.5f, 0.24f, 2.5f));
        for (int i = 0; i < 8; i++)
        {
            // Eight merlons stand 45 degrees apart; the extra 22.5 puts gaps, not merlons, on the
            // four axes.
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            // The yaw of 90 - a points the box's depth outward: for i = 0, a is 22.5 degrees, the
            // place is about (1.02, 0.42) and the yaw 67.5. The outer face, at 1.1 + 0.15, meets
            // the rim's 1.25 radius.
            Box(host, t, "Merlon", wall, new Vector3(MathF.Cos(a) * 1.1f, h + 0.22f, MathF.Sin(a) * 1.1f),
                new Vector3(0.38f, 0.44f, 0.3f), new Vector3(0, -a * Mathx.Rad2Deg + 90f, 0));
        }
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
            Box(host, t, "Pole", Palette.WoodDark, new Vector3(sx * 0.85f, h + 0.95f, sz * 0.85f), new Vector3(0.13f, 1.9f, 0.13f));
        }
        var roof = crowned ? BuildingPalette.RoofBlue : Palette.Roof;
        var eave = crowned ? BuildingPalette.RoofBlueDark : Palette.RoofDark;
        Part(host, t, "Roof", PrimitiveMesh.Cone, roof, new Vector3(0, h + 2.55f, 0), new Vector3(2.8f, 1.5f, 2.8f));
        Part(host, t, "Eave", PrimitiveMesh.Cylinder, eave, new Vector3(0, h + 1.82f, 0), new Vector3(2.82f, 0.08f, 2.82f));
        // The roof is centred at h + 2.55 and 1.5 high, so h + 3.3 is its tip; a change to either
        // number must move the banner and the orb as well.
        Banner(host, t, new Vector3(0, h + 3.3f, 0), crowned);
        if (crowned)
        {
            Part(host, t, "Orb", PrimitiveMesh.Sphere, Palette.Gold, new Vector3(0, h + 3.35f, 0), new Vector3(0.28f, 0.28f, 0.28f));
            SideBanner(host, t, new Vector3(-1.02f, h * 0.62f, -0.2f), 90f);
            SideBanner(host, t, new Vector3(1.02f, h * 0.62f, -0.2f), -90f);
        }
        return root;
    }

    /// <summary>
    /// h is the deck's height and half the distance from the centre to each rail. Rails are 2 ×
    /// half long, so they meet at the corners; half should follow the deck's size.
    /// </summary>
    private static void Railing(GameHost host, Transform t, float h, Material m, float half)
    {
        Box(host, t, "RailN", m, new Vector3(0, h + 0.35f, half), new Vector3(half * 2f, 0.1f, 0.08f));
        Box(host, t, "RailS", m, new Vector3(0, h + 0.35f, -half), new Vector3(half * 2f, 0.1f, 0.08f));
        Box(host, t, "RailE", m, new Vector3(half, h + 0.35f, 0), new Vector3(0.08f, 0.1f, half * 2f));
        Box(host, t, "RailW", m, new Vector3(-half, h + 0.35f, 0), new Vector3(0.08f, 0.1f, half * 2f));
    }

    private static void Banner(GameHost host, Transform t, Vector3 top, bool crowned)
    {
        // The mast's centre is 0.5 up and its length 1.1, so its foot sinks 0.05 below the given
        // point and leaves no gap at the roof tip.
        Box(host, t, "Mast", Palette.WoodDark, top + new Vector3(0, 0.5f, 0), new Vector3(0.06f, 1.1f, 0.06f));
        Box(host, t, "Flag", crowned ? Palette.BannerTrim : Palette.Banner, top + new Vector3(0.32f, 0.8f, 0), new Vector3(0.6f, 0.36f, 0.03f), shadows: false);
    }

    private static void SideBanner(GameHost host, Transform t, Vector3 at, float yaw)
    {
        // The point given is the centre of the cloth. The trim below is a little wider and thicker
        // than the cloth, so it wraps the hem.
        var b = Box(host, t, "Drape", Palette.Banner, at, new Vector3(0.5f, 1.1f, 0.04f), new Vector3(0, yaw, 0));
        // Needs the renderer to sit on the object Box returns; otherwise this line throws.
        b.GetComponent<MeshRenderer>()!.CastShadows = false;
        Box(host, t, "DrapeTrim", Palette.BannerTrim, at + new Vector3(0, -0.5f, 0), new Vector3(0.52f, 0.12f, 0.05f), new Vector3(0, yaw, 0));
    }

    private static SceneObject Box(GameHost host, Transform t, string name, Material m, Vector3 pos, Vector3 scale, Vector3 euler = default, bool shadows = true) =>
        Part(host, t, name, PrimitiveMesh.Box, m, pos, scale, euler, shadows);

    /// <summary>The archer in green with a hood and a bow, facing +Z, feet at the origin (about 1.1 tall).</summary>
    public static SceneObject Archer(GameHost host, Transform parent)
    {
        // The +Z facing matters: ArcherAim turns this root so that its forward axis points at the
        // target.
        var root = host.CreateObject("Archer", parent);
        var t = root.Transform;
        Part(host, t, "Legs", PrimitiveMesh.Box, Palette.LeatherDark, new Vector3(0, 0.22f, 0), new Vector3(0.32f, 0.44f, 0.22f));
        Part(host, t, "Body", PrimitiveMesh.Capsule, BuildingPalette.Tunic, new Vector3(0, 0.62f, 0), new Vector3(0.42f, 0.48f, 0.32f));
        Part(host, t, "Belt", PrimitiveMesh.Box, Palette.Leather, new Vector3(0, 0.48f, 0), new Vector3(0.44f, 0.07f, 0.34f), shadows: false);
        Part(host, t, "Head", PrimitiveMesh.Sphere, BuildingPalette.Skin, new Vector3(0, 0.98f, 0.02f), new Vector3(0.26f, 0.26f, 0.26f));
        Part(host, t, "Hood", PrimitiveMesh.Cone, BuildingPalette.Hood, new Vector3(0, 1.1f, -0.03f), new Vector3(0.32f, 0.3f, 0.32f), new Vector3(-15f, 0, 0));
        Part(host, t, "Quiver", PrimitiveMesh.Cylinder, Palette.Leather, new Vector3(0.1f, 0.75f, -0.2f), new Vector3(0.12f, 0.4f, 0.12f), new Vector3(-20f, 0, 20f));
        Part(host, t, "ArmL", PrimitiveMesh.Box, BuildingPalette.Tunic, new Vector3(0.18f, 0.74f, 0.2f), new Vector3(0.1f, 0.1f, 0.4f));
        Part(host, t, "ArmR", PrimitiveMesh.Box, BuildingPalette.Tunic, new Vector3(-0.14f, 0.74f, 0.12f), new Vector3(0.1f, 0.1f, 0.28f));
        // The bow: two limbs bent back from the grip, and the string.
        Part(host, t, "BowTop", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0.2f, 0.92f, 0.36f), new Vector3(0.05f, 0.38f, 0.05f), new Vector3(-20f, 0, 0));
        Part(host, t, "BowLow", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0.2f, 0.56f, 0.36f), new Vector3(0.05f, 0.38f, 0.05f), new Vector3(20f, 0, 0));
        // The limbs' tips lean back to about z = 0.295, and a 0.7 string centred at the grip's
        // height of 0.74 runs from 0.39 to 1.09, close to both tips.
        Part(host, t, "String", PrimitiveMesh.Box, BuildingPalette.Feather, new Vector3(0.2f, 0.74f, 0.27f), new Vector3(0.015f, 0.7f, 0.015f), shadows: false);
        return root;
    }
}
