using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>The catapult seen from afar: the frame, four wheels, the posts, the throwing arm with its
/// bucket, the banner and the crewman's body and head, ten boxes on the rig's joints (the arm still throws).</summary>
public static class CatapultFarModel
{
    private static readonly Lazy<ModelShape>[] s_shapes = { new(() => Describe(false)), new(() => Describe(true)) };

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[dark ? 1 : 0].Value;

    private static ModelShape Describe(bool dark)
    {
        var wood = dark ? RosterPalette.TimberDark : RosterPalette.Timber;
        var wheel = new Vector3(0.14f, 0.9f, 0.9f);
        return new ModelShapeBuilder()
            .Box("Frame", wood, new Vector3(0, 0.14f, 0), new Vector3(1.3f, 0.24f, 2.5f))
            .Box("Frame", RosterPalette.TimberDark, new Vector3(0.72f, 0, 0.85f), wheel)
            .Box("Frame", RosterPalette.TimberDark, new Vector3(-0.72f, 0, 0.85f), wheel)
            .Box("Frame", RosterPalette.TimberDark, new Vector3(0.72f, 0, -0.85f), wheel)
            .Box("Frame", RosterPalette.TimberDark, new Vector3(-0.72f, 0, -0.85f), wheel)
            .Box("Frame", wood, new Vector3(0, 1.1f, 0.7f), new Vector3(1.15f, 0.7f, 0.14f))
            .Box("Frame/Arm", wood, new Vector3(0, 0.05f, -1.0f), new Vector3(0.44f, 0.2f, 2.0f))
            .Box("Frame", Palette.OrcBanner, new Vector3(0.6f, 1.65f, -1.38f), new Vector3(0.05f, 0.5f, 0.5f))
            .Box("Crew/Fall/Hips/Chest", dark ? Palette.JerkinDark : Palette.Jerkin, new Vector3(0, 0.38f, 0), new Vector3(0.8f, 0.72f, 0.5f))
            .Box("Crew/Fall/Hips/Chest/Head", dark ? Palette.OrcSkinDark : Palette.OrcSkin, new Vector3(0, 0.16f, 0.07f), new Vector3(0.48f, 0.42f, 0.44f))
            .Build();
    }
}
