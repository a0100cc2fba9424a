using System.Numerics;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art;

/// <summary>The orc head shared by foot soldiers and riders: a blocky skull, an underbite jaw with two
/// tusks, pointed ears and small glowing eyes. Built under a pivot at the neck, facing +Z.</summary>
internal static class OrcHead
{
    public static void Build(GameHost host, Transform neck, Material skin, Material eye)
    {
        Box(host, neck, "Skull", skin, new Vector3(0, 0.23f, 0.04f), new Vector3(0.44f, 0.38f, 0.42f));
        Box(host, neck, "Jaw", skin, new Vector3(0, 0.06f, 0.1f), new Vector3(0.5f, 0.17f, 0.42f));
        Part(host, neck, "TuskL", PrimitiveMesh.Pyramid, Palette.Bone, new Vector3(0.15f, 0.19f, 0.28f), new Vector3(0.07f, 0.15f, 0.07f), shadows: false);
        Part(host, neck, "TuskR", PrimitiveMesh.Pyramid, Palette.Bone, new Vector3(-0.15f, 0.19f, 0.28f), new Vector3(0.07f, 0.15f, 0.07f), shadows: false);
        Part(host, neck, "EyeL", PrimitiveMesh.Quad, eye, new Vector3(0.11f, 0.3f, 0.252f), new Vector3(0.09f, 0.05f, 1f), shadows: false);
        Part(host, neck, "EyeR", PrimitiveMesh.Quad, eye, new Vector3(-0.11f, 0.3f, 0.252f), new Vector3(0.09f, 0.05f, 1f), shadows: false);
        Part(host, neck, "EarL", PrimitiveMesh.Pyramid, skin, new Vector3(0.29f, 0.27f, 0f), new Vector3(0.12f, 0.26f, 0.09f), new Vector3(0, 0, -72f), shadows: false);
        Part(host, neck, "EarR", PrimitiveMesh.Pyramid, skin, new Vector3(-0.29f, 0.27f, 0f), new Vector3(0.12f, 0.26f, 0.09f), new Vector3(0, 0, 72f), shadows: false);
    }

    /// <summary>A flat iron cap with a pointed crown, for the better-armed orcs.</summary>
    public static void Helmet(GameHost host, Transform neck, Material metal)
    {
        Box(host, neck, "Helmet", metal, new Vector3(0, 0.42f, 0.03f), new Vector3(0.5f, 0.14f, 0.48f));
        Part(host, neck, "Crest", PrimitiveMesh.Pyramid, metal, new Vector3(0, 0.55f, 0.03f), new Vector3(0.34f, 0.16f, 0.34f), shadows: false);
    }
}
