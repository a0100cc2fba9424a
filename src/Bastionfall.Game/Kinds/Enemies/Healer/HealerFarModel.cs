/*
 * Gives the distant shaman a single shape made of coloured primitives, each hung on a joint path,
 * in place of the separate objects HealerRig creates. Build only chooses between the light and the
 * dark shape; Describe works each one out once, on first use, and later calls get that same
 * instance whatever model or level they pass.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>The shaman seen from afar: the violet robe, head and bone mask, the feathers, arms and the staff
/// with its green orb, eight parts on the rig's joints.</summary>
public static class HealerFarModel
{
    private const string Chest = "Fall/Hips/Chest";
    /// <summary>
    /// Index 0 is light and 1 is dark, the order Build counts on.
    /// </summary>
    private static readonly Lazy<ModelShape>[] s_shapes = { new(() => Describe(false)), new(() => Describe(true)) };

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[dark ? 1 : 0].Value;

    private static ModelShape Describe(bool dark)
    {
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var robe = dark ? RosterPalette.RobeDark : RosterPalette.Robe;
        var arm = new Vector3(0.22f, 0.66f, 0.24f);
        // Offsets follow HealerRig.Build, so change both together: the orb sits 1.72 up the wrist
        // in each, while one pyramid 0.42 wide stands for the three feathers.
        return new ModelShapeBuilder()
            .Part("Fall/Hips", PrimitiveMesh.Pyramid, robe, new Vector3(0, -0.3f, 0), new Vector3(0.95f, 0.95f, 0.8f))
            .Box(Chest, robe, new Vector3(0, 0.38f, 0), new Vector3(0.78f, 0.72f, 0.5f))
            .Box(Chest + "/Head", skin, new Vector3(0, 0.16f, 0.06f), new Vector3(0.48f, 0.4f, 0.44f))
            .Box(Chest + "/Head", Palette.Bone, new Vector3(0, 0.26f, 0.27f), new Vector3(0.4f, 0.3f, 0.06f))
            .Part(Chest + "/Head", PrimitiveMesh.Pyramid, RosterPalette.Feather, new Vector3(0, 0.6f, -0.05f), new Vector3(0.42f, 0.42f, 0.08f))
            .Box(Chest + "/ArmR", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmL", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmR/WristR", Palette.WoodDark, new Vector3(0, 0.55f, 0.06f), new Vector3(0.08f, 2.1f, 0.08f))
            .Box(Chest + "/ArmR/WristR", RosterPalette.HealOrb, new Vector3(0, 1.72f, 0.06f), new Vector3(0.26f, 0.26f, 0.26f))
            .Build();
    }
}
