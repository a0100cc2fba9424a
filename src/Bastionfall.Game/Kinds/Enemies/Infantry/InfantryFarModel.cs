using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Infantry;

/// <summary>The foot orc seen from afar: legs, jerkin, shoulder plate, green head and arms and the blade, eight boxes on the
/// rig's own joints, so the stride and the chop still show.</summary>
public static class InfantryFarModel
{
    private const string Chest = "Fall/Hips/Chest";
    // Light or dark, with or without a helmet.
    private static readonly Lazy<ModelShape>[] s_shapes =
    {
        new(() => Describe(false, false)), new(() => Describe(false, true)),
        new(() => Describe(true, false)), new(() => Describe(true, true)),
    };

    public static ModelShape Build(SceneObject model, int level, bool dark)
    {
        bool helmet = model.Transform.Find(Chest + "/Head/Helmet") != null;
        return s_shapes[(dark ? 2 : 0) + (helmet ? 1 : 0)].Value;
    }

    private static ModelShape Describe(bool dark, bool helmet)
    {
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var jerkin = dark ? Palette.JerkinDark : Palette.Jerkin;
        var metal = dark ? Palette.IronDark : Palette.Iron;
        var far = new ModelShapeBuilder()
            .Box("Fall/Hips/LegL", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f, 0.72f, 0.3f))
            .Box("Fall/Hips/LegR", Palette.LeatherDark, new Vector3(0, -0.34f, 0.02f), new Vector3(0.25f, 0.72f, 0.3f))
            .Box(Chest, jerkin, new Vector3(0, 0.37f, 0), new Vector3(0.82f, 0.74f, 0.52f))
            .Box(Chest, metal, new Vector3(-0.42f, 0.72f, 0), new Vector3(0.36f, 0.16f, 0.44f), new Vector3(0, 0, 14f))
            .Box(Chest + "/Head", skin, new Vector3(0, 0.18f, 0.07f), new Vector3(0.48f, 0.44f, 0.44f))
            .Box(Chest + "/ArmR", skin, new Vector3(0, -0.32f, 0), new Vector3(0.23f, 0.66f, 0.25f))
            .Box(Chest + "/ArmL", skin, new Vector3(0, -0.32f, 0), new Vector3(0.23f, 0.66f, 0.25f))
            .Box(Chest + "/ArmR/Wrist", metal, new Vector3(0, -0.1f, 0.45f), new Vector3(0.07f, 0.32f, 0.6f));
        // The iron cap is the one difference between orcs that shows from afar.
        if (helmet) far.Box(Chest + "/Head", metal, new Vector3(0, 0.44f, 0.03f), new Vector3(0.5f, 0.16f, 0.48f));
        return far.Build();
    }
}
