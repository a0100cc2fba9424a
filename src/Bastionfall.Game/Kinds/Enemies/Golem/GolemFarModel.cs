using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem (and its minion) seen from afar: legs, body, head and arms as one block each on the
/// rig's joints, with the lava crack on the chest and the burning eyes, which are what reads of it at a
/// distance; ten boxes instead of about thirty parts.</summary>
public static class GolemFarModel
{
    private const string Chest = "Fall/Hips/Chest";
    private static readonly Lazy<ModelShape>[] s_shapes =
    {
        new(() => Describe(false, false)), new(() => Describe(true, false)), new(() => Describe(false, true)),
    };

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[dark ? 1 : 0].Value;

    public static ModelShape BuildMini(SceneObject model, int level, bool dark) => s_shapes[2].Value;

    private static ModelShape Describe(bool dark, bool mini)
    {
        var rock = mini ? RosterPalette.MiniRock : dark ? RosterPalette.GolemRockDark : RosterPalette.GolemRock;
        var rockDark = mini ? RosterPalette.MiniRockDark : RosterPalette.GolemRockDark;
        var glow = mini ? RosterPalette.MiniGlow : RosterPalette.Lava;
        var leg = new Vector3(1.0f, 2.1f, 1.1f);
        var arm = new Vector3(1.05f, 2.6f, 1.05f);
        var far = new ModelShapeBuilder()
            .Box("Fall/Hips/LegL", rockDark, new Vector3(0, -1.1f, 0.05f), leg)
            .Box("Fall/Hips/LegR", rockDark, new Vector3(0, -1.1f, 0.05f), leg)
            .Box(Chest, rock, new Vector3(0, 1.2f, 0.1f), new Vector3(2.8f, 2.4f, 1.8f))
            .Box(Chest, glow, new Vector3(0.2f, 1.5f, 1.02f), new Vector3(0.22f, 1.1f, 0.06f), new Vector3(0, 0, 24f))
            .Box(Chest + "/Head", rock, new Vector3(0, 0.3f, 0.3f), new Vector3(1.1f, 0.9f, 1.05f))
            .Box(Chest + "/Head", glow, new Vector3(0, 0.42f, 0.84f), new Vector3(0.72f, 0.14f, 0.05f))
            .Box(Chest + "/ArmL", rock, new Vector3(0, -1.0f, 0.05f), arm)
            .Box(Chest + "/ArmR", rock, new Vector3(0, -1.0f, 0.05f), arm);
        if (!mini) far.Box(Chest, RosterPalette.GolemMoss, new Vector3(0, 2.38f, 0.1f), new Vector3(3.1f, 0.14f, 1.2f));
        return far.Build();
    }
}
