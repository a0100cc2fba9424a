/*
 * Describes the archer as a few boxes and a pyramid, each tied by path to a joint of the full
 * model. ArcherKind hands Build over as the kind's FarModel, and Build returns one of two shapes,
 * light or dark, each described on first request and then shared by all archers of that shade.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>The orc archer seen from afar: legs, jerkin, head under its green hood, arms and the long bow,
/// nine parts on the rig's own joints, so the stride and the draw still show.</summary>
public static class ArcherFarModel
{
    private const string Chest = "Fall/Hips/Chest";
    /// <summary>
    /// Index 0 is the light shape and 1 the dark, the order Build relies on.
    /// </summary>
    private static readonly Lazy<ModelShape>[] s_shapes = { new(() => Describe(false)), new(() => Describe(true)) };

    /// <summary>
    /// Neither the model nor the level changes the result.
    /// </summary>
    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[dark ? 1 : 0].Value;

    private static ModelShape Describe(bool dark)
    {
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var hood = dark ? RosterPalette.HoodDark : RosterPalette.Hood;
        var leg = new Vector3(0.24f, 0.72f, 0.3f);
        var arm = new Vector3(0.22f, 0.66f, 0.24f);
        // Limb offsets are negative in Y, so legs and arms hang below their joints and swing with
        // them. The quiver repeats the full model's offset and -24 degree tilt; change both
        // together.
        return new ModelShapeBuilder()
            .Box("Fall/Hips/LegL", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), leg)
            .Box("Fall/Hips/LegR", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), leg)
            .Box(Chest, dark ? Palette.LeatherDark : Palette.Leather, new Vector3(0, 0.38f, 0), new Vector3(0.78f, 0.72f, 0.5f))
            .Box(Chest + "/Head", skin, new Vector3(0, 0.16f, 0.08f), new Vector3(0.48f, 0.4f, 0.44f))
            .Part(Chest + "/Head", PrimitiveMesh.Pyramid, hood, new Vector3(0, 0.42f, -0.02f), new Vector3(0.6f, 0.52f, 0.58f))
            .Box(Chest + "/ArmR", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmL", skin, new Vector3(0, -0.32f, 0), arm)
            .Box(Chest + "/ArmL/WristL", RosterPalette.BowWood, new Vector3(0, 0.1f, 0), new Vector3(0.1f, 0.1f, 1.5f))
            .Box(Chest, RosterPalette.Quiver, new Vector3(-0.12f, 0.45f, -0.32f), new Vector3(0.2f, 0.7f, 0.2f), new Vector3(0, 0, -24f))
            .Build();
    }
}
