/*
 * Builds map props as small trees of primitive meshes: a method creates a root object under the
 * given parent, hangs parts on it in root-local units and returns it. Tree, Rock, Bush, Reeds,
 * Cliff and Hay get their root from the private Root helper, which seeds size and turn from
 * variant and position. Fence, Water, Bridge, Wall, Tower, Lava and Volcano only set a position,
 * so their given measurements and axes hold. Drifts works differently: it reads a whole map, tests
 * candidate spots against roads and keep-off circles, and gathers the surviving mounds under one
 * object. The class holds no mutable state, so the same arguments lead to the same choices.
 */
using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>Trees, rocks, fences and bushes that dress a map. Each stands on the ground at
/// <c>localPos</c> under its parent; <c>variant</c> picks the kind and a repeatable jitter of size and
/// turn, so the same map always looks the same.</summary>
public static class Scenery
{
    public const int TreeVariants = 4;
    /// <summary>
    /// Divisor for wrapping Rock's variant. A new rock shape needs this raised and its own case,
    /// since the switch sends whatever is not 0 or 1 to the flat cluster.
    /// </summary>
    public const int RockVariants = 3;
    /// <summary>
    /// Divisor for wrapping Bush's variant, tied to its switch in the same way: with 3, only a
    /// wrapped 2 reaches the flowering default branch.
    /// </summary>
    public const int BushVariants = 3;

    // The tree looks a theme maps Variant numbers onto.
    public const int LookPine = 0, LookBroadleaf = 1, LookTallPine = 2, LookAutumn = 3, LookBirch = 4,
        LookDead = 5, LookSnowPine = 6, LookCharred = 7, LookCactus = 8;

    /// <summary>A tree whose look the theme picks by <paramref name="variant"/> (meadow: 0 pine, 1 round
    /// broadleaf, 2 tall pine, 3 autumn broadleaf; higher numbers wrap).</summary>
    public static SceneObject Tree(GameHost host, Transform parent, Vector3 localPos, int variant, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        // The count comes from the theme's own list, so themes may offer different numbers of
        // looks. With four looks, variant 5 picks index 1 and -1 picks index 3. The list must not
        // be empty, because Wrap would then divide by zero.
        int look = theme.TreeLooks[Wrap(variant, theme.TreeLooks.Length)];
        // Root gets the unwrapped variant, so variants 0 and 4 of a four-look theme share a look
        // but feed different seeds for size and turn.
        var root = Root(host, parent, "Tree", localPos, variant, 0.85f, 1.2f);
        var t = root.Transform;
        var bark = theme.Bark;
        switch (look)
        {
            case LookPine:
            // Both pines share trunk and cones. The snowy one differs in the material of its top
            // cone and in one extra flat cone, so a change of proportions here affects both.
            case LookSnowPine:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, bark, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, theme.Pine, new Vector3(0, 1.45f, 0), new Vector3(1.9f, 1.5f, 1.9f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, theme.PineDark, new Vector3(0, 2.2f, 0), new Vector3(1.45f, 1.3f, 1.45f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, look == LookSnowPine ? Palette.SnowCap : theme.Pine, new Vector3(0, 2.85f, 0), new Vector3(0.95f, 1.1f, 0.95f));
                if (look == LookSnowPine)
                    Part(host, t, "Snow", PrimitiveMesh.Cone, Palette.SnowCap, new Vector3(0, 1.75f, 0), new Vector3(1.55f, 0.5f, 1.55f));
                break;
            case LookBroadleaf:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, bark, new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(0, 1.75f, 0), new Vector3(1.7f, 1.5f, 1.7f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, theme.LeavesLight, new Vector3(0.45f, 2.2f, -0.2f), new Vector3(1.0f, 0.9f, 1.0f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(-0.5f, 1.6f, 0.3f), new Vector3(0.95f, 0.85f, 0.95f));
                break;
            case LookTallPine:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, bark, new Vector3(0, 0.6f, 0), new Vector3(0.26f, 1.2f, 0.26f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, theme.PineDark, new Vector3(0, 1.8f, 0), new Vector3(1.5f, 2.0f, 1.5f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, theme.Pine, new Vector3(0, 2.9f, 0), new Vector3(1.1f, 1.7f, 1.1f));
                Part(host, t, "Needles", PrimitiveMesh.Cone, theme.PineDark, new Vector3(0, 3.8f, 0), new Vector3(0.7f, 1.3f, 0.7f));
                break;
            case LookBirch:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, Palette.BirchBark, new Vector3(0, 1.1f, 0), new Vector3(0.22f, 2.2f, 0.22f));
                // The marks sit at heights 0.45, 1.0 and 1.55. The trunk's radius is 0.11 and a
                // mark reaches from z 0.075 to 0.125, so it is sunk into the bark yet stands 0.015
                // proud and stays visible.
                for (int i = 0; i < 3; i++)
                    Part(host, t, "Mark", PrimitiveMesh.Box, Palette.BirchMark, new Vector3(0, 0.45f + i * 0.55f, 0.1f), new Vector3(0.12f, 0.06f, 0.05f), shadows: false);
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(0, 2.6f, 0), new Vector3(1.2f, 1.7f, 1.2f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, theme.LeavesLight, new Vector3(0.3f, 3.1f, 0.1f), new Vector3(0.8f, 1.0f, 0.8f));
                break;
            case LookDead:
            // Dead and charred trees share one skeleton of trunk and three branches; only the wood
            // and the detail near the foot differ.
            case LookCharred:
            {
                // Charred wood follows the theme's bark, while a dead tree has the same fixed wood
                // in any theme.
                var wood = look == LookCharred ? theme.Bark : Palette.DeadWood;
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, wood, new Vector3(0, 1.0f, 0), new Vector3(0.3f, 2.0f, 0.3f), new Vector3(0, 0, 4f));
                Part(host, t, "Branch", PrimitiveMesh.Cylinder, wood, new Vector3(0.35f, 1.7f, 0), new Vector3(0.12f, 1.0f, 0.12f), new Vector3(0, 0, -45f));
                Part(host, t, "Branch", PrimitiveMesh.Cylinder, wood, new Vector3(-0.3f, 2.1f, 0.1f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(20f, 0, 40f));
                Part(host, t, "Branch", PrimitiveMesh.Cylinder, wood, new Vector3(0.05f, 2.3f, -0.3f), new Vector3(0.08f, 0.7f, 0.08f), new Vector3(-35f, 0, 0));
                // The detail tells the two apart up close: a charred trunk gets a glowing patch on
                // its +Z side, a dead one a low mound at its foot in the theme's leaf colour.
                if (look == LookCharred)
                    Part(host, t, "Ember", PrimitiveMesh.Box, Palette.Lava, new Vector3(0, 0.35f, 0.14f), new Vector3(0.12f, 0.2f, 0.05f), shadows: false);
                else
                    Part(host, t, "Moss", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.25f, 0.9f), shadows: false);
                break;
            }
            // Takes its material from the palette, so the theme decides whether a cactus appears
            // but not its colour.
            case LookCactus:
                Part(host, t, "Stem", PrimitiveMesh.Capsule, Palette.Cactus, new Vector3(0, 1.0f, 0), new Vector3(0.5f, 1.0f, 0.5f));
                Part(host, t, "Arm", PrimitiveMesh.Capsule, Palette.Cactus, new Vector3(0.42f, 1.2f, 0), new Vector3(0.28f, 0.45f, 0.28f));
                Part(host, t, "Arm", PrimitiveMesh.Capsule, Palette.Cactus, new Vector3(-0.38f, 1.5f, 0), new Vector3(0.26f, 0.4f, 0.26f));
                break;
            // Reached by LookAutumn and by any look number without a case, so a newly added look
            // draws as an autumn tree until it gets its own case. Only the bark follows the theme;
            // the crown colours are fixed.
            default:
                Part(host, t, "Trunk", PrimitiveMesh.Cylinder, bark, new Vector3(0, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.3f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.LeavesAutumn, new Vector3(0, 1.65f, 0), new Vector3(1.55f, 1.35f, 1.55f));
                Part(host, t, "Crown", PrimitiveMesh.LowSphere, Palette.LeavesRust, new Vector3(-0.35f, 2.1f, -0.25f), new Vector3(0.85f, 0.75f, 0.85f));
                break;
        }
        return root;
    }

    /// <summary>0 a single boulder, 1 a boulder with a smaller one, 2 a flat cluster.</summary>
    public static SceneObject Rock(GameHost host, Transform parent, Vector3 localPos, int variant, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = Root(host, parent, "Rock", localPos, variant, 0.8f, 1.25f);
        var t = root.Transform;
        // Wrapping makes any integer usable: 4 gives shape 1 and -1 gives shape 2, which is the
        // default branch.
        switch (Wrap(variant, RockVariants))
        {
            case 0:
                Part(host, t, "Boulder", PrimitiveMesh.LowSphere, theme.Rock, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.8f, 0.9f), new Vector3(8f, 20f, 5f));
                break;
            case 1:
                Part(host, t, "Boulder", PrimitiveMesh.LowSphere, theme.Rock, new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.9f, 1.0f), new Vector3(0, 35f, 8f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, theme.RockDark, new Vector3(0.75f, 0.15f, 0.3f), new Vector3(0.5f, 0.4f, 0.45f), new Vector3(10f, 0, 0));
                break;
            default:
                Part(host, t, "Slab", PrimitiveMesh.Box, theme.RockDark, new Vector3(0, 0.12f, 0), new Vector3(1.1f, 0.32f, 0.8f), new Vector3(4f, 25f, 6f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, theme.Rock, new Vector3(-0.35f, 0.3f, 0.1f), new Vector3(0.6f, 0.5f, 0.55f));
                Part(host, t, "Stone", PrimitiveMesh.LowSphere, theme.Rock, new Vector3(0.45f, 0.2f, -0.25f), new Vector3(0.4f, 0.32f, 0.38f));
                break;
        }
        return root;
    }

    /// <summary>A two-metre wooden fence segment along local X: three posts and two rails.</summary>
    public static SceneObject Fence(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        // Root is not used here because a random turn or scale would stop neighbouring segments
        // from meeting end to end. The variant affects only the lean.
        var root = host.CreateObject("Fence", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        // Degrees of lean, centred on zero: a hash of 0 gives -3, 0.5 gives none and 1 gives +3.
        float lean = (Hash(variant, 7) - 0.5f) * 6f;
        // Multiplying by i puts posts at -0.95, 0 and 0.95 and also signs the lean, so the outer
        // posts tip opposite ways and the middle one stays upright.
        for (int i = -1; i <= 1; i++)
            Part(host, t, "Post", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(i * 0.95f, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(0, 0, i * lean));
        // The posts span 2.04 from outer face to outer face, so a rail of 2.05 just covers them
        // and overlaps the next segment slightly when segments stand two units apart.
        Part(host, t, "Rail", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.68f, 0.02f), new Vector3(2.05f, 0.1f, 0.06f));
        Part(host, t, "Rail", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.34f, 0.02f), new Vector3(2.05f, 0.1f, 0.06f), new Vector3(0, 0, lean * 0.5f));
        return root;
    }

    /// <summary>0 a round bush, 1 a double bush, 2 a bush with yellow flowers.</summary>
    public static SceneObject Bush(GameHost host, Transform parent, Vector3 localPos, int variant, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = Root(host, parent, "Bush", localPos, variant, 0.8f, 1.2f);
        var t = root.Transform;
        switch (Wrap(variant, BushVariants))
        {
            case 0:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(0, 0.32f, 0), new Vector3(0.9f, 0.7f, 0.9f));
                break;
            case 1:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, theme.Leaves, new Vector3(-0.2f, 0.3f, 0), new Vector3(0.8f, 0.65f, 0.8f));
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, theme.LeavesLight, new Vector3(0.3f, 0.24f, 0.15f), new Vector3(0.6f, 0.5f, 0.6f));
                break;
            default:
                Part(host, t, "Leaves", PrimitiveMesh.LowSphere, theme.LeavesLight, new Vector3(0, 0.3f, 0), new Vector3(0.85f, 0.62f, 0.85f));
                for (int i = 0; i < 3; i++)
                {
                    // Steps of 2.1 radians are close to a third of a turn, so the flowers spread
                    // evenly round the bush at about 23, 143 and 264 degrees. The radius of 0.28
                    // and height of 0.58 set them on the curve of the leaves rather than inside
                    // it.
                    float a = i * 2.1f + 0.4f;
                    Part(host, t, "Flower", PrimitiveMesh.Box, Palette.Flower, new Vector3(MathF.Cos(a) * 0.28f, 0.58f, MathF.Sin(a) * 0.28f), new Vector3(0.1f, 0.1f, 0.1f), shadows: false);
                }
                break;
        }
        return root;
    }

    /// <summary>A strip of still water <paramref name="length"/> long along local Z, with a lighter edge.</summary>
    public static SceneObject Water(GameHost host, Transform parent, Vector3 localPos, float length, float width, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = host.CreateObject("Water", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        // The layers must keep different top heights or they would flicker against each other: the
        // bank ends at 0.014, the water at 0.03 and the ripple at 0.04. The bank shows 0.6 on
        // either side of the water.
        Part(host, t, "Bank", PrimitiveMesh.Box, theme.GroundDark, new Vector3(0, 0.004f, 0), new Vector3(width + 1.2f, 0.02f, length), shadows: false);
        Part(host, t, "Water", PrimitiveMesh.Box, theme.Water, new Vector3(0, 0.02f, 0), new Vector3(width, 0.02f, length), shadows: false);
        // Placement and size follow the strip's measurements: for a width of 4 and a length of 20
        // the ripple lies 0.6 off centre, 0.48 wide and 14 long.
        Part(host, t, "Ripple", PrimitiveMesh.Box, Palette.WaterLight, new Vector3(width * 0.15f, 0.035f, 0), new Vector3(width * 0.12f, 0.01f, length * 0.7f), shadows: false);
        return root;
    }

    /// <summary>A plank bridge along local Z with rails, for a road over a river.</summary>
    public static SceneObject Bridge(GameHost host, Transform parent, Vector3 localPos)
    {
        var root = host.CreateObject("Bridge", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        // The size is fixed at 4.2 by 6 and does not follow the river's width, so the caller has
        // to choose a crossing that fits. The planks below rest on the deck's top at 0.14.
        Part(host, t, "Deck", PrimitiveMesh.Box, Palette.Wood, new Vector3(0, 0.08f, 0), new Vector3(4.2f, 0.12f, 6f), shadows: false);
        for (int i = -2; i <= 2; i++)
            Part(host, t, "Plank", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0, 0.15f, i * 1.2f), new Vector3(4.2f, 0.02f, 0.12f), shadows: false);
        // At 2.2 the rails and posts stand just outside the deck, whose edge is at 2.1, and leave
        // its full width open. Posts reach 0.75, inside the rail's 0.64 to 0.76, so no gap shows.
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            Part(host, t, "Rail", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(x, 0.7f, 0), new Vector3(0.12f, 0.12f, 6f));
            for (int i = -1; i <= 1; i++)
                Part(host, t, "Post", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(x, 0.4f, i * 2.8f), new Vector3(0.15f, 0.7f, 0.15f));
        }
        return root;
    }

    /// <summary>A clump of reeds with brown heads.</summary>
    public static SceneObject Reeds(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = Root(host, parent, "Reeds", localPos, variant, 0.8f, 1.2f);
        var t = root.Transform;
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.05 radians, about 60 degrees, take six reeds once round the clump. The
            // variant shifts the starting angle, and the hash moves a reed between 0.15 and 0.4
            // from the centre for values from 0 to 1.
            float a = i * 1.05f + variant, r = 0.15f + 0.25f * Hash(variant + i, 4);
            float h = 0.9f + 0.6f * Hash(variant, i);
            // The centre sits at half the height, so a reed's foot stays on the ground however
            // tall it is.
            var p = new Vector3(MathF.Cos(a) * r, h / 2f, MathF.Sin(a) * r);
            Part(host, t, "Reed", PrimitiveMesh.Cylinder, Palette.Reed, p, new Vector3(0.05f, h, 0.05f), shadows: false);
            // Reeds 0, 2 and 4 carry a head. Adding another h / 2 to the reed's centre puts the
            // head at the tip.
            if (i % 2 == 0) Part(host, t, "Head", PrimitiveMesh.Capsule, Palette.ReedHead, p + new Vector3(0, h / 2f, 0), new Vector3(0.09f, 0.14f, 0.09f), shadows: false);
        }
        return root;
    }

    /// <summary>A tall rock face: stacked slabs, for passes, canyons and the volcano.</summary>
    public static SceneObject Cliff(GameHost host, Transform parent, Vector3 localPos, int variant, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = Root(host, parent, "Cliff", localPos, variant, 0.9f, 1.3f);
        var t = root.Transform;
        // Height before Root's scale: 3 for a hash of 0 and 6 for a hash of 1. The slabs are
        // placed from h, so they stay joined at any height; with h = 4 the upper slab spans 4 to
        // 5.4.
        float h = 3f + 3f * Hash(variant, 11);
        Part(host, t, "Slab", PrimitiveMesh.Box, theme.Rock, new Vector3(0, h / 2f, 0), new Vector3(4.5f, h, 3.5f), new Vector3(0, 8f, 0));
        Part(host, t, "Slab", PrimitiveMesh.Box, theme.RockDark, new Vector3(0.6f, h + 0.7f, 0.2f), new Vector3(3.2f, 1.4f, 2.6f), new Vector3(0, -12f, 3f));
        Part(host, t, "Slab", PrimitiveMesh.Box, theme.RockDark, new Vector3(-1.8f, h * 0.3f, 1.2f), new Vector3(2f, h * 0.6f, 2f), new Vector3(0, 20f, 0));
        // The cap depends on which theme is passed, not on its materials, so another white theme
        // would need adding here. It repeats the upper slab's offset and turn to lie flat on it,
        // and must be changed together with that slab.
        if (theme == MapTheme.Snow)
            Part(host, t, "Snow", PrimitiveMesh.Box, Palette.SnowCap, new Vector3(0.6f, h + 1.45f, 0.2f), new Vector3(3.0f, 0.15f, 2.4f), new Vector3(0, -12f, 3f), shadows: false);
        return root;
    }

    /// <summary>A stretch of stone wall with merlons, six units long along local X.</summary>
    public static SceneObject Wall(GameHost host, Transform parent, Vector3 localPos)
    {
        var root = host.CreateObject("Wall", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        Part(host, t, "Wall", PrimitiveMesh.Box, Palette.Stone, new Vector3(0, 2.4f, 0), new Vector3(6f, 4.8f, 1.6f));
        // Merlons stand at -2.25, -0.75, 0.75 and 2.25. The outer ones are half a step from the
        // wall's ends, so walls set six units apart carry on the same 1.5 rhythm across the joint.
        for (int i = 0; i < 4; i++)
            Part(host, t, "Merlon", PrimitiveMesh.Box, Palette.StoneDark, new Vector3(-2.25f + i * 1.5f, 5.1f, 0), new Vector3(0.8f, 0.7f, 1.7f));
        return root;
    }

    /// <summary>A great round tower with a cone roof and a banner, the backdrop of the last map.</summary>
    public static SceneObject Tower(GameHost host, Transform parent, Vector3 localPos)
    {
        var root = host.CreateObject("Tower", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        // Tall enough to rise into a view framed on the castle beside them: the fortress is the map.
        Part(host, t, "Body", PrimitiveMesh.Cylinder, Palette.Stone, new Vector3(0, 6f, 0), new Vector3(4.4f, 12f, 4.4f));
        Part(host, t, "Course", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, 5f, 0), new Vector3(4.5f, 0.4f, 4.5f));
        // The upper parts are stacked by fixed heights that overlap a little: body to 12, ring
        // 11.85 to 12.55, roof 12.4 to 16, pole 15.8 to 17.8. Changing the body's height means
        // moving the ring, roof, pole and banner by the same amount.
        Part(host, t, "Ring", PrimitiveMesh.Cylinder, Palette.StoneDark, new Vector3(0, 12.2f, 0), new Vector3(5f, 0.7f, 5f));
        Part(host, t, "Roof", PrimitiveMesh.Cone, Palette.RoofDark, new Vector3(0, 14.2f, 0), new Vector3(5.2f, 3.6f, 5.2f));
        Part(host, t, "Pole", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, 16.8f, 0), new Vector3(0.12f, 2f, 0.12f));
        Part(host, t, "Banner", PrimitiveMesh.Box, Palette.Banner, new Vector3(0.6f, 17.3f, 0), new Vector3(1.1f, 0.7f, 0.05f));
        return root;
    }

    /// <summary>A glowing crack of lava in the ground.</summary>
    public static SceneObject Lava(GameHost host, Transform parent, Vector3 localPos, int variant, float length)
    {
        var root = host.CreateObject("Lava", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        Part(host, t, "Crust", PrimitiveMesh.Box, Palette.RockDark, new Vector3(0, 0.01f, 0), new Vector3(1.6f, 0.02f, length + 0.6f), shadows: false);
        // Only the glow turns, by -10 degrees for a hash of 0 up to +10 for 1, so the crack looks
        // irregular while the crust keeps to local Z. Its top at 0.035 clears the crust's 0.02.
        Part(host, t, "Glow", PrimitiveMesh.Box, Palette.Lava, new Vector3(0, 0.025f, 0), new Vector3(0.7f, 0.02f, length), new Vector3(0, (Hash(variant, 2) - 0.5f) * 20f, 0), shadows: false);
        return root;
    }

    /// <summary>The volcano behind the ash plain: a wide dark cone with a glowing crater and lava runs.</summary>
    public static SceneObject Volcano(GameHost host, Transform parent, Vector3 localPos, MapTheme? theme = null)
    {
        theme ??= MapTheme.Meadow;
        var root = host.CreateObject("Volcano", parent);
        root.Transform.LocalPosition = localPos;
        var t = root.Transform;
        Part(host, t, "Slope", PrimitiveMesh.Cone, theme.RockDark, new Vector3(0, 7f, 0), new Vector3(30f, 14f, 26f));
        Part(host, t, "Shoulder", PrimitiveMesh.Cone, theme.Rock, new Vector3(-9f, 4f, 3f), new Vector3(16f, 8f, 14f));
        // The slope's tip is at 14, where the cone is narrow, so this wider disc at 13.2 reads as
        // an open crater around it.
        Part(host, t, "Crater", PrimitiveMesh.Cylinder, Palette.Lava, new Vector3(0, 13.2f, 0), new Vector3(4.2f, 0.3f, 3.6f), shadows: false);
        // The three runs lie on the -Z side and fan out by -18, 0 and 18 degrees, so the volcano
        // has to be placed with that side towards the viewer.
        for (int i = 0; i < 3; i++)
            Part(host, t, "Run", PrimitiveMesh.Box, Palette.Lava, new Vector3(-1.5f + i * 1.6f, 8.5f, -7.6f + i * 0.3f), new Vector3(0.5f, 9f, 0.3f), new Vector3(-55f, (i - 1) * 18f, 0), shadows: false);
        return root;
    }

    /// <summary>A round hay stack for the farmland.</summary>
    public static SceneObject Hay(GameHost host, Transform parent, Vector3 localPos, int variant)
    {
        var root = Root(host, parent, "Hay", localPos, variant, 0.85f, 1.15f);
        var t = root.Transform;
        Part(host, t, "Stack", PrimitiveMesh.Cylinder, Palette.Hay, new Vector3(0, 0.55f, 0), new Vector3(1.3f, 1.1f, 1.3f));
        // The cone starts at 1.05, slightly below the stack's top at 1.1, and is a little wider,
        // which hides the seam.
        Part(host, t, "Top", PrimitiveMesh.Cone, Palette.Hay, new Vector3(0, 1.35f, 0), new Vector3(1.35f, 0.6f, 1.35f));
        return root;
    }

    /// <summary>The most drifts one map gets.</summary>
    public const int MaxDrifts = 140;

    /// <summary>Drifts of snow heaped over the free ground of <paramref name="map"/>: low mounds on a
    /// jittered grid, kept off the roads, the build cells, the castle, the gates and the scenery, so a
    /// white map shows its relief in their lit tops and shaded sides.</summary>
    public static SceneObject Drifts(GameHost host, Transform parent, Content.MapData map, MapTheme theme)
    {
        // No position is set on this root: the mounds use map coordinates directly, with the
        // ground centred on the origin, so the parent has to share the map's frame.
        var root = host.CreateObject("Drifts", parent);
        // A theme without its own drift material falls back to its light ground.
        var material = theme.DriftLight ?? theme.GroundLight;
        // Road centre lines as straight segments. A route of n points gives n - 1 of them, and a
        // route with fewer than two gives none.
        var roads = new List<(Vector3 A, Vector3 B)>();
        foreach (var route in map.Routes)
            for (int i = 1; i < route.WayPoints.Count; i++) roads.Add((route.WayPoints[i - 1], route.WayPoints[i]));
        // The road also runs from each gate to the start of the routes its squads take.
        foreach (var g in map.Spawners)
            foreach (var q in g.Squads)
                if (q.Route >= 0 && q.Route < map.Routes.Count && map.Routes[q.Route].WayPoints.Count > 0)
                    roads.Add((g.Position, map.Routes[q.Route].WayPoints[0]));
        // Circles on the ground that a mound may not touch, whatever the true shape of the thing
        // inside.
        var keepOff = new List<(Vector3 At, float Radius)>();
        foreach (var c in map.Cells) keepOff.Add((c.Position, 2.6f));
        foreach (var g in map.Spawners) keepOff.Add((g.Position, 6f));
        keepOff.Add((map.Castle.Position, map.Castle.CastleWidth + 4f));
        // Water and lava use their longer side as a radius, so a strip 20 by 4 clears 20 units
        // round its centre and its ends are covered whichever way it is turned.
        foreach (var k in map.Scenery) keepOff.Add((k.Position, k.Kind is "Water" or "Lava" ? MathF.Max(k.Length, k.Width) : k.Kind == "Cliff" ? 4f : 1.2f));
        // Half the road plus a margin of 1.5: a road 4 wide keeps mounds 3.5 from its centre line.
        float roadClear = map.Ground.RoadWidth * 0.5f + 1.5f;

        const float spacing = 5.5f;
        float sx = map.Ground.SizeX, sz = map.Ground.SizeZ;
        // A ground of 60 by 40 gives 10 by 7 cells. The lower clamp keeps a tiny map from dividing
        // by zero below; the upper one makes cells wider on maps beyond 330 units instead of
        // adding more.
        int nx = Math.Clamp((int)(sx / spacing), 1, 60), nz = Math.Clamp((int)(sz / spacing), 1, 60);
        // Counts mounds placed, not cells tried. Cells are visited column by column from -X, so
        // once the limit is reached the remaining columns towards +X get none.
        int made = 0;
        for (int ix = 0; ix < nx && made < MaxDrifts; ix++)
        for (int iz = 0; iz < nz && made < MaxDrifts; iz++)
        {
            float h = Hash(ix * 31 + 7, iz * 17 + 3);
            // DriftShare is roughly the share of cells kept: 0.3 keeps hashes from 0.7 up. The
            // same h later sets the mound's turn, so those mounds turn between 252 and 360
            // degrees.
            if (h < 1f - theme.DriftShare) continue;
            // Cell centre plus jitter: on a ground 60 wide with 10 columns, column 0 is centred at
            // -27 and moves by up to 1.925 either way. The seeds use only the cell's indices, so
            // the pattern repeats on each build.
            var at = new Vector3(-sx / 2f + (ix + 0.5f) * sx / nx + (Hash(ix, iz * 7 + 2) - 0.5f) * spacing * 0.7f, 0,
                -sz / 2f + (iz + 0.5f) * sz / nz + (Hash(ix * 3 + 5, iz) - 0.5f) * spacing * 0.7f);
            float w = 2.4f + 3f * Hash(ix + 11, iz + 4), d = 1.8f + 2f * Hash(ix + 2, iz + 13);
            // Half the longer side, so the circle holds the mound at any turn. Adding r to the
            // clearances below keeps its edge, not just its centre, out of the way.
            float r = MathF.Max(w, d) * 0.5f;
            bool free = true;
            foreach (var (a, b) in roads)
                if (DistanceToSegment(at, a, b) < roadClear + r) { free = false; break; }
            if (free)
                foreach (var (p, radius) in keepOff)
                    if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < radius + r) { free = false; break; }
            // A blocked cell stays empty; the mound is neither moved nor retried, so crowded maps
            // get fewer drifts and the result may have no children.
            if (!free) continue;
            float height = 0.5f + 0.8f * Hash(ix + 6, iz + 21);
            // The centre lies at ground level, so half the mound is buried: a height of 0.8 shows
            // 0.4.
            Part(host, root.Transform, "Drift", PrimitiveMesh.LowSphere, material, at, new Vector3(w, height, d), new Vector3(0, h * 360f, 0), shadows: false);
            made++;
        }
        return root;
    }

    /// <summary>
    /// Distance on the ground plane from p to the nearest point of the segment; Y is ignored, so
    /// height differences along a road do not matter.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        float len2 = ab.LengthSquared();
        // The clamp stops at the ends: for a segment from 0 to 10 on X, a point at X 12, Z 3
        // projects to 1.2, is held at 1 and measures about 3.6. Coinciding ends use a, since
        // dividing by zero would give NaN and the road test would then never block a mound.
        float t = len2 <= 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / len2, 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    /// <summary>
    /// Makes the jittered root. Scale acts on the children's offsets too, so props grow from their
    /// foot and stay on the ground. The turn is arbitrary, so a caller that needs a set direction
    /// must assign the rotation afterwards.
    /// </summary>
    private static SceneObject Root(GameHost host, Transform parent, string name, Vector3 localPos, int variant, float minScale, float maxScale)
    {
        var root = host.CreateObject(name, parent);
        var t = root.Transform;
        t.LocalPosition = localPos;
        // Jitter by variant and place so neighbours that share a variant still differ.
        int seed = variant * 7919 + (int)(localPos.X * 13f) * 31 + (int)(localPos.Z * 17f);
        // Different second arguments to Hash draw size, height and turn separately from one seed.
        // With limits 0.8 and 1.2, a hash of 0.5 gives a scale of 1. Because position is in the
        // seed, moving a prop can change its size and turn.
        float s = minScale + (maxScale - minScale) * Hash(seed, 1);
        // Height varies by a further 0.92 to 1.08 of the scale, while X and Z stay equal so round
        // parts remain round.
        t.LocalScale = new Vector3(s, s * (0.92f + 0.16f * Hash(seed, 2)), s);
        t.LocalRotation = RotY(Hash(seed, 3) * 360f);
        return root;
    }

    /// <summary>
    /// C#'s remainder keeps the sign of v, so adding n and reducing again is what makes negatives
    /// valid: -1 with n = 3 becomes -1, then 2. n must be positive; zero throws.
    /// </summary>
    private static int Wrap(int v, int n) => ((v % n) + n) % n;
}
