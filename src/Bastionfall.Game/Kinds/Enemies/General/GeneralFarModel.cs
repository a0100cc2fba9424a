/*
 * Gives the general's distant figure as a few plain blocks instead of the full GeneralModel.
 * GeneralKind registers Build as the kind's FarModel; Build picks one of two shapes by the dark
 * flag alone, and Describe makes each shape on its first request, after which the Lazy hands the
 * same one to all generals. Boxes are placed by joint path, so the paths must match the pivot
 * names in the rig that GeneralRig sets up.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>The general seen from afar: legs, plate, head and helmet, arms, the axe, and the banner on
/// its pole that tells him from any crowd, ten parts on the rig's joints.</summary>
public static class GeneralFarModel
{
    private const string Chest = "Fall/Hips/Chest";
    /// <summary>
    /// Index 0 is the normal look and index 1 the dark one, the order Build picks by.
    /// </summary>
    private static readonly Lazy<ModelShape>[] s_shapes = { new(() => Describe(false)), new(() => Describe(true)) };

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[dark ? 1 : 0].Value;

    private static ModelShape Describe(bool dark)
    {
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var plate = dark ? Palette.IronDark : RosterPalette.Plate;
        var cape = dark ? RosterPalette.CapeDark : RosterPalette.Cape;
        var leg = new Vector3(0.3f, 0.72f, 0.36f);
        var arm = new Vector3(0.27f, 0.66f, 0.29f);
        // The axe is one box on the wrist and the flag has its own joint, so both can follow the
        // clips.
        return new ModelShapeBuilder()
            .Box("Fall/Hips/LegL", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), leg)
            .Box("Fall/Hips/LegR", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), leg)
            .Box(Chest, plate, new Vector3(0, 0.4f, 0.02f), new Vector3(1.02f, 0.72f, 0.64f))
            .Box(Chest + "/Head", skin, new Vector3(0, 0.18f, 0.07f), new Vector3(0.48f, 0.44f, 0.44f))
            .Box(Chest + "/Head", plate, new Vector3(0, 0.44f, 0.03f), new Vector3(0.52f, 0.16f, 0.5f))
            .Box(Chest + "/ArmR", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmL", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmR/WristR", plate, new Vector3(0, -0.15f, 0.8f), new Vector3(0.08f, 0.5f, 1.4f))
            .Box(Chest + "/Banner", Palette.WoodDark, new Vector3(0, 0.95f, 0), new Vector3(0.07f, 2.2f, 0.07f))
            .Box(Chest + "/Banner/Flag", cape, new Vector3(0, -0.45f, 0), new Vector3(0.66f, 0.9f, 0.05f))
            .Build();
    }
}
