/*
 * Assembles an enemy camp gate from primitive meshes, with particle fire on its torches. Build
 * creates one root under the given parent and hangs the pieces on it at root-local offsets, so
 * moving or turning the root carries the whole gate. Tent and Torch each take a point on the
 * ground and work out their own heights from it. Nothing is kept between calls except the
 * TorchFire settings, which both torches share.
 */
using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The orc camp gate squads march out of: a palisade of sharpened logs either side of a
/// timber arch, a skull banner over the opening and two burning torches. The opening faces +Z, the
/// way the squads leave; the root stands on the ground at the middle of the opening.</summary>
public static class SpawnerGate
{
    /// <summary>
    /// Each call makes a new set of objects, and the caller places the gate through the returned
    /// root. Names ending in L sit at +X and those in R at -X, so change both signs together to
    /// keep the arch symmetrical.
    /// </summary>
    public static SceneObject Build(GameHost host, Transform parent)
    {
        var root = host.CreateObject("SpawnerGate", parent);
        var t = root.Transform;

        // Palisade wings, slightly uneven logs.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 4; i++)
            {
                float x = side * (1.75f + i * 0.5f);
                // side + 5 is 4 or 6, which gives each wing its own hash inputs, so the two need
                // not mirror each other. The last term lowers the outer logs, by 0.36 at i = 3.
                float h = 2.1f + Hash(i, side + 5) * 0.6f - i * 0.12f;
                // Squaring i bends the wing back faster towards its end: -0.05, -0.14, -0.41,
                // -0.86.
                float z = -0.05f - i * i * 0.09f;
                Part(host, t, "Log", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(x, h / 2f, z), new Vector3(0.46f, h, 0.46f));
                // Adding half the cone's 0.4 height rests its base on the log's top, whatever
                // height the hash gave.
                Part(host, t, "Point", PrimitiveMesh.Cone, Palette.Wood, new Vector3(x, h + 0.2f, z), new Vector3(0.46f, 0.4f, 0.46f), shadows: false);
            }
        }
        // The arch: two thick posts, a beam across and a dark gap behind.
        Part(host, t, "PostL", PrimitiveMesh.Box, Palette.Wood, new Vector3(1.35f, 1.65f, 0), new Vector3(0.42f, 3.3f, 0.42f));
        Part(host, t, "PostR", PrimitiveMesh.Box, Palette.Wood, new Vector3(-1.35f, 1.65f, 0), new Vector3(0.42f, 3.3f, 0.42f));
        Part(host, t, "Beam", PrimitiveMesh.Box, Palette.WoodDark, new Vector3(0, 3.2f, 0), new Vector3(3.4f, 0.36f, 0.5f), new Vector3(0, 0, 3f));
        Part(host, t, "HornL", PrimitiveMesh.Cone, Palette.Bone, new Vector3(1.7f, 3.55f, 0.05f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0, 0, -30f), shadows: false);
        Part(host, t, "HornR", PrimitiveMesh.Cone, Palette.Bone, new Vector3(-1.7f, 3.55f, 0.05f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0, 0, 30f), shadows: false);
        // At 2.3 wide this just spans the 2.28 between the posts' inner faces (1.35 - 0.21 each
        // side), so move the posts and resize it together.
        Part(host, t, "Gloom", PrimitiveMesh.Box, Palette.Opening, new Vector3(0, 1.5f, -0.6f), new Vector3(2.3f, 3.0f, 0.1f), shadows: false);

        // Skull banner hanging from the beam.
        Part(host, t, "Banner", PrimitiveMesh.Box, Palette.OrcBanner, new Vector3(0, 2.55f, 0.27f), new Vector3(1.0f, 1.0f, 0.04f), shadows: false);
        // Front faces step forward from banner (0.29) to skull (0.32) to eyes (0.345), so each
        // layer shows before the last.
        Part(host, t, "Skull", PrimitiveMesh.Box, Palette.Bone, new Vector3(0, 2.62f, 0.3f), new Vector3(0.42f, 0.36f, 0.04f), shadows: false);
        Part(host, t, "SkullJaw", PrimitiveMesh.Box, Palette.Bone, new Vector3(0, 2.4f, 0.3f), new Vector3(0.26f, 0.14f, 0.04f), shadows: false);
        Part(host, t, "EyeL", PrimitiveMesh.Box, Palette.Opening, new Vector3(0.1f, 2.64f, 0.33f), new Vector3(0.1f, 0.1f, 0.03f), shadows: false);
        Part(host, t, "EyeR", PrimitiveMesh.Box, Palette.Opening, new Vector3(-0.1f, 2.64f, 0.33f), new Vector3(0.1f, 0.1f, 0.03f), shadows: false);

        // The camp behind the wall: two hide tents and a skull on a pike by the way out.
        Tent(host, t, new Vector3(4.3f, 0, -1.9f), 20f);
        Tent(host, t, new Vector3(-4.1f, 0, -2.4f), -35f);
        Part(host, t, "Pike", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(3.0f, 1.0f, 1.3f), new Vector3(0.08f, 2.0f, 0.08f), shadows: false);
        Part(host, t, "PikeSkull", PrimitiveMesh.Box, Palette.Bone, new Vector3(3.0f, 2.1f, 1.3f), new Vector3(0.3f, 0.28f, 0.3f), new Vector3(0, -20f, 0), shadows: false);

        Torch(host, t, new Vector3(2.0f, 0, 0.6f));
        Torch(host, t, new Vector3(-2.0f, 0, 0.6f));
        return root;
    }

    private static void Tent(GameHost host, Transform parent, Vector3 at, float yaw)
    {
        // Lifted by half its 1.9 height so the base meets the ground at the given point.
        var tent = Part(host, parent, "Tent", PrimitiveMesh.Pyramid, Palette.Leather, at + new Vector3(0, 0.95f, 0), new Vector3(2.2f, 1.9f, 2.0f), new Vector3(0, yaw + 45f, 0));
        // Parented to the tent, so it turns with the tent's yaw and its offset is read from the
        // tent's centre, not the ground.
        Part(host, tent.Transform, "Pole", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, 0.6f, 0), new Vector3(0.04f, 0.4f, 0.04f), shadows: false);
    }

    /// <summary>
    /// About 16 x 0.55 = 9 particles live at once per torch, well under the cap of 24.
    /// </summary>
    private static readonly ParticleLook TorchFire = new()
    {
        RateOverTime = 16f, MaxParticles = 24, Shape = ParticleShape.Cone, ShapeAngle = 12f, ShapeRadius = 0.06f, StartSpeed = 1.1f,
        StartLifetime = 0.55f, StartSize = 0.24f, EndSize = 0.04f, StartColor = new Color(1f, 0.78f, 0.3f, 0.95f),
        EndColor = new Color(0.9f, 0.2f, 0.05f, 0f), Gravity = -0.1f, Additive = true,
    };

    private static void Torch(GameHost host, Transform parent, Vector3 at)
    {
        // The pieces stack from ground level with small overlaps: stick to 1.6, pitch 1.55 to
        // 1.75, ember 1.73 to 1.99.
        var torch = Pivot(host, parent, "Torch", at).Transform;
        Part(host, torch, "Stick", PrimitiveMesh.Cylinder, Palette.WoodDark, new Vector3(0, 0.8f, 0), new Vector3(0.12f, 1.6f, 0.12f));
        Part(host, torch, "Pitch", PrimitiveMesh.Cylinder, Palette.LeatherDark, new Vector3(0, 1.65f, 0), new Vector3(0.2f, 0.2f, 0.2f), shadows: false);
        Part(host, torch, "Ember", PrimitiveMesh.Pyramid, Palette.Flame, new Vector3(0, 1.86f, 0), new Vector3(0.18f, 0.26f, 0.18f), shadows: false);
        // Starts inside the ember, so it must move with it if the stick's height changes.
        TorchFire.Emit(host, torch, "Fire", new Vector3(0, 1.8f, 0));
    }
}
