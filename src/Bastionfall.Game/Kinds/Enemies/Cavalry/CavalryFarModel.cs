/*
 * Stands in for a distant boar rider with a few boxes hung on the joints that CavalryRig animates.
 * Four shapes cover the pairs of light or dark and bare or helmeted; each is described on first
 * use and then shared by the riders that match it. Build looks at the live model to choose one,
 * and Describe lists its boxes.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Cavalry;

/// <summary>The boar rider seen from afar: the boar's barrel, head and four legs, the rider's jerkin and
/// green head, and the spear, on the rig's own joints so the gallop still shows.</summary>
public static class CavalryFarModel
{
    /// <summary>
    /// Joint paths are matched by name, so renaming a pivot in CavalryRig.Build means changing the
    /// paths here too.
    /// </summary>
    private const string Boar = "Fall/Boar";
    // Light or dark, with or without a helmet.
    private static readonly Lazy<ModelShape>[] s_shapes =
    {
        new(() => Describe(false, false)), new(() => Describe(false, true)),
        new(() => Describe(true, false)), new(() => Describe(true, true)),
    };

    public static ModelShape Build(SceneObject model, int level, bool dark)
    {
        // The rig decides the helmet per rider from a hash, so the model itself has to be asked.
        bool helmet = model.Transform.Find(Boar + "/Rider/Head/Helmet") != null;
        // Dark adds 2 and a helmet adds 1, matching the array's order: a dark rider with a helmet
        // takes entry 3.
        return s_shapes[(dark ? 2 : 0) + (helmet ? 1 : 0)].Value;
    }

    private static ModelShape Describe(bool dark, bool helmet)
    {
        var skin = dark ? Palette.OrcSkinDark : Palette.OrcSkin;
        var fur = dark ? Palette.BoarFurDark : Palette.BoarFur;
        var furDark = dark ? Palette.LeatherDark : Palette.BoarFurDark;
        var jerkin = dark ? Palette.JerkinDark : Palette.Jerkin;
        var metal = dark ? Palette.IronDark : Palette.Iron;
        var leg = new Vector3(0.2f, 0.62f, 0.24f);
        var far = new ModelShapeBuilder()
            .Box(Boar, fur, new Vector3(0, 0.02f, -0.05f), new Vector3(0.92f, 0.8f, 1.55f))
            .Box(Boar + "/Head", fur, new Vector3(0, -0.05f, 0.28f), new Vector3(0.62f, 0.56f, 0.7f))
            .Box(Boar + "/LegFL", furDark, new Vector3(0, -0.3f, 0), leg)
            .Box(Boar + "/LegFR", furDark, new Vector3(0, -0.3f, 0), leg)
            .Box(Boar + "/LegBL", furDark, new Vector3(0, -0.3f, 0), leg)
            .Box(Boar + "/LegBR", furDark, new Vector3(0, -0.3f, 0), leg)
            .Box(Boar + "/Rider", jerkin, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.66f, 0.46f))
            .Box(Boar + "/Rider/Head", skin, new Vector3(0, 0.18f, 0.07f), new Vector3(0.48f, 0.44f, 0.44f))
            .Box(Boar + "/Rider/ArmR/Wrist", Palette.Wood, new Vector3(0, 0, 0.4f), new Vector3(0.08f, 0.08f, 1.9f));
        if (helmet) far.Box(Boar + "/Rider/Head", metal, new Vector3(0, 0.44f, 0.03f), new Vector3(0.5f, 0.16f, 0.48f));
        return far.Build();
    }
}
