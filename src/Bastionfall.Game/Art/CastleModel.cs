/*
 * Assembles a static castle out of primitive parts, all of them under one root object that the
 * caller places. Build works out the scale and main sizes, then calls Wall, Tower, Gatehouse and
 * Keep, each of which makes a pivot at ground level and adds its parts in local coordinates. Sizes
 * multiplied by k grow with the castle, while the small bare offsets such as 0.02 are fixed gaps
 * that keep thin layers from sharing a plane. In the part names, L is the positive X side and R
 * the negative.
 */
using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The player's castle: a stone curtain wall with crenellations, four round corner towers
/// under red cones, a gatehouse, a keep and banners. Centred on its parent with the ground at y = 0;
/// the gate and the front wall face -Z.</summary>
public static class CastleModel
{
    public static SceneObject Build(GameHost host, Transform parent, float width)
    {
        // The floor of 2 keeps k at 0.2 or more, so a zero or negative width still gives a small
        // castle instead of flat or inverted parts.
        float w = MathF.Max(2f, width);
        float k = w / 10f;            // everything below is drawn for a 10-unit castle and scaled
        float d = w * 0.8f;           // depth
        float wallH = 3.0f * k, wallT = 0.7f * k;
        float towerR = 1.05f * k, towerH = 4.4f * k;

        var root = host.CreateObject("CastleModel", parent);
        var t = root.Transform;

        Box(host, t, "Plinth", Palette.StoneDark, new Vector3(0, 0.12f * k, 0), new Vector3(w + 0.5f * k, 0.24f * k, d + 0.5f * k));
        // The slab spans 0.24k to 0.26k in height, so it rests exactly on top of the plinth, and
        // it is narrowed by a wall's thickness to end inside the walls.
        Part(host, t, "Courtyard", PrimitiveMesh.Box, Palette.DirtRoadDark, new Vector3(0, 0.25f * k, 0), new Vector3(w - wallT, 0.02f * k, d - wallT), shadows: false);

        float halfW = w / 2f, halfD = d / 2f;
        float gateW = 2.6f * k;
        // Front wall in two pieces either side of the gatehouse, the others whole.
        float sideLen = halfW - gateW / 2f;
        // Each front piece fills the span from the gatehouse's edge to the corner. At width 10
        // that is x = 1.3 to 5: length 3.7, centred on 3.15.
        Wall(host, t, "WallFrontL", new Vector3((gateW / 2f + halfW) / 2f, 0, -halfD), sideLen, wallH, wallT, 0f, -1f, k);
        Wall(host, t, "WallFrontR", new Vector3(-(gateW / 2f + halfW) / 2f, 0, -halfD), sideLen, wallH, wallT, 0f, -1f, k);
        Wall(host, t, "WallBack", new Vector3(0, 0, halfD), w, wallH, wallT, 0f, 1f, k);
        // The side walls are turned by 90 degrees, which brings local positive Z round to positive
        // X. That is why the wall at positive X passes 1 and the one at negative X passes -1: both
        // put their merlons on the outer side.
        Wall(host, t, "WallLeft", new Vector3(halfW, 0, 0), d, wallH, wallT, 90f, 1f, k);
        Wall(host, t, "WallRight", new Vector3(-halfW, 0, 0), d, wallH, wallT, 90f, -1f, k);

        // The towers stand on the corner points, and their radius of 1.05k is wide enough to
        // swallow the wall ends that overlap there.
        Tower(host, t, "TowerFL", new Vector3(halfW, 0, -halfD), towerR, towerH, k, true);
        Tower(host, t, "TowerFR", new Vector3(-halfW, 0, -halfD), towerR, towerH, k, true);
        Tower(host, t, "TowerBL", new Vector3(halfW, 0, halfD), towerR, towerH, k, false);
        Tower(host, t, "TowerBR", new Vector3(-halfW, 0, halfD), towerR, towerH, k, false);

        Gatehouse(host, t, new Vector3(0, 0, -halfD), gateW, wallH, k);
        // Banners on the back wall too, the side the battle camera mostly sees.
        for (int s = -1; s <= 1; s += 2)
        {
            // The wall's outer face is at halfD + wallT / 2, and the extra 0.02 is half the
            // cloth's thickness, so the banner lies against the stone. Trim and emblem are pushed
            // further out to show in front of the cloth.
            var at = new Vector3(s * w * 0.22f, wallH - 0.95f * k, halfD + wallT / 2f + 0.02f);
            Part(host, t, "Banner", PrimitiveMesh.Box, Palette.Banner, at, new Vector3(0.7f * k, 1.5f * k, 0.04f), shadows: false);
            Part(host, t, "BannerTrim", PrimitiveMesh.Box, Palette.BannerTrim, at + new Vector3(0, 0.7f * k, 0.02f), new Vector3(0.78f * k, 0.1f * k, 0.05f), shadows: false);
            Part(host, t, "Emblem", PrimitiveMesh.Pyramid, Palette.BannerTrim, at + new Vector3(0, 0, 0.03f), new Vector3(0.3f * k, 0.4f * k, 0.02f), shadows: false);
        }
        // Set back a quarter of the half depth: at width 10 the keep's centre is at z = 1, leaving
        // more courtyard on the gate side.
        Keep(host, t, new Vector3(0, 0, halfD * 0.25f), k);
        return root;
    }

    /// <summary>A straight wall along local X; <paramref name="outside"/> (±1) is the local Z side the merlons stand on.</summary>
    private static void Wall(GameHost host, Transform parent, string name, Vector3 at, float length, float h, float thick, float yaw, float outside, float k)
    {
        var wall = Pivot(host, parent, name, at);
        if (yaw != 0f) wall.Transform.LocalRotation = RotY(yaw);
        var wt = wall.Transform;
        Box(host, wt, "Stones", Palette.Stone, new Vector3(0, h / 2f, 0), new Vector3(length, h, thick));
        // Slightly longer and thicker than the stones, so the band stands out from the wall
        // instead of sharing its faces. Its top is level with the wall's.
        Box(host, wt, "Course", Palette.StoneDark, new Vector3(0, h - 0.12f * k, 0), new Vector3(length + 0.02f, 0.24f * k, thick + 0.12f * k));
        // Despite its name, gap is the distance from one merlon's centre to the next, so the open
        // space between two is 0.42k.
        float merlon = 0.42f * k, gap = 0.84f * k;
        // As many merlons as fit whole, at least one, centred on the wall. The back wall at width
        // 10 gives 10 / 0.84, so 11, from x = -4.2 to 4.2. Length and spacing both scale with k,
        // so the count doesn't depend on the castle's size.
        int n = Math.Max(1, (int)MathF.Floor(length / gap));
        float start = -(n - 1) * gap / 2f;
        for (int i = 0; i < n; i++)
            Box(host, wt, "Merlon", Palette.StoneLight, new Vector3(start + i * gap, h + 0.2f * k, outside * thick * 0.3f), new Vector3(merlon, 0.4f * k, thick * 0.4f));
    }

    private static void Tower(GameHost host, Transform parent, string name, Vector3 at, float r, float h, float k, bool front)
    {
        // The parts stack upwards from the drum's top at h: the gallery ends at about h + 0.42k,
        // where the roof cone begins, and the cone's tip is at h + 2.82k. The pole starts lower,
        // at h + 2.55k, so its foot is hidden in the cone.
        var tower = Pivot(host, parent, name, at).Transform;
        Part(host, tower, "Drum", PrimitiveMesh.Cylinder, Palette.Stone, new Vector3(0, h / 2f, 0), new Vector3(r * 2f, h, r * 2f));
        Part(host, tower, "Gallery", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, h + 0.2f * k, 0), new Vector3(r * 2.3f, 0.45f * k, r * 2.3f));
        Part(host, tower, "Roof", PrimitiveMesh.Cone, Palette.Roof, new Vector3(0, h + 0.42f * k + 1.2f * k, 0), new Vector3(r * 2.45f, 2.4f * k, r * 2.45f));
        Part(host, tower, "Pole", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, h + 3.1f * k, 0), new Vector3(0.06f * k, 1.1f * k, 0.06f * k), shadows: false);
        Part(host, tower, "Pennant", PrimitiveMesh.Box, Palette.Banner, new Vector3(0.32f * k, h + 3.42f * k, 0), new Vector3(0.6f * k, 0.36f * k, 0.03f * k), shadows: false);
        // Arrow slits on the side that faces the road.
        float z = front ? -r : r;
        Part(host, tower, "Slit", PrimitiveMesh.Box, Palette.Opening, new Vector3(0, h * 0.62f, z * 0.98f), new Vector3(0.16f * k, 0.6f * k, 0.1f * k), shadows: false);
    }

    private static void Gatehouse(GameHost host, Transform parent, Vector3 at, float gateW, float wallH, float k)
    {
        var g = Pivot(host, parent, "Gatehouse", at).Transform;
        // The block is 0.9k taller than the wall and sits off centre, from 0.9k in front of the
        // wall line to 0.6k behind it, so it juts out mostly towards the road.
        float h = wallH + 0.9f * k, depth = 1.5f * k;
        Box(host, g, "Block", Palette.Stone, new Vector3(0, h / 2f, -0.15f * k), new Vector3(gateW, h, depth));
        Box(host, g, "Course", Palette.StoneDark, new Vector3(0, h - 0.12f * k, -0.15f * k), new Vector3(gateW + 0.12f * k, 0.24f * k, depth + 0.12f * k));
        // The block's outer face, -0.9k from the wall line. Opening, door and bars are each placed
        // a little further out from it, in that order, so the later ones show in front.
        float front = -0.15f * k - depth / 2f;
        for (int i = 0; i < 3; i++)
            Box(host, g, "Merlon", Palette.StoneLight, new Vector3((i - 1) * 0.9f * k, h + 0.2f * k, front + 0.25f * k), new Vector3(0.45f * k, 0.4f * k, 0.3f * k));
        // Dark arched opening with a timber door and a raised iron portcullis.
        float doorW = 1.4f * k, doorH = 1.8f * k;
        Box(host, g, "Opening", Palette.Opening, new Vector3(0, doorH / 2f + 0.2f * k, front - 0.01f), new Vector3(doorW, doorH, 0.05f));
        // A cylinder tipped on its side to present a flat disc, centred on the opening's top edge
        // and as wide as the opening. Its lower half merges with the opening and its upper half
        // forms the round arch.
        Part(host, g, "Arch", PrimitiveMesh.Cylinder, Palette.Opening, new Vector3(0, doorH + 0.2f * k, front - 0.01f), new Vector3(doorW, 0.05f, doorW), new Vector3(90f, 0, 0), shadows: false);
        Box(host, g, "Door", Palette.Wood, new Vector3(0, doorH * 0.42f + 0.2f * k, front - 0.03f), new Vector3(doorW * 0.86f, doorH * 0.84f, 0.04f));
        // The bars share the door's centre and height, so they run over the whole door and leave
        // the arch above clear.
        for (int i = -1; i <= 1; i++)
            Part(host, g, "Bar", PrimitiveMesh.Box, Palette.IronDark, new Vector3(i * doorW * 0.28f, doorH * 0.42f + 0.2f * k, front - 0.06f), new Vector3(0.06f * k, doorH * 0.84f, 0.03f), shadows: false);
        Part(host, g, "Lintel", PrimitiveMesh.Box, Palette.StoneDark, new Vector3(0, doorH * 1.35f + 0.2f * k, front - 0.02f), new Vector3(doorW * 1.3f, 0.22f * k, 0.08f), shadows: false);
        // Banners hang either side of the gate.
        for (int s = -1; s <= 1; s += 2)
        {
            // At 2.05k from the middle, the banner spans 1.7k to 2.4k: clear of the block, which
            // ends at 1.3k, and hung on the wall behind it. The Z offset follows the wall's outer
            // face at -0.35k.
            float x = s * (gateW / 2f + 0.75f * k);
            Part(host, g, "Banner", PrimitiveMesh.Box, Palette.Banner, new Vector3(x, wallH - 0.95f * k, -0.36f * k - 0.02f), new Vector3(0.7f * k, 1.5f * k, 0.04f), shadows: false);
            Part(host, g, "BannerTrim", PrimitiveMesh.Box, Palette.BannerTrim, new Vector3(x, wallH - 0.25f * k, -0.36f * k - 0.04f), new Vector3(0.78f * k, 0.1f * k, 0.05f), shadows: false);
            Part(host, g, "Emblem", PrimitiveMesh.Pyramid, Palette.BannerTrim, new Vector3(x, wallH - 0.95f * k, -0.36f * k - 0.05f), new Vector3(0.3f * k, 0.4f * k, 0.02f), shadows: false);
        }
    }

    private static void Keep(GameHost host, Transform parent, Vector3 at, float k)
    {
        var keep = Pivot(host, parent, "Keep", at).Transform;
        float h = 4.8f * k;
        Box(host, keep, "Hall", Palette.StoneLight, new Vector3(0, h / 2f, 0), new Vector3(3.4f * k, h, 2.8f * k));
        Part(host, keep, "Roof", PrimitiveMesh.Pyramid, Palette.RoofDark, new Vector3(0, h + 1.0f * k, 0), new Vector3(3.8f * k, 2.0f * k, 3.2f * k));
        // Windows all round: the battle camera usually looks at the castle from behind.
        for (int i = -1; i <= 1; i++)
        {
            // The hall's faces are 1.4k from its centre in Z and 1.7k in X. Panes, and the door
            // below, sit 0.01k beyond them, so that half sunk they still show; resizing the hall
            // means moving them too.
            Part(host, keep, "Window", PrimitiveMesh.Box, Palette.Opening, new Vector3(i * 0.95f * k, h * 0.7f, -1.41f * k), new Vector3(0.32f * k, 0.55f * k, 0.04f), shadows: false);
            Part(host, keep, "Window", PrimitiveMesh.Box, Palette.Opening, new Vector3(i * 0.95f * k, h * 0.7f, 1.41f * k), new Vector3(0.32f * k, 0.55f * k, 0.04f), shadows: false);
        }
        for (int s = -1; s <= 1; s += 2)
            Part(host, keep, "Window", PrimitiveMesh.Box, Palette.Opening, new Vector3(s * 1.71f * k, h * 0.7f, 0), new Vector3(0.04f, 0.55f * k, 0.32f * k), shadows: false);
        Part(host, keep, "Door", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0, 0.75f * k, -1.41f * k), new Vector3(0.8f * k, 1.3f * k, 0.05f), shadows: false);
        // The step's underside is at 0.24k, the top of the plinth, because the keep's pivot is at
        // ground level and not on the plinth.
        Box(host, keep, "Step", Palette.StoneDark, new Vector3(0, 0.3f * k, -1.6f * k), new Vector3(1.2f * k, 0.12f * k, 0.4f * k));
        // The pole starts at h + 1.8k, just below the roof's tip at h + 2k, so no gap shows
        // between them.
        Part(host, keep, "Pole", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, h + 2.6f * k, 0), new Vector3(0.07f * k, 1.6f * k, 0.07f * k), shadows: false);
        Part(host, keep, "Flag", PrimitiveMesh.Box, Palette.Banner, new Vector3(0.45f * k, h + 3.05f * k, 0), new Vector3(0.85f * k, 0.5f * k, 0.03f * k), shadows: false);
    }
}
